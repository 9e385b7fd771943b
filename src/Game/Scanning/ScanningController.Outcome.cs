/*
 * Plays out the result of a scan through the entry and exit handlers of three states: success,
 * failure and outro. A success puts the tiles in their slots, starts the stage's outro, aims it at
 * the scanned figure and fires Continue, which leads on to the outro state. A failure explains
 * itself in a popup and, once that is closed, goes back for another try. The handlers work on the
 * stage, header and footer that EnterScanStationAsync prepared, and the exits take their events
 * off again because the same header and footer serve the next state.
 */
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Scanning.ScanningControllerTrigger;

namespace Quarvel.Scanning;

// What follows a scan: the tiles go into their slots and the stage brings the figure to life, or the player is told why not.
internal sealed partial class ScanningController
{
    private async Task EnterScanStationSucceedAsync(ScanStation scanStation, QuarvelAssetHandle bandmateHandle, List<QuarvelAssetHandle> jamletHandleList)
    {
        await SetUpHeaderAsync(close: true, help: false);
        CachedBandmateScanningUI?.BandmateScanningFooterUI?.SetMessageText(GetLocString("Ready to roll!"));
        using (await Game.HoldAssetGateAsync())
        {
            UI.LoadImage<Engine.Rendering.Texture>(RandomJamletImage);
            ScanStationCustomTriggerName = "LargeScanStation";
            await FillScanStationAsync(jamletHandleList, scanStation);
            // Jamdock falls to the default arm and keeps "LargeScanStation"; Digital and Mini take
            // their own name only after FillScanStationAsync has run under the large one. The
            // result is fired at the stage below.
            ScanStationCustomTriggerName = scanStation switch
            {
                ScanStation.Digital => "DigitalScanStation",
                ScanStation.Mini => "SmallScanStation",
                _ => ScanStationCustomTriggerName,
            };

            var main = QuarvelGlobals.MainCamera;
            // A negative value means that the near plane has not been captured yet. It is read
            // before StartOutro and written back after it, so the camera keeps the value it had at
            // the first success.
            if (CachedNearPlane < 0)
                CachedNearPlane = main.Near;
            Music?.SetCurrentSong(ScanningFlowSongHandle);
            Music?.StartSong();
            StageImpl?.StartOutro(autoDeactivateWhenIdle: false);
            main.Near = CachedNearPlane;

            // Without a scanned asset the figure is null: the outro then gets no target, while the
            // runtime falls back to the band's first character.
            var figure = bandmateHandle.HasAsset ? CurrentBand?.GetCharacterImpl(bandmateHandle.Asset.Id) : null;
            if (StageImpl?.GetOutroContext() is { } outro)
                outro.TargetCharacter = figure;
            Runtime.TargetedCharacterImpl = figure ?? CurrentBand?.GetCharacterImpl(0);
            FireCustom(ScanStationCustomTriggerName, StageImpl?.GetOutroContext());

            CachedBandmateScanningUI?.SetScanningState(scanStation, BandmateScanningState.Success);
            CachedBandmateScanningFooterUI?.ShowComponent(true);
            CachedBandmateScanningUI?.DisplayResultsText(bandmateHandle, jamletHandleList);
            Header?.AssignOnCloseEvent(ConfirmQuitAsync);
        }

        // Fired after the gate is released, because the outro's entry asks for the gate itself.
        await FireAsync(Trigger.Continue);
    }

    private void ExitScanStationSucceed()
    {
        if (CachedBandmateScanningFooterUI is { } footer)
        {
            footer.OnScanButtonCompletedEvent -= OnRetryAsync;
            footer.OnRetryEvent -= OnRetryAsync;
            footer.OnContinueEvent -= OnContinueAsync;
        }

        Header?.RemoveOnCloseEvent(ConfirmQuitAsync);
    }

    private async Task EnterScanStationFailAsync(
        IUIScanningResultsDataProvider scanningResultsDataProvider, QuarvelAssetHandle bandmateHandle, List<QuarvelAssetHandle> jamletHandleList)
    {
        await SetUpHeaderAsync(close: true, help: true);
        Header?.AssignOnCloseEvent(ConfirmQuitAsync);
        Header?.AssignOnHelpEvent(OnScanningTutorialSelectedAsync);
        CachedBandmateScanningUI?.SetScanningState(scanningResultsDataProvider.ScanStation, BandmateScanningState.Failure);
        CachedBandmateScanningFooterUI?.ShowComponent(true);
        CachedBandmateScanningUI?.DisplayResultsText(bandmateHandle, jamletHandleList);
        // Lifts the white that OnStartScanAsync drew over the screen before the recognition was
        // judged; without it the popup would open behind the fade.
        await UI.FadeInAsync(Color.White, 0.5f);

        // When no popup opens, the wait is skipped and the retry follows at once.
        if (await UI.OpenPopupAsync<ScanningResultsPopupUI>(nameof(ScanningResultsPopupUI), null) is { } popup)
        {
            await popup.SetupUIAsync(scanningResultsDataProvider);
            await popup.Closed;
        }

        await RetryScanningAsync();
    }

    private void ExitScanStationFail()
    {
        Header?.RemoveOnCloseEvent(ConfirmQuitAsync);
        Header?.RemoveOnHelpEvent(OnScanningTutorialSelectedAsync);
    }

    private async Task EnterScanStationOutroAsync()
    {
        // Throws before any handler is attached when the footer is missing, whereas the exit
        // merely skips a missing footer.
        var footer = RequireFooter();
        footer.OnScanButtonCompletedEvent += OnRetryAsync;
        footer.OnRetryEvent += OnRetryAsync;
        footer.OnContinueEvent += ScanningFinishedAsync;
        await SetUpHeaderAsync(close: CurrentScanConfig.ScanType == ScanType.Performance, help: true);
        Header?.AssignOnCloseEvent(ConfirmQuitAsync);
        Header?.AssignOnHelpEvent(OnScanningTutorialSelectedAsync);

        using (await Game.HoldAssetGateAsync())
        {
            FireCustom(AllDigitalBandmates ? "DigitalBringToLife" : "BringToLife", StageImpl?.GetOutroContext());
            await UI.FadeInAsync(Color.White, 0.5f);
            // The footer's outro state is set only after the stage's sequences have run out, so
            // that the player sees the figure come to life first.
            await WhileStageSequencesRunAsync();
        }

        // The order matters: a digital bandmate scan matches the first two tests and gets
        // OutroDigital, a physical one gets OutroUnlock, and a physical performance gets Outro.
        var state = AllDigitalBandmates ? BandmateScanningState.OutroDigital
            : CurrentScanConfig.ScanType == ScanType.Bandmate ? BandmateScanningState.OutroUnlock
            : BandmateScanningState.Outro;
        CachedBandmateScanningUI?.SetScanningState(CurrentScanConfig.ScanStation, state);
        footer.ShowComponent(true);
    }

    private void ExitScanStationOutro()
    {
        if (CachedBandmateScanningFooterUI is { } footer)
        {
            footer.OnScanButtonCompletedEvent -= OnRetryAsync;
            footer.OnRetryEvent -= OnRetryAsync;
            footer.OnContinueEvent -= ScanningFinishedAsync;
        }

        Header?.RemoveOnCloseEvent(ConfirmQuitAsync);
        Header?.RemoveOnHelpEvent(OnScanningTutorialSelectedAsync);
    }

    /// <summary>The outro's Continue: a double tap finishes the scan once.</summary>
    private Task ScanningFinishedAsync() => QueueIfIdle(ScanningFinishedInternalAsync);
}
