using Quarvel.Core;
using Quarvel.Options.Localisation;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>
/// A logged-in player shares a recorded show from the gallery, and the game or the services end under the share: the game
/// killed once the clip is on the services, killed while the clip is being made, and closed by its window then; the services
/// stopped as the post is sent. Each next start finds the player as they were, logged in with their age answer, and the share
/// either finished, said not to be, or kept for the player to try again. Both tests play on one computer and one set of
/// services, which the player comes to with the show recorded.
/// </summary>
public sealed class InterruptedShareTests(InterruptedShareTests.SharedGame game) : IClassFixture<InterruptedShareTests.SharedGame>
{
    private const string Name = "Night_Owls";

    // What the player's own list of videos held before a test's first share, told from one sitting to the next.
    private const string VideosBeforeTheKills = "videos before the kills";
    private const string VideosBeforeTheOutages = "videos before the outages";

    private static string NotShared => LanguageManager.GetLocString("Your video was not shared");

    [Fact]
    public async Task A_share_cut_short_by_a_kill_or_a_closed_window_is_finished_or_said_and_the_player_stays_logged_in()
    {
        var play = game.Computer;
        play.Environment["LC_ALL"] = play.Environment["LANG"] = "en_US.UTF-8";
        await play.SitUntilKilled(ShareAndDieWithTheClipOnTheServices);
        await play.SitUntilKilled(SeeTheShareFinishedThenShareAndDieWhileTheClipIsMade);
        await play.Sit(HearOfTheShareThenShareAndCloseWhileTheClipIsMade);

        // The box that says so, in French as the next share is killed under it again, and in German.
        play.Environment["LC_ALL"] = play.Environment["LANG"] = "fr_FR.UTF-8";
        await play.SitUntilKilled(HearOfTheShareThenShareAndDieWhileTheClipIsMade);
        play.Environment["LC_ALL"] = play.Environment["LANG"] = "de_DE.UTF-8";
        await play.Sit(HearOfTheShareAgain);
    }

    [Fact]
    public async Task A_share_whose_services_stop_as_its_post_is_sent_is_kept_and_said_and_a_retry_then_or_after_a_restart_posts_it_once()
    {
        var (neighbours, play) = (game.Neighbours, game.Computer);
        try
        {
            play.Environment["LC_ALL"] = play.Environment["LANG"] = "en_US.UTF-8";
            await RunTheServicesUnder(neighbours, play, ShareAsTheServicesStopAndRetryOnceTheyAreBack);

            // Kept over a restart, with the services stopped as the game closes and back by its next start: in French, then
            // German.
            play.Environment["LC_ALL"] = play.Environment["LANG"] = "fr_FR.UTF-8";
            await RunTheServicesUnder(neighbours, play, ShareAsTheServicesStopAndClose);
            await neighbours.Services.StartAgainAsync();
            play.Environment["LC_ALL"] = play.Environment["LANG"] = "de_DE.UTF-8";
            await play.Sit(RetryTheKeptShareAfterARestart);
            await play.Sit(SeeTheSharesPostedOnceAfterAnotherRestart);
        }
        finally
        {
            // The other test plays on the same services.
            await neighbours.Services.StartAgainAsync();
        }
    }

    /// <summary>The services, and the computer of the player who logged in on them and recorded a show, that both tests play on.</summary>
    public sealed class SharedGame : SharedComputer
    {
        private protected override Task<Play> SetUpAsync(Neighbours neighbours) => neighbours.ComeWithAShowToShare(LogInAndRecordAShow);
    }

    private static async Task LogInAndRecordAShow(Player player)
    {
        await player.ComeBackHome();
        await player.LogInWithAParentsConsent(Name, "cut-short");
        await player.RecordAShow("cut-short");
    }

