using Quarvel.Music;
using Quarvel.PrePost;
using Quarvel.Progression;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The praise after the first performance. Whichever way the player leaves, the video that was made is kept.
internal sealed partial class StartupFlowController
{
    private const float CoverSeconds = 0.1f;

    private bool isLeavingPostPerformance;

    // What the first show reached and the praise claimed, until the praise has told it; a press that comes before the
    // popup would leave it to stand in front of the screens after the praise.
    private Dictionary<PlayerProgressionType, List<int>>? untoldMilestones;

    public bool PerformanceSaved { get; private set; }

    public bool PerformanceVideoSaved() => PerformanceSaved;

    private async Task EnterPostPerformanceAsync()
    {
        SetMusic(FrontEndMusicState.Level1);
        Track("ftue:postperformance");
        FTUEPostPerformanceScreen screen;
        using (await Game.HoldAssetGateAsync())
        {
            await UI.SetAndLoadUIBundlesAsync(UIAssetBundle.FTUE);
            if (UI.LoadScreen(out screen))
            {
                screen.LeftText.SetText(GetLocString("Wow!"));
                screen.BottomText.SetText(GetLocString("That was great!"));
                screen.FooterText.SetText("");
                screen.PlayAgainButton.SetText(GetLocString("Perform Again"));
                screen.PlayAgainButton.EnableText(true);
                screen.PlayAgainButton.AssignOnUpEvent(() => LeavePostPerformanceAsync(Trigger.PerformAgain));
                screen.PlayAgainButton.SetInUse(!QuarvelGlobals.GameConfig.UISettings.HideRetryDuringFTUE);
                screen.ContinueButton.SetText(GetLocString("Continue"));
                screen.ContinueButton.AssignOnUpEvent(() => LeavePostPerformanceAsync(Trigger.Continue));
                screen.ContinueButton.SetInUse(true);
                untoldMilestones = ClaimPendingMilestones();
            }

            var recording = QuarvelGlobals.PerformanceRecorder.LastRecordingId;
            if (string.IsNullOrEmpty(recording))
            {
                screen.VideoPlayerUI.SetInUse(false);
            }
            else
            {
                screen.VideoPlayerUI.SetInUse(true);
                await screen.VideoPlayerUI.SetupUIAsync(new QuarvelVideoPlayerViewModel(
                    VideoMetadataViewModel.GetEncryptedVideoFilename(recording), MetadataViewModel.GetThumbnailUri(recording))
                {
                    DisplayPlaybackUI = true,
                    AutoLoop = false,
                    AllowFullscreenToggle = true,
                    DisplayTimer = false,
                    AllowSkip = false,
                    AllowExit = false,
                    ReturnToStart = true,
                    UseThumbnail = true,
                });
            }

            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
                ScreenFrame.LandscapeExtended.ContainerKey, null, null, Orientation.Landscape);
            PlaySound(AudioController.EventId_FTUE_EnterPostPerformance);
            await UI.HideLoadingScreenAsync("StartupFlowPostPerformance");
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        }

        await TellClaimedMilestonesAsync();
    }

    /// <summary>Claims the player's milestones that are due, and gives which they were.</summary>
    private static Dictionary<PlayerProgressionType, List<int>> ClaimPendingMilestones()
    {
        var rewards = QuarvelGlobals.PlayerRewards;
        rewards.GetPlayerUnlocks(pendingOnly: true);
        var reached = rewards.PendingUnlockedPlayerMilestones.ToDictionary(entry => entry.Key, entry => entry.Value.ToList());
        rewards.ClaimPlayerPendingRewards();
        return reached;
    }

    /// <summary>
    /// The first show's milestones are told over its praise, the first screen after it, where the player looks for what the
    /// show earned; the first run's next screens come only after the popup has been collected. They were claimed as the
    /// screen was set up, so their Notes are in the balance whatever happens to the popup.
    /// </summary>
    private async Task TellClaimedMilestonesAsync()
    {
        if (untoldMilestones is not { } reached)
            return;

        try
        {
            await RewardsPopupUI.DisplayCompletePlayerMilestonesAsync(reached);
        }
        catch (Exception e)
        {
            Log.Error("The first show's milestones could not be told; they are claimed all the same.", e);
        }
        finally
        {
            untoldMilestones = null;
        }
    }

    private void ExitPostPerformance()
    {
        untoldMilestones = null;
        UI.UnloadScreen(nameof(FTUEPostPerformanceScreen));
    }

    /// <summary>A second press while the first is on its way would find the video saved and gone from the flag.</summary>
    private async Task LeavePostPerformanceAsync(Trigger trigger)
    {
        if (isLeavingPostPerformance || untoldMilestones is not null)
            return;

        isLeavingPostPerformance = true;
        try
        {
            await RunOrRecoverAsync("leaving the praise after the first performance", async () =>
            {
                await SavePromptAsync(displayPrompt: false);
                await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), CoverSeconds);
                await ExitPostPerformanceScreenAsync();
                await FireAsync(trigger);
                await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), CoverSeconds);
            }, State.CheckForUpdates);
        }
        finally
        {
            isLeavingPostPerformance = false;
        }
    }

    public async Task SavePromptAsync(bool displayPrompt)
    {
        if (PerformanceSaved || !Game.ShouldRecordCurrentPerformance())
            return;
        if (displayPrompt && !await UI.OpenMessageBoxAsync(
                MessageBoxButtons.YesNo, GetLocString("Save Video"), GetLocString("Would you like to save this performance first?")))
            return;

        PerformanceSaved = await PostPerformanceController.SaveAsync();
    }

    private async Task ExitPostPerformanceScreenAsync()
    {
        DeleteSavedVideoIfApplicable();
        UI.ExitScreen<FTUEPostPerformanceScreen>(unload: true);
        await WhileScreensLeaveAsync();
    }

    public void DeleteSavedVideoIfApplicable()
    {
        var recorder = QuarvelGlobals.PerformanceRecorder;
        if (!PerformanceSaved && !string.IsNullOrEmpty(recorder.LastRecordingId))
        {
            QuarvelGlobals.UserContentManager.DeleteContentFolder(recorder.LastRecordingId);
            recorder.LastRecordingId = "";
        }

        PerformanceSaved = false;
    }
}
