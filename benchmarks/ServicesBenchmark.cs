/*
 * Starts the services on a temporary folder, signs up accounts, shares photos, and then loads the
 * services in phases: a warm-up whose times are dropped, the feed, the reactions, and last the
 * writes that LostWritesAsync counts. Each phase fans out through AllAsync, and a client's number
 * picks its account. JSON requests go through Text, which throws on a failed status, so a refused
 * write ends the run; the lost figure is for writes that were accepted but not found afterwards.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Tovarra.Benchmarks;

/// <summary>
/// The players' services under 200 clients at once on loopback: how long the personal feed and a reaction take at the
/// 99th percentile, and whether concurrent comments, reactions and cloud sections all arrive.
/// </summary>
internal sealed class ServicesBenchmark : IBenchmark
{
    private const int Clients = 200;
    private const int Accounts = 20;
    /// <summary>
    /// Accounts times Posts must equal Clients, here 20 * 10 = 200, as LostWritesAsync gives each
    /// client one pair of account and post. Client 47 takes account 7 (47 % 20) and post 2 (47 /
    /// 20); client 199 takes the last pair, 19 and 9.
    /// </summary>
    private const int Posts = 10;
    private const int Photos = 20;
    private const int RequestsEach = 20;
    private const int WritesEach = 5;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private static readonly string[] Reactions = ["Like", "Love", "Wow", "Cool", "Party", "YouRock", "Magic", "LOL"];

    public void Run(Report report)
    {
        // What the benchmarks before this one let go of is collected first, as the services on their own never hold it:
        // collected while the clients wait, it made the slowest replies wait for the collector, not for the services.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        // On the thread pool, no synchronisation context of the caller can hold up the awaits that
        // this line blocks on, and GetResult throws the failure itself, not an AggregateException.
        Task.Run(() => RunAsync(report)).GetAwaiter().GetResult();
    }

    private static async Task RunAsync(Report report)
    {
        using var folder = new TempFolder();
        WriteStarterFeed(folder.Path);
        TestKeyboard.Write(folder.Path);
        await using var services = await LiveServices.StartAsync(folder.Path, moderationDelay: TimeSpan.Zero);
        using var time = new CancellationTokenSource(Limit);
        // Each client has one request open at a time, so 208 connections leave none of the 200
        // waiting for a free one, a wait that would be counted as the services' time.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = Clients + 8 })
        {
            BaseAddress = services.Address,
        };
        http.DefaultRequestHeaders.Add("x-api-key", LiveServices.BackendKey);

        var accounts = new List<TestAccount>();
        for (var i = 0; i < Accounts; i++)
            accounts.Add(await services.SignUpAsync($"bench_player_{i}", $"Bench Player {i}"));
        for (var i = 0; i < Photos; i++)
            await SharePhotoAsync(http, accounts[i % Accounts], time.Token);

        TestAccount AccountOf(int client) => accounts[client % Accounts];

        // Warm the server's paths, its threads and the connections before anything is measured.
        await MeasureAsync(client => Send(http, HttpMethod.Get, "backend/api/v1/Feed/Personalized?&Culture=en-GB&PageSize=20", AccountOf(client), null, time.Token), time.Token);
        await MeasureAsync(client => Send(http, HttpMethod.Post, "likes/api/v5/likes", AccountOf(client), Reaction($"post-{client % Posts}", "Like"), time.Token), time.Token);

        var feed = await MeasureAsync(client =>
            Send(http, HttpMethod.Get, "backend/api/v1/Feed/Personalized?&Culture=en-GB&PageSize=20", AccountOf(client), null, time.Token), time.Token);
        // 200 clients with 20 requests each give 4000 times, so the 99th percentile is the sorted
        // time at index 3960, with 39 above it.
        report.Add("services_feed_p99_ms", Report.Percentile(feed, 99));

        var like = await MeasureAsync(client => Send(http, HttpMethod.Post, "likes/api/v5/likes", AccountOf(client),
            Reaction($"post-{Random.Shared.Next(Posts)}", Reactions[Random.Shared.Next(Reactions.Length)]), time.Token), time.Token);
        report.Add("services_like_p99_ms", Report.Percentile(like, 99));

        report.Add("services_lost_writes", await LostWritesAsync(http, AccountOf, time.Token));
    }

    /// <summary>Every client writes at once: its comments on one post, its account's reaction to one post, and one section.</summary>
    private static async Task<double> LostWritesAsync(HttpClient http, Func<int, TestAccount> accountOf, CancellationToken cancel)
    {
        await AllAsync(async client =>
        {
            var account = accountOf(client);
            // Each write is awaited before the next, so a client's last section write is number 4.
            // The ten clients that share an account write sections of different names to it at the
            // same time.
            for (var i = 0; i < WritesEach; i++)
            {
                await Send(http, HttpMethod.Post, "comments/api/v2/comments", account, Comment("post-0", TestKeyboard.Emojis[(client + i) % TestKeyboard.Emojis.Length]), cancel);
                await Send(http, HttpMethod.Post, "appstate/api/v1/state", account, Section($"bench_{client}", i), cancel);
            }

            // Each client has a pair of its own: its account and one of the posts.
            await Send(http, HttpMethod.Post, "likes/api/v5/likes", account, Reaction($"post-{client / Accounts}", "Love"), cancel);
        }, cancel);

        // Only Total is read, so a page of one is enough. A reply without it counts as no
        // comments, which makes all 1000 lost.
        var comments = (int?)JsonNode.Parse(await Text(http, HttpMethod.Get, "comments/api/v2/comments?objectId=post-0&page=1&pageSize=1", null, cancel))?["Total"] ?? 0;
        var ids = new JsonArray([.. Enumerable.Range(0, Posts).Select(post => (JsonNode?)$"post-{post}")]);
        var counts = JsonNode.Parse(await Text(http, HttpMethod.Post, "likes/api/v5/objects/by-objects/count", null, cancel,
            new JsonObject { ["ObjectIds"] = ids }))?.AsArray() ?? [];
        // Earlier phases left random reactions, some of them Love. The sum still has to be 200, as
        // the clients cover every pair of account and post, and a new reaction is expected to
        // replace the account's earlier one.
        var loves = counts.Sum(post => (int?)post?["Reactions"]?["Love"] ?? 0);
        var sections = 0;
        for (var client = 0; client < Clients; client++)
        {
            var section = JsonNode.Parse(await Text(http, HttpMethod.Get, $"appstate/api/v1/state?experience=tovarra&stateType=bench_{client}", accountOf(client), cancel));
            // A section counts only if it holds the client's last write, {"Write":4}, compared as
            // exact text; an older write left in its place counts as lost.
            sections += (string?)section?["data"]?["content"] == $$"""{"Write":{{WritesEach - 1}}}""" ? 1 : 0;
        }

        // With 998 comments, 200 loves and 199 sections this gives 2 + 0 + 1 = 3; when everything
        // arrived it gives 0.
        return Clients * WritesEach - comments + (Clients - loves) + (Clients - sections);
    }

    private static async Task<List<double>> MeasureAsync(Func<int, Task> request, CancellationToken cancel)
    {
        var times = new ConcurrentBag<double>();
        await AllAsync(async client =>
        {
            for (var i = 0; i < RequestsEach; i++)
            {
                // A client sends its next request only after the last reply, so at most 200 are
                // open at once. The time covers building the request and reading the whole reply.
                var start = Stopwatch.GetTimestamp();
                await request(client);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }, cancel);
        return [.. times];
    }

    /// <summary>
    /// Task.Run starts the clients on pool threads, not one after another up to their first await.
    /// The token here stops only clients that have not started yet; running ones stop through the
    /// token in their requests.
    /// </summary>
    private static Task AllAsync(Func<int, Task> work, CancellationToken cancel) =>
        Task.WhenAll(Enumerable.Range(0, Clients).Select(client => Task.Run(() => work(client), cancel)));

    private static async Task Send(HttpClient http, HttpMethod method, string path, TestAccount? account, JsonNode? body, CancellationToken cancel) =>
        await Text(http, method, path, account, cancel, body);

    private static async Task<string> Text(HttpClient http, HttpMethod method, string path, TestAccount? account, CancellationToken cancel, JsonNode? body = null)
    {
        using var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = account?.Bearer;
        if (body is not null)
            request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request, cancel);
        var text = await response.Content.ReadAsStringAsync(cancel);
        return response.IsSuccessStatusCode ? text : throw new InvalidOperationException($"{method} {path} gave {(int)response.StatusCode}: {text}");
    }

    private static async Task SharePhotoAsync(HttpClient http, TestAccount account, CancellationToken cancel)
    {
        // The id comes as a JSON string, so its quotes are trimmed before it goes into the paths
        // of the title, the image and the finish, which are sent in that order.
        var id = (await Text(http, HttpMethod.Post, "gallery/api/v1/albums", account, cancel, new JsonObject())).Trim('"');
        await Send(http, HttpMethod.Post, $"gallery/api/v1/albums/{id}/title", account, new JsonObject { ["Text"] = "Backstage" }, cancel);
        using var bitmap = new SKBitmap(64, 64);
        bitmap.Erase(SKColors.Magenta);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var part = new ByteArrayContent(png.ToArray());
        part.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        part.Headers.ContentDisposition = ContentDispositionHeaderValue.Parse("form-data; name=\"file\"; filename=\"file.png\"");
        // The body is multipart and not JSON, so this request bypasses Text and checks its status
        // itself. Disposing the request disposes its content too.
        using var request = new HttpRequestMessage(HttpMethod.Post, $"gallery/api/v1/albums/{id}/image")
        {
            Content = new MultipartContent("mixed", Guid.NewGuid().ToString()) { part },
        };
        request.Headers.Authorization = account.Bearer;
        (await http.SendAsync(request, cancel)).EnsureSuccessStatusCode();
        await Send(http, HttpMethod.Post, $"gallery/api/v1/albums/{id}/finish", account, new JsonObject(), cancel);
    }

    private static JsonObject Reaction(string post, string type) => new()
    {
        ["Type"] = type,
        ["RelativeSeconds"] = "0",
        ["TargetObjectType"] = "Article",
        ["Id"] = post,
        ["Experience"] = "tovarra",
    };

    private static JsonObject Comment(string post, string text) => new()
    {
        ["ObjectId"] = post,
        ["Experience"] = "tovarra",
        ["TargetObjectType"] = "Article",
        ["Comment"] = text,
        ["Language"] = "en-GB",
    };

    private static JsonObject Section(string name, int write) => new()
    {
        ["experience"] = "tovarra",
        ["stateType"] = name,
        ["content"] = new JsonObject { ["Write"] = write },
    };

    /// <summary>
    /// The ids written here, post-0 to post-9, are the ones that the reactions and comments name,
    /// so both must follow the same pattern.
    /// </summary>
    private static void WriteStarterFeed(string root)
    {
        var posts = new JsonArray([.. Enumerable.Range(0, Posts).Select(post => (JsonNode?)new JsonObject
        {
            ["Id"] = $"post-{post}", ["Type"] = "Article", ["Title"] = $"News {post}", ["Description"] = "",
            ["Updated"] = "2026-12-01T18:00:00Z", ["Media"] = new JsonArray(),
            ["Content"] = new JsonObject { ["Synopsis"] = "", ["Sections"] = new JsonArray() },
        })]);
        var file = new FileInfo(Path.Combine(root, "content", "published", "catalogues", "feed.json"));
        file.Directory?.Create();
        File.WriteAllText(file.FullName, posts.ToJsonString());
    }
}