    // The clip is on the services, and the post is finished by the game's next request: the game dies before it.
    private static async Task ShareAndDieWithTheClipOnTheServices(Player player)
    {
        await ReachHomeSaying(player);
        await player.Tell(VideosBeforeTheKills, $"{await OwnVideosAsync()}");
        var clips = ClipsReceived();
        await player.PressShareOnTheShow();
        await player.WaitUntil(() => ClipsReceived() > clips, 120, "the clip on the services");
        await player.KillTheGame();
    }

    private static async Task SeeTheShareFinishedThenShareAndDieWhileTheClipIsMade(Player player)
    {
        // The post that the services began is finished at once, and its notice may come and go while the player is on the
        // way home, so it is looked for from the start.
        var finished = player.WaitToSee(LanguageManager.GetLocString("Upload Complete"), 240);
        await ComeBackAsTheyWere(player, expectNotShared: false);
        var store = QuarvelGlobals.UserContentManager;
        await finished;
        await player.WaitUntil(() => store.Uploads.Count == 0, 60, "the queue to empty");
        Assert.Equal(int.Parse(await player.HearThat(VideosBeforeTheKills)) + 1, await OwnVideosAsync());

        // Gallery, the show, Share, Next, Share; on "Creating your video...", before the clip can be queued, the game dies.
        await player.WaitUntil(() => !player.Sees(LanguageManager.GetLocString("Upload Complete")), 30, "the notice to go by itself");
        await player.PressShareOnTheShow();
        await player.WaitToSee(LanguageManager.GetLocString("Creating your video..."), 60);
        await ClipBeingMade(player);
        await player.KillTheGame();
    }

    private static async Task HearOfTheShareThenShareAndCloseWhileTheClipIsMade(Player player)
    {
        await ComeBackAsTheyWere(player, expectNotShared: true);
        await player.PressShareOnTheShow();
        await player.WaitToSee(LanguageManager.GetLocString("Creating your video..."), 60);
        await ClipBeingMade(player);
        await player.CloseWindow();
    }

    private static async Task HearOfTheShareThenShareAndDieWhileTheClipIsMade(Player player)
    {
        await ComeBackAsTheyWere(player, expectNotShared: true);
        await player.PressShareOnTheShow();
        await player.WaitToSee(LanguageManager.GetLocString("Creating your video..."), 60);
        await ClipBeingMade(player);
        await player.KillTheGame();
    }

    private static Task HearOfTheShareAgain(Player player) => ComeBackAsTheyWere(player, expectNotShared: true);

    private static async Task ShareAsTheServicesStopAndRetryOnceTheyAreBack(Player player)
    {
        await ComeBackAsTheyWere(player, expectNotShared: false);
        var before = await OwnVideosAsync();
        await player.Tell(VideosBeforeTheOutages, $"{before}");
        await ShareAsTheServicesStop(player, "outage-1");

        await player.Tell(Neighbours.StartTheServices);
        await player.HearThat(Neighbours.ServicesStarted, 120);
        await RetryTheKeptShare(player);
        Assert.Equal(before + 1, await OwnVideosAsync());
    }

    private static async Task ShareAsTheServicesStopAndClose(Player player)
    {
        await ComeBackAsTheyWere(player, expectNotShared: false);
        await ShareAsTheServicesStop(player, "outage-2");
        await player.CloseWindow();
    }

    private static async Task RetryTheKeptShareAfterARestart(Player player)
    {
        await ComeBackAsTheyWere(player, expectNotShared: false);
        var before = int.Parse(await player.HearThat(VideosBeforeTheOutages));
        Assert.Equal(before + 1, await OwnVideosAsync());
        Assert.True(QuarvelGlobals.UserContentManager.Uploads is [{ RequiresUserInput: true }], "The kept share was not kept over the restart.");
        await ServicesGoneTests.LookAtBothSizes(player, $"outage-3-kept-after-a-restart-{LanguageManager.CurrentLanguage}");
        LanguageSteps.AssertEveryTextReadWell();
        await RetryTheKeptShare(player);
        Assert.Equal(before + 2, await OwnVideosAsync());
    }

