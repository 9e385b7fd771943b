using Quarvel.Testing;
using Tovarra;

namespace Quarvel.Tests.Desktop;

public sealed class SharedServicesTests
{
    [Fact]
    public void Services_keep_their_keys_across_starts_and_a_game_finds_them_from_the_folder()
    {
        using var folder = new TempFolder();

        var first = SharedServices.ForFolder(folder.Path, new Uri("http://127.0.0.1:47600/"));
        first.Save(folder.Path);
        var moved = SharedServices.ForFolder(folder.Path, new Uri("http://192.168.1.20:47600/"));
        moved.Save(folder.Path);
        var game = LaunchOptions.Parse(["--services", folder.Path], out var exitCode);

        Assert.Equal(0, exitCode);
        Assert.Equal(new Uri("http://192.168.1.20:47600/"), game?.Services?.Address);
        Assert.Equal((first.BackendApiKey, Convert.ToHexString(first.CipherKey)), (moved.BackendApiKey, Convert.ToHexString(moved.CipherKey)));
        Assert.Equal(moved.AssetApiKey, game?.Services?.AssetApiKey);
        Assert.Equal(moved.CipherIV, game?.Services?.CipherIV);
        Assert.True(OperatingSystem.IsWindows()
            || File.GetUnixFileMode(folder[SharedServices.FileName]) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Address\": \"http://127.0.0.1:47600/\"}")]
    [InlineData(null)]
    public void A_game_given_no_good_services_file_stops_with_a_usage_error(string? text)
    {
        using var folder = new TempFolder();
        if (text is not null)
            File.WriteAllText(folder[SharedServices.FileName], text);

        var game = LaunchOptions.Parse(["--services", folder[SharedServices.FileName]], out var exitCode);

        Assert.Null(game);
        Assert.Equal(2, exitCode);
    }

    [Fact]
    public void Services_on_their_own_listen_where_they_are_told()
    {
        var game = LaunchOptions.Parse(["services", "--listen", "10.0.0.5:5000", "--allow-host", "stage.local"], out _, out var alone);

        Assert.Null(game);
        Assert.Equal("10.0.0.5:5000", alone?.Listen.ToString());
        Assert.Equal(["stage.local"], alone?.AllowedHosts);
    }

    // A game that kept asking for services that were down was once given their port as its own end, from the range that
    // the system hands out to outgoing connections, and its connection to itself held the port against their next start.
    [Fact]
    public void Services_on_their_own_listen_by_default_on_a_port_that_no_outgoing_connection_is_given()
    {
        LaunchOptions.Parse(["services"], out _, out var alone);
        var range = File.ReadAllText("/proc/sys/net/ipv4/ip_local_port_range").Split((char[])['\t', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, LaunchOptions.StandalonePort), alone?.Listen);
        Assert.False(LaunchOptions.StandalonePort >= int.Parse(range[0]) && LaunchOptions.StandalonePort <= int.Parse(range[1]),
            $"{LaunchOptions.StandalonePort} lies in the range of outgoing ports, {range[0]} to {range[1]}.");
    }

