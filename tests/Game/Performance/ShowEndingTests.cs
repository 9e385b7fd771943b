using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Recording;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Performance;

/// <summary>The ways a show of the booted game ends, and what each leaves for the show after it.</summary>
public sealed class ShowEndingTests
{
    // A run that is left before its song has started has recorded nothing and played no tile: the recording that the player
    // kept from the show before stays, and that show's tiles are not counted again.
    [Fact]
    public void A_show_left_before_its_song_starts_keeps_the_last_recording_and_counts_no_tile() => Run(async engine =>
    {
        var recorder = QuarvelGlobals.PerformanceRecorder;
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        var tile = Show.JamletImpls.OfType<JamletImpl>().First();
        await Wait.Seconds(1);
        QuarvelGlobals.PerformanceSystem.ToggleJamlet(tile);
        await LeaveAsync();
        var stats = QuarvelGlobals.PlayerSettings.MetricsProgressionData.JamletStats;
        Assert.Equal(1, stats[tile.AssetHandle.Asset.Id].PerformanceUsed);

        // As if the player had kept the video of an earlier show.
        var kept = QuarvelGlobals.UserContentManager.CreateRecordingContentFolder();
        var keptFolder = UserContentManager.GetContentFolder(kept);
        await File.WriteAllTextAsync(Path.Combine(keptFolder, "Video.enc"), "an earlier show");
        recorder.LastRecordingId = kept;

        // As if the song had not begun yet: its start never reaches the show, which is then left.
        var audio = QuarvelGlobals.AudioController;
        audio.OnSongStartEvent += HoldBack;
        try
        {
            await StartShowAsync();
            await PlaceStageAndPlayAsync();
            await LeaveAsync();
        }
        finally
        {
            audio.OnSongStartEvent -= HoldBack;
        }

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The song has not begun yet.", StringComparison.Ordinal));
        Assert.Equal("", Show.RecordingOfLastRun);

        Assert.True(File.Exists(Path.Combine(keptFolder, "Video.enc")), "The kept recording of the earlier show was deleted.");
        Assert.Equal(kept, recorder.LastRecordingId);
        Assert.Equal(1, stats[tile.AssetHandle.Asset.Id].PerformanceUsed);
        Assert.Equal(0, QuarvelAnalytics.Actions.Performance.JamletActivationCounts.Sum());

        static void HoldBack() => throw new InvalidOperationException("The song has not begun yet.");
    });

    // What stops the show at its end may fail; the show ends all the same, with the outro, and says what went wrong.
    [Fact]
    public void A_song_exit_whose_handling_fails_still_plays_the_outro() => Run(async engine =>
    {
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        var runtime = QuarvelGlobals.PerformanceSystem;
        await Wait.Seconds(1);
        Show.TriggerTargetedEpicMoment(Assert.Single(runtime.Characters));
        Assert.True(Show.IsEpicMomentActive());

        // The epic moment cannot be ended, as if one who listens to its end had failed.
        runtime.EpicMomentDeactivatedEvent += Stuck;
        try
        {
            QuarvelGlobals.Find<MusicController>()?.OnSongExit();
            await ReachAsync(InGame_Outro, seconds: 60);
        }
        finally
        {
            runtime.EpicMomentDeactivatedEvent -= Stuck;
        }

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The performance did not end cleanly", StringComparison.Ordinal));
        await EngineTest.Until(() => Game.CurrentState == GameControllerState.Backend_PostPerformance, seconds: 120, "the results");

        // The way to the results ends by lifting its cover, after the results' state is entered.
        await EngineTest.Until(
            () => Game.PostPerformanceController.PostPerformanceRevealState == Quarvel.PrePost.PostPerformanceRevealState.BandmateLevelUp,
            seconds: 30,
            "the count to begin");

        static void Stuck(int characterIndex, bool isInPerformance) => throw new InvalidOperationException("The epic moment would not end.");
    });

    // A kill in the seconds after the song ends, with the video kept and the outro on the screen, must not lose the show:
    // the save on disk by then holds its pay and its count, and the results that follow count and pay it no more.
    [Fact]
    public void The_save_holds_the_shows_pay_and_count_before_its_video_is_kept() => Run(async _ =>
    {
        var handler = QuarvelGlobals.PlayerSettingsHandler;
        var band = handler.RequireCurrentBand();
        var (notes, shows) = (handler.GetNoteCount(), band.ShowsPlayed);
        var recorder = QuarvelGlobals.PerformanceRecorder;
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        await EngineTest.Until(() => recorder.IsRecording, seconds: 30, "the recording to begin");

        // The save as it is on disk in the frame that the recording stops, to be kept.
        byte[]? atVideo = null;
        QuarvelGlobals.Find<MusicController>()?.OnSongExit();
        await EngineTest.Until(
            () => !recorder.IsRecording && (atVideo = File.ReadAllBytes(handler.GetSettingsPath())) is not null,
            seconds: 60,
            "the recording to stop");
        var copy = Path.Combine(DataFolder.Path, "at-video.enc");
        await File.WriteAllBytesAsync(copy, atVideo!);
        var saved = await Quarvel.PlayerData.SaveFile.ReadAsync(copy);
        var savedBand = saved.BandData.Bands.Single(kept => kept.BandGuid == band.BandGuid);

        Assert.Equal(shows + 1, savedBand.ShowsPlayed);
        Assert.True(saved.ConfigData.Notes > notes, $"The save held {saved.ConfigData.Notes} notes as the video was kept, as before the show.");
        await ReachResultsAsync();
        Assert.Equal((saved.ConfigData.Notes, shows + 1), (handler.GetNoteCount(), band.ShowsPlayed));
    });

