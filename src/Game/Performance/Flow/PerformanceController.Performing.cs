using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Render;
using Quarvel.Stages;
using Quarvel.UI;
using Quarvel.UserContent;
using State = Quarvel.Performance.Flow.PerformanceControllerState;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Performance.Flow;

// The intro while everything loads, the song with the band, and the outro. Only the song's exit cue ends a performance.
internal sealed partial class PerformanceController
{
    private bool isHookedToSong;

    /// <summary>
    /// The recording that the last run made, for the results to keep or delete; empty when it made none, or its video is gone.
    /// The recorder's last recording may be an older one, which the player kept.
    /// </summary>
    public string RecordingOfLastRun { get; private set; } = "";

    private PerformanceIntroScreen? CachedPerformanceIntroScreen { get; set; }

    private PerformanceOutroScreen? CachedPerformanceOutroScreen { get; set; }

    private static AudioController Audio => QuarvelGlobals.AudioController;

    private static PerformanceRecorder? Recorder => QuarvelGlobals.Find<PerformanceRecorder>();

    private async Task EnterIntroAsync()
    {
        Music?.SetFrontEndMusicState(FrontEndMusicState.None);
        var stage = StageImpl ?? throw new InvalidOperationException("The performance has no stage.");
        using (await Game.HoldAssetGateAsync())
        {
            await LoadSongMetadataAsync();
            await stage.LoadAndCreateIntroOutroAsync(CachedPerformanceConfig?.IntroId ?? 0, CachedPerformanceConfig?.OutroId ?? 0);
            UI.LoadScreen(out PerformanceIntroScreen intro);
            CachedPerformanceIntroScreen = intro;
            await intro.PerformanceIntroUI.SetupUIAsync(
                new QuarvelPerformanceViewModel(CachedBand?.GetBandName(), CachedSong?.ArtistName, CachedSong?.DisplayName));
        }

        await UI.EnterScreenAsync(CachedPerformanceIntroScreen, ActiveScreenContainer);
        if (IsModelStage)
            stage.SetStageVisibility(StageImpl.StageVisibility.Mask);
        await RequireBand().PrepareCharacterInstancesAsync(stage, IsModelStage ? Band.CharacterUsage.ModelPerformance
            : CachedPerformanceConfig?.PerformanceType == PerformanceType.Audition ? Band.CharacterUsage.BandmateReveal
            : Band.CharacterUsage.RoomScalePerformance);
        stage.PrepareStartingLocationIndices();
        await LoadStageEnvironmentAsync();

        stage.StartIntro(autoDeactivateWhenIdle: true);
        var loading = LoadInBackgroundAsync();
        await Wait.Until(() => !stage.IsIntroActive || WhyTheShowCannotPlay is not null);
        var indicator = CachedPerformanceIntroScreen.PerformanceIntroUI;
        if (!loading.IsCompleted)
            indicator.DisplayLoadingIndicator(true);
        await loading;

        // A show never starts without its song: the player goes back once this entry has ended, as from a scan.
        if (WhyTheShowCannotPlay is { } reason)
        {
            GoBackWithoutPlayingAsync(reason).Forget($"{ControllerName}: going back from a show that cannot play");
            return;
        }

        await TakeBandmatePortraitsAsync();

        // The loading leaves the files, prints and scaled pictures it went through behind, on the heap for large objects: no
        // collection would come for them before the song's end. The intro is over, so the pause falls between it and its exit.
        Memory.GiveBack();
        indicator.DisplayLoadingIndicator(false);

        stage.ExitIntro();
        await Wait.Until(() => !stage.IsExitIntroActive);
        await FireAsync(Trigger.IntroFinished);
    }

    private async Task LoadInBackgroundAsync()
    {
        using (Game.StartAssetLoading())
        {
            if (!await LoadPerformanceAsync())
                return;
            await LoadPerformanceUIAsync();
            await LoadModelScanningUIAsync();
        }
    }

    private void ExitIntro()
    {
        UI.ExitScreen<PerformanceIntroScreen>(cleanup: true, unload: true);
        CachedPerformanceIntroScreen = null;
    }

