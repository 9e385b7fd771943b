using Quarvel.Core;
using Quarvel.Options.Localisation;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>
/// A logged-in player shares a recorded show from the gallery, and the game ends under the share: killed once the clip is on
/// the services, killed while the clip is being made, and closed by its window then. Each next start finds the player as they
/// were, logged in with their age answer, and the share either finished or said not to be.
/// </summary>
public sealed class InterruptedShareTests
{
    private const string Name = "Night_Owls";

    private static string NotShared => LanguageManager.GetLocString("Your video was not shared");

    [Fact]
    public async Task A_share_cut_short_by_a_kill_or_a_closed_window_is_finished_or_said_and_the_player_stays_logged_in()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var play = await neighbours.ComeWithAShowToShare(LogInAndRecordAShow);
        await play.SitUntilKilled(ShareAndDieWithTheClipOnTheServices);
        await play.SitUntilKilled(SeeTheShareFinishedThenShareAndDieWhileTheClipIsMade);
        await play.Sit(HearOfTheShareThenShareAndCloseWhileTheClipIsMade);

        // The box that says so, in French as the next share is killed under it again, and in German.
        play.Environment["LC_ALL"] = play.Environment["LANG"] = "fr_FR.UTF-8";
        await play.SitUntilKilled(HearOfTheShareThenShareAndDieWhileTheClipIsMade);
        play.Environment["LC_ALL"] = play.Environment["LANG"] = "de_DE.UTF-8";
        await play.Sit(HearOfTheShareAgain);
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
        await player.PressShareOnTheShow();
        var received = Path.Join(Environment.GetEnvironmentVariable(Neighbours.ServicesVariable)!, "uploads");
        await player.WaitUntil(
            () => Directory.Exists(received) && Directory.EnumerateFiles(received, "*.mp4").Any(), 120, "the clip on the services");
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
        var services = QuarvelGlobals.MorvexServices;
        await services.UpdateMyVideosAsync(noCache: true);
        Assert.Single(services.UploadedVideos);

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
