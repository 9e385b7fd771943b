/*
 * Runs the screen where a band's name is spun on reels and its logo is chosen from a browser.
 * Entry loads the word generator, copies the band's name parts and syntax index aside, fills the
 * view model and subscribes to the reels; exit unsubscribes and releases the logo assets. A
 * refresh puts new parts in the view model, and the finished spin then writes them into the band.
 * The new-band and existing-band states share this setup and differ in the footer's caption and
 * sound and in what its button runs. Back restores the copies taken on entry.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.BandEditor.BandControllerState;

namespace Quarvel.BandEditor;

// The name reels and the logo tab. A finished spin writes the name into the band at once; Back puts the old one back.
internal sealed partial class BandController
{
    /// <summary>
    /// Loaded on the first entry and kept after exit, so later visits reuse the words. It also
    /// carries a current syntax index from one visit to the next, which is why setup sets that
    /// index again.
    /// </summary>
    private NameGenerator? cachedNameGenerator;
    /// <summary>
    /// Set during setup and null again after exit, which releases what it loaded. A null here makes
    /// the logo list's initialiser return without loading.
    /// </summary>
    private QuarvelAssetLoader? logoAssetLoader;
    /// <summary>
    /// Copy of the band's parts taken on entry. It must stay separate from the view model's list,
    /// since Back writes it into the band after spins have replaced the name.
    /// </summary>
    private List<string> currentNameParts = [];
    private int currentNameSyntaxIndex = NameGenerator.AnySyntax;

    /// <summary>
    /// One instance serves each visit, so locks, parts and the logo browser from the last visit
    /// remain until setup overwrites them.
    /// </summary>
    public QuarvelNameGeneratorViewModel NameGeneratorViewModel { get; } = new();

    /// <summary>A finished spin has written a new name into the band since the screen was entered.</summary>
    public bool NameChanged { get; private set; }

    public NameGenerator? CachedNameGenerator => cachedNameGenerator;

    public Task OnEditBandNamePressedAsync() => GoToEditBandNameAsync(newBand: false);

    public async Task GoToEditBandNameAsync(bool newBand)
    {
        if (EditingBand is not { } band)
            return;

        // Pushes the state being left, so it has to run before the transition; Back then returns
        // to that state.
        Game.PushToBackStack(this, CurrentState, null);
        await FireEditBandNameAsync(band, newBand);
    }

    private async Task EnterEditBandNameAsync(Band band)
    {
        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateBandEditorName);
        using (await Game.HoldAssetGateAsync())
            await SetUpAsync("show the name reels", () => SetUpNameScreenAsync(band));

        // The band view is loaded through the controller's task queue and not awaited here. The
        // asset gate has already been released by then, as it covers the setup alone.
        AddControllerTask(async () =>
        {
            View.ViewingBand = band;
            View.SetViewMode(BandView.ViewMode.Band);
            View.SetStageCamera(band.GetBandmateCount(), -1, StageCameraType.Scene);
            await View.LoadBandViewAsync(hideBandView: true, forceDirty: false, resetStageCamera: false);
        }, overwritePending: true);
        await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
    }

    private async Task SetUpNameScreenAsync(Band band)
    {
        AudioController.PlayUI(AudioController.EventId_UI_FrontEnd_BandName_Open);
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithAction);
        if (CachedBandEditorScreen is { } screen)
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        if (UI.Level2HeaderUI is { } header)
        {
            await header.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                GetLocString("Band Name"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: false, helpEnabled: true));
        }

        SetUpBandViewer(new QuarvelBandViewerViewModel { RenderTargetRectTransform = CachedRenderTarget16x9Rect?.Box });
        ScreenSlot?.ResetContainerSizes(ContainerState.Maximised);
        ScreenSlot?.EnableInput(false);
        if (UI.ActionFooterUI is { } footer)
        {
            // Both name states share this setup, so the current state decides the caption and
            // sound: a new band gets Done, an existing one Use This Name.
            var isNew = CurrentState == State.BandEditor_NewBandName;
            footer.SetActionText(GetLocString(isNew ? "Done" : "Use This Name"));
            footer.ActionTextButton.SetAudioEventID(
                isNew ? AudioController.EventId_UI_BandEditor_Done : AudioController.EventId_UI_FrontEnd_BandName_Use, force: true);
        }

        // The null-coalescing assignment reads the words once. If the field is still null
        // afterwards, the throw below stops setup before the logo loader is created and the reels
        // are subscribed.
        await SetUpAsync("read the words for band names", async () => cachedNameGenerator ??= await NameGenerator.LoadAsync());
        (currentNameParts, currentNameSyntaxIndex) = ([.. band.NameParts], band.NameSyntaxIndex);
        NameGeneratorViewModel.CurrentName = band.Name;
        NameGeneratorViewModel.NameParts = [.. band.NameParts];
        if (cachedNameGenerator is not { } generator)
            throw new InvalidOperationException("There are no words to make band names of.");

        // The generator may still hold the syntax of the last band visited. A band with a stored
        // index gets that index back, and one marked AnySyntax gets a random pick; a finished spin
        // stores whichever index the generator then holds.
        if (band.NameSyntaxIndex == NameGenerator.AnySyntax)
            generator.RandomizedCurrentNameSyntaxIndex(NameGenerator.AnySyntax);
        else
            generator.SetCurrentNameSyntaxIndex(band.NameSyntaxIndex);

        Array.Fill(NameGeneratorViewModel.LockedParts, false);
        logoAssetLoader = new QuarvelAssetLoader("Unnamed Asset Loader");
        NameGeneratorViewModel.LogoBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Logo")))
        {
            AddToggleGroups = true,
        };
        // Hands over the loading as a delegate, to run when the browser is initialised. The loader
        // above has to exist by then.
        NameGeneratorViewModel.LogoBrowser.InitialiseBrowser = () => InitialiseLogoBrowserAsync(NameGeneratorViewModel.LogoBrowser);
        BandViewConfig.OnBandViewConfigModifiedEvent += OnBandViewModifiedAsync;
        if (CachedBandNameGeneratorUI is { } reels)
        {
            await reels.SetupUIAsync(NameGeneratorViewModel);
            reels.SetInUse(true);
            SubscribeToReels(reels, true);
        }

        // Starts the visit as unchanged; otherwise a spin from an earlier visit would make Back
        // rewrite a name nobody touched.
        NameChanged = false;
    }

    /// <summary>
    /// Mirrors the setup. Handlers left subscribed would run twice after the next entry. The name
    /// is not restored here, as that belongs to Back.
    /// </summary>
    private void ExitEditBandName()
    {
        if (CachedBandNameGeneratorUI is { } reels)
        {
            SubscribeToReels(reels, false);
            reels.SetInUse(false);
        }

        BandViewConfig.OnBandViewConfigModifiedEvent -= OnBandViewModifiedAsync;
        logoAssetLoader?.ReleaseAll();
        logoAssetLoader = null;
    }

    /// <summary>
    /// The exit method must pass the same handler as its enter method, because removal finds the
    /// handler by equality.
    /// </summary>
    private Task EnterEditExistingBandNameAsync(Band band) => WireNameButtonsAsync(OnUseNamePressedAsync);

    private void ExitEditExistingBandName() => UnwireNameButtons(OnUseNamePressedAsync);

    private Task EnterEditNewBandNameAsync(Band band) => WireNameButtonsAsync(FinishCreatingNewBandAsync);

    private void ExitEditNewBandName() => UnwireNameButtons(FinishCreatingNewBandAsync);

    private async Task WireNameButtonsAsync(Func<Task> action)
    {
        // Waits for asset loading first, so Back and the action button get these handlers only
        // once it is done.
        await Game.AssetLoadingAsync();
        UI.Level2HeaderUI?.AssignOnBackEvent(NameGeneratorGoBack);
        UI.ActionFooterUI?.ActionTextButton.AssignOnUpEvent(action);
    }

    private void UnwireNameButtons(Func<Task> action)
    {
        UI.Level2HeaderUI?.RemoveOnBackEvent(NameGeneratorGoBack);
        UI.ActionFooterUI?.ActionTextButton.RemoveOnUpEvent(action);
    }

    private void SubscribeToReels(BandNameGeneratorUI reels, bool subscribe)
    {
        if (subscribe)
        {
            reels.OnReelSelectedEvent += OnReelSelected;
            reels.OnReelDeselectedEvent += OnReelDeselected;
            reels.OnSpinFinishedEvent += OnSpinFinishedAsync;
            reels.OnRefreshNameEvent += OnRefreshNameGeneratorParts;
        }
        else
        {
            reels.OnReelSelectedEvent -= OnReelSelected;
            reels.OnReelDeselectedEvent -= OnReelDeselected;
            reels.OnSpinFinishedEvent -= OnSpinFinishedAsync;
            reels.OnRefreshNameEvent -= OnRefreshNameGeneratorParts;
        }
    }

    private async Task InitialiseLogoBrowserAsync(Browser browser)
    {
        // An exit may already have dropped the loader, in which case there is nothing to list.
        // Otherwise a logo must be both marked for display and unlocked to appear, and a band
        // without a logo has no item marked as selected.
        if (logoAssetLoader is not { } loader)
            return;

        var unlocked = Settings.MetricsProgressionData.UnlockedContent;
        browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<BandLogo>(
            loader,
            AssetType.BandLogo,
            (handle, _, _) => SetLogoAssetIdAsync(handle.HasAsset ? handle.Asset.Id : null),
            filter: (logo, id) => logo.DisplayInPhotoshoot && unlocked.Contains(id),
            isSelectedTest: (_, id) => EditingBand?.BandViewConfig.LogoAssetId is { } chosen && chosen == id);
    }

    /// <summary>Only the last of several quick choices is kept.</summary>
    public Task SetLogoAssetIdAsync(long? id)
    {
        // The change is only queued, so the completed task returned below does not mean that the
        // logo has been applied. The band is looked up when the queued work runs.
        AddControllerTask(async () =>
        {
            if (EditingBand is { } band)
                await band.BandViewConfig.SetLogoAssetIdAsync(id, processChanges: true);
        }, overwritePending: true);
        return Task.CompletedTask;
    }

    public void OnReelSelected(int reelIndex) => SetLock(reelIndex, true);

    public void OnReelDeselected(int reelIndex) => SetLock(reelIndex, false);

    private void SetLock(int reelIndex, bool locked)
    {
        // Indices outside the lock array are ignored: with three locks, 0 to 2 take effect while
        // -1 and 3 do nothing.
        if (reelIndex >= 0 && reelIndex < NameGeneratorViewModel.LockedParts.Length)
            NameGeneratorViewModel.LockedParts[reelIndex] = locked;
    }

    public void OnRefreshNameGeneratorParts()
    {
        if (cachedNameGenerator is not { } generator)
            return;

        var model = NameGeneratorViewModel;
        // One lock is enough to ask for a similar name: locks of false, true, false pass the
        // present parts and the locks to the generator. With all three false, a fresh name of any
        // syntax is drawn. Only the view model and reels change here; the band waits for the spin
        // to finish.
        var parts = Array.Exists(model.LockedParts, locked => locked)
            ? generator.GenerateSimilarName(model.NameParts, QuarvelGlobals.GameConfig.Bands.NameGeneratorThemes, model.LockedParts)
            : generator.GenerateValidName(QuarvelGlobals.GameConfig.Bands.NameGeneratorThemes, NameGenerator.AnySyntax);
        model.NameParts = [.. parts];
        CachedBandNameGeneratorUI?.SetNameParts(model.NameParts, model.LockedParts);
    }

    public async Task OnSpinFinishedAsync()
    {
        if (cachedNameGenerator is not { } generator || EditingBand is not { } band)
            return;

        // Parts and syntax index are written together, since the index describes how these parts
        // form the name. The flag set next is what lets Back restore the old name.
        band.SetBandName(NameGeneratorViewModel.NameParts, generator.CurrentSyntaxIndex);
        NameChanged = true;
        View.ViewingBand = band;
        View.SetViewMode(BandView.ViewMode.Band);
        await View.LoadBandViewAsync(hideBandView: false, forceDirty: true, resetStageCamera: false);
    }

    /// <summary>Keeps the reels' name. It is saved at once, so that it outlasts the app whichever way the player leaves.</summary>
    public Task OnUseNamePressedAsync() => QueueBehindAsync(async () =>
    {
        if (cachedNameGenerator is not { } generator || EditingBand is not { } band)
            return;

        // Writes the name again because a refresh changes the view model's parts before the spin
        // has finished, so the band may still hold the previous ones. Saving comes before leaving
        // the screen.
        band.SetBandName(NameGeneratorViewModel.NameParts, generator.CurrentSyntaxIndex);
        BandChanged = true;
        await Player.SaveSettingsAsync();
        await Game.GoBackAsync();
    });

    /// <summary>
    /// Puts back the name, its parts and its syntax as they were on entry. The syntax is the band's own: the band that the
    /// editor opened is the current one, and a spin has since changed its index along with its parts.
    /// </summary>
    public Task NameGeneratorGoBack() => QueueBehindAsync(async () =>
    {
        // Without a finished spin the band still has its entry name, so nothing is written. After
        // one, the view was loaded with the spun name and is marked dirty so that it gets rebuilt.
        if (NameChanged && EditingBand is { } band)
        {
            band.SetBandName(currentNameParts, currentNameSyntaxIndex);
            band.NameSyntaxIndex = currentNameSyntaxIndex;
            View.IsBandViewDirty = true;
        }

        await Game.GoBackAsync();
    });
}
