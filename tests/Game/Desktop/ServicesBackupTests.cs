using Morvex.Core;
using Quarvel.Online;
using Quarvel.Testing;
using Quarvel.Tests.Online;
using Tovarra;

namespace Quarvel.Tests.Desktop;

/// <summary>A copy of the folder of services on their own, made as the README says, and services started on it.</summary>
public sealed class ServicesBackupTests
{
    // A copy of the two files that end in .db, once said to be whole, came back without what lies beside them: services
    // started on it made new keys, so that every game that had logged in was logged out at its next request, and each post's
    // photo or video, kept in uploads/, was gone. Before that, services stopped by SIGTERM left identity.db a bare header,
    // every account in the log beside it. A copy of what the README names, made as it says, stopped or running, brings back
    // every account, save and post, and the game that was logged in stays so.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_made_as_the_README_says_keeps_every_account_save_post_and_login(bool whileRunning) => EngineTest.Run(async engine =>
    {
        engine.Timeout = TimeSpan.FromMinutes(3);
        using var folder = new TempFolder();
        var (first, copy) = (folder["first"], folder["copy"]);
        Directory.CreateDirectory(copy);
        var media = await LiveClientTests.Media.MakeAsync(folder.Path);
        await using var services = await ServicesProcess.StartAsync(first);

        // The game, started with the file that the services wrote, as `--services` starts it.
        var given = SharedServices.Read(first);
        given.ApplyTo(Settings.Current);
        ServiceRouting.Target = services.Address;
        QuarvelGlobals.GameConfig = new GameConfig();
        using var game = await TestOnline.StartAsync();
        var (ann, mira) = (await LiveServices.SignUpAtAsync(services.Address, "ann"), await LiveServices.SignUpAtAsync(services.Address, "mira"));
        await TestOnline.LogInAsync(ann);
        Assert.Equal(NetworkResult.Success, (await game.UploadImageAsync(media.Png, "Night", "", [], null)).Result);
        await TestOnline.LogInAsync(mira);
        Assert.Equal(NetworkResult.Success, (await game.UploadVideoAsync(media.Mp4, "Chorus", "", [], 0, null)).Result);
        await SharedServicesTests.SaveAsync(services, mira, round: 8);
        var posts = await PostsAsync(services.Address, given.BackendApiKey, [ann, mira], waitForApproval: true);
        Assert.Equal(Convert.ToHexString(File.ReadAllBytes(media.Mp4)), posts.Single(post => post.Key.Contains(".mp4", StringComparison.Ordinal)).Value);

        if (whileRunning)
        {
            // While another video of Ann's is halfway in.
            using var sending = await SendHalfAsync(services, ann, File.ReadAllBytes(media.Mp4));
            foreach (var name in Databases)
                SharedServicesTests.Command("sqlite3", Path.Combine(first, name), $".backup {Path.Combine(copy, name)}");
            SharedServicesTests.Command("cp", ["-a", .. BesideTheDatabases.Select(name => Path.Combine(first, name)), copy]);
            Assert.Equal("HTTP/1.1 200 OK", await sending.FinishAsync());
        }

        Assert.Equal("", await services.StopAsync());
        if (!whileRunning)
            SharedServicesTests.Command("cp", ["-a", .. Databases.Concat(BesideTheDatabases).Select(name => Path.Combine(first, name)), copy]);

        // The game keeps the file that it was given, and what it stored of its login; the copy listens elsewhere, as one put
        // back on another machine does.
        await using var restored = await ServicesProcess.StartAsync(copy);
        ServiceRouting.Target = restored.Address;
        await game.UpdateFriendsAsync();
        Assert.True(game.IsLoggedIn, "The game that had logged in before the copy was logged out.");
        await Root.Session.Refresh();
        Assert.Equal(mira.Id, (await Root.ProfileService.Download()).UserID);
        Assert.Empty(OnTheirWayIn(copy));
        using (var moderator = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = restored.Address })
        {
            moderator.DefaultRequestHeaders.Add("x-api-key", File.ReadAllText(Path.Combine(first, "moderator.key")).Trim());
            using var waiting = await moderator.GetAsync("/moderation/api/v1/uploads");
            Assert.True(waiting.IsSuccessStatusCode, $"The moderators' key was refused: {waiting.StatusCode}");
        }

