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
    // as they were: reading the file must fold no log into it, nor leave a log where there was none.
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
        LaunchOptions.Parse(["services", "--data-dir", folder.Path, "--listen", "127.0.0.1:27611"], out _, out var options);
        var said = new StringWriter();
        var before = Console.Error;
        Console.SetError(said);
        Task<int> run;
        try
        {
            // Services that take the file start and wait for Ctrl+C.
            run = Task.Run(() => StandaloneServices.Run(options!));
            Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))) == run, $"The services started on the damaged {name}.");
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(1, await run);
        Assert.StartsWith($"The services' database {file} is damaged (", said.ToString(), StringComparison.Ordinal);
        Assert.Contains("Put back a copy of it, or move it out of the folder", said.ToString(), StringComparison.Ordinal);
        Assert.Equal(kept, File.ReadAllBytes(file));
        Assert.Equal(keptLog, File.Exists(file + "-wal") ? File.ReadAllBytes(file + "-wal") : null);
        Assert.Equal(withLog, File.Exists(file + "-shm") || File.Exists(file + "-wal"));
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
