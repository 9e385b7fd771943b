/*
 * Opens and closes the Build tab and shows the screen of its collection. EnterBuildAsync prepares
 * the week's free tiles and the unlocked ids, which the browsers and the stage grid read for their
 * owned marks, and ExitBuild drops them. EnterBrowsingAsync loads the screen and
 * ShowBuildScreenAsync fills it; ExitBrowsing takes its handlers off but keeps the screen loaded.
 * BrowserInitialised carries over between visits and decides whether the browsers are set up
 * again. Both entries hold the asset gate and wait for the cached lists, and both log a failure
 * instead of passing it on.
 */
using Quarvel.Assets;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

// The tab itself, and the screen of its three tabs under the week's free tiles.
internal sealed partial class BuildController
{
    private const string BandmatesMessage = "Choose a Tovarra Bandmate you've built and scan it to perform with it.";
    private const string ModelsMessage = "Choose a Tovarra Stage you've built and scan it to perform on it.";

    /// <summary>
    /// The minute in which the deadline was last written. No clock shows -1, so the first refresh
    /// writes the text.
    /// </summary>
    private int deadlineMinute = -1;

    private static CachedUIData Cache => Game.CachedUIData;

    private async Task EnterBuildAsync()
    {
        // Held over both steps below and given back on leaving the block, even after an exception.
        using (await Game.HoldAssetGateAsync())
        {
            while (Cache.IsLoadingCachedUIData)
                await Wait.NextFrame();
            try
            {
                // Comes first because the deadline and the ids read below are taken from the
                // player's config data, which a new set would change.
                Game.CheckAndGenerateWeeklyJamlets();
                WeeklyJamletAssetLoader = new QuarvelAssetLoader(nameof(EnterBuildAsync));
                WeeklyJamletsViewModel = new QuarvelWeeklyJamletsViewModel
                {
                    Text = GetLocString("Next Free Jamlet Refresh"),
                    Desc = WeeklyJamletDisplayUI.GetNextWeeklyJamletsDeadline(),
                };
                // Fills the view model's own list in place. The field is already set, so tiles
                // added before a later failure are still shown.
                await LoadWeeklyJamletsAsync(WeeklyJamletAssetLoader, WeeklyJamletsViewModel.JamletAssetHandles);
                await WeeklyJamletAssetLoader.LoadAllIconsAsync(true);
            }
            catch (Exception e)
            {
                // The tab opens with what it has; the free tiles are no reason to keep it shut.
                Log.Error("The Build tab could not show this week's free tiles.", e);
            }

            // Apart from the free tiles, so that their failure leaves every owned mark in place.
            try
            {
                // The browsers look ids up in these lists to mark what is owned, so they must be
                // filled before any browser is. When a read fails, its list and those after it
                // keep their earlier value.
                UnlockedBandmates = Player.GetAssets(AssetType.Character, LockedStatus.Unlocked);
                UnlockedJamlets = Player.GetAssets(AssetType.Jamlet, LockedStatus.Unlocked);
                UnlockedModels = Player.GetAssets(AssetType.Stage, LockedStatus.Unlocked);
            }
            catch (Exception e)
            {
                Log.Error("The Build tab could not read the player's collection.", e);
            }
        }
    }

