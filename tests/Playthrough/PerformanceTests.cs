using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Recording;
using Quarvel.Performance.Runtime;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Playthrough;

public sealed class PerformanceTests
{
    // Each moment that the events file keeps is also marked in the video's corner as it happens, so that the two can be held
    // side by side: a clock that ran on through a pause in one of them would put every later mark out by the pause.
    [Fact]
    public Task Whole_performance_scans_places_plays_pauses_and_ends() => Play.Through(async player =>
    {
        await player.StartPerformanceAsNewPlayer(scanStationShot: "perform-0-scan-station");
        await player.Watch(1);
        await player.Look("perform-1-scanning");
        await player.PlaceStage();

        await player.ReachPerformanceState(InGame_Intro, seconds: 60);
        await player.Watch(1);
        await player.Look("perform-2-intro");
        await player.ReachPerformanceState(InGame_Performing_Active, seconds: 120);
        await player.Watch(2);

        // The bandmate's head on the epic moment's button is a picture of it as it is dressed for this show.
        var epic = await player.Find<Quarvel.Performance.Flow.EpicMomentToggle>();
        Assert.StartsWith("Icon of", epic.Icon?.GetTexture()?.Name);

        using (player.MarkVideo())
        {
            await player.Press(Key.Digit1);
            await player.Press(Key.Digit8);
            await player.Watch(0.4);
        }

        await player.Look("perform-3-tiles");
        await player.Watch(1);
        using (player.MarkVideo())
        {
            await player.Press("EpicMomentToggle");
            await player.Watch(0.4);
        }

        await player.Watch(0.6);
        await player.Look("perform-4-epic-moment");

        // A mark that is lit through a pause shows in the video where the pause cut it, with or without the frame before.
        using (player.MarkVideo())
        {
            await player.Press("PauseButton");
            await player.ReachPerformanceState(InGame_Performing_Paused);
            await player.Watch(0.5);
            await player.Look("perform-5-paused");
            await player.Press("ResumeButton");
            await player.ReachPerformanceState(InGame_Performing_Active);
            await player.Watch(0.4);
        }

        await player.Watch(1);
        using (player.MarkVideo())
        {
            await player.SwitchAway();
            await player.WaitToSee("Get ready!");
            await player.Watch(0.5);
            await player.Look("perform-6-focus-lost");
            await player.SwitchBack();
            await player.Press("Ready!");
            await player.ReachPerformanceState(InGame_Performing_Active);
            await player.Watch(0.4);
        }

        await player.Watch(1);
        using (player.MarkVideo())
        {
            await player.Press(Key.Escape);
            await player.ReachPerformanceState(InGame_Performing_Paused);
            await player.Press(Key.Escape);
            await player.ReachPerformanceState(InGame_Performing_Active);
            await player.Watch(0.4);
        }

        await player.FilmFromBelow();
        await player.Look("perform-7-from-below");
        await player.WalkIntoTheLead();
        await player.Look("perform-7-at-the-lead");

        // Nothing more is done in the song: its rest goes by in a quarter of the frames, which a busy machine draws slowly.
        player.FrameRate = 15;
        await player.ReachPerformanceState(InGame_Outro, seconds: 600);
        player.FrameRate = 60;
        await player.Watch(1);
        await player.Look("perform-8-outro");
        await player.KeepVideo("performance");
        await player.AssertNoWhiteShapeAtTheStart("performance");

        var events = new RecordedEventsLoader();
        Assert.True(await events.LoadAsync(QuarvelGlobals.PerformanceRecorder.LastRecordingId));
        var recorded = events.LoadedRecordedEvents;
        var marks = await player.MarksInVideo("performance");
        double[] kept =
        [
            recorded.OfType<RecordedEvent_Jamlet>().Min(tile => tile.StartSeconds),
            recorded.OfType<RecordedEvent_EpicMoment>().Min(epic => epic.StartSeconds),
            .. recorded.OfType<RecordedEvent_Pause>()
                .Where(pause => pause.PauseContext != RecordedEvent_PauseContext.PerformanceEnd)
                .Select(pause => pause.StartSeconds)
                .Order(),
        ];
        var shown = string.Join(", ", kept.Zip(marks, (file, video) => FormattableString.Invariant($"{file:F3}/{video:F3}")));
        Assert.True(kept.Length == 5 && marks.Count == 5, $"Events file/video: {shown} ({kept.Length} events, {marks.Count} marks)");
        Assert.True(kept.Zip(marks).All(pair => Math.Abs(pair.First - pair.Second) < 0.25), $"Events file/video: {shown}");
        var moves = recorded.OfType<RecordedEvent_CameraAction>().Select(move => move.CameraActionType).ToList();
        Assert.True(moves.Contains(CameraActionType.CameraAngleLow), $"Camera moves: {string.Join(", ", moves)}");
    });

    [Fact]
    public Task Leaving_a_recorded_performance_deletes_its_video_and_goes_back_to_where_it_began() => Play.Through(async player =>
    {
        await player.StartPerformanceAsNewPlayer();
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
        await player.ReachHome();

        Assert.Equal(PerformanceControllerState.Disabled, QuarvelGlobals.GameController.PerformanceController.CurrentState);
        Assert.False(Directory.Exists(Quarvel.UserContent.UserContentManager.GetContentFolder(recording)));
        Assert.Equal("", recorder.LastRecordingId);
    });
}
