using Quarvel.Online;
using Quarvel.Stages;
using Quarvel.Render;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Bands;

// The way in and out: the screen, the header and footer, and the chooser that may open over the photoshoot.
internal sealed partial class PhotoshootController
{
    private const string EnterKey = "EnterPhotoshootAsync";
    private const string QuitKey = "OnQuitPhotoshootAsync";
    private const string FooterKey = "OnFooterPressed";
    private const int LoadedPages = 4;

    private static readonly string[] ImageKeys =
        ["Photoshoot_Band", "Photoshoot_Pose", "Photoshoot_Background", "Photoshoot_Filter", "Photoshoot_Logo"];

    private int cachedBandmateIndex;
    private StageCameraType cachedStageCameraType;
    private float cachedScale;
    private object? photoTicket;

    private async Task EnterPhotoshootAsync(Band band, BandViewConfig config)
    {
        SetupPhotoshootCategories();
        Morvex?.TrackNavigation(QuarvelAnalytics.ScreenNames.Photoshoot);

        // Whatever fails on the way in, the player must not be left behind the loading screen.
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        try
        {
            await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", EnterKey, minDuration: 0.5f);
            using (await Game.HoldAssetGateAsync())
            {
                SubscribeToBars(true);
                try
                {
                    await SetUpScreenAsync(band, config);
                }
                catch (Exception e)
                {
                    Log.Error($"The photoshoot of {band.GetBandName()} could not be set up.", e);
                }
            }
        }
        finally
        {
            await UI.HideLoadingScreenAsync(EnterKey);
            UI.ResetLoadingScreenBgndColour();
        }

        // Photos carry the watermark, without the band's name.
        if (CaptureWatermark.Instance is { } watermark)
        {
            watermark.SetText(band.GetBandName());
            watermark.ShowWatermark(true);
            watermark.SetTextVisible(false);
        }
    }