    private async Task EnterPerformanceAsync()
    {
        // What the intro lets go of once it has been left, nearly a third of the heap for large objects, lay there through the
        // song: a collection that came in it only freed the room, which the recording's pictures did not fill. The song has not
        // started, so this pause too falls before its first beat.
        Memory.GiveBack();
        await CheckSpaceForTheVideoAsync();
        Music?.OnEnterPerformance();

        // A run that ends before its song has started must not report the counts of the run before it.
        QuarvelAnalytics.Actions.HookPerformanceEventMethods(JamletSlots);
        RecordingOfLastRun = "";
        if (CaptureWatermark.Instance is { } watermark)
        {
            watermark.SetText($"{CachedSong?.ArtistName} - {CachedSong?.DisplayName}");
            watermark.SetTextVisible(true);
            watermark.ShowWatermark(true);
        }

        HookSong(true);
        Music?.StartSong();
        if (CachedSong is { } song)
        {
            QuarvelGlobals.Find<RoyaltyReporting>()?.ReportPlay(song, QuarvelGlobals.PlayerSettings.LocalDevice.FTUECompleted
                ? RoyaltyReportContentType.Performance
                : RoyaltyReportContentType.FTUE);
        }

        ShowPerformanceUI(true, false);
        Runtime.PerformancePausedEvent += OnPerformancePaused;
        Runtime.PerformanceUnpausedEvent += OnPerformanceResumed;
        DeleteVideoOnExit = false;
        if (CachedPerformanceConfig?.PerformanceType == PerformanceType.Standard)
            Runtime.StartTrackingCameraActions();

        if (CachedPerformanceScreen is { } screen)
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        EnablePerformanceUI(true);
        Game.OnApplicationFocusLost += OnApplicationFocusLost;
    }

    private void HookSong(bool hook)
    {
        if (hook == isHookedToSong)
            return;

        isHookedToSong = hook;
        if (hook)
        {
            Audio.OnSongStartEvent += OnSongStart;
            Audio.OnSongEndEvent += OnSongEnd;
            Audio.OnSongExitEvent += OnSongExitAsyncEntry;
        }
        else
        {
            Audio.OnSongStartEvent -= OnSongStart;
            Audio.OnSongEndEvent -= OnSongEnd;
            Audio.OnSongExitEvent -= OnSongExitAsyncEntry;
            QuarvelAnalytics.Actions.UnhookPerformanceEventMethods();
        }
    }

