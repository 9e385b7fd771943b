using System.Diagnostics;
using System.Text.Json;
using Quarvel.Core;
using Quarvel.Testing;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>
/// One seed of the monkey on a computer of its own: an even seed is a new player, an odd one a returning player with a band
/// and an account, whom a friend has asked to befriend, and who starts in Settings. After the monkey has played, the window is closed and the game started again, which must find everything that the
/// game had kept.
/// </summary>
internal static class MonkeyRun
{
    private const string SeedVariable = "TOVARRA_MONKEY_SEED";
    private const string ActionsVariable = "TOVARRA_MONKEY_ACTIONS";
    private const string KeptVariable = "TOVARRA_MONKEY_KEPT";

    /// <summary>When set to a number, the monkey counts what the game holds every so many actions, in artifacts/monkey/.</summary>
    private const string CensusVariable = "TOVARRA_MONKEY_CENSUS";
    private const string AccountName = "Monkey_Band";

    /// <summary>Plays the seeds, so many at a time, and fails with every seed that failed.</summary>
    public static async Task PlayAsync(int firstSeed, int seeds, int actions, int atOnce, TextWriter? progress = null)
    {
        using var slots = new SemaphoreSlim(atOnce);
        var runs = Enumerable.Range(firstSeed, seeds).Select(async seed =>
        {
            await slots.WaitAsync();
            var started = Stopwatch.GetTimestamp();
            try
            {
                var seen = await PlaySeedAsync(seed, actions);
                progress?.WriteLine($"Seed {seed}: {actions} actions in {Stopwatch.GetElapsedTime(started):h\\:mm\\:ss}, saw {seen.Count}: {string.Join(", ", seen)}");
                return null;
            }
            catch (Exception e)
            {
                progress?.WriteLine($"Seed {seed} FAILED after {Stopwatch.GetElapsedTime(started):h\\:mm\\:ss}:\n{e.Message}");
                return $"Seed {seed}: {e.Message}";
            }
            finally
            {
                slots.Release();
            }
        });

        var failures = (await Task.WhenAll(runs)).OfType<string>().ToList();
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>Plays one seed, and gives the screens and popups that it saw.</summary>
    public static async Task<IReadOnlyList<string>> PlaySeedAsync(int seed, int actions)
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        var kept = Path.Combine(Path.GetDirectoryName(play.DataFolder)!, "kept.json");
        play.Environment[SeedVariable] = $"{seed}";
        play.Environment[ActionsVariable] = $"{actions}";
        play.Environment[KeptVariable] = kept;

        // A busy machine plays a long run slowly, and the clock only goes as fast as the frames are drawn.
        play.Limit = TimeSpan.FromMinutes(Math.Max(20, actions / 4.0));
        // Every fourth seed plays a game started for development, whose Settings lead to the developer tools as well.
        play.Developer = seed % 4 == 3;
        if (seed % 2 == 1)
        {
            await play.Sit(BecomeReturningPlayer);
            await play.Sit(MakeAnAccount);
        }

        await play.Sit(PlayAtRandom);
        await play.Sit(FindWhatWasKept);
        return JsonSerializer.Deserialize<Kept>(File.ReadAllText(kept))?.Seen ?? [];
    }

    private static async Task BecomeReturningPlayer(Player player)
    {
        await player.FinishTheFirstRun();
        await player.CloseWindow();
    }

    // As the accounts walk makes one: in the browser, a parent allowing sharing, and the welcome's reward collected.
    private static async Task MakeAnAccount(Player player)
    {
        await player.ComeBackHome();
        await player.OpenTheProfile();
        await using (var browser = await HeadlessBrowser.LaunchAsync())
        {
            await player.SignUpInTheBrowser(browser, AccountName, "monkey-account");
            await player.LetAParentAllowSharing(browser, "monkey-account");
        }

        await player.CollectTheWelcome();

        // Another player, on their own device, asks to be friends.
        var me = QuarvelGlobals.MorvexServices.UserProfile?.UserID ?? throw new InvalidOperationException("Not logged in.");
        var friend = await player.SignUpOnTheServices("pip_strings", "Pip Strings");
        await player.AskToBefriend(friend, new TestAccount(AccountName, AccountSteps.Password, me, "", "", ""));
        await player.CloseWindow();
    }

    private static async Task PlayAtRandom(Player player)
    {
        var seed = int.Parse(Environment.GetEnvironmentVariable(SeedVariable)!);
        // The trail grows as the monkey plays, so that a long run can be followed, and is whole at the end.
        var trail = Repository.Artifact($"monkey/seed-{seed}.txt");
        File.WriteAllText(trail, "");
        // The returning player's seeds have the account that the sitting before made.
        await using var browser = new MonkeyBrowser(new Random(seed), seed % 2 == 1 ? AccountName : $"Monkey_{seed}", hasAccount: seed % 2 == 1);
        var census = int.TryParse(Environment.GetEnvironmentVariable(CensusVariable), out var every) && every > 0 ? every : (int?)null;
        var monkey = new Monkey(player, seed, trail, browser, census);
        // The returning player's seeds start their walk in Settings, reached as a player does by way of the profile, so that
        // Settings, its pages and the profile are played as much as home.
        if (seed % 2 == 1)
        {
            await player.ComeBackHome();
            await player.OpenTheProfile();
            await player.OpenTheOptions();
        }

        // The monkey may start a login at any press, and may leave its page unanswered, its game listening for minutes.
        using var port = await LoginPorts.TakeAsync(player);
        try
        {
            await monkey.Play(int.Parse(Environment.GetEnvironmentVariable(ActionsVariable)!));
        }
        finally
        {
            File.WriteAllText(trail, monkey.Trail);
        }

        // Whatever the game is in the middle of, what it has kept must survive its window's closing.
        var kept = Kept.Now([.. monkey.Seen]);
        await player.CloseWindow();
        File.WriteAllText(Environment.GetEnvironmentVariable(KeptVariable)!, JsonSerializer.Serialize(kept));
    }

    private static async Task FindWhatWasKept(Player player)
    {
        var path = Environment.GetEnvironmentVariable(KeptVariable)!;
        var before = JsonSerializer.Deserialize<Kept>(File.ReadAllText(path)) ?? throw new InvalidDataException(path);
        if (before.FirstRunDone)
            await player.ComeHome();
        else
            await player.ReachStartScreen();

        var after = Kept.Now(before.Seen);
        Assert.Equal(before.FirstRunDone, after.FirstRunDone);
        if (before.FirstRunDone)
            Assert.Equal((before.Bands, before.Band), (after.Bands, after.Band));
        Assert.Empty(before.Recordings.Except(after.Recordings));
        Assert.Empty(before.Photos.Except(after.Photos));
        foreach (var recording in after.Recordings)
            await VideoSteps.AssertPlayable(recording);
        await player.CloseWindow();
    }

    /// <summary>What a player would miss if it were gone.</summary>
    private sealed record Kept(bool FirstRunDone, int Bands, string? Band, List<string> Recordings, List<string> Photos, List<string> Seen)
    {
        public static Kept Now(List<string> seen)
        {
            var settings = QuarvelGlobals.PlayerSettingsHandler;
            var content = QuarvelGlobals.UserContentManager;
            return new(
                settings.GetFTUECompleted(),
                settings.GetBandCount(),
                settings.CurrentBand?.Name,
                [.. content.LocalRecordings.Where(VideoMetadataViewModel.Validate).Order()],
                [.. content.LocalPhotos.Where(PhotoMetadataViewModel.Validate).Order()],
                seen);
        }
    }
}
