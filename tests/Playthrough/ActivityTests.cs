using Quarvel.Activities;
using Quarvel.Core;
using Quarvel.Feed;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class ActivityTests
{
    [Fact]
    public Task Player_picks_an_activity_from_the_Activities_tab_and_is_sent_to_its_song() => Play.Through(async player =>
    {
        await player.BecomeReturningPlayer(showsPlayed: 1);
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.BandPerformancesPlayed[band.BandGuid] = 1;

        // As the start-up does once the content is on the device.
        await QuarvelGlobals.PlayerChallenges.InitialiseAsync();
        QuarvelGlobals.GameController.StartSocialFeedControllerAsync().Forget("Going home");
        await player.ReachHome();

        await player.Press("Activities");
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        await player.WaitUntil(() => feed.CurrentState == SocialFeedControllerState.SocialFeed_Activity && !feed.ActiveTasks());
        await player.WaitToSee("Confetti Encore");
        await player.Watch(1);
        await player.Look("activities-1-tab");

        await player.Press("Confetti Encore");
        var activities = QuarvelGlobals.GameController.ChallengeController;
        await player.WaitUntil(() => activities.CurrentState == ChallengeControllerState.ChallengeDetails_Incomplete && !activities.IsEnteringState);
        await player.Watch(1);
        await player.Look("activities-2-details");

        await player.Press("Start");
        await player.ReachChooserState(ContentSelection_Music);
        await player.Watch(1);
        await player.Look("activities-3-chooser");
        Assert.True(QuarvelGlobals.PlayerChallenges.ActiveChallenges.ContainsKey("confetti-encore"));
    });
}