    private static async Task SeeTheSharesPostedOnceAfterAnotherRestart(Player player)
    {
        await ComeBackAsTheyWere(player, expectNotShared: false);
        await player.Watch(5);
        Assert.Empty(QuarvelGlobals.UserContentManager.Uploads);
        Assert.Equal(int.Parse(await player.HearThat(VideosBeforeTheOutages)) + 2, await OwnVideosAsync());
    }

    // Gallery, the show, Share, Next, Share. Whoever runs the services stops them as the clip is made, so that the post is sent
    // to services that have just gone; the player is told that it was not shared, and it waits for them to try again.
    private static async Task ShareAsTheServicesStop(Player player, string shots)
    {
        var (store, clips) = (QuarvelGlobals.UserContentManager, ClipsReceived());
        await player.PressShareOnTheShow();
        await player.HearThat(Neighbours.ServicesStopped, 240);
        await player.WaitUntil(
            () => QuarvelGlobals.GameController.SharingController.CurrentState == Quarvel.Sharing.SharingControllerState.Disabled,
            180,
            "the post to be queued");
        await player.WaitUntil(() => store.Uploads is [] or [{ RequiresUserInput: true }], 120, "the post to fail");
        Assert.True(store.Uploads is [{ RequiresUserInput: true }], "The post was dropped, not kept for the player's retry.");
        Assert.True(File.Exists(VideoMetadataViewModel.GetEncryptedVideoFilename(store.Uploads[0].LocalContentId)), "The clip went.");
        // The services went before they took the post, not under its file, whose failed send was kept already.
        Assert.Equal(clips, ClipsReceived());
        Assert.Contains(player.Engine.Log.Entries, entry => entry.Message.Contains("as the services did not answer", StringComparison.Ordinal));
        await ServicesGoneTests.LookAtBothSizes(player, $"{shots}-not-shared-{LanguageManager.CurrentLanguage}");
        await player.ReachHome();
        await ServicesGoneTests.LookAtBothSizes(player, $"{shots}-kept-{LanguageManager.CurrentLanguage}");
        LanguageSteps.AssertEveryTextReadWell();
    }

    // The Retry on the post at the head of For You, which waits there for the player, sends it once.
    private static async Task RetryTheKeptShare(Player player)
    {
        var store = QuarvelGlobals.UserContentManager;
        var kept = await player.Find<Quarvel.Feed.SocialFeedUploadPostUI>(post => post.RetryButton is { } retry && player.CanPress(retry), 60);
        var complete = player.WaitToSee(LanguageManager.GetLocString("Upload Complete"), 240);
        await player.Press(kept.RetryButton!);
        await complete;
        await player.WaitUntil(() => store.Uploads.Count == 0, 120, "the queue to empty");
    }

    // The clips that the services took, in their folder.
    private static int ClipsReceived()
    {
        var received = Path.Join(Environment.GetEnvironmentVariable(Neighbours.ServicesVariable)!, "uploads");
        return Directory.Exists(received) ? Directory.EnumerateFiles(received, "*.mp4").Count() : 0;
    }

    private static async Task<int> OwnVideosAsync()
    {
        var services = QuarvelGlobals.MorvexServices;
        await services.UpdateMyVideosAsync(noCache: true);
        return services.UploadedVideos.Count;
    }

