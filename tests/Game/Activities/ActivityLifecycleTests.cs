/*
 * Follows activities through their life: taken on, initialised, started, cleaned up, completed or
 * stopped. The tests set the stage with helpers such as AddBand, TakenOn and Activity, then drive
 * a PlayerChallenge or the Manager, and check what is left in Progress, Handler and
 * Manager.ActiveChallenges. Init comes before StartAsync and enters the activity in
 * ActiveChallenges. A start may put questions to the player, which a test answers while the start
 * is still under way.
 */
using Quarvel.Activities;
using Quarvel.Online;
using Quarvel.Tests.PlayerData;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Tests.Activities.ActivityRig;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.Activities;

public class ActivityLifecycleTests
{
    [Fact]
    public void Stopping_one_band_activity_leaves_the_progress_of_the_others() => Run(() =>
    {
        var band = AddBand(Pip.Id);
        var tour = TakenOn("tour", band, "gig");
        TakenOn("record", band, "single");
        Progress.ChallengesCompleted.AddRange(["gig", "single"]);
        Progress.ChallengeUnlockDate["single"] = WallClock.UtcNow;

        // Both activities belong to the same band and both steps are completed, so only the link
        // from tour to gig can tell what the reset may remove.
        Manager.ResetBandChallenges(tour);

        Assert.Equal(["single"], Progress.ChallengesCompleted);
        Assert.Equal(["record"], Progress.ChallengesActive);
        Assert.True(Progress.ChallengeUnlockDate.ContainsKey("single"));
        return Task.CompletedTask;
    });

    [Fact]
    public void An_activity_whose_song_is_missing_fails_its_start_and_can_be_tried_again() => Run(async () =>
    {
        AddBand(Pip.Id);
        var record = Activity("gig", ChallengeType.Standalone, ChallengeSubType.Performance,
            it => it.ProvidedGameAssets = Entries(IdsOf(AssetType.Song)[0], 424242));
        var first = PlayerChallenge.CreateChallengeImpl(record)!;

        Assert.ThrowsAny<Exception>(() => first.Init(record));
        Assert.Empty(Manager.ActiveChallenges);

        record.Attributes!.ProvidedGameAssets = Entries(IdsOf(AssetType.Song)[0]);
        // The failed Init must leave nothing behind, so that the same id can be entered now.
        // Leaving out the second song is all that changed in the record.
        PlayerChallenge.CreateChallengeImpl(record)!.Init(record);
        Assert.Equal(["gig"], Manager.ActiveChallenges.Keys);
        await Task.CompletedTask;
    });

    [Theory]
    [InlineData(ChallengeSubType.Performance)]
    [InlineData(ChallengeSubType.Wardrobe)]
    [InlineData(ChallengeSubType.Photoshoot)]
    internal void A_step_whose_band_switch_is_declined_is_not_started(ChallengeSubType subType) => Run(async () =>
    {
        var theirs = AddBand(Pip.Id);
        AddBand(Moss.Id);
        TakenOn("tour", theirs, "gig");
        var step = Activity("gig", ChallengeType.Band, subType);
        var running = PlayerChallenge.CreateChallengeImpl(step)!;
        running.Init(step);

        // Not awaited yet: the start goes on into the questions answered below, and waiting for it
        // here would keep the test from answering them.
        var started = running.StartAsync();
        await AnswerAsync("Start", yes: false);
        await AnswerAsync("Paused", yes: true);

        Assert.False(await started);
        // Init had entered the step, so the declined start has to take it out again, and Moss's
        // band stays the current one.
        Assert.False(Manager.ActiveChallenges.ContainsKey("gig"));
        Assert.Equal(Moss.Id, Handler.CurrentBand?.Bandmates[0].CharacterAssetId);
    });

    [Fact]
    public void A_running_band_step_is_started_again_on_the_same_activity() => Run(async () =>
    {
        var band = AddBand(Pip.Id);
        TakenOn("tour", band, "gig");
        var step = Activity("gig", ChallengeType.Band, ChallengeSubType.Wardrobe);
        var running = PlayerChallenge.CreateChallengeImpl(step)!;
        running.Init(step);

        // The wardrobe cannot open here; that it is asked to shows that the start got past the checks and the Init.
        var error = await Record.ExceptionAsync(() => Manager.StartChallengeAsync(step));

        // A dictionary throws ArgumentException when a key is added twice, which is how entering
        // the running step again could show. Another error, or none, passes.
        Assert.IsNotType<ArgumentException>(error);
        Assert.Same(running, Manager.ActiveChallenges["gig"]);
    });

    [Fact]
    public void A_wardrobe_step_started_with_its_own_band_gives_that_bandmate_back_its_own_outfit() => Run(async () =>
    {
        var theirs = AddBand(Pip.Id);
        var onShow = AddBand(Moss.Id);
        theirs.Bandmates[0].PartIds = [Quiff.Id];
        onShow.Bandmates[0].PartIds = [Cap.Id];
        TakenOn("tour", theirs, "dress");
        var step = Activity("dress", ChallengeType.Band, ChallengeSubType.Wardrobe);
        var wardrobe = (ChallengeImpl_Wardrobe)PlayerChallenge.CreateChallengeImpl(step)!;
        wardrobe.Init(step);

        // The wardrobe cannot open here; the band switch before it is what matters.
        var started = wardrobe.StartAsync();
        await AnswerAsync("Start", yes: true);
        await Record.ExceptionAsync(() => started);
        Assert.Same(theirs, Handler.CurrentBand);
        // Stands for what the player puts on during the step. Cleanup must bring back Quiff, so
        // the outfit to restore has to be that of the step's band, and not Cap from the band on
        // show when Init ran.
        theirs.Bandmates[0].PartIds = [Crown.Id];
        wardrobe.Cleanup();

        Assert.Equal([Quiff.Id], theirs.Bandmates[0].PartIds);
        Assert.Equal([Cap.Id], onShow.Bandmates[0].PartIds);
    });

    [Fact]
    public void A_kind_that_cannot_run_is_not_started() => Run(async () =>
    {
        AddBand(Pip.Id);
        var record = Activity("gig", ChallengeType.Standalone, ChallengeSubType.Tour);

        // The refusal is a plain false and no exception, and it leaves no trace among the
        // attempted activities.
        Assert.False(await Manager.StartChallengeAsync(record));
        Assert.Empty(Progress.ChallengesAttempted);
        Assert.Empty(Manager.ActiveChallenges);
    });

    [Fact]
    public void A_first_completion_pays_once_and_a_replay_keeps_its_first_date() => Run(() =>
    {
        AddBand(Pip.Id);
        Activity("gig", ChallengeType.Standalone, ChallengeSubType.Performance,
            it => (it.CoinsReward, it.AssetsRewards) = (20, Entries(Cap.Id, Overalls.Id)));
        var notes = Handler.GetNoteCount();

        Manager.EndChallenge("gig", completed: true, payRewards: true);
        var first = Progress.ChallengeUnlockDate["gig"];
        // The replay comes with payRewards false, so the notes end 20 up and not 40. It must also
        // leave the date read before it alone and not list gig as completed twice.
        Manager.EndChallenge("gig", completed: true, payRewards: false);

        Assert.Equal(notes + 20, Handler.GetNoteCount());
        Assert.Contains(Cap.Id, Data.MetricsProgressionData.UnlockedContent);
        Assert.Contains(Overalls.Id, Data.MetricsProgressionData.UnlockedContent);
        Assert.Equal(first, Progress.ChallengeUnlockDate["gig"]);
        Assert.Equal(["gig"], Progress.ChallengesCompleted);
        return Task.CompletedTask;
    });
}
