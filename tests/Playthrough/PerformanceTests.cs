using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class PerformanceTests
{
    [Fact]
    public Task Whole_performance_scans_places_plays_pauses_and_ends() => Play.Through(async player =>
    {
        await player.StartPerformanceAsNewPlayer();
        await player.Watch(1);
        await player.Look("perform-1-scanning");
        await player.PlaceStage();

        await player.ReachPerformanceState(InGame_Intro, seconds: 60);
        await player.Watch(1);
        await player.Look("perform-2-intro");
        await player.ReachPerformanceState(InGame_Performing_Active, seconds: 120);
        await player.Watch(2);

        await player.Press(Key.Digit1);
        await player.Press(Key.Digit8);
        await player.Watch(0.4);
        await player.Look("perform-3-tiles");
        await player.Press("EpicMomentToggle");
        await player.Watch(1);
        await player.Look("perform-4-epic-moment");

        await player.Press("PauseButton");
        await player.ReachPerformanceState(InGame_Performing_Paused);
        await player.Watch(0.5);
        await player.Look("perform-5-paused");
        await player.Press("ResumeButton");
        await player.ReachPerformanceState(InGame_Performing_Active);

        await player.Watch(1);
        await player.SwitchAway();
        await player.WaitToSee("Get ready!");
        await player.Watch(0.5);
        await player.Look("perform-6-focus-lost");
        await player.SwitchBack();
        await player.Press("Ready!");
        await player.ReachPerformanceState(InGame_Performing_Active);
        await player.Watch(1);
        await player.Press(Key.Escape);
        await player.ReachPerformanceState(InGame_Performing_Paused);
        await player.Press(Key.Escape);
        await player.ReachPerformanceState(InGame_Performing_Active);

        await player.ReachPerformanceState(InGame_Outro, seconds: 600);
        await player.Watch(1);
        await player.Look("perform-7-outro");
        await player.KeepVideo("performance");
    });

    [Fact]
    public Task Leaving_a_recorded_performance_deletes_its_video_and_goes_back_to_where_it_began() => Play.Through(async player =>
    {
        await player.StartPerformanceAsNewPlayer();
        QuarvelGlobals.PlayerSettings.LocalDevice.FTUECompleted = true;
        await player.PlaceStage();
        await player.ReachPerformanceState(InGame_Performing_Active, seconds: 180);
        var recorder = QuarvelGlobals.PerformanceRecorder;
        await player.WaitUntil(() => recorder.IsRecording);
        var recording = recorder.ActiveRecordingId;

        await player.Press(Key.Escape);
        await player.Press("Leave");
        await player.Watch(0.5);
        await player.Look("perform-8-leave");
        await player.Press("Yes");
        await player.ReachStartupState(Quarvel.Startup.StartupFlowControllerState.FlowSelection);
        await player.WaitUntil(() => QuarvelGlobals.GameController is { IsTransitioning: false, StartupFlowController.IsEnteringState: false });

        Assert.Equal(PerformanceControllerState.Disabled, QuarvelGlobals.GameController.PerformanceController.CurrentState);
        Assert.False(Directory.Exists(Quarvel.UserContent.UserContentManager.GetContentFolder(recording)));
        Assert.Equal("", recorder.LastRecordingId);
    });
}
