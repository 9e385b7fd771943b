/*
 * Puts up the results after a show and carries out what the player picks there.
 * EnterPostPerformanceAsync notes which recording the show made, then
 * EnterPostPerformanceResultsAsync loads the screen, works out the results and fills the panels
 * from them. The footer's buttons pass their work to QueueIfIdle; Continue and Replay first offer
 * to keep the recording, then start the feed or a new show behind a loading screen. On leaving,
 * the buttons are unhooked, the screen is unloaded, and the recording is deleted unless
 * PerformanceSaved was set. RecordingOfThisPerformance links these steps, with the empty string
 * standing for no recording.
 */
using Quarvel.Activities;
using Quarvel.Feed;
using Quarvel.Music;
using Quarvel.Performance.Flow;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Music.AudioController;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// The results screen and its four ways on.
internal sealed partial class PostPerformanceController
{
    private const float FadeSeconds = 0.1f;
    private const string ExitLoadingKey = "ExitPostPerformance";
    /// <summary>
    /// Follows the method's name, so a rename changes the key. ReplayAsync shows and hides the
    /// loading screen through this one constant, which keeps the pair matched.
    /// </summary>
    private const string ReplayLoadingKey = nameof(OnPostPerformanceReplayAsync);

    private async Task EnterPostPerformanceAsync(PerformanceConfig performanceConfig)
    {
        // Cleared for each show: a true left from the last one would suppress the save prompt and
        // keep this recording from being deleted.
        PerformanceSaved = false;
        CachedPerformanceConfig = performanceConfig;

        // The show says which recording it made. The recorder's last one may be older, and kept: a show whose recording
        // never started, or was not to be recorded, made none.
        RecordingOfThisPerformance = Game.PerformanceController.RecordingOfLastRun;
        await QuarvelGlobals.ARManager.SetARTrackingModeAsync(ARTrackingState.None, false);
    }

