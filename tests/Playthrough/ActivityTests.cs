using Quarvel.Activities;
using static Quarvel.Activities.ChallengeControllerState;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class ActivityTests
{
    [Fact]
    public Task Player_meets_one_activitys_show_goal_is_paid_for_it_and_misses_anothers() => Play.Through(async player =>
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
    });

    // The asset that the activity's first criterion names.
    private static long Asked(string activity) =>
        ActivitySteps.Named(activity).GetCompletionCriteria()[0].Assets[0].GetAssetId();
}
