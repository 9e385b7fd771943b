/*
 * Builds the photoshoot menu's category browsers and applies what the player picks in them.
 * SetupPhotoshootCategories creates the browsers, but their items are gathered only when a
 * browser's InitialiseBrowser runs. A pick of a pose, background, filter or logo goes through
 * ChangeAsync, which writes it to the current band's configuration and queues one scene rebuild,
 * and that rebuild then saves. A pick of a band goes through Replace, which pushes waiting work
 * aside. The two paths share isReloadWaiting and HasUnsavedChoice, which must stay in step with
 * the task queue.
 */
using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using ScreenNames = Quarvel.Online.QuarvelAnalytics.ScreenNames;

namespace Quarvel.Bands;

// The menu's categories, and what a choice in them does.
internal sealed partial class PhotoshootController
{
    /// <summary>
    /// Setup assigns a new list instead of clearing this one, so filters holding an earlier list
    /// keep it intact.
    /// </summary>
    private List<long> requiredItems = [];
    /// <summary>
    /// True from the moment a rebuild is queued until it starts, not until it ends.
    /// </summary>
    private bool isReloadWaiting;

    /// <summary>A choice is on the band but not yet in the save.</summary>
    public bool HasUnsavedChoice { get; private set; }

    /// <summary>
    /// The copy lets callers loop without being disturbed if the running challenges change; with no
    /// PlayerChallenge the result is empty.
    /// </summary>
    private static IEnumerable<ChallengeImpl> ActiveChallenges =>
        QuarvelGlobals.Find<PlayerChallenge>()?.ActiveChallenges.Values.ToList() ?? [];

    private static List<long> Unlocked => QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedContent;

    /// <summary>
    /// Looked up afresh on each use, so ticks and choices follow a switch of band. Null when there
    /// is no current band.
    /// </summary>
    private static BandViewConfig? Config => QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.PhotoShootConfig;

    /// <summary>Pose, background, filter and logo; the band comes first while a photoshoot activity runs.</summary>
    public void SetupPhotoshootCategories()
    {
        // Without this, a second setup would list the categories twice.
        PhotoshootConfigCategories.Clear();
        requiredItems = [];

        // The last photoshoot activity decides what must be offered.
        foreach (var photoshoot in ActiveChallenges.OfType<IPhotoshootChallenge>())
            requiredItems = [.. photoshoot.GetRequiredItems()];
        // The filters below capture this list and run later, when their browser is initialised.
        var required = requiredItems;

        if (ActiveChallenges.OfType<IPhotoshootChallenge>().Any())
            PhotoshootConfigCategories.Add(BandBrowser());

        var stages = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages.GetValueOrDefault(StageType.Photoshoot) ?? [];
        PhotoshootConfigCategories.Add(Category("Pose", "Photoshoot_Pose", ScreenNames.PhotoshootPose, browser =>
            browser.CacheAssetIDsAsync<Stage>(AssetLoader, stages, Choose<Stage>(OnStageAssetSelectedAsync),
                filter: (_, id) => IsOffered(id, required), isSelectedTest: (_, id) => Config?.StageAssetId == id)));
        // Owning a background is not enough, as it must also be customisable; one that the
        // activity requires is listed even if it is neither.
        PhotoshootConfigCategories.Add(Category("Background", "Photoshoot_Background", ScreenNames.PhotoshootBackground, browser =>
            browser.CacheAssetHandleItemsAsync<BandBackground>(AssetLoader, AssetType.BandBackground, Choose<BandBackground>(OnBackgroundSelectedAsync),
                filter: (background, id) => (background.Customisable && IsOwned(id)) || required.Contains(id),
                isSelectedTest: (_, id) => Config?.BackgroundAssetId == id)));
        // With no filter set the test compares with 0, so an item with id 0 shows as selected;
        // comparing with null would match nothing.
        PhotoshootConfigCategories.Add(Category("Filter", "Photoshoot_Filter", ScreenNames.PhotoshootFilter, browser =>
            browser.CacheAssetHandleItemsAsync<BandFilter>(AssetLoader, AssetType.BandFilter, Choose<BandFilter>(OnFilterSelectedAsync),
                filter: (_, id) => IsOffered(id, required), isSelectedTest: (_, id) => id == (Config?.FilterId ?? 0),
                emptyItem: EmptyItem.First)));

        // This browser gets no item loader of its own: the two child browsers added below each
        // load their own list.
        var logo = new Browser(new QuarvelNamedSpriteViewModel(GetLocString("Logo"), "Photoshoot_Logo"), hasSubCategories: true)
        {
            OnSelected = OnLogoCategorySelected,
        };
        var logos = new Browser(new QuarvelTextViewModel(GetLocString("Logo")));
        logos.InitialiseBrowser = async () => logos.CachedBrowserItems = await logos.CacheAssetHandleItemsAsync<BandLogo>(
            AssetLoader, AssetType.BandLogo, Choose<BandLogo>(OnLogoSelectedAsync),
            filter: (item, id) => (item.DisplayInPhotoshoot && IsOwned(id)) || required.Contains(id),
            isSelectedTest: (_, id) => Config?.LogoAssetId == id);
        var layouts = new Browser(new QuarvelTextViewModel(GetLocString("Layout"))) { GetSort = Browser.SortAlphabetically };
        layouts.InitialiseBrowser = async () => layouts.CachedBrowserItems = await layouts.CacheAssetHandleItemsAsync<BandLogoLayout>(
            AssetLoader, AssetType.BandLogoLayout, Choose<BandLogoLayout>(OnLogoLayoutSelectedAsync),
            filter: (item, id) => (item.DisplayInPhotoshoot && IsOwned(id)) || required.Contains(id),
            isSelectedTest: (_, id) => Config?.LogoLayoutAssetId == id);
        logo.AddChildBrowser(logos);
        logo.AddChildBrowser(layouts);
        PhotoshootConfigCategories.Add(logo);
    }

