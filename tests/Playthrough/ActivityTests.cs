/*
 * Plays activities from the menu to their payment, driving the real screens as a returning player.
 * Both tests prepare the player's data, initialise the challenges and go home before opening
 * anything. The first meets one show's goal and misses another's; the second finishes a wardrobe
 * activity, a photoshoot and a band activity made of two steps. Asked reads from an activity's
 * first criterion which asset to use, and ActivitySteps tells whether an activity is completed or
 * running. Payment is checked by comparing note counts from before and after.
 */
using Quarvel.Activities;
using static Quarvel.Activities.ChallengeControllerState;
using static Quarvel.BandEditor.BandControllerState;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class ActivityTests
{
    [Fact]
    public Task Player_meets_one_activitys_show_goal_is_paid_for_it_and_misses_anothers() => Play.Through(async player =>
    {
        await player.BecomeReturningPlayer(showsPlayed: 1);
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        // Shows are also counted per band, under the band's GUID, so this entry is set to agree
        // with the one show given above. It has to be there before the challenges are initialised.
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.BandPerformancesPlayed[band.BandGuid] = 1;

        // As the start-up does once the content is on the device.
        await QuarvelGlobals.PlayerChallenges.InitialiseAsync();
        // The task is not awaited here; ReachHome does the waiting.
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
        // Read before the show, so that the later check covers everything earned from here on.
        var notes = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount();
        // Taking the tile from the activity's own criterion keeps the test in step with the
        // content if another asset is chosen there.
        await player.PerformPressing(Asked("Confetti Encore"), times: 3);
        await player.Look("activities-4-results-met");
        // Completion is already known on the results screen, before the player continues or
        // collects anything.
        Assert.True(ActivitySteps.IsCompleted("Confetti Encore"));
        await player.ContinueWithoutSaving();
        await player.ComeHomeCollectingRewards();

        await player.Press("Activities");
        // Waiting for the button to become pressable, not just for the tab to open, keeps the
        // picture from being taken too early.
        await player.WaitUntil(() => player.CanPress("Collect"), 60, "the activity's reward");
        await player.Watch(1);
        await player.Look("activities-5-reward");
        await player.OpenActivities("Chorus Fireworks");
        // The lower bound leaves room for notes from other sources, such as rewards collected on
        // the way home. The count is read only after OpenActivities returns, because nothing above
        // presses Collect directly.
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() >= notes + 40);

        // A show that misses its activity's goal: the fireworks are never set off.
        await player.OpenActivity("Chorus Fireworks", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachChooserState(ContentSelection_Music);
        // No tile and no presses: the show runs to its results with the goal untouched.
        await player.PerformPressing(tile: null, times: 0);
        await player.Look("activities-6-results-missed");
        await player.ContinueWithoutSaving();
        await player.CollectRewards();
        // A missed goal leads back to the incomplete details, where the met one above led home.
        await player.ReachActivityScreen(ChallengeDetails_Incomplete, seconds: 120);
        await player.CollectRewards();

        // Coming back to the activity's screen pauses it, to be started again from here.
        await player.WaitToSee("Activity paused. You can resume from the Activities menu.");
        await player.Watch(0.5);
        await player.Look("activities-7-missed-details");
        await player.Press("OK");
        await player.Watch(1);
        Assert.False(ActivitySteps.IsCompleted("Chorus Fireworks"));
        // A paused activity is neither completed nor running, so both checks are needed to tell it
        // from one still under way.
        Assert.False(ActivitySteps.IsRunning("Chorus Fireworks"));
    });

    [Fact]
    public Task Player_finishes_a_wardrobe_a_photoshoot_and_a_band_activity_and_is_paid_for_each() => Play.Through(async player =>
    {
        await player.BecomeReturningPlayer(showsPlayed: 1);
        // The same per-band count as in the first test, again set before the challenges are
        // initialised.
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.BandPerformancesPlayed[
            QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().BandGuid] = 1;
        await QuarvelGlobals.PlayerChallenges.InitialiseAsync();
        QuarvelGlobals.GameController.StartSocialFeedControllerAsync().Forget("Going home");
        await player.ReachHome();

        // The wardrobe: the lent shades on, and a photo of them.
        var notes = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount();
        await player.OpenActivities("Shades On");
        await player.OpenActivity("Shades On", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachBandEditorState(BandEditor_BandmateWardrobe);
        // Asked gives the id of the lent item, so exactly the asset that the criterion names is
        // put on.
        await player.PutOnInWardrobe(Asked("Shades On"));
        await player.Watch(1);
        await player.Look("activities-8-wardrobe");
        await player.TakeWardrobePhoto("activities-9-wardrobe-photo");
        await player.FinishActivity("Shades On", "activities-10-wardrobe-done");
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() >= notes + 30);

        // The photoshoot: the band before the sunburst.
        notes = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount();
        // The finished activity's screen has to be left before the menu can open the next one. The
        // notes were read again just above, so the 30 paid for the wardrobe can't count towards
        // the photoshoot.
        await player.PressBack();
        await player.OpenActivities("Golden Photo");
        await player.OpenActivity("Golden Photo", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachPhotoshoot();
        // The criterion's asset is a background here and a pose in the band activity, so the
        // category passed must suit the activity.
        await player.ChooseLook("Background", Asked("Golden Photo"));
        await player.TakePhoto(look: "activities-11-photoshoot-photo");
        await player.FinishActivity("Golden Photo", "activities-12-photoshoot-done");
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() >= notes + 30);

        // The band activity: both of its steps, with the same band.
        notes = QuarvelGlobals.PlayerSettingsHandler.GetNoteCount();
        await player.PressBack();
        await player.OpenActivities("Street Tour");
        // An activity made of steps opens on its own BandChallenge screen, not on the details that
        // a single activity shows.
        await player.OpenActivity("Street Tour", BandChallenge);
        await player.Watch(1);
        await player.Look("activities-13-band-steps");

        // Opening the first step asks which band goes on the tour.
        await player.Press("Tour Outfit");
        await player.WaitToSee("Start Band Challenge");
        await player.Look("activities-14-band-which-band");
        // Confirming the band leads on to the step's details. The second step below opens its
        // details without this question.
        await player.Press("OK");
        await player.ReachActivityScreen(ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachBandEditorState(BandEditor_BandmateWardrobe);
        await player.PutOnInWardrobe(Asked("Tour Outfit"));
        await player.TakeWardrobePhoto("activities-15-band-wardrobe-photo");
        await player.FinishActivity("Tour Outfit", "activities-16-band-first-step-done");
        // One finished step must not complete the whole band activity.
        Assert.False(ActivitySteps.IsCompleted("Street Tour"));

        await player.PressBack();
        // Going back from a step returns to the list of steps, so the second is opened from there
        // and not through the menu.
        await player.ReachActivityScreen(BandChallenge);
        await player.OpenActivity("Tour Poster", ChallengeDetails_Incomplete);
        await player.Press("Start");
        await player.ReachPhotoshoot();
        await player.ChooseLook("Pose", Asked("Tour Poster"));
        await player.TakePhoto(look: "activities-17-band-photoshoot-photo");
        // The last step also completes the band activity, so the wait is for the whole and not for
        // "Tour Poster".
        await player.WaitUntil(() => ActivitySteps.IsCompleted("Street Tour"), 60, "the band activity to be done");
        await player.CollectRewards();
        await player.Watch(1);
        await player.Look("activities-18-band-done");
        // The least gain is 160 notes over the two steps and the band activity together, counted
        // from before the first step. The payment for the first step alone would not reach it.
        Assert.True(QuarvelGlobals.PlayerSettingsHandler.GetNoteCount() >= notes + 20 + 20 + 120);
    });

    // The asset that the activity's first criterion names.
    private static long Asked(string activity) =>
        ActivitySteps.Named(activity).GetCompletionCriteria()[0].Assets[0].GetAssetId();
}
