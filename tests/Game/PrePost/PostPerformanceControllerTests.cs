/*
 * Checks what follows a show: the results screen, the pay, the save prompt for a recording, the
 * activities that watched the show, and the ways on through Continue and Play again. Tests that
 * use this class's Run start the results controller directly in a small world, where
 * ControllerPump updates it each frame and ShowResultsAsync waits for the reveal to end. Tests
 * that use ShowRig play a show through and press the buttons on screen. Both kinds reach the game
 * through the QuarvelGlobals statics, so the setup must fill those before a test reads them.
 * WatchingActivity records how an activity was stopped.
 */
using Quarvel.Activities;
using Quarvel.Engine.Rendering;
using Quarvel.Feed;
using Quarvel.Model;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Recording;
using Quarvel.PlayerData;
using Quarvel.PrePost;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Tests.Performance;
using Quarvel.Tests.PlayerData;
using Quarvel.Tests.UI;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Tests.PrePost;

public sealed class PostPerformanceControllerTests
{
    /// <summary>
    /// Looked up on each use, because Run puts a new GameController in the global for its test.
    /// </summary>
    private static GameController Game => QuarvelGlobals.GameController;

    [Fact]
    public void Results_of_a_show_that_made_no_recording_ask_nothing_and_leave_the_kept_recording_alone() => Run(async results =>
    {
        // The recorder still names the recording that the player kept after an earlier show; this show started none.
        var kept = QuarvelGlobals.UserContentManager.CreateRecordingContentFolder();
        QuarvelGlobals.PerformanceRecorder.LastRecordingId = kept;

        await ShowResultsAsync(results);
        Assert.Equal("", results.RecordingOfThisPerformance);
        Assert.False(results.Results?.VideoRecorded);
        // A missing footer or button gives null here, which Assert.False rejects, so the check
        // passes only for a button that exists and is hidden.
        Assert.False(results.CachedPostPerformanceFooterUI?.WatchVideoButton?.IsVisible());
        // The task is deliberately not awaited: a prompt waiting for an answer would leave it
        // unfinished, and the test would hang instead of failing with this message.
        Assert.True(results.SavePromptAsync().IsCompletedSuccessfully, "A show without a recording asked to save one.");

        // The results are left before the folder is checked, so that anything leaving them does to
        // recordings is covered too.
        results.StopController();
        Assert.True(Directory.Exists(UserContentManager.GetContentFolder(kept)));
        Assert.Equal([kept], QuarvelGlobals.UserContentManager.LocalRecordings);
        Assert.Equal(kept, QuarvelGlobals.PerformanceRecorder.LastRecordingId);
    });

    [Fact]
    public void Results_are_headed_by_the_name_of_the_band_that_played() => Run(async results =>
    {
        // A band made after it and left current no more, as a new band that was thrown away leaves the player's bands.
        var played = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        played.Name = "Disco Dodo Choir";
        TestPlayer.AddBand(TestPlayer.Moss.Id).Name = "The Indigo Moose";
        // The index is looked up after the second band has been added and then selected again, so
        // the band that played is current whichever one AddBand left selected.
        TestPlayer.Data.ConfigData.SelectedBandIndex = QuarvelGlobals.PlayerSettingsHandler.GetBandIndex(played);

        await ShowResultsAsync(results);
        var header = results.CachedPostPerformanceScreen?.PostPerformanceHeaderUI;
        Assert.Equal("Disco Dodo Choir", header?.BandNameText?.Text?.Text);
        // A missing label counts as an empty rank, so this fails for both.
        Assert.NotEqual("", header?.BandRankText?.Text?.Text ?? "");
    });