    private async Task SetUpScreenAsync(Band band, BandViewConfig config)
    {
        if (UI.LoadScreen(out PhotoshootScreen screen))
            Wire(screen);
        (CachedPhotoshootScreen, CachedBandViewerUI, CachedCustomisationMenuUI) = (screen, screen.BandViewerUI, screen.CustomisationMenuUI);
        foreach (var key in ImageKeys)
            UI.LoadImage<Sprite>(key);

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithTabs);
        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString("Photoshoot"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: false, helpEnabled: true));
            header.AssignOnBackEvent(OnQuitSelectedAsync);
            header.AssignOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
        }

        WaysOut.Listen(true, Game.PrePerformanceController, OnPrePerformanceMenuDisplayedAsync, OnPrePerformanceMenuHiddenAsync);
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);

        screen.BandViewerUI.ShowComponent(true);
        screen.BandViewerUI.SetupUI(new QuarvelBandViewerViewModel());

        // The configuration becomes the band's own; the choices change it in place.
        band.PhotoShootConfig = config;
        (EditingBand, EditingConfig) = (band, config);

        screen.CustomisationMenuUI.ShowComponent(true);
        await screen.CustomisationMenuUI.SetupUIAsync(PhotoshootConfigCategories, LoadedPages);
        var slot = ActiveScreenContainer.GetContainer(UIScreenContainer.ScreenSlot);
        slot?.ResetContainerSizes(ContainerState.Minimised);
        slot?.EnableInput(true);

        Replace(() => LoadBandAsync(band));
    }

    // Once for each screen that had to be made. The handlers read the entry that is current when they run.
    private void Wire(PhotoshootScreen screen)
    {
        screen.BandViewerUI.PhotoButton?.AssignOnUpEvent(OnPhotoButtonReleasedAsync);
        screen.BandViewerUI.OnPhotoTakenEvent += id => OnPhotoTakenEvent?.Invoke(id);
    }

    private async Task LoadBandAsync(Band band)
    {
        CachedBandViewerUI?.SetupUI(new QuarvelBandViewerViewModel { PhotoButton = true });
        await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Photoshoot);
        View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Scene, -1);
        await View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: false);
    }

    private async Task ExitPhotoshootAsync()
    {
        CaptureWatermark.Instance?.ShowWatermark(false);
        UI.Level2HeaderUI?.RemoveOnBackEvent(OnQuitSelectedAsync);
        UI.Level2HeaderUI?.RemoveOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
        WaysOut.Listen(false, Game.PrePerformanceController, OnPrePerformanceMenuDisplayedAsync, OnPrePerformanceMenuHiddenAsync);
        SubscribeToBars(false);
        foreach (var key in ImageKeys)
            UI.UnloadImage(key);
        UI.ExitScreen(CachedPhotoshootScreen, cleanup: false, unload: false);
        View.SetDirty(true);
        AssetLoader.ReleaseAll();

        // A choice whose scene was still waiting when the player left is on the band, and must reach the save too.
        if (HasUnsavedChoice)
            await SaveChoicesAsync();
    }

    // Every tab, the activities and create tabs among them: any way out waits for the choices that are under way.
    private void SubscribeToBars(bool subscribe) => WaysOut.Listen(subscribe, UI, FooterTabs.Any, OnFooterPressed);

    /// <summary>Releasing the photo button: the photo waits for the choices before it, so that it shows the last of them.</summary>
    public Task OnPhotoButtonReleasedAsync()
    {
        if (photoTicket is not null)
            return Task.CompletedTask;

        var ticket = photoTicket = new object();
        AddControllerTask(async () =>
        {
            try
            {
                if (EditingBand is { } band && EditingConfig is { } config)
                    band.PhotoShootConfig = config;
                await OnPhotoPressedAsync(promptForSave: true);
            }
            finally
            {
                if (photoTicket == ticket)
                    photoTicket = null;
            }
        }, overwritePending: false);
        return Task.CompletedTask;
    }

    /// <summary>Takes what the viewer shows, the whole of it.</summary>
    public Task OnPhotoPressedAsync(bool promptForSave) => CachedBandViewerUI?.OnBandViewerTakePhotoAsync(
        CurrentPhotoUsage.Photoshoot, promptForSave, overrideSquareRect: false) ?? Task.CompletedTask;

    /// <summary>The header's back button.</summary>
    public async Task OnQuitSelectedAsync()
    {
        var isWaiting = ActiveTasks();
        if (isWaiting)
        {
            UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
            await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", QuitKey, minDuration: 0.5f);
        }

        try
        {
            await Wait.Until(() => !ActiveTasks());
            View.SetDirty(true);
            OnPhotoShootFinishedEvent?.Invoke().Forget("An activity's end of the photoshoot");

            // Back to where the player came from, or home when nothing says where that was: back is never a dead end.
            if (!await Game.GoBackAsync())
                await Game.StartSocialFeedControllerAsync();
        }
        catch (Exception e)
        {
            Log.Error("The photoshoot could not go back.", e);
        }
        finally
        {
            if (isWaiting)
            {
                await UI.HideLoadingScreenAsync(QuitKey);
                UI.ResetLoadingScreenBgndColour();
            }
        }
    }

    /// <summary>A tab or the profile: the switch waits for the choices under way, and always goes ahead.</summary>
    public async Task<bool> OnFooterPressed()
    {
        if (ActiveTasks())
        {
            UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
            try
            {
                await UI.DisplayTextLoadingScreenAsync(GetLocString("Please Wait..."), "", FooterKey, minDuration: 0.5f);
                await Wait.Until(() => !ActiveTasks());
            }
            finally
            {
                await UI.HideLoadingScreenAsync(FooterKey);
                UI.ResetLoadingScreenBgndColour();
            }
        }

        View.SetDirty(true);
        Player.CurrentBandmate = null;
        return true;
    }

    public Task OnPrePerformanceMenuDisplayedAsync()
    {
        (cachedBandmateIndex, cachedStageCameraType, cachedScale) =
            (View.CachedBandmateIndex, View.CachedStageCameraType, View.BandViewerWindowScale);
        CachedBandViewerUI?.EnableViewer(false);
        View.SetDirty(true);
        return Task.CompletedTask;
    }

    /// <summary>The chooser may have made another band current, whose own photoshoot then begins.</summary>
    public async Task OnPrePerformanceMenuHiddenAsync()
    {
        CachedBandViewerUI?.EnableViewer(true);
        if (Player.CurrentBand is not { } current)
            return;

        if (EditingBand is null || EditingBand.BandGuid == current.BandGuid)
        {
            Replace(async () =>
            {
                View.SetViewMode(BandView.ViewMode.Photoshoot);
                View.SetStageCamera(current.GetBandmateCount(), cachedBandmateIndex, cachedStageCameraType, cachedScale);
                await View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true);
                CachedBandViewerUI?.SetupRenderTargets(new QuarvelBandViewerViewModel());
                if (HasUnsavedChoice)
                    await SaveChoicesAsync();
            });
            return;
        }

        EditingBand = current;
        await FireAsync(StartTrigger, current, Player.CurrentPhotoshootConfig);
    }
}
