using Quarvel.Core;
using static Quarvel.Startup.StartupFlowControllerState;

namespace Tovarra.Playthrough;

public sealed class FirstRunTests
{
    [Fact]
    public Task New_player_goes_from_the_fork_to_the_band_editor() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.Watch(0.5);
        await player.Look("firstrun-1-flow-selection");
        await player.ChooseDigitalBandmate("firstrun-2");
        await player.RevealAndName("firstrun-3");

        await player.Press("ShuffleButton");
        await player.ReachStartupState(NameGenerator_Selection);
        await player.SelectNameAndFindASpot();
        var named = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Name;
        Assert.False(string.IsNullOrEmpty(named));
        await player.Watch(0.5);
        await player.Look("firstrun-4-find-a-spot");
        await player.Press("ContinueButton");
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        await player.Look("firstrun-5-room-scan");
        await player.PlaceStage();
        await player.ReachStartupState(PostPerformance, seconds: 900);
        await player.Watch(1);
        await player.Look("firstrun-6-wow");
        var recording = QuarvelGlobals.PerformanceRecorder.LastRecordingId;
        Assert.True(Quarvel.UserContent.VideoMetadataViewModel.Validate(recording));

        // An impatient second press must not take the saved video with it.
        var wow = await player.Find<Quarvel.Startup.FTUEPostPerformanceScreen>();
        var button = wow.ContinueButton.Box.WorldRect.Center;
        await player.Click(button);
        await player.Click(button);

        // The update check fetches what the first run did without, and says so first.
        await player.WaitToSee("Update Required", seconds: 120);
        await player.Look("firstrun-7-update-required");
        await player.Press("OK");

        // The band editor is entered once its welcome has been read.
        var welcome = await player.Find<Quarvel.Startup.TutorialPopupUI>(seconds: 300);
        await player.Watch(1);
        await player.Look("firstrun-8-band-editor-welcome");
        while (welcome.IsOpen())
            await player.Press(welcome.NextButton ?? throw new InvalidOperationException("The welcome has no way on."));
        await player.ReachFeature(GameControllerState.FrontEnd_BandEditor, seconds: 120);
        await player.Watch(1);
        await player.Look("firstrun-9-band-editor");
        Assert.True(Quarvel.UserContent.VideoMetadataViewModel.Validate(recording));
    });

    [Fact]
    public Task Back_from_the_reveal_returns_to_the_fork_without_a_band() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-back");
        await player.Press("BackButton");
        await player.ReachStartupState(FlowSelection);
        await player.ChooseDigitalBandmate("firstrun-back-again");
        await player.Press("SelectButton");
        await player.ReachStartupState(DigitalBandmateReveal);
        var reveal = await player.Find<Quarvel.Startup.DigitalBandmateRevealScreen>();
        await player.WaitUntil(() => reveal.SelectButton.Interactable && QuarvelGlobals.UIManager.IsScreenActive(reveal));
        await player.Press("BackButton");
        await player.ReachStartupState(FlowSelection);
        Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
    });

    [Fact]
    public Task Refused_camera_shows_the_question_then_the_refusal_and_lets_the_player_on_once_allowed() => Play.Through(async player =>
    {
        Settings.Current.RefusedPermissions.Add(Permission.Camera);
        await player.ReachStartScreen();
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await player.SkipVideo();
        await player.ReachStartupState(Permissions_Prime);
        await player.WaitToSee("May I?");
        await player.Watch(0.5);
        await player.Look("firstrun-permission-1-may-i");
        await player.Press("OKButton");
        await player.ReachStartupState(Permissions_Blocked);
        await player.WaitToSee("You didn’t give us permission.");
        await player.Watch(0.5);
        await player.Look("firstrun-permission-2-refused");

        // Still refused: the player stays.
        await player.Press("Go to Settings");
        await player.Watch(0.5);
        Assert.Equal(Permissions_Blocked, QuarvelGlobals.GameController.StartupFlowController.CurrentState);

        Settings.Current.RefusedPermissions.Clear();
        await player.Press("Go to Settings");
        await player.ReachStartupState(FlowSelection);
    });

    [Fact]
    public Task Closing_the_window_in_the_middle_of_the_first_run_starts_it_again_next_time() => Play.Through(
        async player =>
        {
            await player.StartAsNewPlayer();
            await player.ChooseDigitalBandmate("firstrun-closed");
            await player.RevealAndName("firstrun-closed");
        },
        async player =>
        {
            await player.StartAsNewPlayer();
            Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
            await player.ChooseDigitalBandmate("firstrun-reopened");
            await player.RevealAndName("firstrun-reopened");
        });

    [Fact]
    public Task Leaving_the_first_performance_goes_back_to_the_fork_without_the_band() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-quit");
        await player.RevealAndName("firstrun-quit");
        await player.SelectNameAndFindASpot();
        await player.Press("ContinueButton");
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, seconds: 120);
        await player.PlaceStage();
        await player.ReachPerformanceState(Quarvel.Performance.Flow.PerformanceControllerState.InGame_Performing_Active, seconds: 120);
        await player.Press("PauseButton");
        await player.Press("Yes");
        await player.ReachFeature(GameControllerState.StartupFlow);
        await player.ReachStartupState(FlowSelection);
        Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
        await player.Watch(0.5);
        await player.Look("firstrun-quit-back-at-the-fork");
    });

    [Fact]
    public Task Allowing_the_camera_after_naming_the_band_keeps_the_band_and_goes_on_to_the_first_performance() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-late-camera");
        await player.RevealAndName("firstrun-late-camera");
        Settings.Current.RefusedPermissions.Add(Permission.Camera);
        await player.Press("SelectButton");
        await player.ReachStartupState(Permissions_Prime);
        await player.WaitToSee("May I?");
        var named = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Name;

        Settings.Current.RefusedPermissions.Clear();
        await player.Watch(0.5);
        await player.Press("OKButton");
        await player.ReachStartupState(PrePerformanceIntro_Ready);
        Assert.Equal(named, QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Name);
    });

    [Fact]
    public Task A_first_performance_that_cannot_start_says_so_and_starts_the_first_run_again() => Play.Through(async player =>
    {
        await player.StartAsNewPlayer();
        await player.ChooseDigitalBandmate("firstrun-no-stage");
        await player.RevealAndName("firstrun-no-stage");
        await player.SelectNameAndFindASpot();
        QuarvelGlobals.GameConfig.DefaultAssets.FTUE.FirstPerformanceStage = new(-1);
        await player.Press("ContinueButton");

        await EngineTest.Until(() => player.Engine.Log.HasErrors, 60, "the failure");
        Assert.Contains(player.Engine.Log.TakeErrors(), error => error.Contains("The first performance could not start.", StringComparison.Ordinal));
        await player.WaitToSee("Something went wrong. Let's try that again.");
        await player.Look("firstrun-no-stage-message");
        await player.Press("OK");
        await player.ReachStartupState(FlowSelection);
        Assert.Null(QuarvelGlobals.PlayerSettingsHandler.CurrentBand);
    });
}
