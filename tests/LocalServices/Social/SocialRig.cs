/*
 * Runs the social services against a temporary folder and drives them over HTTP on behalf of test
 * accounts. InitializeAsync prepares the content and media on disk, starts the services on that
 * folder and then signs the players up; DisposeAsync takes it down in reverse. Tests get clients
 * with different credentials from the rig, share photos and videos through the same requests in
 * the same order, and settle uploads with DecideAsync. The static helpers build request bodies and
 * read replies, and Ok turns a failed request into a failed assertion that quotes the answer.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>
/// The real services with a small starter feed and three players, Ada, Bo and Cy. Moderation waits for the moderator, so
/// that a test decides when an upload passes. The pictures and the video are made by ffmpeg, which also measures them.
/// </summary>
public sealed class SocialRig : IAsyncLifetime
{
    /// <summary>
    /// Given to the services at start and sent by Moderator() in x-api-key, so both sides must use
    /// this constant.
    /// </summary>
    public const string ModeratorKey = "moderator-key";
    /// <summary>
    /// WriteStarterFeed puts this into the published application configuration under
    /// customvalues.searchkey.
    /// </summary>
    public const string SearchKey = "search-key";

    /// <summary>
    /// The ids of the posts in WriteStarterFeed, in the same order. The two lists are kept in step
    /// by hand: a post added there needs its id here.
    /// </summary>
    public static readonly string[] StarterIds =
        ["film", "photo", "article", "poll", "song", "activity"];

    /// <summary>
    /// Root of the published content and the generated media, and the folder the services run on.
    /// </summary>
    private readonly TempFolder folder = new();
    /// <summary>
    /// Holds the task rather than its result, so callers that await it later share one set of items
    /// instead of uploading again. It stays null until the first ItemsAsync call. A failed task is
    /// kept too, and then later callers see the same failure.
    /// </summary>
    private Task<AdaItems>? items;

    /// <summary>
    /// Null until InitializeAsync has run, as are the three accounts; the clients below depend on
    /// it.
    /// </summary>
    public LiveServices Services { get; private set; } = null!;

    /// <summary>The services' warnings and errors.</summary>
    public RecordedLog Log { get; } = new();

    public TestAccount Ada { get; private set; } = null!;

    public TestAccount Bo { get; private set; } = null!;

    public TestAccount Cy { get; private set; } = null!;

    /// <summary>
    /// Also the picture that SharePhotoAsync sends when the caller gives none.
    /// </summary>
    public byte[] Png { get; private set; } = [];

    public byte[] Jpeg { get; private set; } = [];

    /// <summary>
    /// Ten frames a second for 1.5 seconds, so 15 frames, numbered 0 to 14 when a cover frame is
    /// chosen.
    /// </summary>
    public byte[] Mp4 { get; private set; } = [];

    /// <summary>A video of a frame every half minute that runs longer than a shared video may, eleven minutes.</summary>
    public byte[] LongMp4 { get; private set; } = [];

    /// <summary>The video's length as ffprobe reads it.</summary>
    public double Mp4Seconds { get; private set; }

    public async Task InitializeAsync()
    {
        // The content is written before StartAsync is given the folder, so the services do not
        // start on an empty one.
        WriteStarterFeed(folder.Path);
        TestKeyboard.Write(folder.Path);
        (Png, Jpeg, Mp4, Mp4Seconds) = await MakeMediaAsync(folder["media"]);
        // One frame per 30 seconds over 660 seconds is 22 frames, which keeps a long video quick
        // to encode and small to hold in memory. It runs after MakeMediaAsync because that creates
        // the media directory, and ffmpeg does not create missing directories.
        await RunAsync("ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=1/30", "-t", "660",
            "-c:v", "mpeg4", "-f", "mp4", folder["media/long.mp4"]);
        LongMp4 = await File.ReadAllBytesAsync(folder["media/long.mp4"]);
        // With an infinite delay no timer settles an upload, so it stays undecided until
        // DecideAsync is called.
        Services = await LiveServices.StartAsync(folder.Path, log: Log, moderationDelay: Timeout.InfiniteTimeSpan, moderatorKey: ModeratorKey);
        Ada = await Services.SignUpAsync("ada_l", "Ada Lovetune");
        Bo = await Services.SignUpAsync("bo_drums", "Bo Drums");
        Cy = await Services.SignUpAsync("cy_keys", "Cy Keys");
    }

    /// <summary>What the tables of wrong requests aim at: Ada's approved photo, her comment on it, and her unsent video.</summary>
    public Task<AdaItems> ItemsAsync() => items ??= MakeItemsAsync();

    public async Task DisposeAsync()
    {
        // The services stop first, so that files they may hold open are released before the folder
        // is deleted.
        await Services.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>A client with the backend's key, and the account's token when one is given.</summary>
    public HttpClient Client(TestAccount? account = null) => Services.CreateClient(account);

    /// <summary>A client whose token has the right shape but was signed by nobody these services know.</summary>
    public HttpClient ForgedClient()
    {
        var client = Services.CreateClient();
        var parts = Ada.AccessToken.Split('.');
        // Header and payload remain Ada's, so the claims still name a real account, and the third
        // segment alone is replaced. Its 86 base64url characters decode to 64 bytes, so the token
        // can still be split and decoded before its signature is checked.
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", $"{parts[0]}.{parts[1]}.{new string('A', 86)}");
        return client;
    }

    /// <summary>
    /// This client carries no account token; the key by itself makes it a moderator.
    /// </summary>
    public HttpClient Moderator()
    {
        var client = Services.CreateClient();
        // Add appends to a header that already exists, so without this removal the request would
        // carry both the game's key and the moderator's.
        client.DefaultRequestHeaders.Remove("x-api-key");
        client.DefaultRequestHeaders.Add("x-api-key", ModeratorKey);
        return client;
    }

    /// <summary>Shares a photo through every step of the gallery and gives its album id.</summary>
    public async Task<string> SharePhotoAsync(TestAccount account, string title, byte[]? picture = null, params string[] tags)
    {
        using var client = Client(account);
        var created = await client.PostAsync("gallery/api/v1/albums", Json(new JsonObject
        {
            ["Culture"] = "en-GB",
            ["Experiences"] = new JsonArray("tovarra"),
            ["SystemTags"] = new JsonArray([.. tags.Select(tag => (JsonNode?)tag)]),
            ["ContextUrl"] = "",
        }));
        // The reply is a bare JSON string, and trimming its quotes turns "abc" into abc, ready for
        // use in a path.
        var id = (await Ok(created)).Trim('"');
        await Ok(await client.PostAsync($"gallery/api/v1/albums/{id}/title", Json(new JsonObject { ["Text"] = title })));
        await Ok(await client.PostAsync($"gallery/api/v1/albums/{id}/image", Picture(picture ?? Png)));
        // Finishing comes last, after the picture: the services answer 400 when an album without a
        // photo is finished. The finished album still waits for DecideAsync.
        await Ok(await client.PostAsync($"gallery/api/v1/albums/{id}/finish", Json(new JsonObject())));
        return id;
    }

    /// <summary>Starts a video, names it and puts the file to its upload address, without finalising it.</summary>
    public async Task<(string Id, string UploadAddress)> StartVideoAsync(TestAccount account, string title)
    {
        using var client = Client(account);
        var started = JsonNode.Parse(await Ok(await client.PostAsync("videos/api/v1/videos/initialize", Json(new JsonObject
        {
            ["Experiences"] = new JsonArray("tovarra"),
            ["SystemTags"] = new JsonArray("Desktop"),
            ["Culture"] = "en-GB",
        }))))!;
        var id = (string)started["Id"]!;
        await Ok(await client.PostAsync($"videos/api/v1/videos/{id}/title", Json(new JsonObject { ["Text"] = title })));
        // The address goes back to the caller unused. ShareVideoAsync sends the clip there, while
        // MakeItemsAsync keeps it so that tests can aim wrong uploads at it.
        return (id, (string)started["UploadUrl"]!);
    }

    /// <summary>Shares the clip, with the frame that its cover shows when one is given.</summary>
    public async Task<string> ShareVideoAsync(TestAccount account, string title, int? coverFrame = null)
    {
        var (id, address) = await StartVideoAsync(account, title);
        using var client = Client(account);
        // Frame 0 counts as given and is sent; null alone skips the request.
        if (coverFrame is { } frame)
            await Ok(await client.PostAsync($"videos/api/v1/videos/{id}/coverimageoffset", Json(new JsonObject { ["Offset"] = frame })));
        // The upload goes out on a plain client without API key or token, so the address itself
        // has to carry the permission. The proxy is turned off so that a proxy set on the machine
        // does not get between the test and the local services.
        using var uploader = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = Services.Address };
        // Just the path and query of the upload address are used, joined to the address the
        // services really listen on, so the host named in the reply does not matter. The query
        // must be kept with the path.
        await Ok(await uploader.PutAsync(new Uri(address).PathAndQuery, Binary(Mp4)));
        // Must follow the upload, since finalising a video whose file has not arrived is answered
        // with 400.
        await Ok(await client.PostAsync($"videos/api/v1/videos/{id}/finalize", new StringContent("")));
        return id;
    }

    /// <summary>
    /// Approves or rejects an album or a video by its id, as the moderator. A rejection sends a
    /// fixed reason. A refused decision fails the test through Ok.
    /// </summary>
    public async Task DecideAsync(string id, bool approve)
    {
        using var moderator = Moderator();
        await Ok(await moderator.PostAsync($"moderation/api/v1/uploads/{id}/{(approve ? "approve" : "reject")}",
            Json(new JsonObject { ["Reason"] = approve ? "" : "Not about the band" })));
    }

    public static StringContent Json(JsonNode body) => new(body.ToJsonString(), Encoding.UTF8, "application/json");

    /// <summary>
    /// Sends the text untouched but still labelled as JSON, so that broken JSON such as "[1,"
    /// reaches the service's parser, which a JsonNode could not express.
    /// </summary>
    public static StringContent Text(string body) => new(body, Encoding.UTF8, "application/json");

    public static ByteArrayContent Binary(byte[] bytes)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("binary/octet-stream");
        return content;
    }

    /// <summary>The picture as the game sends it: one file part in a mixed multipart body.</summary>
    public static MultipartContent Picture(byte[] bytes)
    {
        var part = new ByteArrayContent(bytes);
        // The part is declared a PNG whatever the bytes are, so a JPEG or a file that is no
        // picture goes out under the same label, and the service has to look at the content.
        part.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        part.Headers.ContentDisposition = ContentDispositionHeaderValue.Parse("form-data; name=\"file\"; filename=\"file.png\"");
        return new MultipartContent("mixed", Guid.NewGuid().ToString()) { part };
    }

    /// <summary>
    /// Returns the body of a reply with a status from 200 to 299 and fails the test otherwise. The
    /// body is read before the assertion so that the failure message can show the service's own
    /// error.
    /// </summary>
    public static async Task<string> Ok(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{response.RequestMessage?.Method} {response.RequestMessage?.RequestUri} gave {(int)response.StatusCode}: {text}");
        return text;
    }

    /// <summary>
    /// A body of the JSON literal null parses to a null reference here despite the return type.
    /// </summary>
    public static async Task<JsonNode> GetJsonAsync(HttpClient client, string path) =>
        JsonNode.Parse(await Ok(await client.GetAsync(path)))!;

    private async Task<AdaItems> MakeItemsAsync()
    {
        var album = await SharePhotoAsync(Ada, "Ada's photo");
        // Approved before the comment is posted, so the comment lands on a photo that is already
        // public.
        await DecideAsync(album, approve: true);
        using var client = Client(Ada);
        var comment = JsonNode.Parse(await Ok(await client.PostAsync("comments/api/v2/comments", Json(new JsonObject
        {
            ["ObjectId"] = album,
            ["Experience"] = "tovarra",
            ["TargetObjectType"] = "Album",
            ["Comment"] = ":wow:",
            ["Language"] = "en-GB",
        }))))!;
        // The file is deliberately not sent: the cases about an unsent or unfinalised video need
        // it in this state.
        var (video, upload) = await StartVideoAsync(Ada, "Ada's video");
        return new AdaItems(album, (string)comment["Id"]!, video, new Uri(upload).PathAndQuery);
    }

    private static void WriteStarterFeed(string root)
    {
        // Builds the fields that the starter posts share. The id also gives the title and the
        // cover's address, so "film" becomes "Starter film" with media/feed/film.png.
        JsonObject Post(string id, string type, JsonObject? summary, JsonObject content) => new()
        {
            ["Id"] = id,
            ["Type"] = type,
            ["Title"] = $"Starter {id}",
            ["Description"] = "",
            ["Author"] = null,
            ["Updated"] = "2026-12-01T18:00:00Z",
            ["Media"] = new JsonArray(new JsonObject { ["Type"] = "CoverImage", ["Url"] = $"media/feed/{id}.png" }),
            ["Summary"] = summary,
            ["Content"] = content,
        };

        // Summary and content are built separately even where they hold the same values, as for
        // the film, because a JsonNode can have one parent only and adding it twice throws.
        var posts = new JsonArray(
            Post("film", "Video", new JsonObject { ["Duration"] = 1500 }, new JsonObject { ["Duration"] = 1500 }),
            Post("photo", "Album", new JsonObject { ["Tags"] = new JsonArray(new JsonObject { ["Type"] = "SystemTag", ["Value"] = "Backstage" }) }, new JsonObject()),
            Post("article", "Article", null, new JsonObject { ["Synopsis"] = "Stages", ["Sections"] = new JsonArray() }),
            Post("poll", "Poll", null, new JsonObject
            {
                ["Question"] = "Who dances best?",
                ["Answers"] = new JsonArray(
                    new JsonObject { ["Id"] = "answer-pippa", ["Text"] = "Pippa", ["ImageUrl"] = "media/feed/pippa.png" },
                    new JsonObject { ["Id"] = "answer-bolt", ["Text"] = "Bolt", ["ImageUrl"] = null }),
            }),
            Post("song", "SongPromotion", new JsonObject { ["ArtistName"] = "Juno Socks" }, new JsonObject { ["SongAsset"] = new JsonObject { ["AssetId"] = 42 } }),
            Post("activity", "TovarraChallenge", new JsonObject { ["ShortDescription"] = "Play a song." }, new JsonObject { ["Id"] = "activity" }));
        // Index 5 is the activity, the last post; a post inserted before it shifts the index.
        posts[5]!["DetailsUrl"] = "backend/api/v1/Challenges/activity";
        Write(root, "content/published/catalogues/feed.json", posts.ToJsonString());
        Write(root, "content/published/sdk/ApplicationConfiguration.json",
            new JsonObject { ["configuration"] = new JsonObject { ["customvalues"] = new JsonObject { ["searchkey"] = SearchKey } } }.ToJsonString());
    }

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file.
    /// </summary>
    private static void Write(string root, string name, string text)
    {
        var file = new FileInfo(Path.Combine(root, name));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, text);
    }

    private static async Task<(byte[] Png, byte[] Jpeg, byte[] Mp4, double Seconds)> MakeMediaAsync(string folder)
    {
        // Comes first because ffmpeg fails when the output directory is missing.
        Directory.CreateDirectory(folder);
        string Out(string name) => Path.Combine(folder, name);
        // One frame makes a still, and the file extension tells ffmpeg which picture format to
        // write.
        await RunAsync("ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48", "-frames:v", "1", Out("still.png"));
        await RunAsync("ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48", "-frames:v", "1", Out("still.jpg"));
        await RunAsync("ffmpeg", "-v", "error", "-f", "lavfi", "-i", "testsrc=size=64x48:rate=10", "-t", "1.5",
            "-c:v", "mpeg4", "-f", "mp4", Out("clip.mp4"));
        // The csv option drops the section name, leaving a bare number such as 1.500000. The
        // invariant culture reads the point as a decimal separator on machines whose own culture
        // uses a comma.
        var seconds = double.Parse(
            await RunAsync("ffprobe", "-v", "error", "-show_entries", "format=duration", "-of", "csv=p=0", Out("clip.mp4")),
            System.Globalization.CultureInfo.InvariantCulture);
        return (await File.ReadAllBytesAsync(Out("still.png")), await File.ReadAllBytesAsync(Out("still.jpg")),
            await File.ReadAllBytesAsync(Out("clip.mp4")), seconds);
    }

    private static async Task<string> RunAsync(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Arguments are added one by one, so a folder path with spaces stays a single argument
        // without quoting.
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = await process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        using var time = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(time.Token);
        // The exit code decides: zero gives the trimmed standard output, anything else throws with
        // what the program wrote to its error stream.
        return process.ExitCode == 0 ? output.Trim() : throw new InvalidOperationException($"{program} failed: {errors}");
    }

    /// <summary>A status and the body's text, for tables of answers.</summary>
    public static async Task<(HttpStatusCode Status, string Body)> AnswerAsync(Task<HttpResponseMessage> request)
    {
        // Unlike Ok this accepts whatever status comes back, since the caller checks it, and it
        // disposes the response once the body is read.
        using var response = await request;
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}

/// <summary>Ada's things that other requests aim at.</summary>
public sealed record AdaItems(string Album, string Comment, string Video, string VideoUpload, string AdaId = "");