    /// <summary>
    /// Plays the sitting while whoever runs the services watches the game's content index on the disk: as soon as it holds a
    /// new clip, made for a post that is about to be sent, they stop the services by SIGTERM, as the system's stop does, and
    /// they start them again when the player asks.
    /// </summary>
    private static async Task RunTheServicesUnder(Neighbours neighbours, Play play, Func<Player, Task> steps)
    {
        var meeting = play.Environment[Neighbours.MeetingVariable]!;
        foreach (var note in (string[])[Neighbours.ServicesStopped, Neighbours.StartTheServices, Neighbours.ServicesStarted])
            File.Delete(Path.Combine(meeting, note));
        var index = Path.Join(play.DataFolder, QuarvelGlobals.SavedPath, "UserContent", "Index.json");
        var clips = Clips(index) ?? 0;
        var sitting = play.Sit(steps);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!sitting.IsCompleted && !(Clips(index) > clips))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(10), "No clip was made for a post in 10 minutes.");
            await Task.Delay(20);
        }

        if (!sitting.IsCompleted)
        {
            await neighbours.Services.StopAsync("TERM");
            Note(meeting, Neighbours.ServicesStopped);
        }

        while (!sitting.IsCompleted && !File.Exists(Path.Combine(meeting, Neighbours.StartTheServices)))
            await Task.Delay(200);
        if (!sitting.IsCompleted)
        {
            await neighbours.Services.StartAgainAsync();
            Note(meeting, Neighbours.ServicesStarted);
        }

        await sitting;

        // The clips made for posts in the index; null while it cannot be read.
        static int? Clips(string index)
        {
            try
            {
                return File.Exists(index) && Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(index))["Items"] is Newtonsoft.Json.Linq.JObject items
                    ? items.Properties().Count(item => (int?)item.Value["Type"] == (int)ContentType.VideoUpload)
                    : 0;
            }
            catch (Exception e) when (e is IOException or Newtonsoft.Json.JsonException)
            {
                return null;
            }
        }

        static void Note(string meeting, string what)
        {
            var path = Path.Combine(meeting, what);
            File.WriteAllText(path + ".part", "");
            File.Move(path + ".part", path);
        }
    }

    /// <summary>
    /// From the start: no word of a login gone wrong and no age gate on the way home, where the player is logged in as before
    /// with their login stored and their show in the gallery; a share that was cut short is said once, in a box. What the
    /// update check asks on the way is answered.
    /// </summary>
    private static async Task ComeBackAsTheyWere(Player player, bool expectNotShared)
    {
        var told = await ReachHomeSaying(player);
        Assert.Equal(expectNotShared, told);
        Assert.False(player.Sees(NotShared), "The share cut short was told more than once.");

        var services = QuarvelGlobals.MorvexServices;
        Assert.True(services.IsLoggedIn, "The player is not logged in after the game ended under the share.");
        Assert.Equal(Name, services.UserProfile?.DisplayName);
        Assert.True(File.Exists(Path.Join(DataFolder.Path, "Protected", "MorvexAuthData")), "The stored login is gone.");
        Assert.Equal(Morvex.Core.AgeGateStatus.Child, services.AgeGateResponse.AgeStatus);
        Assert.Single(QuarvelGlobals.UserContentManager.LocalRecordings);
    }

    // Home from the start, as a returning player goes, failing on an age gate; true when the box of a share cut short came on
    // the way, which is looked at before it is closed.
    private static async Task<bool> ReachHomeSaying(Player player)
    {
        var told = false;
        await player.ComeHomeFromTheStart(
            atABox: async () =>
            {
                if (!player.Sees(NotShared))
                    return;
                Assert.False(told, "The share cut short was told more than once.");
                await ServicesGoneTests.LookAtBothSizes(player, $"cut-short-not-shared-{LanguageManager.CurrentLanguage}");
                told = true;
            },
            onTheWay: () => Assert.False(AgeGateShown(), "The age gate was asked again."));
        return told;
    }

    // The clip's item is in the index on the disk, and its post not yet queued: the clip is being cut.
    private static Task ClipBeingMade(Player player) => player.WaitUntil(
        () => QuarvelGlobals.UserContentManager.SaveTask.IsCompleted && File.Exists(UserContentManager.IndexFilePath)
            && File.ReadAllText(UserContentManager.IndexFilePath).Contains("\"Type\": 2", StringComparison.Ordinal)
            && QuarvelGlobals.UserContentManager.Uploads.Count == 0,
        30,
        "the clip to be in the making");

    private static bool AgeGateShown() => Scene.FindAll<Morvex.UI.AgeGate>().Any(gate => gate.Owner.ActiveInHierarchy);
}