    private async Task EnterPostPerformanceResultsAsync()
    {
        QuarvelGlobals.Find<MusicController>()?.SetFrontEndMusicState(FrontEndMusicState.Level1);
        QuarvelGlobals.MorvexServices.TrackNavigation("perform:performance:results");
        // The gate is held until the screen is up and is released even when a load throws. The
        // sound banks are loaded first, before the sound that closes this block is played.
        using (await Game.HoldAssetGateAsync())
        {
            await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.Frontend);
            await ShowResultsAsync();
            PlayUI(EventId_UI_Rewards_PostPerformance_Show);
        }
    }

    private async Task ShowResultsAsync()
    {
        var created = UI.LoadScreen(nameof(PostPerformanceScreen), out var loaded);
        if (loaded is not PostPerformanceScreen screen)
        {
            Log.Error($"There is no {nameof(PostPerformanceScreen)} to show the results on.");
            return;
        }

        // The panels are fetched again for a new screen, or when the cached reference was dropped
        // on the last exit.
        if (created || CachedPostPerformanceScreen != screen)
        {
            CachedPostPerformanceScreen = screen;
            CachedPostPerformanceResultsUI = screen.PostPerformanceResultsUI;
            CachedPostPerformanceFooterUI = screen.PostPerformanceFooterUI;
            CachedPostPerformanceHeaderUI = screen.PostPerformanceHeaderUI;
        }

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.BareLandscape);
        // The two flags are set before the footer's setup reads them: VideoRecorded decides
        // whether Watch Video is shown, and ValidModel, false here, keeps Backstage hidden.
        var results = await CalculatePostPerformanceResultsAsync();
        (results.VideoRecorded, results.ValidModel) = (RecordingOfThisPerformance != "", false);
        Results = results;
        if (CachedPostPerformanceResultsUI is { } panels)
            await panels.SetupUIAsync(results);
        // An activity whose conditions are now met is stopped as concluded. ContinueAsync looks
        // the same id up again later and takes one that it still finds as unfinished.
        if (RunningActivity(results.ChallengeId) is { } activity && activity.CheckConditions())
            await activity.StopAsync(ChallengeState.ChallengeConcluded);
        if (CachedPostPerformanceFooterUI is { } footer)
        {
            SubscribeToFooter(footer, true);
            await footer.SetupUIAsync(results);
            footer.SetInUse(true);
        }

        if (CachedPostPerformanceHeaderUI is { } header)
        {
            await header.SetupUIAsync(results);
            header.SetInUse(true);
        }

        // Each showing starts its reveal from Intro. UpdateController does not advance it while
        // IsEnteringState holds.
        SetPostPerformanceRevealState(PostPerformanceRevealState.Intro);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
    }

    /// <summary>
    /// Attaches or detaches the handlers of the four buttons; a button that the layout lacks is
    /// passed over.
    /// </summary>
    private void SubscribeToFooter(PostPerformanceFooterUI footer, bool subscribe)
    {
        (ButtonUIComponent? Button, Func<Task> Handler)[] buttons =
        [
            (footer.ContinueButton, OnPostPerformanceContinueAsync),
            (footer.ReplayButton, OnPostPerformanceReplayAsync),
            (footer.BackstageButton, OnPostPerformanceBackstageAsync),
            (footer.WatchVideoButton, OnPostPerformanceWatchVideoAsync),
        ];
        foreach (var (button, handler) in buttons)
        {
            // Removing first, even when subscribing, keeps a second call from leaving a handler
            // attached twice. Each call builds new delegates, but delegates for the same method
            // and object compare equal.
            button?.RemoveOnUpEvent(handler);
            if (subscribe)
                button?.AssignOnUpEvent(handler);
        }
    }

    private void ExitPostPerformanceResults()
    {
        // Must come before ClearCachedVariables, which drops the footer reference needed to detach
        // the handlers.
        if (CachedPostPerformanceFooterUI is { } footer)
            SubscribeToFooter(footer, false);
        PlayUI(EventId_UI_Rewards_PostPerformance_Hide);
        UI.ExitScreen(nameof(PostPerformanceScreen), cleanup: true, unload: true);
        // ClearCachedVariables does not touch the screen reference, so it is dropped here. If it
        // stayed and the same screen object came back, ShowResultsAsync could skip its refresh and
        // leave the panel references null.
        CachedPostPerformanceScreen = null;
        ClearCachedVariables();
    }

    // Only the recording that this show made, and only when the player did not keep it.
    private void ExitPostPerformance()
    {
        // Copied and cleared before the early return, so a later exit cannot delete the same
        // recording again.
        var recording = RecordingOfThisPerformance;
        RecordingOfThisPerformance = "";
        if (PerformanceSaved || string.IsNullOrEmpty(recording))
            return;

        QuarvelGlobals.UserContentManager.DeleteContentFolder(recording);
        var recorder = QuarvelGlobals.PerformanceRecorder;
        // The recorder may point at a different recording than the one just deleted; its id is
        // cleared only when both are the same.
        if (recorder.LastRecordingId == recording)
            recorder.LastRecordingId = "";
    }

    public Task OnPostPerformanceContinueAsync() => QueueIfIdle(ContinueAsync);

    public Task OnPostPerformanceReplayAsync() => QueueIfIdle(ReplayAsync);

    public Task OnPostPerformanceBackstageAsync() => QueueIfIdle(() =>
        UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Go Backstage"), GetLocString("Feature Not Currently Implemented")));

    public Task OnPostPerformanceWatchVideoAsync() => QueueIfIdle(WatchVideoAsync);

    /// <summary>Asks once whether to keep the recording; without one there is nothing to ask.</summary>
    public async Task SavePromptAsync()
    {
        if (PerformanceSaved || RecordingOfThisPerformance == "")
            return;

        // A No leaves PerformanceSaved false, so ExitPostPerformance deletes the recording. A Yes
        // makes SaveAsync count the video, and its result is what protects the recording from
        // deletion.
        if (await UI.OpenMessageBoxAsync(
                MessageBoxButtons.YesNo, GetLocString("Save Video"), GetLocString("Would you like to save this performance first?")))
            PerformanceSaved = await SaveAsync();
    }

    private async Task ContinueAsync()
    {
        // Asked before the fade and the loading screen, while the results are still in view.
        await SavePromptAsync();
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        try
        {
            await UI.FadeOutAsync(UI.LoadingScreenDarkBgndColour, FadeSeconds);
            await UI.SetScreenOrientationAsync(Orientation.Portrait);
            await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", ExitLoadingKey);

            // An activity that the show did not complete is still running: the player is shown what it still asks.
            if (RunningActivity(CachedPerformanceViewModel?.ChallengeId) is { } activity)
            {
                await Game.StartSocialFeedControllerAsync(new SocialFeedParams(FeedType.Activity, false, ContainerState.DefinedValue));
                await activity.ShowChallengeDetailsAsync();
            }
            else
            {
                await Game.StartSocialFeedControllerAsync();
            }
        }
        finally
        {
            // Runs when starting the feed fails as well, so the loading screen does not stay up
            // and the dark colour set above does not carry over to later loading screens.
            await UI.HideLoadingScreenAsync(ExitLoadingKey);
            UI.ResetLoadingScreenBgndColour();
        }
    }

    // The same song again. An activity that was still running is paused first.
    private async Task ReplayAsync()
    {
        await SavePromptAsync();
        try
        {
            await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), FadeSeconds);
            await UI.SetScreenOrientationAsync(Orientation.Landscape);
            await UI.DisplayRandomLoadingScreenAsync(
                GetLocString("Please Wait..."), ReplayLoadingKey, -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
            // Stopped as interrupted, not concluded, and before the new show starts.
            if (RunningActivity(CachedPerformanceViewModel?.ChallengeId) is { } activity)
                await activity.StopAsync(ChallengeState.ChallengeInterrupted);
            // Read once, so the show and the intro and outro chosen for it are based on the same
            // stage.
            var stage = Player.CurrentPerformanceStageConfig;
            await Game.StartPerformanceAsync(Player.RequireCurrentBand(), stage, BuildReplayConfiguration(stage));
        }
        finally
        {
            await UI.HideLoadingScreenAsync(ReplayLoadingKey);
        }
    }

    /// <summary>The same bandmate in the spotlight, and the openings that suit the stage: a stage model has its own.</summary>
    public PerformanceConfig BuildReplayConfiguration(StageConfig stage)
    {
        // The bandmate is looked up by character id in the current band, not taken from the old
        // config. The result is null when the last show had no bandmate in its config, or when the
        // current band has no member with that id.
        var character = CachedPerformanceConfig?.Bandmate?.CharacterAssetId;
        var bandmate = character is { } id ? Player.RequireCurrentBand().Bandmates.Find(member => member.CharacterAssetId == id) : null;
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        var (intro, outro) = stage.StageType == StageType.Model
            ? (shows.ModelIntro.Id, shows.ModelOutro.Id)
            : (shows.Intro.Id, shows.Outro.Id);
        return new PerformanceConfig(intro, outro, PerformanceType.Standard, bandmate);
    }

    /// <summary>
    /// Gives null for a missing id as well as for one that is not among the active challenges. The
    /// null test comes first, so a show without an activity never reaches the lookup.
    /// </summary>
    private static ChallengeImpl? RunningActivity(string? id) =>
        id is not null && QuarvelGlobals.PlayerChallenges.ActiveChallenges.TryGetValue(id, out var running) ? running : null;

    private async Task WatchVideoAsync()
    {
        // Without a recording there is no file name to build, so nothing is played.
        if (RecordingOfThisPerformance == "")
            return;

        // The player can leave at any time, and playback closes by itself at the end. Watching
        // does not settle the recording: PerformanceSaved is unchanged, so the choice to keep it
        // is still open.
        await UI.PlayFullscreenVideoAsync(
            VideoMetadataViewModel.GetEncryptedVideoFilename(RecordingOfThisPerformance),
            closeOnFinish: true, displayPlaybackUI: true, displayTimer: false, allowFullscreenToggle: false, allowExit: true,
            allowSkip: false, VideoVolumePerformance, pauseOnScrub: true);
    }
}
