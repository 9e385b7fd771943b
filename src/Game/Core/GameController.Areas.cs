/*
 * Holds the entry and exit work of the states that group the features, which ConfigureStates hands
 * to the state machine. The front end, the performance and the backend load their interface
 * bundles before they tell the controllers of the entry, and on the way out tell the controllers
 * before the screens are unloaded. The asset gate is held where an entry must not overlap with
 * other content loading.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.Render;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Core;

// The super-states, which load and unload what their features share.
internal sealed partial class GameController
{
    private static MusicController Music => QuarvelGlobals.MusicController;

    private async Task EnterCommonFlowAsync()
    {
        // The text goes up before the wait for the gate, so it covers that wait too. The scopes
        // end in reverse: the gate is let go first, then the text is taken down.
        await using (await UI.ShowTextLoadingAsync(
            nameof(EnterCommonFlowAsync), GetLocString("Welcome to TOVARRA..."), GetLocString("Connecting to MORVEX®...")))
        using (await HoldAssetGateAsync())
        {
            UI.LoadCommonScreen();
            UI.LoadImage<Texture>("ProfileImage");
        }
    }

    private async Task EnterFTUEAsync()
    {
        // This only waits for running loads to end. It does not hold the gate, so others may load
        // again while the state is active.
        await AssetLoadingAsync();
        QuarvelShaderGlobals.ResetForFrontend();
    }

    private void ExitFTUE()
    {
        StartupFlowController.ExitFTUE();
        UI.UnloadAllScreens();
    }

    private async Task EnterFrontendAsync()
    {
        // Whoever put up a progress bar leaves the rest of it to this entry.
        var hasProgressBar = UI.TryIsLoadingScreenProgressDisplaying();
        // The entry's own steps are spread over what is left of the bar. With 0.4 reached already,
        // a share of 0.05 shows 0.43, 0.85 shows 0.91 and 1 fills it.
        var progressSoFar = UI.TryGetLoadingScreenProgress();

        Advance(0.05f);
        Music.SetFrontEndMusicState(FrontEndMusicState.None);
        // Held until the screen has its orientation; the tags and the friends below are fetched
        // with the gate let go.
        using (await HoldAssetGateAsync())
        {
            await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.Frontend);
            Advance(0.8f);
            await UI.SetAndLoadUIBundlesAsync(UIAssetBundle.Frontend);
            SetTargetFramerate(FramerateType.Fast);
            QuarvelShaderGlobals.ResetForFrontend();
            UI.EnterFrontEnd();
            // The controllers come after the sound banks, the bundles and the interface's own
            // entry, so they can build on all three.
            Array.ForEach(controllers, controller => controller.EnterFrontend());
            Music.OnEnterFrontend();
            Advance(0.85f);

            // This call and the next are not awaited, so their work may still be running when the
            // entry goes on.
            CachedUIData.LoadCachedUIDataAsyncEntry();
            UI.InitialiseEmojiKeyboardAsyncEntry();
            await Player.InitialiseNewFeatureIndicatorsAsync();
            // The tab is highlighted only while the player has not completed this indicator, and
            // only if the footer exists and the tab can be used.
            if (!Player.IsNewFeatureIndicatorCompleted(PlayerSettingsHandler.BuildToggleFeature)
                && UI.MainFooterUI?.BuildToggle is { Interactable: true } buildTab)
            {
                buildTab.EnableHighlight(true, -1);
            }

            await UI.SetScreenOrientationAsync(Orientation.Portrait);
        }

        ClearBackStack();
        await UI.LoadTagsAsync();
        Advance(1);
        await QuarvelGlobals.MorvexServices.UpdateFriendsAsync();
        // Tracking starts once the friends have been updated, and the exit switches it off before
        // anything else.
        QuarvelGlobals.MorvexServices.IsNotificationTracking = true;
        // A bar that was not up at the start is left alone. One that was is allowed to run to its
        // end before it is hidden.
        if (hasProgressBar)
        {
            await UI.TryAwaitLoadingScreenProgressFinishedAsync();
            UI.TryDisplayLoadingScreenProgress(false);
        }

        void Advance(float share)
        {
            if (hasProgressBar)
                UI.TrySetLoadingScreenProgress(float.Lerp(progressSoFar, 1, share));
        }
    }

    private async Task ExitFrontendAsync()
    {
        QuarvelGlobals.MorvexServices.IsNotificationTracking = false;
        UI.ExitFrontEnd();
        // A feature may have slowed or stopped the time; the next area must start at normal speed.
        GameTime.Scale = 1;
        // One controller finishes before the next begins, and the cached data and the screens stay
        // until the last is done.
        foreach (var controller in controllers)
            await controller.ExitFrontendAsync();
        Music.OnExitFrontend();

        await CachedUIData.UnloadCachedUIDataAsync();
        UI.UnloadAllScreens();
        await UI.CleanupEmojiKeyboardAsync();
        UI.UnloadTags();
        ClearBackStack();
        MorvexServiceController.ClearOnWasItemLikedByUserEvents();
    }

    private async Task EnterPerformAsync()
    {
        // The lower rate applies from the start, while the bundles are still loading.
        SetTargetFramerate(FramerateType.Slow);
        await UI.SetAndLoadUIBundlesAsync(UIAssetBundle.Performance);
        Array.ForEach(controllers, controller => controller.EnterPerform());
        Music.OnEnterPerform();
    }

    private void ExitPerform()
    {
        // The controllers leave while their screens still exist.
        Array.ForEach(controllers, controller => controller.ExitPerform());
        UI.UnloadAllScreens();
        Music.OnExitPerform();
    }

    private async Task EnterBackendAsync()
    {
        SetTargetFramerate(FramerateType.Slow);
        await UI.SetAndLoadUIBundlesAsync(UIAssetBundle.Backend);
        Array.ForEach(controllers, controller => controller.EnterBackend());
    }

    private void ExitBackend()
    {
        Array.ForEach(controllers, controller => controller.ExitBackend());
        UI.UnloadAllScreens();
    }
}