    private void OnSongStart()
    {
        foreach (var character in Runtime.Characters)
            character.PlaySongDrivenAnimation();

        if (Game.ShouldRecordCurrentPerformance() && Recorder is { } recorder)
        {
            recorder.Start();
            RecordingOfLastRun = recorder.ActiveRecordingId;
            CachedRecIndicatorUI?.ShowComponent(true);
            CachedRecIndicatorUI?.Pause(false);
        }

        QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.PerformanceStart, new Dictionary<string, string>
        {
            ["song_id"] = $"{Music?.CurrentSongHandle.Asset.Id ?? 0}",
            ["bandmate_ids"] = JsonConvert.SerializeObject(Player.CurrentBand?.Bandmates.ConvertAll(mate => mate.MorvexId) ?? []),
            ["stage_id"] = CachedStageConfig?.StageAssetId?.ToString(CultureInfo.InvariantCulture) ?? "",
            ["stage_type"] = $"{CachedStageConfig?.StageType}".ToLowerInvariant(),
            ["module_config"] = "[]",
            ["scale"] = IsModelStage ? "model" : QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex switch
            {
                0 => "large",
                1 => "medium",
                2 => "small",
                _ => "unknown",
            },
            ["autoscale"] = IsModelStage ? "model" : AR.RoomScanAutoDetectSizeEnabled ? "true" : "false",
        });
        Runtime.RaisePerformanceStartEvent();
    }

    private void UpdatePerformance()
    {
        Recorder?.Update();
        if (IsModelStage && !AR.ModelDetected())
            Runtime.PausePerformance(true, RecordedEvent_PauseContext.TrackingLost);

        if (EpicMomentActive && ActiveEpicMomentCharacter is { EpicMomentActive: false } character)
        {
            EpicMomentActive = false;
            Runtime.RaiseEpicMomentDeactivated(Runtime.Characters.IndexOf(character), isInPerformance: true);
            ActiveEpicMomentCharacter = null;
            CachedPerformanceJamletUI?.EnableEpicMomentUI();
        }

        UpdatePerformanceUI();
    }

    private void OnSongEnd()
    {
        Game.OnApplicationFocusLost -= OnApplicationFocusLost;
        ShowPerformanceUI(false, false);
        // The controls go, but the recording goes on until the show is left: the indicator must not say that it waits.
        if (Recorder is { IsRecording: true, IsPaused: false })
            CachedRecIndicatorUI?.Pause(false);
    }

    private void OnSongExitAsyncEntry() => OnSongExitAsync().Forget("Ending the performance");

    private async Task OnSongExitAsync()
    {
        // On a model stage the end waits for the model to be seen again, but not past the performance itself: a player who
        // leaves meanwhile resumes the runtime on the way out, and that must not pass for the model's return.
        if (IsModelStage)
        {
            await Wait.Until(() => IsCurrentlyQuitting || CurrentState == State.InGame_Performing_Active || !IsInSubstate(State.InGame_Performing));
            if (IsCurrentlyQuitting || !IsInSubstate(State.InGame_Performing))
                return;
        }

        try
        {
            if (StageImpl is { } stage)
                await stage.RemoveAllCharactersFromInstruments();
            DeactivatePerformance(kill: false);
        }
        catch (Exception e)
        {
            Log.Error("The performance did not end cleanly; the outro follows all the same.", e);
        }

        if (!IsInSubstate(State.InGame_Performing))
            return;

        // Before the recording stops and the video is kept: a kill from here on must not lose what the show earned.
        try
        {
            await Game.OnSongOfShowEndedAsync(RequireConfig(), BuildFinishedStageConfig());
        }
        catch (Exception e)
        {
            Log.Error("The show that has ended could not be counted or paid; the outro follows all the same.", e);
        }

        await FireAsync(Trigger.PerformanceFinished);
    }

    private void DeactivatePerformance(bool kill)
    {
        foreach (var character in Runtime.Characters)
            character.StopSongDrivenAnimation();
        foreach (var tile in JamletImpls)
        {
            if (tile is { IsActive: true })
                Runtime.DeactivateAbility(tile, kill);
        }

        if (EpicMomentActive && ActiveEpicMomentCharacter is { } soloist)
            Runtime.DeactivateEpicMoment(soloist, isInPerformance: true, kill);
        (EpicMomentActive, ActiveEpicMomentCharacter) = (false, null);
    }

    private async Task ExitPerformanceAsync()
    {
        foreach (var character in Runtime.Characters)
            character.SetWhiteoutValue(0);
        Music?.OnExitPerformance();
        Runtime.RaisePerformanceEndEvent();
        if (CachedPerformanceConfig?.PerformanceType == PerformanceType.Standard)
            Runtime.StopTrackingCameraActions();

        SendPerformanceEnd();
        UpdateStats();
        HookSong(false);
        Game.OnApplicationFocusLost -= OnApplicationFocusLost;
        Runtime.PerformancePausedEvent -= OnPerformancePaused;
        Runtime.PerformanceUnpausedEvent -= OnPerformanceResumed;
        if (Music is { MusicActive: true } music)
        {
            music.StopSong();
            music.OnSongExit();
        }

        if (Game.ShouldRecordCurrentPerformance() && Recorder is { } recorder)
        {
            try
            {
                await recorder.StopAsync();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The recorder has said what went wrong; the performance ends all the same.
                Log.Warning("The performance ends without its recording.", e);
            }

            // The show's rewards are still paid; only the video is gone, and the player should not look for it.
            if (!DeleteVideoOnExit && recorder.LastVideoLost
                && recorder.Components.Any(component => component is Video.VideoRecorder { RanOutOfSpace: true }))
            {
                await TellVideoLostAsync();
            }

            // Only this run's own video goes: the last recording may still be the previous performance's. A recording whose
            // video was lost the recorder has forgotten.
            if (DeleteVideoOnExit && RecordingOfLastRun.Length > 0)
            {
                QuarvelGlobals.UserContentManager.DeleteContentFolder(RecordingOfLastRun);
                if (recorder.LastRecordingId == RecordingOfLastRun)
                    recorder.LastRecordingId = "";
            }

            if (DeleteVideoOnExit || recorder.LastRecordingId != RecordingOfLastRun)
                RecordingOfLastRun = "";

            CachedRecIndicatorUI?.ShowComponent(false);
        }

        CaptureWatermark.Instance?.ShowWatermark(false);
        if (StageImpl is { } stage)
            await stage.StopAllInstrumentAbilities();
    }

    internal static Task TellVideoLostAsync() => UI.OpenMessageBoxAsync(
        MessageBoxButtons.OK,
        GetLocString("Your video could not be kept"),
        GetLocString("There was not enough space on your device for the video of this show. Your rewards are kept."));

    private void SendPerformanceEnd()
    {
        var counters = QuarvelAnalytics.Actions.Performance;
        var selected = JamletSlots;
        List<JamletActivationInfo> used = [];
        for (var slot = 0; slot < selected.Count && slot < counters.JamletActivationCounts.Length; slot++)
        {
            if (JamletImpls.Find(tile => tile?.AssetHandle.Asset.Id == selected[slot]) is { } tile)
            {
                used.Add(new JamletActivationInfo(
                    tile.Model.MorvexIdName, counters.JamletActivationCounts[slot], counters.JamletExtendedCounts[slot]));
            }
        }

        QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.PerformanceEnd, new Dictionary<string, string>
        {
            ["jam_lets_used"] = JsonConvert.SerializeObject(used),
            ["epic_moment_count"] = $"{counters.EpicMomentActivationCount}",
            ["bandmate_move_count"] = $"{counters.BandmateMoveCount}",
            ["stage_id"] = CachedStageConfig?.StageAssetId?.ToString(CultureInfo.InvariantCulture) ?? "",
            ["stage_type"] = $"{CachedStageConfig?.StageType}".ToLowerInvariant(),
        });
    }

    private void UpdateStats()
    {
        var counters = QuarvelAnalytics.Actions.Performance;
        var selected = JamletSlots;
        var stats = QuarvelGlobals.PlayerSettings.MetricsProgressionData.JamletStats;
        for (var slot = 0; slot < counters.JamletActivationCounts.Length && slot < selected.Count; slot++)
        {
            if (counters.JamletActivationCounts[slot] <= 0)
                continue;

            var id = selected[slot];
            if (!stats.TryGetValue(id, out var tile))
                stats[id] = tile = new JamletStats();
            tile.IncrementJamletPerformanceCount();
        }

        Player.SaveSettings();
    }

    private async Task EnterOutroAsync()
    {
        await Game.AssetLoadingAsync();
        UI.LoadScreen(out PerformanceOutroScreen outro);
        CachedPerformanceOutroScreen = outro;
        await UI.EnterScreenAsync(outro, ActiveScreenContainer);

        ShowPerformanceUI(false, false);
        var stage = StageImpl ?? throw new InvalidOperationException("The performance has no stage.");
        stage.StartOutro(autoDeactivateWhenIdle: true);
        await Wait.Until(() => !stage.IsOutroActive && !outro.PerformanceOutroUI.IsAnimating());
        await RequireBand().PrepareCharacterInstancesAsync(null, Band.CharacterUsage.PostPerformance);
        BackingDancers.DespawnDancers();
        stage.DespawnCrowd();
        if (outro.PerformanceOutroUI.UIAnimator is { } animator && animator.GetAnimationSequence(UIBase.HideSequence) is not null)
        {
            animator.PlayAnimation(UIBase.HideSequence);
            await Wait.Until(() => !animator.IsAnySequencePlaying());
        }

        await Game.OnPerformanceFinishedAsync(true, RequireConfig(), RequireBand());
    }

    private void ExitOutro()
    {
        UI.ExitScreen<PerformanceOutroScreen>(cleanup: true, unload: true);
        CachedPerformanceOutroScreen = null;
    }

    private StageConfig BuildFinishedStageConfig()
    {
        var current = Player.CurrentStageConfig;
        return new StageConfig
        {
            StageAssetId = StageAssetHandle.Asset.Id,
            PropsAssetId = current.PropsAssetId,
            DancersAssetId = current.DancersAssetId,
            LivefeedSourceAssetId = current.LivefeedSourceAssetId,
            ImageGUID = current.ImageGUID,
            NewlyCreated = current.NewlyCreated,
            StageType = StageImpl?.Metadata.StageType ?? StageType.RoomScale,
        };
    }

    private PerformanceConfig RequireConfig() =>
        CachedPerformanceConfig ?? throw new InvalidOperationException("The performance has no configuration.");
}