    /// <summary>
    /// During a photoshoot that belongs to a bigger activity, only the band that does the bigger one; otherwise every band.
    /// </summary>
    public Func<Band, bool> BandFilter()
    {
        var challenges = QuarvelGlobals.Find<PlayerChallenge>();
        foreach (var challenge in ActiveChallenges.Where(challenge => challenge is IPhotoshootChallenge))
        {
            // A photoshoot that is no child of another challenge sets no limit, so the search goes
            // on to the next.
            if (challenges?.IsChildChallenge(challenge, out var parent) != true)
                continue;

            var bands = QuarvelGlobals.PlayerSettings.ChallengeData.BandChallengeBandGuid;
            // The lookup runs for each band tested. If no band is recorded for the parent, none
            // passes.
            return band => parent is { } id && bands.TryGetValue(id, out var guid) && band.BandGuid == guid;
        }

        return _ => true;
    }

    public void OnBandCategorySelected() => Morvex?.TrackNavigation(ScreenNames.PhotoshootBand);

    public void OnLogoCategorySelected() => Morvex?.TrackNavigation(ScreenNames.PhotoshootLogo);

    /// <summary>The band becomes the player's current band, and its own photoshoot configuration is shown.</summary>
    public Task OnBandSelectedAsync(Band band)
    {
        // The returned task is complete as soon as the switch is queued, not when the band is
        // shown.
        Replace(async () =>
        {
            await Player.SetCurrentBandAsync(band, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
            View.ViewingBand = band;
            await View.LoadBandViewAsync(hideBandView: true, forceDirty: true, resetStageCamera: false);
            // The switch may have pushed out a waiting rebuild, which would have done the saving,
            // so its choices are saved here.
            if (HasUnsavedChoice)
                await SaveChoicesAsync();
        });
        return Task.CompletedTask;
    }

    // Each choice is written at once, so that one made while a load runs is never lost; only the scene waits its turn,
    // and one rebuild that is still waiting shows every choice made before it starts.
    public Task OnStageAssetSelectedAsync(long? id) => ChangeAsync(config => config.SetStageAssetIdAsync(id, processChanges: false));

    public Task OnBackgroundSelectedAsync(long? id) => ChangeAsync(config => config.SetBackgroundAssetIdAsync(id, processChanges: false));

    public Task OnFilterSelectedAsync(long? id) => ChangeAsync(config => config.SetFilterAssetIdAsync(id, processChanges: false));

    public Task OnLogoSelectedAsync(long? id) => ChangeAsync(config => config.SetLogoAssetIdAsync(id, processChanges: false));

    public Task OnLogoLayoutSelectedAsync(long? id) =>
        ChangeAsync(config => config.SetLogoLayoutAssetIdAsync(id, processChanges: false));

    /// <summary>Rebuilds the scene in place, with the camera where it is, and saves the choices.</summary>
    public async Task OnBandViewModifiedAsync()
    {
        // Lowered before the load: a choice made while the scene is loading then queues another
        // rebuild, where otherwise it would be saved but not shown.
        isReloadWaiting = false;
        await View.LoadBandViewAsync(hideBandView: false, forceDirty: true, resetStageCamera: false);
        await SaveChoicesAsync();
    }

    private static bool IsOwned(long id) => Unlocked.Contains(id);

    private static bool IsOffered(long id, List<long> required) => IsOwned(id) || required.Contains(id);

    /// <summary>
    /// Adapts an id handler to the browser's callback. An item without an asset, such as an empty
    /// one, passes null.
    /// </summary>
    private static Func<QuarvelAssetHandle, T?, string, Task> Choose<T>(Func<long?, Task> choose) where T : class =>
        (handle, _, _) => choose(handle.HasAsset ? handle.Asset.Id : null);

    private Browser Category(string title, string icon, string page, Func<Browser, Task<List<IUIBrowserItemDataProvider>>> items)
    {
        var browser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString(title), icon))
        {
            OnSelected = () => Morvex?.TrackNavigation(page),
        };
        // Set after construction because the loader stores its result in the browser itself.
        browser.InitialiseBrowser = async () => browser.CachedBrowserItems = await items(browser);
        return browser;
    }

    private Browser BandBrowser()
    {
        var browser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString("Band"), "Photoshoot_Band"))
        {
            OnSelected = OnBandCategorySelected,
        };
        browser.InitialiseBrowser = () =>
        {
            // BandFilter is called here, at initialisation, so it reflects the challenges running
            // then and not those at setup.
            browser.CachedBrowserItems = Player.InitialiseBandViewModels(
                CachedCustomisationMenuUI?.ItemBrowserUI.DefaultItemPrefab, OnBandSelectedAsync,
                isSelectedTest: band => band == Player.CurrentBand, filter: BandFilter(), displayNameKey: "Band");
            return Task.CompletedTask;
        };
        return browser;
    }

    /// <summary>
    /// With no current band the choice is dropped and nothing is queued.
    /// </summary>
    private async Task ChangeAsync(Func<BandViewConfig, Task> change)
    {
        if (Config is not { } config)
            return;

        await change(config);
        HasUnsavedChoice = true;
        // Three quick choices queue one rebuild: the first raises the flag, and the other two only
        // write their value, which that rebuild reads when it starts.
        if (isReloadWaiting)
            return;

        isReloadWaiting = true;
        // Work already waiting is kept, unlike in Replace.
        AddControllerTask(OnBandViewModifiedAsync, overwritePending: false);
    }

    private async Task SaveChoicesAsync()
    {
        // Lowered before the save is awaited, so that a choice made meanwhile raises it again and
        // is not forgotten.
        HasUnsavedChoice = false;
        await Player.SaveSettingsAsync();
    }

    // For work that makes what waits behind it pointless. A photo that was waiting may be asked for again.
    private void Replace(Func<Task> task)
    {
        (isReloadWaiting, photoTicket) = (false, null);
        // This discards waiting tasks, so the flag had to be lowered with them: left true, it
        // would keep ChangeAsync from ever queueing another rebuild.
        AddControllerTask(task, overwritePending: true);
    }
}
