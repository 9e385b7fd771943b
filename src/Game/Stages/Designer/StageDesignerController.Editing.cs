/*
 * Fills the stage editor's lists, writes each choice into the current band's StageConfig, and
 * rebuilds the stage view to match. A chosen item goes through one of the OnSet methods to
 * ChooseAsync, which writes the id and queues ReloadStageAsync, and that in turn runs
 * OnStageModifiedAsync. CacheStageConfig must run before the first choice if
 * RestoreStageConfigAsync is to undo the choices. StageLoading keeps rebuilds from overlapping,
 * and ExitStageEditor compares the result with the player's cached stage before it saves.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Stages;

// The three lists, what a choice changes, and the stage view that follows the choices.
internal sealed partial class StageDesignerController
{
    private const int StageIconSize = 256;

    /// <summary>
    /// Only sets the categories up: the items load when a browser's InitialiseBrowser runs. The
    /// filters and selection tests read CurrentConfig at the time they are called, so they follow
    /// the band's present choice and not the one at setup.
    /// </summary>
    public void SetupRoomscaleCategories()
    {
        // Without this, a second call would list each category twice.
        RoomscaleConfigCategories.Clear();
        // Being the current stage exempts a layout from the unlock test alone; it must still be
        // room scale and shown in menus.
        RoomscaleConfigCategories.Add(Category("Layout", "StageDesigner_Layout", OnLayoutCategorySelected, browser =>
            browser.CacheAssetHandleItemsAsync<Stage>(
                AssetLoader, AssetType.Stage, (handle, _, _) => OnSetStageAsync(handle),
                filter: (stage, id) => stage.StageType == StageType.RoomScale && stage.ShowInGameMenus && IsOffered(id, CurrentConfig?.StageAssetId),
                isSelectedTest: (_, id) => CurrentConfig?.StageAssetId == id),
            sortByName: true));
        // The empty item stands for no dancers. It reaches the selection test as a null dancer,
        // and counts as selected when DancersAssetId is null.
        RoomscaleConfigCategories.Add(Category("Dancers", "StageDesigner_Dancers", OnDancersCategorySelected, browser =>
            browser.CacheAssetIDsAsync<CrowdCharacter>(
                AssetLoader, BackingDancerIds(), (handle, _, _) => OnSetStageDancerAsync(handle),
                filter: (_, id) => IsOffered(id, CurrentConfig?.DancersAssetId),
                isSelectedTest: (dancer, id) => dancer is null ? CurrentConfig?.DancersAssetId is null : CurrentConfig?.DancersAssetId == id,
                emptyItem: EmptyItem.First)));
        // What the player sees as podiums are StageEnvironment assets, kept in PropsAssetId.
        RoomscaleConfigCategories.Add(Category("Podiums", "StageDesigner_Podiums", OnPropsCategorySelected, browser =>
            browser.CacheAssetHandleItemsAsync<StageEnvironment>(
                AssetLoader, AssetType.StageEnvironment, (handle, _, _) => OnSetStageEnvironmentAsync(handle),
                filter: (environment, id) => environment.ShowInGameMenus && IsOffered(id, CurrentConfig?.PropsAssetId),
                isSelectedTest: (_, id) => CurrentConfig?.PropsAssetId == id)));
    }

    /// <summary>
    /// The categories share one default message, so the empty text clears what the dancers or
    /// podiums category left there.
    /// </summary>
    public void OnLayoutCategorySelected()
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateStageDesignLayout);
        SetDefaultMessage("");
    }

    /// <summary>
    /// With no stage loaded the test yields null, not true, so the message about missing space
    /// appears then too.
    /// </summary>
    public void OnDancersCategorySelected()
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateStageDesignDancers);
        SetDefaultMessage(View.StageImpl?.HasCharacterLocationType(CharacterLocationType.BackingDancer) == true
            ? "" : GetLocString("This layout doesn't have space for Dancers"));
    }

    /// <summary>
    /// A podium counts only if its height is neither None nor Audition, so a layout whose podiums
    /// are all at Audition height gets the message.
    /// </summary>
    public void OnPropsCategorySelected()
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateStageDesignProps);
        SetDefaultMessage(View.StageImpl?.HasCharacterLocationType(CharacterLocationType.Podium) == true
            ? "" : GetLocString("This layout doesn't have space for Podiums"));
    }

    public void OnEnvironmentCategorySelected() =>
        QuarvelGlobals.MorvexServices.TrackNavigation(QuarvelAnalytics.ScreenNames.CreateStageDesignEnvironment);

    public Task OnSetStageAsync(QuarvelAssetHandle assetHandle) =>
        ChooseAsync(assetHandle, config => config.StageAssetId, (config, id) => config.SetStageAssetIdAsync(id, true));

    public Task OnSetStageDancerAsync(QuarvelAssetHandle assetHandle) =>
        ChooseAsync(assetHandle, config => config.DancersAssetId, (config, id) => config.SetStageDancersAssetIdAsync(id, true));

    public Task OnSetStageEnvironmentAsync(QuarvelAssetHandle assetHandle) =>
        ChooseAsync(assetHandle, config => config.PropsAssetId, (config, id) => config.SetStageEnvironmentsAssetIdAsync(id, true));

    /// <summary>Rebuilds the stage view from the current choice. A rebuild asked for while one runs does nothing.</summary>
    public async Task OnStageModifiedAsync(bool hideBandView)
    {
        // Nothing is awaited between this test and setting the flag, so a second call on the same
        // thread cannot slip in between.
        if (StageLoading || Player.CurrentBand is not { } band)
            return;

        StageLoading = true;
        try
        {
            // The camera is picked before the load, which is told not to reset it.
            View.SetStageCamera(band.GetBandmateCount(), StageCamera.AnyBandmate, StageCameraType.Scene, -1);
            await View.LoadStageDesignerAsync(band, Player.CurrentStageConfig, hideBandView, resetStageCamera: false);
        }
        finally
        {
            // Must run even when the load throws; a flag left true would turn every later rebuild
            // away at the first test.
            StageLoading = false;
        }
    }

    /// <summary>
    /// Copies the ids because choices change the live config in place. Only the first call counts
    /// until a restore clears the copy: open on stage 5, choose 7, call this again, and it still
    /// holds 5.
    /// </summary>
    public void CacheStageConfig(StageConfig stageConfig) => CachedStageConfig ??= new StageConfig
    {
        StageAssetId = stageConfig.StageAssetId,
        PropsAssetId = stageConfig.PropsAssetId,
        DancersAssetId = stageConfig.DancersAssetId,
        LivefeedSourceAssetId = stageConfig.LivefeedSourceAssetId,
    };

    /// <summary>Puts back the choice that the editor first opened on.</summary>
    public async Task RestoreStageConfigAsync()
    {
        if (CachedStageConfig is not { } cached)
            return;

        var config = Player.CurrentStageConfig;
        await config.SetStageAssetIdAsync(cached.StageAssetId, false);
        await config.SetStageEnvironmentsAssetIdAsync(cached.PropsAssetId, false);
        await config.SetStageDancersAssetIdAsync(cached.DancersAssetId, false);
        await config.SetStageLivefeedSourceAssetIdAsync(cached.LivefeedSourceAssetId, true);
        await Player.RequireCurrentBand().ProcessBandChangesAsync();
        // Cleared last, so if a step above throws, the copy survives for another try. After this,
        // CacheStageConfig can take a new one.
        CachedStageConfig = null;
    }

    /// <summary>Leaving the editor reports a new or changed stage, and always saves.</summary>
    private void ExitStageEditor()
    {
        if (EditingStageConfig is { } config)
        {
            // With no cached stage to compare against, the config counts as changed.
            var before = Player.GetCachedStage();
            var changed = before is null
                || before.DancersAssetId != config.DancersAssetId
                || before.LivefeedSourceAssetId != config.LivefeedSourceAssetId
                || before.PropsAssetId != config.PropsAssetId
                || before.StageAssetId != config.StageAssetId;
            // Read before the flag is cleared, since both the test and saved_status below need the
            // old value. The flag is cleared before the save starts.
            var isNew = config.NewlyCreated;
            config.NewlyCreated = false;
            if (isNew || changed)
            {
                // The reported names differ from the properties: podium is PropsAssetId and
                // environment is LivefeedSourceAssetId.
                QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.StageSaved, new Dictionary<string, string>
                {
                    ["podium"] = Digits(config.PropsAssetId),
                    ["dancers"] = Digits(config.DancersAssetId),
                    ["environment"] = Digits(config.LivefeedSourceAssetId),
                    ["stage"] = Digits(config.StageAssetId),
                    ["saved_status"] = isNew ? "new" : "edited",
                });
            }
        }

        // The save is not awaited, so this method returns while it may still be running.
        Player.SaveSettingsAsync().Forget("Saving the band's stage");
        UI.Level2HeaderUI?.RemoveOnBackEvent(OnQuitSelectedAsync);
        UI.Level2HeaderUI?.RemoveOnHelpEvent(Game.OnBandsTutorialSelectedAsync);
    }

    /// <summary>
    /// Null without a current band; no id then matches as current, and IsOffered rests on the
    /// unlocked lists alone.
    /// </summary>
    private static StageConfig? CurrentConfig => Player.CurrentBand?.StageConfig;

    /// <summary>
    /// No choice becomes an empty string, so each key is still reported: 42 gives "42" and null
    /// gives "".
    /// </summary>
    private static string Digits(long? id) => id?.ToString(CultureInfo.InvariantCulture) ?? "";

    // What the player has unlocked, and always what the band has on now, even if it came by some other way.
    private static bool IsOffered(long id, long? current) =>
        id == current || QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedContent.Contains(id)
        || QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedStages.Contains(id);

    /// <summary>
    /// Empty when the database holds no backing dancers. Otherwise this is the list stored there,
    /// so only read it.
    /// </summary>
    private static List<long> BackingDancerIds() =>
        QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedCrowdCharacters.GetValueOrDefault(CrowdCharacterType.BackingDancer) ?? [];

    private Browser Category(
        string name, string imageKey, Action onSelected, Func<Browser, Task<List<IUIBrowserItemDataProvider>>> items, bool sortByName = false)
    {
        var browser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString(name), imageKey)) { OnSelected = onSelected };
        if (sortByName)
            browser.GetSort = Browser.SortAlphabetically;
        // The loader needs the browser that it fills, hence the lambda set after construction.
        // Each run replaces the cached items.
        browser.InitialiseBrowser = async () => browser.CachedBrowserItems = await items(browser);
        return browser;
    }

    /// <summary>
    /// Without an open menu the message is dropped, not kept for later.
    /// </summary>
    private void SetDefaultMessage(string message)
    {
        if (CachedCustomisationMenuUI is { } menu)
            menu.ItemBrowserUI.DefaultMessage = message;
    }

    // The choice goes into the band's stage before this returns, so a quick next choice can drop only the rebuild that
    // this one queued, never the choice itself. The rebuild that runs last shows whatever was chosen last.
    private async Task ChooseAsync(
        QuarvelAssetHandle assetHandle, Func<StageConfig, long?> read, Func<StageConfig, long?, Task> write)
    {
        // A handle without an asset means none, and is written as null.
        long? id = assetHandle.HasAsset ? assetHandle.Asset.Id : null;
        var config = Player.CurrentStageConfig;
        // Choosing the same item again writes nothing, queues no rebuild and leaves StageChanged
        // alone.
        if (read(config) == id)
            return;

        StageChanged = true;
        // Started but not yet awaited, so the rebuild is queued straight away. Awaiting first
        // would let two quick choices queue their rebuilds in the order in which their writes
        // finish.
        var written = write(config, id);
        AddControllerTask(() => ReloadStageAsync(hideBandView: false), overwritePending: true);
        // Awaited last so that a failed write still reaches the caller.
        await written;
    }

    /// <summary>
    /// The band view is shown even if the rebuild returned early, but not if it threw.
    /// </summary>
    private async Task ReloadStageAsync(bool hideBandView)
    {
        await OnStageModifiedAsync(hideBandView);
        CachedBandViewerUI?.DisplayBandView(true);
    }
}
