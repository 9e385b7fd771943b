using Quarvel.Bands;
using Quarvel.BandEditor;
using Quarvel.Online;
using Quarvel.Performance.Runtime;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Progression;

// The way in and the ways out: the screen with its header, footer and Notes counter.
internal sealed partial class StoreController
{
    private const string EnterKey = "StoreController";
    private const string BackKey = "StoreController_StoreGoBackAsync";
    private const string FooterKey = "StoreController_OnFooterPressed";
    private const FooterTabs Tabs = FooterTabs.Social | FooterTabs.Gallery | FooterTabs.Build;
    private const string StoreWaits = "The store waits for the Morvex® services, which cannot be reached right now.";

    // Followed while the store is open without its catalogue.
    private MorvexServiceController? followedServices;

    private static readonly string[] ImageKeys = ["WardrobeIcon_Head", "WardrobeIcon_Torso", "WardrobeIcon_Arms", "WardrobeIcon_Legs"];

    private async Task EnterStoreAsync(Band band, Bandmate? bandmate)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.GetCreateStore(bandmate?.MorvexId ?? ""));

        // Whatever fails on the way in, the gate opens and the loading screen goes, or the player is stuck behind it.
        using (await Game.HoldAssetGateAsync())
        {
            UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
            try
            {
                await UI.DisplayTextLoadingScreenAsync(GetLocString("Loading TOVARRA Store..."), "", EnterKey, minDuration: 0.5f);
                var created = UI.LoadScreen(out StoreScreen screen);
                Subscribe(true);
                try
                {
                    await OpenScreenAsync(screen, created, band, bandmate);
                }
                finally
                {
                    View.OnBandMemberPartChangedEvent -= Game.BandController.ChangeItem;
                    View.OnBandMemberPartChangedEvent += Game.BandController.ChangeItem;
                    if (UI.MainFooterUI is { } footer)
                    {
                        footer.OnCreateReselectedEvent -= OnCreateTabPressedAsync;
                        footer.OnCreateReselectedEvent += OnCreateTabPressedAsync;
                    }
                }
            }
            finally
            {
                await UI.HideLoadingScreenAsync(EnterKey);
                UI.ResetLoadingScreenBgndColour();
            }
        }

        AddControllerTask(() => View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: true), overwritePending: true);
    }

    private async Task OpenScreenAsync(StoreScreen screen, bool created, Band band, Bandmate? bandmate)
    {
        if (created || CachedBandViewerUI is null)
            CacheParts(screen);

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithTabs);
        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString("Store"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: false, helpEnabled: true));
            header.AssignOnBackEvent(StoreGoBackAsync);
            header.AssignOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
        }

        foreach (var key in ImageKeys)
            UI.LoadImage<Sprite>(key);

        var catalogueCame = await Shop.FetchMorvexStoreData();
        QuarvelGlobals.DownloadController.QueueBackgroundDownloads(Shop.GetShopAssets());
        await PopulateStoreAsync();

        CachedCustomisationMenuUI?.ShowComponent(true);
        SayWhatAnEmptyTabMeans(catalogueCame);

        DisplayedCurrencycount = QuarvelGlobals.PlayerSettings.ConfigData.Notes;
        CachedCurrencyText?.SetText(Player.GetFormattedNoteCount(DisplayedCurrencycount));
        UpdateCurrencyDisplay = true;
        CachedCurrencyText?.SetInUse(true);

        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        if (CachedBandViewerUI is { } viewer)
        {
            viewer.DisplayBandView(false);
            viewer.ShowComponent(true);
            viewer.SetupUI(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTargetWardrobeRect?.Box });
        }

        var slot = ActiveScreenContainer.GetContainer(UIScreenContainer.ScreenSlot);
        slot?.ResetContainerSizes(ContainerState.Default);
        slot?.EnableInput(true);
        ShowBandmateButtons();

        (CurrentDisplayGroup, EditingBand, EditingBandmate) = (DisplayGroup.Head, band, null);
        if (bandmate is not null)
            await SelectEditingBandmateAsync(bandmate);
        CachedPrevBandmateButton?.AssignOnUpEvent(OnPrevBandmateAsync);
        CachedNextBandmateButton?.AssignOnUpEvent(OnNextBandmateAsync);

        // Followed once the store is whole, so that a fill does not set up its tabs beside the opening; services that
        // answered while it opened are taken at once.
        if (!catalogueCame)
        {
            FollowTheServices(true);
            if (QuarvelGlobals.MorvexServices.IsConnected)
                OnServicesReachableChanged(true);
        }
    }

    // A store whose catalogue did not come is empty for that, not for want of items: every tab says so.
    private void SayWhatAnEmptyTabMeans(bool catalogueCame)
    {
        if (CachedCustomisationMenuUI is not { } menu)
            return;
        if (!catalogueCame)
            menu.ItemBrowsers.ForEach(view => (view.EmptyMessage, view.LoadingMessage) = (GetLocString(StoreWaits), ""));
        else if (menu.ItemBrowsers is [var first, ..])
            (first.EmptyMessage, first.LoadingMessage) = (GetLocString("Nothing to see here!"), "");
    }

    // The store stays open while its services are away; once they answer, its catalogue is asked for again and fills the tabs.
    private void FollowTheServices(bool follow)
    {
        if (followedServices is { } followed)
            followed.OnConnectionChanged -= OnServicesReachableChanged;
        followedServices = follow ? QuarvelGlobals.MorvexServices : null;
        if (followedServices is { } services)
            services.OnConnectionChanged += OnServicesReachableChanged;
    }

    private void OnServicesReachableChanged(bool reachable)
    {
        if (reachable && IsActive())
            AddControllerTask(FillOnceTheServicesAnswerAsync, overwritePending: false);
    }

    // The bandmate keeps what it has on, and the tab that is open stays open.
    private async Task FillOnceTheServicesAnswerAsync()
    {
        // A store that was left, or filled by an earlier answer, is not filled again.
        if (!IsActive() || followedServices is null || !await Shop.FetchMorvexStoreData() || !IsActive() || followedServices is null)
            return;

        FollowTheServices(false);
        Log.Info("The services answer again, and the store's catalogue fills its tabs.");
        QuarvelGlobals.DownloadController.QueueBackgroundDownloads(Shop.GetShopAssets());
        await PopulateStoreAsync();
        SayWhatAnEmptyTabMeans(catalogueCame: true);
        if (EditingBandmate is null)
            return;
        await SetupStoreCategoriesAsync();
        await ShowCategoriesAsync();
    }

    private void CacheParts(StoreScreen screen)
    {
        CachedStoreScreen = screen;
        CachedBandViewerUI = screen.BandViewerUI;
        CachedCustomisationMenuUI = screen.CustomisationMenuUI;
        CachedCurrencyText = screen.CurrencyText;
        CachedRenderTargetWardrobeRect = screen.RenderTargetWardrobeRect;
        CachedPrevBandmateButton = screen.PrevBandmateButton;
        CachedNextBandmateButton = screen.NextBandmateButton;
        var menu = screen.CustomisationMenuUI;
        menu.PreSelectCategoryDelegate = category => category != menu.ActiveBrowser;
    }

    private void Subscribe(bool subscribe)
    {
        WaysOut.Listen(subscribe, Game.PrePerformanceController, OnPrePerformanceMenuDisplayedAsync, OnPrePerformanceMenuHiddenAsync);
        WaysOut.Listen(subscribe, UI, Tabs, OnFooterPressed);
    }

    private void ExitStore()
    {
        Subscribe(false);
        FollowTheServices(false);
        View.OnBandMemberPartChangedEvent -= Game.BandController.ChangeItem;
        if (UI.MainFooterUI is { } footer)
            footer.OnCreateReselectedEvent -= OnCreateTabPressedAsync;
        CachedPrevBandmateButton?.RemoveOnUpEvent(OnPrevBandmateAsync);
        CachedNextBandmateButton?.RemoveOnUpEvent(OnNextBandmateAsync);
        CachedBandmateLoader.ReleaseAll();
        QuarvelGlobals.DownloadController.CancelBackgroundDownloads(Shop.GetShopAssets());
        UI.Level2HeaderUI?.RemoveOnBackEvent(StoreGoBackAsync);
        UI.Level2HeaderUI?.RemoveOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
        if (Player.CurrentBand is { } current)
        {
            QuarvelGlobals.PerformanceSystem.StopCharacterBehaviourAllBandmates(current);
            QuarvelGlobals.PerformanceSystem.StartCharacterBehaviourAllBandmates(current, FrontEndBehaviourType.FrontEndIdle);
        }

        foreach (var key in ImageKeys)
            UI.UnloadImage(key);
        UI.ExitScreen(CachedStoreScreen, cleanup: false, unload: false);
        View.SetViewMode(BandView.ViewMode.Band);
        (EditingBandmate, UpdateCurrencyDisplay) = (null, false);
    }

    /// <summary>The header's back button.</summary>
    public async Task StoreGoBackAsync()
    {
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.DisplayTextLoadingScreenAsync(GetLocString("Leaving TOVARRA Store..."), "", BackKey);
        AddControllerTask(async () =>
        {
            try
            {
                await RestoreBandViewAsync();
                await Game.GoBackAsync();
            }
            finally
            {
                await UI.HideLoadingScreenAsync(BackKey);
                UI.ResetLoadingScreenBgndColour();
            }
        }, overwritePending: false);
    }

    /// <summary>The footer's Social, Gallery and Build tabs and the header's profile: the outfit goes back, then they go on.</summary>
    public async Task<bool> OnFooterPressed()
    {
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.DisplayTextLoadingScreenAsync(GetLocString("Leaving TOVARRA Store..."), "", FooterKey);
        try
        {
            await Wait.While(ActiveTasks);
            await RestoreBandViewAsync();
        }
        finally
        {
            await UI.HideLoadingScreenAsync(FooterKey);
            UI.ResetLoadingScreenBgndColour();
        }

        return true;
    }

    /// <summary>
    /// The Create tab, which stays lit in the store as the store belongs to it: pressed here, it leaves the store for the Create
    /// tab's own screen, putting the outfit back as the other tabs do.
    /// </summary>
    public async Task<bool> OnCreateTabPressedAsync()
    {
        if (!await OnFooterPressed())
            return false;

        Game.ClearBackStack();
        await Game.StartCreateControllerAsync();
        return true;
    }
}
