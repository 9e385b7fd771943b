/*
 * Runs the services on a small disk to check how uploads and small writes behave as room runs out.
 * Each test makes its own folder, puts the data on a FullDisk and starts its own services with a
 * floor of free bytes. Uploads must leave that floor untouched, while comments and likes may use
 * it until the disk is really full. The feed file is written before the start, because comments
 * and likes are aimed at its "news" article.
 */
using System.Net;
using System.Text.Json.Nodes;
using Quarvel.Testing;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>The services on a disk of their own that fills up: what they refuse, what they say, and that they recover.</summary>
public sealed class OutOfSpaceTests
{
    /// <summary>
    /// 12 &lt;&lt; 20 is 12,582,912 bytes, or 12 MiB. The tests leave 6 MiB above it, so that is
    /// the room uploads may share.
    /// </summary>
    private const long Floor = 12 << 20;

    [Fact]
    public async Task A_full_disk_is_answered_as_out_of_space_in_every_language_and_the_services_recover_when_room_returns()
    {
        using var folder = new TempFolder();
        WriteFeed(folder.Path);
        TestKeyboard.Write(folder.Path);
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        // 18 MiB are free at the start. The 8 MiB upload below would leave 10, under the floor of
        // 12, so it must be refused although it would fit on the disk.
        using var disk = new FullDisk(data, leaveFree: Floor + (6 << 20));
        await using var services = await LiveServices.StartAsync(folder.Path, keepFreeBytes: Floor);
        var ada = await services.SignUpAsync("ada_l");
        var bo = await services.SignUpAsync("bo_drums");
        using var adaClient = services.CreateClient(ada);
        using var boClient = services.CreateClient(bo);

        // An upload may not take the floor kept for everyone; a comment and a like may.
        var started = JsonNode.Parse(await Ok(await boClient.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject()))))!;
        // The given address is cut to path and query and sent to the services' local address,
        // without any proxy between.
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };
        var big = await uploader.PutAsync(new Uri((string)started["UploadUrl"]!).PathAndQuery, Binary(new byte[8 << 20]));
        await Ok(await adaClient.PostAsync("comments/api/v2/comments", Comment(":smile:")));

        Assert.Equal(HttpStatusCode.InsufficientStorage, big.StatusCode);
        Assert.Contains("out of space", await big.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Accounts and clients exist by now; signing up writes data, so doing it after this would
        // fail.
        disk.Fill();
        var comment = await AnswerAsync(adaClient.PostAsync("comments/api/v2/comments", Comment(":wow:")));
        // A like goes to another service than the comment, so both must turn the full disk into
        // the same status.
        var like = await AnswerAsync(boClient.PostAsync("likes/api/v5/likes", Like()));
        var pages = new Dictionary<string, LiveServices.Page>();
        foreach (var language in (string[])["en-GB", "fr-FR", "de-DE"])
            pages[language] = await services.SignUpPageAsync("cy_" + language[..2], language);

        Assert.Equal((HttpStatusCode.InsufficientStorage, HttpStatusCode.InsufficientStorage), (comment.Status, like.Status));
        // The status is repeated as a number inside the JSON body, so a client that reads only the
        // body still learns it.
        Assert.Equal(507, (int?)JsonNode.Parse(comment.Body)?["status"]);
        Assert.Contains("The services are out of space", (string?)JsonNode.Parse(like.Body)?["message"], StringComparison.Ordinal);
        Assert.All(pages.Values, page => Assert.Equal(HttpStatusCode.InsufficientStorage, page.Status));
        // A sign-up that fails for want of room must not be blamed on the name, or the player
        // would go looking for another.
        Assert.All(pages.Values, page => Assert.DoesNotContain("taken", page.Html, StringComparison.OrdinalIgnoreCase));
        Assert.Contains("The services are out of space", pages["en-GB"].Html, StringComparison.Ordinal);
        // The page is HTML, where the apostrophe of "n'ont" is written as its character reference,
        // so the expected text has it too.
        Assert.Contains("Les services n&#x27;ont plus de place", pages["fr-FR"].Html, StringComparison.Ordinal);
        Assert.Contains("Die Dienste haben keinen Platz mehr", pages["de-DE"].Html, StringComparison.Ordinal);

        disk.MakeRoom();
        await Ok(await adaClient.PostAsync("comments/api/v2/comments", Comment(":heart:")));
        await Ok(await boClient.PostAsync("likes/api/v5/likes", Like()));
        // This name was already tried on the full disk, as "cy_" with the first two letters of
        // "en-GB". That it can be taken now shows that the failed try left no account behind.
        var cy = await services.SignUpAsync("cy_en");
        var kept = await GetJsonAsync(adaClient, "comments/api/v2/comments?objectId=news&page=1&pageSize=10&sortDirection=Ascending");

        // ":wow:" was refused on the full disk and must be absent, so a refused comment leaves
        // nothing in the list.
        Assert.Equal([":smile:", ":heart:"], kept["Items"]!.AsArray().Select(item => (string?)item!["Text"]));
        Assert.NotEmpty(cy.Id);
    }

    // Each file is checked against the room left as it starts; files of several accounts that start at one moment must not
    // each count the same room, or together they eat into the floor kept for everyone's comments and likes.
    [Fact]
    public async Task A_file_coming_in_holds_back_its_room_so_that_another_account_s_file_cannot_take_the_floor_meanwhile()
    {
        using var folder = new TempFolder();
        WriteFeed(folder.Path);
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        // Of 18 MiB, 6 lie above the floor. One file of 4 MiB fits, two do not.
        using var disk = new FullDisk(data, leaveFree: Floor + (6 << 20));
        await using var services = await LiveServices.StartAsync(folder.Path, keepFreeBytes: Floor);
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = services.Address };
        async Task<string> StartVideoAsync(string name)
        {
            using var client = services.CreateClient(await services.SignUpAsync(name));
            var started = JsonNode.Parse(await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject()))))!;
            return new Uri((string)started["UploadUrl"]!).PathAndQuery;
        }

        var (first, second) = (await StartVideoAsync("ada_l"), await StartVideoAsync("bo_drums"));
        var slow = new HeldBody(4 << 20);
        var firstAnswer = uploader.PutAsync(first, slow);
        var uploads = Path.Combine(data, "uploads");
        // Waits up to 200 times 50 ms, ten seconds, until a megabyte of the first file is on disk.
        // Sent sooner, the second file could be checked before the first had claimed its room.
        for (var i = 0; i < 200 && !(Directory.Exists(uploads) && Directory.EnumerateFiles(uploads, "incoming-*").Any(file => new FileInfo(file).Length >= 1 << 20)); i++)
            await Task.Delay(50);
        // With 1 MiB written, 17 are free, and 4 more would leave 13, above the floor. Counting
        // the first file's whole 4 MiB leaves 18 - 4 - 4 = 10, so the refusal proves that the
        // unwritten part is held back too.
        var secondAnswer = await uploader.PutAsync(second, Binary(new byte[4 << 20]));
        // Let go before the assertions, so that the first upload can finish whatever they find.
        slow.Release();

        Assert.Equal(HttpStatusCode.InsufficientStorage, secondAnswer.StatusCode);
        // The body is zeros and not a video, so another refusal is acceptable; it just must not be
        // for lack of room.
        Assert.NotEqual(HttpStatusCode.InsufficientStorage, (await firstAnswer).StatusCode);
    }

    /// <summary>A body of a stated length whose first megabyte goes at once, and the rest only once it is let go.</summary>
    private sealed class HeldBody(int length) : HttpContent
    {
        private const int First = 1 << 20;
        /// <summary>
        /// Continuations run asynchronously so that Release returns at once and does not carry on
        /// the sending in its caller's thread.
        /// </summary>
        private readonly TaskCompletionSource go = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Release() => go.TrySetResult();

        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            await stream.WriteAsync(new byte[First]);
            // Pushes the first part out of any buffer; held there, it would not reach the services
            // and the test's wait would run out.
            await stream.FlushAsync();
            // If the test fails before Release, this ends with a TimeoutException after a minute
            // instead of holding the request open for good.
            await go.Task.WaitAsync(TimeSpan.FromSeconds(60));
            // The length must be at least the first megabyte, since a negative array size throws.
            await stream.WriteAsync(new byte[length - First]);
        }

        /// <summary>
        /// Returning true lets HttpClient state the full length in the headers, so the services can
        /// know of all 4 MiB while one has arrived.
        /// </summary>
        protected override bool TryComputeLength(out long length1)
        {
            length1 = length;
            return true;
        }
    }

    private static StringContent Comment(string text) => Json(new JsonObject
    {
        ["ObjectId"] = "news",
        ["Experience"] = "tovarra",
        ["TargetObjectType"] = "Article",
        ["Comment"] = text,
        ["Language"] = "en-GB",
    });

    private static StringContent Like() => Json(new JsonObject
    {
        ["Type"] = "Like",
        ["RelativeSeconds"] = "0",
        ["TargetObjectType"] = "Article",
        ["Id"] = "news",
        ["Experience"] = "tovarra",
    });

    private static void WriteFeed(string root)
    {
        var feed = new FileInfo(Path.Combine(root, "content", "published", "catalogues", "feed.json"));
        // Creates the missing parent folders as well, and does nothing if they exist; WriteAllText
        // would throw without them.
        feed.Directory?.Create();
        File.WriteAllText(feed.FullName, new JsonArray(new JsonObject
        {
            ["Id"] = "news",
            ["Type"] = "Article",
            ["Title"] = "News",
            ["Description"] = "",
            ["Updated"] = "2026-12-01T18:00:00Z",
            ["Media"] = new JsonArray(),
            ["Content"] = new JsonObject { ["Synopsis"] = "", ["Sections"] = new JsonArray() },
        }).ToJsonString());
    }
}