    [Fact]
    public void Show_whose_recorder_never_started_asks_nothing_and_leaves_the_recording_kept_before() => ShowRig.Run(async _ =>
    {
        // The player kept an earlier show's video, which the recorder still names; this recorder was never made ready.
        var kept = QuarvelGlobals.UserContentManager.CreateRecordingContentFolder();
        // The recorder is replaced before the show starts, so that the show meets one that names a
        // recording but has not been set up.
        var recorder = QuarvelGlobals.PerformanceRecorder = new PerformanceRecorder { LastRecordingId = kept };
        var results = Game.PostPerformanceController;

        await ShowRig.StartShowAsync();
        await ShowRig.PlaceStageAndPlayAsync();
        // The wait covers the whole show as well as the reveal, hence the long limit.
        await EngineTest.Until(
            () => results.PostPerformanceRevealState == PostPerformanceRevealState.Ready, seconds: 300, what: "the results");
        Assert.False(recorder.IsRecording);
        Assert.Equal("", results.RecordingOfThisPerformance);
        Assert.False(results.CachedPostPerformanceFooterUI?.WatchVideoButton?.IsVisible());

        const string SaveQuestion = "Would you like to save this performance first?";
        await ShowRig.PressAsync("ContinueButton");
        // Waits for either outcome, so that a question wrongly asked fails at the assertion below
        // and not as a timeout.
        await EngineTest.Until(
            () => results.CurrentState == PostPerformanceControllerState.Disabled || ShowRig.OnScreen().Contains(SaveQuestion),
            seconds: 60, what: "the results to be left");
        Assert.DoesNotContain(SaveQuestion, ShowRig.OnScreen());
        Assert.True(Directory.Exists(UserContentManager.GetContentFolder(kept)));
        Assert.Equal(kept, recorder.LastRecordingId);
    });