        Assert.Equal(ann.Id, (await LiveServices.LogInAtAsync(restored.Address, "ann")).Id);
        using var client = restored.CreateClient(await LiveServices.LogInAtAsync(restored.Address, "mira"));
        using var saved = await client.GetAsync("/appstate/api/v1/state?experience=tovarra&stateType=save");
        Assert.Equal(System.Net.HttpStatusCode.OK, saved.StatusCode);
        var state = System.Text.Json.JsonDocument.Parse(await saved.Content.ReadAsStringAsync()).RootElement.GetProperty("data");
        Assert.Equal("""{"Round": 8}""", state.GetProperty("content").GetString());
        Assert.Equal(posts, await PostsAsync(restored.Address, given.BackendApiKey, [ann, mira], waitForApproval: false));
    });

    // Services on their own made uploads/ only for their first post, so that the README's copy of their folder failed on
    // one in which nobody had shared anything yet.
    [Fact]
    public async Task Services_that_have_run_once_hold_every_file_that_a_copy_of_them_names()
    {
        using var folder = new TempFolder();
        await using (var services = await ServicesProcess.StartAsync(folder["data"]))
            Assert.Equal("", await services.StopAsync());

        Assert.All(Databases.Concat(BesideTheDatabases), name =>
            Assert.True(Path.Exists(Path.Combine(folder["data"], name)), $"There is no {name}."));
    }

    // What the README names as a whole copy of the services' folder.
    private static readonly string[] Databases = ["services.db", "identity.db"];
    private static readonly string[] BesideTheDatabases = ["uploads", "identity-keys.json", "page-keys", "services.json", "moderator.key"];

    private static MorvexRoot Root => MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");

    /// <summary>
    /// Every file of the accounts' posts, by its address, as another player's feed gives them; with one post of each account,
    /// once it has passed moderation, where asked to wait for that.
    /// </summary>
    private static async Task<SortedDictionary<string, string>> PostsAsync(Uri address, string key, TestAccount[] authors, bool waitForApproval)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = address };
        client.DefaultRequestHeaders.Add("x-api-key", key);
        SortedDictionary<string, string> files = new(StringComparer.Ordinal);
        foreach (var author in authors)
        {
            var media = new List<string>();
            for (var tries = 0; tries < 60; tries++)
            {
                using var answer = await client.GetAsync($"/backend/api/v1/Feed/ByUser?userid={author.Id}&PageSize=10&Offset=0");
                Assert.True(answer.IsSuccessStatusCode, $"The feed of {author.Name}'s posts answered {answer.StatusCode}.");
                var result = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("Result");
                media = [.. result.EnumerateArray().SelectMany(post => post.GetProperty("Media").EnumerateArray()).Select(item => item.GetProperty("Url").GetString() ?? "")];
                if (!waitForApproval || result.GetArrayLength() > 0)
                    break;
                await Task.Delay(500);
            }

            Assert.NotEmpty(media);
            foreach (var url in media)
            {
                var path = new Uri(url).PathAndQuery;
                using var file = await client.GetAsync(path);
                Assert.True(file.IsSuccessStatusCode, $"{path} of {author.Name}'s post answered {file.StatusCode}.");
                files[path] = Convert.ToHexString(await file.Content.ReadAsByteArrayAsync());
            }
        }

        return files;
    }

    /// <summary>
    /// Begins a video of the account's and sends the first half of its file, as a game on a slow line does, the rest held
    /// back until it is finished.
    /// </summary>
    private static async Task<HalfSent> SendHalfAsync(ServicesProcess services, TestAccount account, byte[] video)
    {
        using var client = services.CreateClient(account);
        using var begun = await client.PostAsync("/videos/api/v1/videos/initialize", new StringContent(
            """{"Culture": "en-GB"}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(System.Net.HttpStatusCode.OK, begun.StatusCode);
        var address = new Uri(System.Text.Json.JsonDocument.Parse(await begun.Content.ReadAsStringAsync()).RootElement.GetProperty("UploadUrl").GetString() ?? "");

        // On a connection of its own, so that every byte sent is on the wire.
        var connection = new System.Net.Sockets.TcpClient();
        await connection.ConnectAsync(services.Address.Host, services.Address.Port);
        var stream = connection.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes($"PUT {address.PathAndQuery} HTTP/1.1\r\nHost: {services.Address.Authority}\r\n"
            + $"Content-Type: video/mp4\r\nContent-Length: {video.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(video.AsMemory(0, video.Length / 2));
        await EngineTest.Until(() => OnTheirWayIn(services.DataFolder).Length > 0, 30, "the file to be on its way in");
        return new HalfSent(connection, video.AsMemory(video.Length / 2));
    }

    private static string[] OnTheirWayIn(string dataFolder) =>
        Directory.Exists(Path.Combine(dataFolder, "uploads")) ? Directory.GetFiles(Path.Combine(dataFolder, "uploads"), "incoming-*") : [];

    private sealed class HalfSent(System.Net.Sockets.TcpClient connection, ReadOnlyMemory<byte> rest) : IDisposable
    {
        /// <summary>Sends the rest, and gives the status line of the answer.</summary>
        public async Task<string> FinishAsync()
        {
            var stream = connection.GetStream();
            await stream.WriteAsync(rest);
            using var answer = new StreamReader(stream, System.Text.Encoding.ASCII);
            return await answer.ReadLineAsync() ?? "";
        }

        public void Dispose() => connection.Dispose();
    }
}
