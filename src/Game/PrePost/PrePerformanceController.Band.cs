/*
 * Runs the Band tab: it lists the player's bands and shows the chosen one on its stage. Entering
 * the tab makes the given band current, shows the viewer and the list, and queues
 * LoadBandSceneAsync to fill both. A pick in the list queues BandSelectedAsync, which switches the
 * current band, rewrites the band and stage toggles and reloads the stage. Both jobs are queued
 * with overwritePending, and both read the current band's stage from Player, so the band must be
 * set before the stage is loaded.
 */
using Quarvel.Bands;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// The Band tab: the player's bands, and the current one on its stage behind the menu.
internal sealed partial class PrePerformanceController
{
    /// <summary>The footer's Band toggle, and the second tab.</summary>
    public async Task<bool> OnSelectBandAsync()
    {
        // Only moves the tab's selection, with processAction off, because the state change is
        // fired explicitly below.
        if (CachedTabUI is { } tabs)
            await tabs.SelectTabAsync(1, processAction: false);
        await FireAsync(SelectBandTrigger, Player.RequireCurrentBand());
        return true;
    }

    private async Task EnterBandSelectionAsync(Band band)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation("perform:bandselect");
        using (await Game.HoldAssetGateAsync())
        {
            SetupPanel?.SetSelectedPrePerfCategory(SelectedPrePerfCategory.Band);
            // Builds BandBrowser, which the queued scene load uses as the source of the list.
            InitialiseBands();
            await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
            ShowBandViewer();
            ShowBrowsers(music: false, band: true, stage: false);
            // Queued and not awaited here, so the container opens up without waiting for the
            // scene. The lambda reads the browser when the task runs, not when it is queued.
            AddControllerTask(() => LoadBandSceneAsync(CachedBandBrowserUI, BandBrowser), overwritePending: true);
            ActiveScreenContainer?.ResetContainerSizes(ContainerState.Maximised);
            ActiveScreenContainer?.EnableInput(true);
            await WaitForAnimationAsync();
        }
    }

    private void ExitBandSelection() { }

    private void ShowBandViewer()
    {
        if (CachedBandViewerUI is not { } viewer)
            return;

        viewer.SetupUI(new QuarvelBandViewerViewModel());
        viewer.EnableViewer(true);
        // False on the first showing, so the viewer keeps the band hidden until LoadBandSceneAsync
        // has built the scene.
        viewer.DisplayBandView(HasBandViewBeenDisplayed);
        viewer.ShowComponent(true);
    }

    // The list is shown first; the band scene behind it is built after, hidden while it loads the first time in an opening.
    private async Task LoadBandSceneAsync(BaseBrowserUIComponent? list, Browser? source)
    {
        if (list is not null)
            await list.SetupUIAsync(source, LoadedPages, -1, fillContents: true);
        var band = Player.RequireCurrentBand();
        View.ViewingBand = band;
        View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Scene);
        await View.LoadStageDesignerAsync(
            band, Player.CurrentPerformanceStageConfig, hideBandView: !HasBandViewBeenDisplayed, resetStageCamera: true);
        // Set only after the stage has loaded: if the load throws, the next attempt still hides
        // the band while it loads.
        HasBandViewBeenDisplayed = true;
        CachedBandViewerUI?.DisplayBandView(true);
        CachedBandViewerUI?.SetupRenderTargets(new QuarvelBandViewerViewModel());
    }

    public void InitialiseBands()
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString("Choose A Band")));
        // The items are made when the browser is initialised, not here, so the prefab is read at
        // that point. The current band is marked by comparing each band with Player.CurrentBand.
        browser.InitialiseBrowser = () =>
        {
            browser.CachedBrowserItems = Player.InitialiseBandViewModels(
                CachedBandBrowserUI?.DefaultItemPrefab, OnBandSelectedAsync, null, band => band == Player.CurrentBand,
                displayNameKey: "Band");
            return Task.CompletedTask;
        };
        BandBrowser = browser;
    }

    /// <summary>
    /// Returns at once, before the band has changed; the switch itself runs as a controller task.
    /// </summary>
    public Task OnBandSelectedAsync(Band band)
    {
        AddControllerTask(() => BandSelectedAsync(band), overwritePending: true);
        return Task.CompletedTask;
    }

    // The stage toggle is rewritten once the picked band is current, since the stage it shows is that band's.
    public async Task BandSelectedAsync(Band band)
    {
        using (await Game.HoldAssetGateAsync())
        {
            await UpdateSelectedBandUIAsync(band, refreshUI: true);
            // Must come before SetCurrentBandAsync: afterwards CurrentBand is the picked band, and
            // the old band's characters could no longer be reached through it.
            Player.CurrentBand?.DespawnCharacterInstances();
            await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: false, displaySpawnFX: false);
            await UpdateSelectedStageAsync(refreshUI: true);
            // The band stays visible and the camera is not reset, unlike the tab's first load.
            await View.LoadStageDesignerAsync(band, Player.CurrentPerformanceStageConfig, hideBandView: false, resetStageCamera: false);
        }
    }

    /// <summary>
    /// Rewrites the shared BandViewModel in either case; refreshUI only decides whether the panel's
    /// toggle is redrawn from it now.
    /// </summary>
    public async Task UpdateSelectedBandUIAsync(Band band, bool refreshUI)
    {
        BandViewModel.Filename = band.GetIconFilepath();
        BandViewModel.TextureStreamingType = TextureStreamingType.SavedMedia;
        BandViewModel.UseThumbnail = false;
        BandViewModel.ThumbnailFilename = band.GetBandName();
        BandViewModel.Text = GetLocString(BandLabel);
        BandViewModel.Item = band;
        BandViewModel.UIToggleGroupKey = PrePerformanceSetupUI.ToggleGroupKey;
        BandViewModel.Selected = SetupPanel?.SelectedPrePerfCategory == SelectedPrePerfCategory.Band;
        if (refreshUI && SetupPanel is { } panel)
            await panel.UpdateBandToggleAsync(BandViewModel);
    }
}