    private static async Task LoadWeeklyJamletsAsync(QuarvelAssetLoader loader, List<QuarvelAssetHandle> handles)
    {
        var ids = QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds;
        // Limits the ids that are tried, not the tiles that succeed. With a maximum of 3, five ids
        // and one of the first three without metadata, two tiles are shown and the fourth id is
        // not tried.
        var count = Math.Min(QuarvelGlobals.GameSettingsHandler.GetMaxWeeklyJamlets(), ids.Count);
        for (var i = 0; i < count; i++)
        {
            // Inside the loop, so that a tile that fails costs only itself and the next ones are
            // still loaded.
            try
            {
                if (Database.FindAssetById(ids[i]) is not { HasAsset: true } handle || !Database.HasAvailableMetadata(handle))
                    continue;
                await loader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: false);
                // Added only after the load returned, so a tile whose load threw is not in the
                // list.
                handles.Add(handle);
            }
            catch (Exception e)
            {
                Log.Error($"The free tile {ids[i]} is left out of the Build tab.", e);
            }
        }
    }

    private void ExitBuild()
    {
        // The loader is released before its reference is dropped, as afterwards nothing here could
        // reach it to let its assets go.
        WeeklyJamletAssetLoader?.ReleaseAll();
        WeeklyJamletAssetLoader = null;
        WeeklyJamletsViewModel = null;
        (UnlockedBandmates, UnlockedJamlets, UnlockedModels) = ([], [], []);
    }

    private async Task EnterBrowsingAsync(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser)
    {
        Game.SetTargetFramerate(FramerateType.Fast);
        // Opening on a tab counts as selecting it, so its handler is called here by hand. This
        // happens before the screen is loaded, so the handlers must cope with a missing
        // CachedBuildTabBrowserUI.
        switch (assetType)
        {
            case AssetType.Jamlet:
                OnJamletCategorySelected();
                break;
            case AssetType.Stage:
                OnModelCategorySelected();
                break;
            case AssetType.Character:
                OnBandmateCategorySelected();
                break;
        }

        using (await Game.HoldAssetGateAsync())
        {
            var created = UI.LoadScreen(BuildScreenName, out var loaded);
            // Null when the loaded screen is of another type. The filling is then skipped, but the
            // footer handler below is still added.
            CachedBuildScreen = loaded as BuildScreen;
            while (Cache.IsLoadingCachedUIData)
                await Wait.NextFrame();
            try
            {
                (CurrentAssetType, CurrentAssetHandle) = (assetType, assetHandle);
                if (CachedBuildScreen is { } screen)
                    await ShowBuildScreenAsync(screen, created, assetType, initialiseBrowser);
            }
            catch (Exception e)
            {
                // The tab stays up with whatever it could show; the footer still leads elsewhere.
                Log.Error("The Build tab could not show the collection.", e);
            }
        }

        // Added even when the showing failed, and taken off in ExitBrowsing. Each entry needs its
        // exit, or one press of the footer would run the handler twice.
        if (UI.MainFooterUI is { } footer)
            footer.OnBuildReselectedEvent += OnBrowserReturnToTop;
    }

    private async Task ShowBuildScreenAsync(BuildScreen screen, bool created, AssetType assetType, bool initialiseBrowser)
    {
        if (created || CachedBuildTabBrowserUI is null)
        {
            var tabs = CachedBuildTabBrowserUI = screen.BuildTabBrowserUI;
            // Answers false for the category that is already active and true for any other.
            tabs.PreSelectCategoryDelegate = category => category != tabs.ActiveBrowser;
            CachedWeeklyJamletDisplayUI = screen.WeeklyJamletUI;
            // Only for a newly created screen. A kept screen still has its handler from the first
            // time, and a second one would open a pressed tile twice.
            if (created)
                screen.WeeklyJamletUI.OnJamletSelectedEvent += OnWeeklyJamletSelected;
            CachedModelBrowserLayoutUI = screen.ModelBrowserLayoutUI;
            // A new screen has empty browsers, so the flag drops to false; a kept screen leaves it
            // as it was.
            BrowserInitialised &= !created;
        }

        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Main);
        if (UI.MainHeaderUI is { } header)
            await header.SetupAsTabAsync(GetLocString("Build"), Game.OnScanTutorialSelectedAsync, Game.StartOptionsControllerAsync);

        var browser = screen.BuildTabBrowserUI;
        if (initialiseBrowser)
            browser.EmptyBrowsers();
        // Positions follow the order in SetupCategories: 0 is the figures, 2 the stage models. The
        // counts are tested because there may be fewer browsers than categories.
        if (browser.ItemBrowsers.Count >= 1)
            browser.ItemBrowsers[0].SetAllMessages(GetLocString(BandmatesMessage));
        if (browser.ItemBrowsers.Count >= 3)
            browser.ItemBrowsers[2].SetAllMessages(GetLocString(ModelsMessage));

        await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        // FindIndex gives 1 for tiles, and -1 for a type without a category, which Math.Max turns
        // into 0, the figures' tab.
        var selected = Math.Max(0, CategoryBrowser.FindIndex(category => category.GetAssetType?.Invoke() == assetType));
        if (WeeklyJamletsViewModel is { } weekly)
            await screen.WeeklyJamletUI.SetupUIAsync(weekly);
        // Done at every showing, unlike the browsers below, so the grid's owned and new marks are
        // read again each time.
        await SetupModelBrowserUIAsync();
        if (initialiseBrowser || !BrowserInitialised)
        {
            await browser.SetupUIAsync(CategoryBrowser, maxLoadedPages: 3, tabTogglePrefab: null, selected, useDefaultMessages: false);
            // Set only after the setup has finished, so a setup that threw is tried again at the
            // next showing.
            BrowserInitialised = true;
        }

        if (!Player.IsNewFeatureIndicatorCompleted(PlayerSettingsHandler.BuildToggleFeature))
        {
            Player.SetNewFeatureIndicatorCompleted(PlayerSettingsHandler.BuildToggleFeature);
            UI.MainFooterUI?.BuildToggle?.EnableHighlight(false, -1);
        }
        // The mark stays until OnModelCategorySelected completes the feature. When the tab opens
        // on the stage models that has already happened, so nothing is lit.
        if (!Player.IsNewFeatureIndicatorCompleted(PlayerSettingsHandler.ModelTabFeature) && browser.TabUI.Tabs.Count > 2)
            browser.TabUI.Tabs[2].EnableHighlight(true, -1);
    }

    /// <summary>
    /// Takes off the handlers that the entry put on the footer and header, which are shared with
    /// other screens. The screen is neither cleaned up nor unloaded, so its browsers can be shown
    /// again without a new setup.
    /// </summary>
    private void ExitBrowsing()
    {
        if (UI.MainFooterUI is { } footer)
            footer.OnBuildReselectedEvent -= OnBrowserReturnToTop;
        UI.MainHeaderUI?.RemoveOnOptionsEvent(Game.StartOptionsControllerAsync);
        UI.MainHeaderUI?.RemoveOnHelpEvent(Game.OnScanTutorialSelectedAsync);
        UI.ExitScreen(BuildScreenName, cleanup: false, unload: false);
    }

    /// <summary>The footer's Build tab, pressed while the tab is shown, scrolls it back to its start.</summary>
    public Task<bool> OnBrowserReturnToTop()
    {
        CachedBuildTabBrowserUI?.ItemBrowserUI.ScrollToStart();
        return Task.FromResult(true);
    }

    /// <summary>
    /// The event cannot await a task, so the opening is started here and left to run.
    /// </summary>
    private void OnWeeklyJamletSelected(QuarvelAssetHandle handle) =>
        OnJamletSelectedAsync(handle, null, "").Forget("Opening a free tile");

    // The time left is told in whole hours, so there is nothing new to say within a minute.
    private void RefreshDeadline(WeeklyJamletDisplayUI weekly)
    {
        // A call at 14:05:10 writes the text, one at 14:05:50 returns early, and one at 14:06:00
        // writes again.
        var minute = WallClock.Now.Minute;
        if (minute == deadlineMinute)
            return;
        deadlineMinute = minute;
        weekly.SetDesc(WeeklyJamletDisplayUI.GetNextWeeklyJamletsDeadline());
    }
}