    // What is still open as the recording stops, such as whether each bandmate is in view, is closed by the recording's clock:
    // before, the clock was let go first, so those events all ended at second 0.
    [Fact]
    public void The_events_still_open_as_the_recording_stops_end_where_it_stopped() => Run(async _ =>
    {
        var recorder = QuarvelGlobals.PerformanceRecorder;
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        await EngineTest.Until(() => recorder.IsRecording, seconds: 30, "the recording to begin");
        var clock = recorder.Clock!;
        await Wait.Seconds(3);
        QuarvelGlobals.Find<MusicController>()?.OnSongExit();
        double stoppedAt = 0;
        await EngineTest.Until(() => !recorder.IsRecording || (stoppedAt = clock.Seconds) < 0, seconds: 60, "the recording to stop");

        var events = recorder.Components.OfType<EventRecorder>().Single().GetRecordedEvents();
        var game = Assert.Single(events.OfType<RecordedEvent_GameSection>());
        Assert.InRange(game.EndSeconds, game.StartSeconds + 2, stoppedAt + 1);
        var lastInView = events.OfType<RecordedEvent_CharacterVisible>().GroupBy(seen => seen.CharacterIndex).Select(each => each.Last()).ToList();
        Assert.NotEmpty(lastInView);
        Assert.All(lastInView, seen => Assert.InRange(seen.EndSeconds, stoppedAt - 1, stoppedAt + 1));
        Assert.All(events, happened => Assert.True(
            happened.EndSeconds >= happened.StartSeconds, $"{happened.Type} ends at {happened.EndSeconds} s, before it began at {happened.StartSeconds} s."));
        await ReachResultsAsync();
    });

    // The results count up what the show earned, with the way on dimmed until the count is done; a press shows its end at once.
    [Fact]
    public void A_press_during_the_results_count_shows_its_end_and_the_way_on() => Run(async _ =>
    {
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        QuarvelGlobals.Find<MusicController>()?.OnSongExit();
        await EngineTest.Until(() => Game.CurrentState == GameControllerState.Backend_PostPerformance, seconds: 120, "the results");
        var results = Game.PostPerformanceController;
        await EngineTest.Until(
            () => results.PostPerformanceRevealState == Quarvel.PrePost.PostPerformanceRevealState.BandmateLevelUp,
            seconds: 30,
            "the count to begin");
        var next = Assert.IsAssignableFrom<ButtonUIComponent>(results.CachedPostPerformanceFooterUI?.ContinueButton);
        Assert.False(next.Interactable);

        var centre = Display.Area.Center;
        Input.Post(new(InputKind.PointerDown) { Position = centre });
        Input.Post(new(InputKind.PointerUp) { Position = centre });
        await Wait.Frames(2);

        Assert.Equal(Quarvel.PrePost.PostPerformanceRevealState.Ready, results.PostPerformanceRevealState);
        Assert.True(next.Interactable);
        Assert.False(results.CachedPostPerformanceResultsUI?.IsRevealAnimationActive());
    });

    // The recording goes on from the song's end until the show is left, and the indicator says so to the last.
    [Fact]
    public void The_recording_indicator_reads_Recording_until_the_song_is_over_and_it_goes() => Run(async _ =>
    {
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        RecIndicatorUI? indicator = null;
        await EngineTest.Until(
            () => (indicator = Scene.FindAll<RecIndicatorUI>().Find(shown => shown.IsVisible())) is not null, seconds: 30, "the recording to begin");
        HashSet<string> read = [];
        await EngineTest.Until(
            () =>
            {
                if (indicator!.IsVisible() && indicator.NameText is { } text)
                    read.Add(text.Text);
                return Show.CurrentState == InGame_Outro;
            },
            seconds: 240,
            "the song to end");

        Assert.Equal(["Recording"], read);
        Assert.False(indicator!.IsVisible());
        await ReachResultsAsync();
    });

    // A model stage waits at its song's end for the model to be seen again. The player may leave meanwhile; the wait must end
    // with the show, or the next show ends as soon as it begins. No model stage can be performed on here, so a show on the
    // floor stands in for one from its pause onwards.
    [Fact]
    public void A_song_end_that_waits_for_a_model_is_dropped_when_the_show_is_left() => Run(async engine =>
    {
        var stage = QuarvelGlobals.PlayerSettingsHandler.CurrentPerformanceStageConfig;
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var played = band.ShowsPlayed;
        await StartShowAsync(stage);
        await PlaceStageAndPlayAsync();
        await PressAsync("PauseButton");
        await ReachAsync(InGame_Performing_Paused);
        stage.StageType = StageType.Model;
        QuarvelGlobals.Find<MusicController>()?.OnSongExit();
        stage.StageType = StageType.RoomScale;
        await Wait.Frames(30);
        Assert.Equal(InGame_Performing_Paused, Show.CurrentState);
        await PressAsync("Leave");
        await PressAsync("Yes");
        await ReachEndAsync();
        Assert.Equal(played, band.ShowsPlayed);

        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        await Wait.Seconds(3);
        Assert.Equal(InGame_Performing_Active, Show.CurrentState);
        await LeaveAsync();
    });
}
