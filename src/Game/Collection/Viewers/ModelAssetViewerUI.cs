/*
 * Fills a stage model's page from a data provider. SetupUIAsync lets the base class go first and
 * stops with false if that fails. For an asset item it then labels the scan button and, if the
 * handle has an asset, waits for LoadStageAsync to fetch the stage's metadata and fill the stat
 * rows. The media and associated-content browsers follow, and the layout comes last, once they
 * have been set up.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

/// <summary>A stage model's page: how the player has used it, and the figures and tiles that come with it.</summary>
internal sealed class ModelAssetViewerUI : AssetViewerUI
{
    public List<NameDescUIComponent> ModelStats { get; init; } = [];
    public UIComponent? BandmateItemPrefab { get; init; }
    public UIComponent? JamletItemPrefab { get; init; }
    public UIComponent? RandomJamletsItemPrefab { get; init; }
    public BaseBrowserUIComponent? AssociatedContentBrowserUI { get; init; }

    /// <summary>The stage loaded by the last set-up; null when none could be.</summary>
    [Transient]
    public Stage? CachedStage { get; private set; }

    public override void HideStats()
    {
        ModelStats.ForEach(row => row.SetInUse(false));
        StatsComponent?.SetInUse(false);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // The page's own parts stand at the head of the list, so an empty list has nothing to say.
        AssociatedContentBrowserUI?.SetAllMessages("");

        if (dataProvider is IUIAssetItemDataProvider item)
        {
            ScanButton?.SetText(GetLocString(item.IsOwned ? "Scan Stage Again" : "Scan Stage"));
            ScanButton?.SetInUse(true);
            if (item.AssetHandle.HasAsset)
                await LoadStageAsync(item);
        }

        // Outside the item check, so both browsers are set up for other kinds of provider too; the
        // associated one also needs a provider whose browser is not null.
        if (MediaBrowserUI is { } media)
            await media.SetupUIAsync(dataProvider);
        if (AssociatedContentBrowserUI is { } associated && dataProvider is IUIAssetDetailsDataProvider { AssociatedContentBrowser: { } browser })
            await associated.SetupUIAsync(browser, maxLoadedPages: 3, maxNumberOfPages: -1, fillContents: true);
        ContentsLayoutGroup?.LayoutItems(Box.Rect);
        return true;
    }

    private async Task LoadStageAsync(IUIAssetItemDataProvider item)
    {
        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        CachedStage = await loader.LoadAssetMetadataAsync<Stage>(item.AssetHandle, loadReferencedMetadata: true);
        // CachedStage is already stored here, so a page without stat rows still gets its stage and
        // only skips the figures.
        if (CachedStage is null || ModelStats.Count == 0)
            return;

        var stats = QuarvelGlobals.PlayerSettings.MetricsProgressionData.ModelStats.GetValueOrDefault(item.AssetHandle.Asset.Id);
        // An owned stage with no entry in the metrics leaves stats null, and all three rows read
        // "-". A stage that is not owned passes an empty list instead.
        await FillStatsAsync(ModelStats, item.IsOwned
            ? [
                Stat("First Scanned", stats?.GetScannedDate() ?? "-"),
                Stat("Last Used", stats?.GetLastUsedDate() ?? "-"),
                Stat("Performances", stats?.PerformancesCompleted.ToString(CultureInfo.CurrentCulture) ?? "-"),
            ]
            : []);
    }
}
