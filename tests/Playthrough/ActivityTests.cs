using Quarvel.Activities;
using static Quarvel.Activities.ChallengeControllerState;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class ActivityTests
{
    [Fact]
    public Task Player_finishes_a_show_a_look_a_photo_and_a_tour_and_misses_a_show_goal() => Play.Through(async player =>
    {
        await player.BecomeReturningPlayer(showsPlayed: 1);
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.BandPerformancesPlayed[band.BandGuid] = 1;

        // As the start-up does once the content is on the device.
        await QuarvelGlobals.PlayerChallenges.InitialiseAsync();
        QuarvelGlobals.GameController.StartSocialFeedControllerAsync().Forget("Going home");
        await player.ReachHome();

        // A show that does what its activity asks.
        await player.OpenActivities("Confetti Encore");
        await player.Look("activities-1-tab");
        await player.OpenActivity("Confetti Encore", ChallengeDetails_Incomplete);
        await player.Look("activities-2-details");
        await player.Press("Start");
        await player.ReachChooserState(ContentSelection_Music);
        await player.Look("activities-3-chooser");
        var notes = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount();
        await player.PerformPressing(Asked("Confetti Encore"), times: 3);
        await player.Look("activities-4-results-met");
        Assert.True(ActivitySteps.IsCompleted("Confetti Encore"));
        await player.ContinueWithoutSaving();
        await player.ComeHomeCollectingRewards();

        await player.Press("Activities");
        await player.WaitUntil(() => player.CanPress("Collect"), 60, "the activity's reward");
        await player.Watch(1);
        await player.Look("activities-5-reward");
        await player.OpenActivities("Chorus Fireworks");
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() >= notes + 40);

        // A show that misses its activity's goal: the fireworks are never set off.
        await player.OpenActivity("Chorus Fireworks", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachChooserState(ContentSelection_Music);
        await player.PerformPressing(tile: null, times: 0);
        await player.Look("activities-6-results-missed");
        await player.ContinueWithoutSaving();
        await player.CollectRewards();
        await player.ReachActivityScreen(ChallengeDetails_Incomplete, seconds: 120);
        await player.CollectRewards();

        // Coming back to the activity's screen pauses it, to be started again from here.
        await player.WaitToSee("Activity paused. You can resume from the Activities menu.");
        await player.Watch(0.5);
        await player.Look("activities-7-missed-details");
        await player.Press("OK");
        await player.Watch(1);
        Assert.False(ActivitySteps.IsCompleted("Chorus Fireworks"));
        Assert.False(ActivitySteps.IsRunning("Chorus Fireworks"));

        // A look in the wardrobe.
        await player.Press(QuarvelGlobals.UIManager.Level2HeaderUI!.BackButton!);
        await player.OpenActivities("Shades On");
        await player.OpenActivity("Shades On", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.PutOn(Asked("Shades On"));
        await player.TakeWardrobePhoto("activities-8-wardrobe-photo");
        await player.ReachActivityScreen(ChallengeDetails_Complete, seconds: 120);
        await player.CollectRewards();
        await player.Look("activities-9-wardrobe-done");
        Assert.True(ActivitySteps.IsCompleted("Shades On"));

        // A band photo.
        await player.Press(QuarvelGlobals.UIManager.Level2HeaderUI!.BackButton!);
        await player.OpenActivities("Golden Photo");
        await player.OpenActivity("Golden Photo", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachPhotoshoot();
        await player.ChooseLook("Background", Asked("Golden Photo"));
        await player.TakePhoto(look: "activities-10-photoshoot-photo");
        await player.ReachActivityScreen(ChallengeDetails_Complete, seconds: 120);
        await player.CollectRewards();
        await player.Look("activities-11-photoshoot-done");
        Assert.True(ActivitySteps.IsCompleted("Golden Photo"));

        // A tour of two steps, taken on with the band.
        await player.Press(QuarvelGlobals.UIManager.Level2HeaderUI!.BackButton!);
        await player.OpenActivities("Street Tour");
        await player.OpenActivity("Street Tour", BandChallenge);
        await player.Look("activities-12-tour");
        await player.Press("Tour Outfit");
        await player.WaitToSee("Start Band Challenge");
        await player.Press("OK");
        await player.ReachActivityScreen(ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.PutOn(Asked("Tour Outfit"));
        await player.TakeWardrobePhoto("activities-13-tour-outfit");
        await player.ReachActivityScreen(ChallengeDetails_Complete, seconds: 120);
        await player.CollectRewards();
        Assert.True(ActivitySteps.IsCompleted("Tour Outfit"));

        await player.Press(QuarvelGlobals.UIManager.Level2HeaderUI!.BackButton!);
        await player.OpenActivities("Street Tour");
        await player.OpenActivity("Street Tour", BandChallenge);
        await player.Look("activities-14-tour-halfway");
        await player.Press("Tour Poster");
        await player.ReachActivityScreen(ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachPhotoshoot();
        await player.ChooseLook("Pose", Asked("Tour Poster"));
        await player.TakePhoto(look: "activities-15-tour-poster");
        await player.WaitUntil(() => ActivitySteps.IsCompleted("Street Tour"), 120, "the tour to be completed");
        await player.ReachActivityScreen(BandChallenge, seconds: 120);
        await player.Watch(1);
        await player.Look("activities-16-tour-done");
        await player.CollectRewards();
        Assert.True(ActivitySteps.Named("Street Tour").GetChallengeRewards()
            .TrueForAll(QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedContent.Contains));
    });

    // The asset that the activity's first criterion names.
    private static long Asked(string activity) =>
        ActivitySteps.Named(activity).GetCompletionCriteria()[0].Assets[0].GetAssetId();
}