    // Continue leads to the activity's details while the activity still runs; one that the show completed was concluded.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_after_a_watched_show_opens_the_details_of_an_activity_that_still_runs(bool done) => ShowRig.Run(async _ =>
    {
        // The Id must equal the key used on the next line, because StopAsync removes the activity
        // from ActiveChallenges by that Id.
        var activity = new WatchingActivity(done) { ChallengeData = new TovarraChallengeResponse { Id = "encore" } };
        QuarvelGlobals.PlayerChallenges.ActiveChallenges["encore"] = activity;
        var (results, feed) = (Game.PostPerformanceController, Game.SocialFeedController);

        await ShowRig.StartShowAsync();
        await ShowRig.PlaceStageAndPlayAsync();
        await EngineTest.Until(
            () => results.PostPerformanceRevealState == PostPerformanceRevealState.Ready, seconds: 300, what: "the results");
        // An activity that the show completed is already concluded when the buttons are ready,
        // before Continue is pressed; one still running has not been stopped at all.
        Assert.Equal(done ? [ChallengeState.ChallengeConcluded] : [], activity.Stops);
        await ShowRig.PressAsync("ContinueButton");
        // The save question comes up only for a show that has a recording, and whether this one
        // has depends on the run, so it is answered only then.
        if (results.RecordingOfThisPerformance != "")
            await ShowRig.PressAsync("No");

        if (done)
        {
            await EngineTest.Until(() => feed.CurrentState == SocialFeedControllerState.SocialFeed_Personal, seconds: 120, what: "home");
            // The whole list is compared, so a second stop on the way home would fail.
            Assert.Equal([ChallengeState.ChallengeConcluded], activity.Stops);
            return;
        }

        // The milestones of the first show are collected on the way; then the activity's details are shown, and coming back
        // to an activity's screen ends the activity.
        var details = Game.ChallengeController;
        // Each pass handles one popup. With two milestones, the first two passes press Collect,
        // and the details are found by the loop's condition or by the third pass's wait. Five
        // passes bound the loop, so popups that keep coming end in the failed assertion below.
        for (var popup = 0; popup < 5 && details.CurrentState != ChallengeControllerState.ChallengeDetails_Incomplete; popup++)
        {
            await EngineTest.Until(
                () => ShowRig.CanPress("Collect") || details.CurrentState == ChallengeControllerState.ChallengeDetails_Incomplete,
                seconds: 60,
                what: "the details");
            if (ShowRig.CanPress("Collect"))
                await ShowRig.PressAsync("Collect");
            // Gives the collected popup time to go, so that the next pass does not press the same
            // Collect again.
            await Wait.Seconds(1);
        }

        Assert.Equal(ChallengeControllerState.ChallengeDetails_Incomplete, details.CurrentState);
        // The details' state can be reached before the activity is told to stop, so the stop is
        // waited for separately.
        await EngineTest.Until(() => activity.Stops.Count > 0, seconds: 60, what: "the activity to end");
        Assert.Equal([ChallengeState.ChallengeInterrupted], activity.Stops);
    });

    // A hat bought just before the show is on the bandmate on stage, so it must be on the results card too: the card shows the
    // picture the show took of the bandmate, not the bandmate's picture in the content.
    [Fact]
    public void The_results_card_shows_the_bandmate_as_dressed_for_the_show() => ShowRig.Run(async _ =>
    {
        var results = Game.PostPerformanceController;
        await ShowRig.StartShowAsync();
        await ShowRig.PlaceStageAndPlayAsync();
        await EngineTest.Until(
            () => results.PostPerformanceRevealState == PostPerformanceRevealState.Ready, seconds: 300, what: "the results");

        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        // Index 0 here and BandmateResults[0] below stand for the same bandmate.
        var portrait = Game.PerformanceController.PortraitOfLastRun(band, 0);
        Assert.NotNull(portrait);
        var card = results.CachedPostPerformanceResultsUI!.BandmateResults[0];
        // Compares the texture objects themselves, so a different picture of the same bandmate
        // does not pass.
        Assert.Same(portrait, card.BandmateImage?.GetTexture());
    });

    [Fact]
    public void Play_again_pauses_an_activity_that_the_show_did_not_complete_before_the_next_show() => ShowRig.Run(async _ =>
    {
        var activity = new WatchingActivity(done: false) { ChallengeData = new TovarraChallengeResponse { Id = "encore" } };
        QuarvelGlobals.PlayerChallenges.ActiveChallenges["encore"] = activity;
        var results = Game.PostPerformanceController;

        await ShowRig.StartShowAsync();
        await ShowRig.PlaceStageAndPlayAsync();
        await EngineTest.Until(
            () => results.PostPerformanceRevealState == PostPerformanceRevealState.Ready, seconds: 300, what: "the results");
        await ShowRig.PressAsync("ReplayButton");
        if (results.RecordingOfThisPerformance != "")
            await ShowRig.PressAsync("No");
        // The activity must be settled by the time the next show is scanning, so the checks wait
        // for that state.
        await ShowRig.ReachAsync(PerformanceControllerState.RoomScan_Scanning, seconds: 120);

        Assert.Equal([ChallengeState.ChallengeInterrupted], activity.Stops);
        // The entry is taken out by WatchingActivity.StopAsync, so an empty collection confirms
        // that the stop was carried through.
        Assert.Empty(QuarvelGlobals.PlayerChallenges.ActiveChallenges);
    });

    [Fact]
    public void Play_again_keeps_the_bandmate_and_opens_a_stage_model_with_its_own_intro_and_outro() => Run(async results =>
    {
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        (shows.Intro, shows.Outro, shows.ModelIntro, shows.ModelOutro) = (new(11), new(12), new(21), new(22));
        var bandmate = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Bandmates[0];
        await ShowResultsAsync(results, new PerformanceConfig(11, 12, PerformanceType.Standard, bandmate));

        var own = results.BuildReplayConfiguration(QuarvelGlobals.PlayerSettingsHandler.CurrentPerformanceStageConfig);
        // The override changes what CurrentPerformanceStageConfig returns, which is why the
        // property is read again for the second configuration.
        QuarvelGlobals.PlayerSettings.Local.OverrideStageId = TestPlayer.ToyStage.Id;
        var model = results.BuildReplayConfiguration(QuarvelGlobals.PlayerSettingsHandler.CurrentPerformanceStageConfig);

        Assert.Equal((11L, 12L, PerformanceType.Standard, bandmate), (own.IntroId, own.OutroId, own.PerformanceType, own.Bandmate));
        // Only the intro and outro differ from the first configuration: the show was started with
        // 11 and 12, yet the stage model gets 21 and 22, with the same type and bandmate.
        Assert.Equal((21L, 22L, PerformanceType.Standard, bandmate), (model.IntroId, model.OutroId, model.PerformanceType, model.Bandmate));
        results.StopController();
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Activity_that_watched_the_show_is_told_and_concluded_only_when_the_show_did_what_it_asked(bool done) => Run(async results =>
    {
        var activity = new WatchingActivity(done)
        {
            ChallengeData = new TovarraChallengeResponse
            {
                Id = "encore",
                Attributes = new() { DisplayName = "Encore Night", AssetsRewards = [new() { AssetId = Tile.Id }] },
            },
        };
        // Registered before the results start, so that they find it among the active challenges.
        QuarvelGlobals.PlayerChallenges.ActiveChallenges["encore"] = activity;

        await ShowResultsAsync(results);
        var shown = results.Results as QuarvelPostPerformanceResultsViewModel;
        Assert.Equal(("encore", done, done ? "Activity Complete" : "Activity Incomplete"), (shown?.ChallengeId, shown?.IsCompleted, shown?.Desc));
        // Holds for both cases: the activity is told that the results were shown whether or not
        // the show did what it asked.
        Assert.True(activity.ResultsShown);
        Assert.Equal(done ? [ChallengeState.ChallengeConcluded] : [], activity.Stops);
        Assert.Same(shown, results.CachedPerformanceViewModel);

        var card = results.CachedPostPerformanceResultsUI?.ChallengeResultsUI;
        Assert.NotNull(card);
        // An activity left incomplete is reported in the view model, but its card stays hidden.
        Assert.Equal(done, card.IsVisible());
        // The tile that the activity gives is on the card: the results used to say only that it was done.
        if (done)
        {
            Assert.Equal(("Activity Complete!", "Encore Night"), (card.ChallengeCompleteText?.Text?.Text, card.ChallengeNameText?.Text?.Text));
            Assert.Equal(Tile.Id, (card.RewardImage?.DataProvider as QuarvelAssetViewModel)?.AssetHandle.Asset.Id);
        }
        results.StopController();
    });

    // A kill between a show's end and its results must not lose the pay, and nothing after it may pay the show again.
    [Fact]
    public void A_show_is_paid_in_the_save_written_as_it_ends_and_its_results_pay_nothing_more() => Run(async results =>
    {
        var (player, handler) = (QuarvelGlobals.PlayerSettings, QuarvelGlobals.PlayerSettingsHandler);
        player.ConfigData.Notes = 100;
        var show = new PerformanceConfig(0, 0, PerformanceType.Standard, null);
        // Counts the show without playing one. This is the step that pays, so the results shown
        // later have a payment to report.
        await Game.CountPerformanceAsync(show, new StageConfig(QuarvelGlobals.AssetDatabase.GetAssetById(TestPlayer.Street.Id), Model.StageType.RoomScale), isPaid: true);

        // Read back from the file and not from memory, because the file is what would survive a
        // kill at this point.
        var saved = await SaveFile.ReadAsync(handler.GetSettingsPath());
        var paid = saved.ConfigData.Notes - 100;
        Assert.True(paid > 0, "The show paid nothing.");
        // Run starts this bandmate at 1 performance, so counting one show gives 2.
        Assert.Equal(2, saved.MetricsProgressionData.CharacterPerformancesPlayed[TestPlayer.Moss.Id]);

        var beforeResults = player.ConfigData.Notes;
        await ShowResultsAsync(results);
        var shown = Assert.IsType<QuarvelPostPerformanceResultsViewModel>(results.Results);
        // The results show the balance before the show, 100, and the band's and bandmate's shares
        // add up to what was saved.
        Assert.Equal((100, paid), (shown.PrevTotalNotes, shown.EarnedBandNotes + shown.EarnedBandmateNotes));
        Assert.Equal(beforeResults, player.ConfigData.Notes);
        results.StopController();

        // Results that no show's end paid for, as after a restart, show no pay and pay nothing.
        await ShowResultsAsync(results);
        shown = Assert.IsType<QuarvelPostPerformanceResultsViewModel>(results.Results);
        Assert.Equal(0, shown.EarnedBandNotes + shown.EarnedBandmateNotes);
        Assert.Equal(beforeResults, player.ConfigData.Notes);
        // The file is checked as well as the balance in memory, so a payment written to only one
        // of them is caught.
        Assert.Equal(beforeResults, (await SaveFile.ReadAsync(handler.GetSettingsPath())).ConfigData.Notes);
        results.StopController();
    });

    // A show that brings a bandmate to a milestone: the header's "+" is the sum of the cards under it, and the milestone's
    // Notes are in the balance all the same, for the rewards that follow to show. It read +84 over cards of +30 and +14.
    [Fact]
    public void The_headers_earnings_add_up_to_the_cards_when_a_milestone_pays_too() => Run(async results =>
    {
        var player = QuarvelGlobals.PlayerSettings;
        player.ConfigData.Notes = 100;
        // Two performances are already counted, so the show counted below is the third, which
        // reaches a milestone that pays.
        player.MetricsProgressionData.CharacterPerformancesPlayed[TestPlayer.Moss.Id] = 2;
        player.MetricsProgressionData.UnlockedCharacters.Add(TestPlayer.Moss.Id);
        var show = new PerformanceConfig(0, 0, PerformanceType.Standard, null);
        await Game.CountPerformanceAsync(show, new StageConfig(QuarvelGlobals.AssetDatabase.GetAssetById(TestPlayer.Street.Id), Model.StageType.RoomScale), isPaid: true);
        // Must be read before the results are shown: the milestone's Notes join the balance after
        // this point and would be counted as pay.
        var paid = player.ConfigData.Notes - 100;

        await ShowResultsAsync(results);
        var shown = Assert.IsType<QuarvelPostPerformanceResultsViewModel>(results.Results);
        Assert.Equal(paid, shown.EarnedBandNotes + shown.EarnedBandmateNotes);
        // Whatever the balance gained beyond the show's pay. With cards of 30 and 14, paid is 44;
        // a balance of 184 after the results leaves 40 for the milestone.
        var milestone = player.ConfigData.Notes - 100 - paid;
        Assert.True(milestone > 0, "The show reached no milestone that pays.");

        var header = results.CachedPostPerformanceScreen?.PostPerformanceHeaderUI;
        Assert.Equal($"+{paid}", header?.EarnedNotesText?.Text?.Text);
        // The total leaves the milestone out too: with a pay of 44 it reads 144, although the
        // balance is already higher. The number is formatted in the current culture, as the header
        // must do for the texts to match.
        Assert.Equal((100 + paid).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), header?.TotalNotesText?.Text?.Text);
        results.StopController();
    });

    private static readonly ContentPack.Asset<Jamlet> Tile = new("Tile 3");

    /// <summary>
    /// Builds the world for the tests that show results without a full show. The game controller is
    /// created before Game is first read, the recordings' manager is initialised before any test
    /// makes a folder, and the band exists before the results need one. The pump comes last, so
    /// UpdateController is not called on a controller that has not been initialised.
    /// </summary>
    private static void Run(Func<PostPerformanceController, Task> steps) => TestPlayer.Run(async () =>
    {
        Scene.Create("Audio").Add<AudioController>();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        Scene.Create("ARManager").Add<ARManager>();
        await (QuarvelGlobals.UserContentManager = new UserContentManager()).InitialiseAsync();
        QuarvelGlobals.PerformanceRecorder = new PerformanceRecorder();
        await TestUI.StartAsync();
        TestPlayer.AddBand(TestPlayer.Moss.Id);
        // One earlier performance, from which the tests that count a show go on.
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.CharacterPerformancesPlayed[TestPlayer.Moss.Id] = 1;
        var results = Game.PostPerformanceController;
        results.Initialize(nameof(PostPerformanceController));
        Scene.Create("Shell").Add<ControllerPump>();
        await steps(results);
    });

    // The results are up, and their reveal has reached the footer's buttons.
    private static async Task ShowResultsAsync(PostPerformanceController results, PerformanceConfig? show = null)
    {
        // A test that does not care which show it was passes null and gets a standard one with
        // zero for intro and outro and no bandmate.
        await results.StartControllerAsync(show ?? new PerformanceConfig(0, 0, PerformanceType.Standard, null));
        // The pump keeps calling UpdateController during this wait; without it nothing here would
        // update the controller.
        await EngineTest.Until(() => results.PostPerformanceRevealState == PostPerformanceRevealState.Ready, what: "the reveal to end");
        await TestUI.SettleAsync();
    }

    /// <summary>
    /// An activity whose verdict on the show is fixed by done. It keeps the states it was stopped
    /// with in order, so tests can check both the reason and that it was stopped once.
    /// </summary>
    private sealed class WatchingActivity(bool done) : ChallengeImpl, IPerformanceChallenge
    {
        public bool ResultsShown { get; private set; }

        public List<ChallengeState> Stops { get; } = [];

        public override bool CheckConditions() => done;

        public override Task StopAsync(ChallengeState state)
        {
            Stops.Add(state);
            // Leaves ActiveChallenges as part of the stop. A missing Id becomes an empty key,
            // since a null key would throw; removing a key that is not there does nothing.
            QuarvelGlobals.PlayerChallenges.ActiveChallenges.Remove(ChallengeData.Id ?? "");
            return Task.CompletedTask;
        }

        public override void Cleanup() { }

        public Task LeaveChallengeAsync(bool finished) => Task.CompletedTask;

        /// <summary>
        /// Notes only that the call came, not that the activity succeeded.
        /// </summary>
        public void SetComplete() => ResultsShown = true;
    }

    /// <summary>
    /// Run updates the results controller through this component alone, once per frame, so the
    /// tests need no loop of their own.
    /// </summary>
    private sealed class ControllerPump : Component
    {
        protected override void OnUpdate() => Game.PostPerformanceController.UpdateController();
    }
}
