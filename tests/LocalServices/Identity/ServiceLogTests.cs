/*
 * Checks how the services answer, and what they log, when a database or the file of identity keys
 * is damaged. Each test starts LiveServices on a TempFolder with a RecordingLog, and spoils a file
 * in the data folder either before that start or while the services run. It then sends requests
 * over HTTP and reads log.Lines. The folder is declared before the services, so it is disposed
 * after them, once they have stopped using its files.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Quarvel.Testing;

namespace Quarvel.LocalServices.Tests.Identity;

public sealed class ServiceLogTests
{
    [Fact]
    public async Task A_failing_request_is_answered_and_logged_by_its_cause_without_a_stack_trace()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        await using var services = await LiveServices.StartAsync(folder.Path, log: log);
        using var client = services.CreateClient();

        // Damaged under running services, which checked it at their start.
        File.WriteAllText(Path.Combine(folder["data"], "services.db"), "this is not a database, it is a shopping list");
        // Pooled connections stay open on the file after use. Emptying the pools makes the next
        // request open the file anew and meet the damage.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        using var response = await client.GetAsync("/backend/api/v1/Feed?PageSize=5");
        var answer = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Equal(500, (int?)JsonNode.Parse(answer)?["status"]);
        Assert.Contains(log.Lines, line => line.Contains("SqliteException", StringComparison.Ordinal));
        // Three spaces and "at" begin each frame of a .NET stack trace. RecordingLog appends the
        // whole exception it is given, so a thrown exception handed to the logger would show its
        // frames here.
        Assert.DoesNotContain(log.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", answer, StringComparison.Ordinal);
    }

    // A file damaged under running services failed every request that read it, each logged only as a failed request: the
    // sentence that a start on it gives is said once, naming the file, however many requests fail after.
    [Theory]
    [InlineData("services.db")]
    [InlineData("identity.db")]
    public async Task A_database_damaged_under_running_services_is_named_once_in_their_log(string name)
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        // The first run creates the databases and the account; its block ends, and so disposes it,
        // before the second start on the same folder.
        await using (var first = await LiveServices.StartAsync(folder.Path))
            await first.SignUpAsync("mira");

        // Started again, on files that the last run left whole.
        await using var services = await LiveServices.StartAsync(folder.Path, log: log);
        var account = await services.LogInAsync("mira");
        using var client = services.CreateClient(account);
        // Each database has a request that reads it: the feed for services.db, the user's details
        // for identity.db. The OK before the damage shows that later failures come from the
        // damage.
        var reads = name == "services.db" ? "/backend/api/v1/Feed?PageSize=5" : "/id/userinfo";
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(reads)).StatusCode);

        // As a disk that fails or a program that writes where it should not leaves it, every page overwritten; then what a
        // player does next: look again, and keep something.
        var file = Path.Combine(folder["data"], name);
        // FileMode.Open keeps the file's length, so exactly that many bytes are overwritten.
        // FileShare.ReadWrite lets the file be opened while the running services still hold it.
        await using (var damaged = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            await damaged.WriteAsync(Enumerable.Repeat((byte)0xff, (int)damaged.Length).ToArray());

        List<HttpStatusCode> answers = [];
        // Three rounds of one read and one write make six requests, enough to show a sentence that
        // is logged again for each failure.
        for (var i = 0; i < 3; i++)
        {
            using var read = await client.GetAsync(reads);
            using var written = name == "services.db"
                ? await client.PostAsync("/appstate/api/v1/state", JsonContent.Create(new { Experience = "tovarra", StateType = "save", Content = new { Round = i } }))
                : await client.PostAsync("/id/api/v1/logout", null);
            answers.AddRange([read.StatusCode, written.StatusCode]);
        }

        var sentence = $"The services' database {file} is damaged, and the requests that read it fail";
        Assert.Contains(HttpStatusCode.InternalServerError, answers);
        // Single fails on no match as well as on two. Only the start of the line is compared, as
        // more text may follow the sentence.
        Assert.Single(log.Lines, line => line.StartsWith(sentence, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases go from JSON without any keys, through text that is not JSON, to a record with one
    /// key missing and one whose fields are all filled but give no usable keys.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("""{ "KeyId": "k", "Signing": null, "Encryption": "AAAA" }""")]
    [InlineData("""{ "KeyId": "k", "Signing": "AAAA", "Encryption": "AAAA" }""")]
    public async Task Unreadable_identity_keys_are_kept_aside_and_logged_and_new_ones_let_players_in(string broken)
    {
        using var folder = new TempFolder();
        // The services have not run yet, so the test makes the data folder itself; the broken file
        // must be there when they start.
        Directory.CreateDirectory(folder["data"]);
        var keys = Path.Combine(folder["data"], "identity-keys.json");
        File.WriteAllText(keys, broken);
        var log = new RecordingLog();

        await using var services = await LiveServices.StartAsync(folder.Path, log: log);
        var account = await services.SignUpAsync("mira");
        using var client = services.CreateClient(account);

        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/id/userinfo")).StatusCode);
        // Single also returns its match: exactly one copy was put aside, and it must hold the
        // broken text unchanged. Reading the keys file afterwards would throw if no new one had
        // been written in its place.
        var aside = Assert.Single(Directory.GetFiles(folder["data"], "identity-keys.json.unreadable-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.NotEqual(broken, File.ReadAllText(keys));
        Assert.Contains(log.Lines, line => line.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }

    /// <summary>Writes what a plain logger would: the message, then the whole exception when there is one.</summary>
    private sealed class RecordingLog : ILogger
    {
        private readonly List<string> lines = [];

        public List<string> Lines
        {
            get
            {
                // Requests may log from other threads while a test reads. The copy, made under the
                // same lock that Log takes, can be enumerated while lines are still being added.
                lock (lines)
                    return [.. lines];
            }
        }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (lines)
                lines.Add(formatter(state, exception) + (exception is null ? "" : "\n" + exception));
        }
    }
}
