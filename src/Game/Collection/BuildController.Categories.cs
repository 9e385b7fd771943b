/*
 * Makes the collection's three categories and fills the grid of stage models. SetupCategories only
 * describes the browsers; the Fill methods run later, when a browser is initialised, and take
 * their items from the shared cache. The stage models' category has no fill step, as
 * SetupModelBrowserUIAsync puts them straight on the grid's buttons. Owned marks come from the
 * unlocked lists, which must be loaded first. A category's place in CategoryBrowser must match its
 * index, since other code here finds tabs by position. The selection handlers record that a tab's
 * new content was viewed.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using ScreenNames = Quarvel.Online.QuarvelAnalytics.ScreenNames;

namespace Quarvel.Collection;

// The three tabs of the collection, and the stage models' grid.
internal sealed partial class BuildController
{
    /// <summary>
    /// Read once in SetupCategories and shared by the tile chips. They are filled at different
    /// times, while selecting the tab stores a new viewed date, so separate reads might not agree.
    /// </summary>
    private bool hasNewJamletContentTimedOut;

    private static MorvexServiceController Morvex => QuarvelGlobals.MorvexServices;

    /// <summary>Makes the figures', tiles' and stage models' categories afresh.</summary>
    public void SetupCategories()
    {
        // Emptied first, so that a second call replaces the categories instead of adding three
        // more.
        CategoryBrowser.Clear();
        hasNewJamletContentTimedOut = Player.HasNewContentTimedOut(PlayerSettingsHandler.JamletsTimeoutId);

        var bandmates = Category("Bandmates", "BandmateIcon", AssetType.Character, OnBandmateCategorySelected, index: 0);
        // Looked up when asked for, not now, because the screen that holds the prefabs may not be
        // loaded yet; until then the answer is null.
        bandmates.GetItemPrefab = () => CachedBuildTabBrowserUI?.UnlockedBandmatePrefab;
        bandmates.GetEmptyItemPrefab = () => CachedBuildTabBrowserUI?.EmptyBandmatePrefab;
        bandmates.InitialiseBrowser = () => FillBandmatesAsync(bandmates);
        CategoryBrowser.Add(bandmates);

        var jamlets = Category("Jamlets", "JamletIcon", AssetType.Jamlet, OnJamletCategorySelected, index: 1, hasSubCategories: true);
        // One chip for each value of the enum, so a new category gets its chip without a change
        // here.
        foreach (var category in Enum.GetValues<JamletCategory>())
        {
            // The first chip heads the whole list, every category under its heading, and no tile is of no category: it
            // reads "All", where the code's name for it, "None", told a player that nothing was shown.
            var name = category == JamletCategory.None ? GetLocString("All") : UIHelpers.SplitCamelCase(GetLocString(category.ToString()));
            var child = new Browser(new QuarvelTextViewModel(name))
            {
                GetItemPrefab = () => CachedBuildTabBrowserUI?.UnlockedJamletPrefab,
            };
            // Both the child and the category are new in each pass of the loop, so every chip
            // later fills itself with its own tiles.
            child.InitialiseBrowser = () => FillJamletsAsync(child, category);
            jamlets.AddChildBrowser(child);
        }
        CategoryBrowser.Add(jamlets);

        // Gets no prefab and no fill step, because the fixed grid shows these models.
        CategoryBrowser.Add(Category("Stages", "ModelIcon", AssetType.Stage, OnModelCategorySelected, index: 2));
    }

    /// <summary>Fills the fixed grid of stage models, in the order that the game's settings give.</summary>
    public async Task SetupModelBrowserUIAsync()
    {
        if (CachedModelBrowserLayoutUI is not { } grid)
            return;

        // Read once before the loop, so every button is judged by the same answer.
        var timedOut = Player.HasNewContentTimedOut(PlayerSettingsHandler.ModelsTimeoutId);
        var models = await Cache.GetCachedModelsAsync();
        var order = QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder;
        for (var i = 0; i < grid.ModelAssetButtons.Count; i++)
        {
            var button = grid.ModelAssetButtons[i];
            // There may be more buttons than models in the settings. With nine buttons and seven
            // ids, the buttons at 7 and 8 are hidden.
            if (i >= order.Count)
            {
                button.SetInUse(false);
                continue;
            }

            var id = order[i].Id;
            // Button i belongs to the id at i. A model missing from the cache is passed over and
            // its button is not touched, so later models do not move up into its place.
            if (button is null || !TryFind(models, id, out var pair))
                continue;
            await button.SetupUIAsync(ModelItem(pair, timedOut));
            // Shown only after its setup has finished, so a button coming into use does not appear
            // with old content.
            button.SetInUse(true);
        }
    }

    public void OnBandmateCategorySelected()
    {
        Morvex.TrackNavigation(ScreenNames.BuildBandmatesBrowse);
        // Uses the same id that FillBandmatesAsync asks about when it decides on the new marks, so
        // the two must change together.
        Player.SetNewContentViewedDate(PlayerSettingsHandler.BandmatesTimeoutId, WallClock.UtcNow);
    }

    public void OnJamletCategorySelected()
    {
        Morvex.TrackNavigation(ScreenNames.BuildJamletsBrowse);
        Player.SetNewContentViewedDate(PlayerSettingsHandler.JamletsTimeoutId, WallClock.UtcNow);
    }

    public void OnModelCategorySelected()
    {
        // True only until the first visit. Completing the feature also stops ShowBuildScreenAsync
        // from lighting the tab again.
        if (!Player.IsNewFeatureIndicatorCompleted(PlayerSettingsHandler.ModelTabFeature))
        {
            Player.SetNewFeatureIndicatorCompleted(PlayerSettingsHandler.ModelTabFeature);
            // The tabs may be missing, as EnterBrowsingAsync calls this before it loads the
            // screen. The highlight then needs no switching off, because the feature is already
            // complete when the screen is shown.
            if (CachedBuildTabBrowserUI?.TabUI.Tabs is { Count: > 2 } tabs)
                tabs[2].EnableHighlight(false, -1);
        }
        Player.SetNewContentViewedDate(PlayerSettingsHandler.ModelsTimeoutId, WallClock.UtcNow);
        Morvex.TrackNavigation(ScreenNames.BuildModelsBrowse);
    }

    /// <summary>
    /// The index is handed back by GetSelectedUI and has to equal the position at which the caller
    /// adds the category.
    /// </summary>
    private static Browser Category(
        string label, string icon, AssetType assetType, Action onSelected, int index, bool hasSubCategories = false) =>
        new(new QuarvelFilenameViewModel(GetLocString(label), icon), hasSubCategories)
        {
            AddToggleGroups = false,
            GetAssetType = () => assetType,
            GetSelectedUI = () => index,
            OnSelected = onSelected,
        };

    private async Task FillBandmatesAsync(Browser browser)
    {
        var figures = await Cache.GetCachedBandmatesAsync();
        var timedOut = Player.HasNewContentTimedOut(PlayerSettingsHandler.BandmatesTimeoutId);
        // The item for claiming a free figure stands first only while none is unlocked. A count of
        // 0 gives EmptyItem.First; from 1 on it is gone. Pressing it reaches
        // OnBandmateSelectedAsync with a handle that has no asset.
        var hasDigital = QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedDigitalBandmates.Count > 0;
        browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<Character>(
            figures,
            OnBandmateSelectedAsync,
            filter: (figure, _) => figure.ShowInGameMenus,
            isOwnedTest: (_, id) => UnlockedBandmates.Contains(id),
            isNewTest: (figure, id) => !timedOut && Player.DisplayNewItemIcon(figure, id),
            emptyItem: hasDigital ? EmptyItem.None : EmptyItem.First,
            emptyItemString: GetLocString("Claim a free Bandmate"));
    }

    private async Task FillJamletsAsync(Browser browser, JamletCategory category)
    {
        var colour = UI.GetJamletPrimaryColour(category);
        var tiles = await Cache.GetCachedJamletsAsync();
        var timedOut = hasNewJamletContentTimedOut;
        browser.CachedBrowserItems = await browser.CacheAssetHandleItemsAsync<Jamlet>(
            tiles,
            OnJamletSelectedAsync,
            filter: (tile, _) => tile.JamletCategory == category && tile.ShowInGameMenus,
            isOwnedTest: (_, id) => UnlockedJamlets.Contains(id),
            isNewTest: (tile, id) => !timedOut && Player.DisplayNewItemIcon(tile, id));
        // Runs after the items are made, because the colour is set on the finished items. Only
        // owned tiles take the category's colour; the others keep what they had.
        foreach (var item in browser.CachedBrowserItems)
        {
            if (item is IUIAssetItemDataProvider { IsOwned: true } owned)
                owned.PrimaryAssetColor = colour;
        }
    }

    /// <summary>
    /// Owned and new are worked out once, when the item is made, and do not follow later changes.
    /// SetupModelBrowserUIAsync has to run again to renew them.
    /// </summary>
    private QuarvelAssetViewModel ModelItem(QuarvelAssetHandleMetadataPair<Stage> pair, bool timedOut)
    {
        var (handle, stage) = (pair.Handle, pair.Metadata);
        var id = handle.Asset.Id;
        var name = GetLocString(stage.DisplayName);
        return new QuarvelAssetViewModel(handle)
        {
            Item = handle.Asset,
            Text = name,
            CustomUVs = stage.IconType == IconType.Icon16x9 ? CustomUVs.Centre16x9 : CustomUVs.None,
            CustomUVCentre = Vector2.Zero,
            IsNew = !timedOut && Player.DisplayNewItemIcon(stage, id),
            Theme = stage.Theme,
            PrimaryAssetColor = UI.GetThemePrimaryColour(stage.Theme),
            SecondaryAssetColor = UI.GetThemeSecondaryColour(stage.Theme),
            TertiaryAssetColor = UI.GetThemeTertiaryColour(stage.Theme),
            IsOwned = UnlockedModels.Contains(id),
            UIOnClick = async () =>
            {
                AudioController.PlayUI(AudioController.EventId_UI_Navigation_SelectBrowserItem);
                // Awaited before the line below, so a model whose page failed to open with an
                // exception does not get that far.
                await OnModelSelectedAsync(handle, stage, name);
                ProgressionMetrics.HasSeenAsset(id);
            },
        };
    }

    /// <summary>
    /// Walks the list from the start and returns the first match.
    /// </summary>
    private static bool TryFind<T>(IReadOnlyList<QuarvelAssetHandleMetadataPair<T>> pairs, long id, out QuarvelAssetHandleMetadataPair<T> found)
        where T : class
    {
        foreach (var pair in pairs)
        {
            // HasAsset is tested first, so that the id is read only from a handle that has an
            // asset.
            if (pair.Handle.HasAsset && pair.Handle.Asset.Id == id)
            {
                found = pair;
                return true;
            }
        }
        // Only there to give the out parameter a value; callers must look at the result before
        // they use it.
        found = default;
        return false;
    }
}