    // An address of no interface of this machine was thrown out of the services with its stack, not said plainly.
    [Fact]
    public void Services_told_to_listen_on_an_address_not_of_this_machine_say_so_and_stop()
    {
        using var folder = new TempFolder();
        var alone = LaunchOptions.Parse(["services", "--data-dir", folder.Path, "--listen", "192.0.2.44:47611"], out _, out var options);
        var said = new StringWriter();
        var before = Console.Error;
        Console.SetError(said);
        int exitCode;
        try
        {
            exitCode = StandaloneServices.Run(options!);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Null(alone);
        Assert.Equal(1, exitCode);
        Assert.StartsWith("The services could not listen on 192.0.2.44:47611", said.ToString(), StringComparison.Ordinal);
    }

    // A services.db cut to half, as a full disk or a copy broken off leaves it, once ended the services with a database
    // error and its stack at their start; an identity.db so cut did the same. The file and the log beside it, if any, stay
    // as they were: reading the file must fold no log into it, nor leave a log where there was none. The sentence is one
    // line, though what SQLite's check found ran to several lines in the middle of it.
    [Theory]
    [InlineData("services.db", false)]
    [InlineData("identity.db", false)]
    [InlineData("services.db", true)]
    public async Task Services_on_a_damaged_database_name_it_keep_it_and_stop(string name, bool withLog)
    {
        using var folder = new TempFolder();
        var file = DamagedDatabase.Write(folder[name], withLog);
        var kept = File.ReadAllBytes(file);
        var keptLog = withLog ? File.ReadAllBytes(file + "-wal") : null;

        var (exitCode, said) = await RunAloneAsync(folder.Path);

        Assert.Equal(1, exitCode);
        Assert.Equal(RefusalOf(file), said[0]);
        Assert.NotEmpty(said[1..]);
        Assert.All(said[1..], line => Assert.StartsWith("  ", line, StringComparison.Ordinal));
        Assert.Equal(kept, File.ReadAllBytes(file));
        Assert.Equal(keptLog, File.Exists(file + "-wal") ? File.ReadAllBytes(file + "-wal") : null);
        Assert.Equal(withLog, File.Exists(file + "-shm") || File.Exists(file + "-wal"));
    }

    // A zero-length identity.db started the services with no accounts, every login refused while the posts and comments of
    // those accounts remained; a zero-length services.db started afresh beside the accounts. Both said nothing. A file with
    // no tables beside one that holds rows is refused as a damaged one is, and left as it is.
    [Theory]
    [InlineData("identity.db", false)]
    [InlineData("services.db", false)]
    [InlineData("identity.db", true)]
    [InlineData("services.db", true)]
    public async Task Services_on_an_empty_database_beside_one_that_holds_rows_refuse_it(string name, bool headerOnly)
    {
        using var folder = new TempFolder();
        await using (var first = await LiveServices.StartAsync(folder.Path))
        {
            using var mira = first.CreateClient(await first.SignUpAsync("mira"));
            using var saved = await mira.PostAsync("/appstate/api/v1/state", new StringContent(
                """{"Experience": "tovarra", "StateType": "save", "Content": {"Round": 1}}""", System.Text.Encoding.UTF8, "application/json"));
            Assert.Equal(System.Net.HttpStatusCode.OK, saved.StatusCode);
        }

        var file = Path.Combine(folder["data"], name);
        File.WriteAllBytes(file, []);
        if (headerOnly)
        {
            // What SQLite writes of a new file before any table: a header and nothing in it.
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=false");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "VACUUM";
            command.ExecuteNonQuery();
        }

        // With the log that the last run left beside it, if any.
        string[] refused = [file, file + "-wal", file + "-shm"];
        var kept = refused.Select(path => File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : null).ToList();

        var (exitCode, said) = await RunAloneAsync(folder["data"]);

        Assert.Equal(1, exitCode);
        Assert.Equal(RefusalOf(file), said[0]);
        Assert.Equal(kept, refused.Select(path => File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : null));
    }

    // What services killed (-9) or stopped (SIGTERM) left, then damaged. Both files cut to no length started afresh and
    // deleted the logs that held everything; refusing identity.db without its log folded services.db's log into it and
    // deleted the log; an identity.db whose rows were all deleted started with every save and post belonging to nobody. A
    // refused start names the file and changes nothing of either database: not a file, its log or its index.
    [Theory]
    [InlineData("both cut to no length", "services.db", "It has no length, while services.db-wal beside it holds what was written to it.")]
    [InlineData("identity.db without its log", "identity.db", "It holds no tables, while services.db beside it holds what the services kept.")]
    [InlineData("every row of identity.db deleted", "identity.db", "It holds no account, while services.db beside it holds what accounts kept.")]
    public async Task Services_on_a_damaged_pair_refuse_it_and_change_neither_file(string damage, string refused, string why)
    {
        using var folder = new TempFolder();
        var (data, killed) = (folder["data"], !damage.StartsWith("every row", StringComparison.Ordinal));
        await using (var first = await ServicesProcess.StartAsync(data))
        {
            await SaveAsync(first, await LiveServices.SignUpAtAsync(first.Address, "mira"), round: 1);
            if (!killed)
                await first.StopAsync();
            else
                await first.KillAsync();
        }

        string services = Path.Combine(data, "services.db"), identity = Path.Combine(data, "identity.db");
        switch (damage)
        {
            case "both cut to no length":
                File.WriteAllBytes(services, []);
                File.WriteAllBytes(identity, []);
                break;
            case "identity.db without its log":
                File.Delete(identity + "-wal");
                File.Delete(identity + "-shm");
                break;
            default:
                var tables = Query(identity, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'");
                Command("sqlite3", identity, string.Concat(tables.Select(table => $"DELETE FROM \"{table}\";")));
                break;
        }

        // Of the index beside a log, only that it is there: whoever opens a file first builds the index again from the log.
        string[] files = [.. new[] { services, identity }.SelectMany(file => (string[])[file, file + "-wal", file + "-shm"])];
        var kept = files.Select(Kept).ToList();
        Assert.Equal(killed, File.Exists(services + "-wal"));

        var (exitCode, said) = await RunAloneAsync(data);

        Assert.Equal(1, exitCode);
        Assert.Equal(RefusalOf(Path.Combine(data, refused)), said[0]);
        Assert.Contains(why, said[1], StringComparison.Ordinal);
        Assert.Equal(kept, files.Select(Kept));

        static string? Kept(string path) => !File.Exists(path) ? null
            : path.EndsWith("-shm", StringComparison.Ordinal) ? "there" : Convert.ToHexString(File.ReadAllBytes(path));
    }

    // Services that found services.db damaged as they ran went on writing beside it, and at SIGTERM folded its log into it.
    // A file found damaged is named, the requests that read or write it fail, and it and its log stay as they were found.
    [Theory]
    [InlineData("services.db", "high_scores")]
    [InlineData("identity.db", "Accounts")]
    public async Task Services_that_find_their_database_damaged_as_they_run_leave_it_and_its_log_as_they_were(string name, string table)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder["data"], name);
        TestAccount mira;
        await using (var first = await ServicesProcess.StartAsync(folder["data"]))
        {
            mira = await LiveServices.SignUpAtAsync(first.Address, "mira");
            await SaveAsync(first, mira, round: 1);
            await first.StopAsync();
        }

        await using var services = await ServicesProcess.StartAsync(folder["data"]);
        await SaveAsync(services, mira, round: 2);

        // The first pages of one table and its indexes, as a disk that fails under them leaves them; the rest reads.
        using (var damaged = new FileStream(file, FileMode.Open, FileAccess.Write))
        {
            foreach (var page in Query(file, $"SELECT rootpage FROM sqlite_schema WHERE tbl_name = '{table}'"))
            {
                damaged.Position = (long.Parse(page, System.Globalization.CultureInfo.InvariantCulture) - 1) * 4096;
                damaged.Write(Enumerable.Repeat((byte)0xff, 4096).ToArray());
            }
        }

        // A read of each file with the login of the run before, then a write to each: a save, and a refresh of the login.
        string[] files = [file, file + "-wal"];
        var kept = files.Select(Kept).ToList();
        using var client = services.CreateClient(mira);
        (await client.GetAsync("/scores/api/v1/highscores/?game=tovarra&from=1&count=10")).Dispose();
        (await client.GetAsync("/id/userinfo")).Dispose();
        (await client.PostAsync("/appstate/api/v1/state", new StringContent(
            """{"Experience": "tovarra", "StateType": "save", "Content": {"Round": 3}}""", System.Text.Encoding.UTF8, "application/json"))).Dispose();
        (await client.PostAsync("/id/token", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["grant_type"] = "refresh_token",
            ["client_id"] = LiveServices.GameClient,
            ["refresh_token"] = mira.RefreshToken,
            ["scope"] = LiveServices.Scope,
        }))).Dispose();
        await services.StopAsync();

        Assert.Contains(ServicesDamagedWhileRunning(file), await services.Output, StringComparison.Ordinal);
        Assert.Equal(kept, files.Select(Kept));

        // A log of no length, which reading a file in write-ahead mode makes, holds nothing.
        static string? Kept(string path) => File.Exists(path) && new FileInfo(path).Length > 0 ? Convert.ToHexString(File.ReadAllBytes(path)) : null;
    }

    // An identity.db moved out of the folder, as a refusal says to do to start afresh without it, started the services once;
    // stopped before anyone signed up again, they were then refused on the file that they had made themselves.
    [Fact]
    public async Task Services_started_afresh_without_identity_db_start_again_on_the_one_they_made()
    {
        using var folder = new TempFolder();
        var data = folder["data"];
        await using (var first = await ServicesProcess.StartAsync(data))
        {
            await SaveAsync(first, await LiveServices.SignUpAtAsync(first.Address, "mira"), round: 1);
            await first.StopAsync();
        }

        Directory.CreateDirectory(folder["aside"]);
        foreach (var file in Directory.GetFiles(data, "identity.db*"))
            File.Move(file, Path.Combine(folder["aside"], Path.GetFileName(file)));
        await using (var afresh = await ServicesProcess.StartAsync(data))
            await afresh.StopAsync();

        await using var again = await ServicesProcess.StartAsync(data);
        var ann = await LiveServices.SignUpAtAsync(again.Address, "ann");
        Assert.NotEmpty(ann.Id);
    }

    // Two empty files hold nothing that either could be missing, as when a first start was cut off: the services start afresh.
    [Fact]
    public async Task Services_on_two_empty_databases_start_afresh()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllBytes(Path.Combine(folder["data"], "services.db"), []);
        File.WriteAllBytes(Path.Combine(folder["data"], "identity.db"), []);

        await using var services = await LiveServices.StartAsync(folder.Path);
        var mira = await services.SignUpAsync("mira");

        Assert.Equal(mira.Id, (await services.LogInAsync("mira")).Id);
        Assert.NotEmpty(mira.Id);
    }

    // A folder of the services on a read-only disk was said to be an address that they could not listen on; one that
    // had not run services on their own before ended them with an unhandled error and its stack.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Services_on_a_read_only_folder_say_that_they_cannot_write_there(bool ranAlone)
    {
        using var folder = new TempFolder();
        await using (var first = await LiveServices.StartAsync(folder.Path))
            await first.SignUpAsync("mira");
        if (ranAlone)
            File.WriteAllText(Path.Combine(folder["data"], "moderator.key"), "a moderator's key");

        var data = Path.GetFullPath(folder["data"]);
        Command("mount", "--bind", "-o", "ro", data, data);
        try
        {
            var (exitCode, said) = await RunAloneAsync(data);

            Assert.Equal(1, exitCode);
            var line = Assert.Single(said);
            Assert.StartsWith($"The services cannot write in their data folder {data} (Read-only file system", line, StringComparison.Ordinal);
        }
        finally
        {
            Command("umount", data);
        }
    }

    internal static async Task SaveAsync(ServicesProcess services, TestAccount account, int round)
    {
        using var client = services.CreateClient(account);
        using var saved = await client.PostAsync("/appstate/api/v1/state", new StringContent(
            $$$"""{"Experience": "tovarra", "StateType": "save", "Content": {"Round": {{{round}}}}}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(System.Net.HttpStatusCode.OK, saved.StatusCode);
    }

    private static string ServicesDamagedWhileRunning(string file) => $"The services' database {Path.GetFullPath(file)} is damaged, and the "
        + "requests that read it fail; it was left as it is.";

    private static string RefusalOf(string file) => $"The services' database {Path.GetFullPath(file)} is damaged, and was left as "
        + "it is. Put back a copy of it, or move it out of the folder to start the services afresh without what it held, and start them again.";

    // Services that start wait for Ctrl+C, so a start that should have been refused fails the test after a minute.
    private static async Task<(int ExitCode, string[] Said)> RunAloneAsync(string dataFolder)
    {
        LaunchOptions.Parse(["services", "--data-dir", dataFolder, "--listen", "127.0.0.1:27611"], out _, out var options);
        var said = new StringWriter();
        var before = Console.Error;
        Console.SetError(said);
        try
        {
            var run = Task.Run(() => StandaloneServices.Run(options!));

            Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))) == run, $"The services on {dataFolder} started.");
            return (await run, said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Console.SetError(before);
        }
    }

    private static List<string> Query(string file, string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=false");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var rows = command.ExecuteReader();
        List<string> found = [];
        while (rows.Read())
            found.Add(rows.GetString(0));
        return found;
    }

    internal static void Command(string name, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(name, arguments) { RedirectStandardError = true })
            ?? throw new InvalidOperationException($"{name} did not start");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', arguments)} failed: {errors}");
    }

    [Theory]
    [InlineData(new string[0], 3.0)]
    [InlineData(new[] { "--moderation-delay", "10" }, 10.0)]
    [InlineData(new[] { "--moderation-delay", "-1" }, -1.0)]
    public void Services_on_their_own_approve_a_post_after_the_delay_given_or_leave_it_to_the_moderators(string[] options, double seconds)
    {
        LaunchOptions.Parse(["services", .. options], out _, out var alone);

        Assert.Equal(seconds < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(seconds), alone?.ModerationDelay);
    }

    // The services inside a game keep their accounts in its data folder; those on their own, in theirs.
    [Theory]
    [InlineData(new[] { "reset-password", "mira", "--data-dir", "/tmp/player" }, "/tmp/player/Services")]
    [InlineData(new[] { "services", "reset-password", "mira", "--data-dir", "/tmp/shared" }, "/tmp/shared")]
    public void A_password_is_reset_in_the_folder_that_holds_the_account(string[] arguments, string accounts)
    {
        Assert.Null(LaunchOptions.Parse(arguments, out _, out var alone, out var reset));

        Assert.Null(alone);
        Assert.Equal(new PasswordResetOptions(accounts, "mira"), reset);
    }
}
