/*
 * Fills the page of one music tile from a details provider. After the base class has set the
 * common parts, SetupUIAsync sets up the physical tile and then the statistics, for which
 * FillStatsAsync loads the tile's metadata, adds the player's record of it and passes the lines to
 * the base overload.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>A music tile's page: the tile itself, its category, and how the player has used it.</summary>
internal sealed class JamletAssetViewerUI : AssetViewerUI
{
    public PhysicalJamletButton? PhysicalJamletButton { get; init; }
    public List<NameDescUIComponent> JamletStats { get; init; } = [];

    public override void HideStats()
    {
        JamletStats.ForEach(row => row.SetInUse(false));
        StatsComponent?.SetInUse(false);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIAssetDetailsDataProvider details)
        {
            if (PhysicalJamletButton is { } tile)
                await tile.SetupUIAsync(details);
            // The handle must have an asset, because its Id is the key to the player's record.
            if (JamletStats.Count > 0 && details.AssetHandle.HasAsset)
                await FillStatsAsync(details.AssetHandle);
        }

        if (MediaBrowserUI is { } media)
            await media.SetupUIAsync(dataProvider);
        return true;
    }

    private async Task FillStatsAsync(QuarvelAssetHandle handle)
    {
        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        // The category comes from the loaded tile, so without it no row is touched.
        if (await loader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: true) is not { } tile)
            return;

        List<QuarvelNameDescTextureViewModel> lines = [Stat("Jamlet Category", CategoryName(tile.JamletCategory))];
        // A tile without a record keeps the category line alone, and the base overload hides the
        // other three of the template's four rows.
        if (QuarvelGlobals.PlayerSettings.MetricsProgressionData.JamletStats.GetValueOrDefault(handle.Asset.Id) is { } stats)
        {
            lines.Add(Stat("First Scanned", stats.GetScannedDate() ?? "-"));
            lines.Add(Stat("Last Used", stats.GetLastUsedDate() ?? "-"));
            lines.Add(Stat("Performance Used", stats.PerformanceUsed.ToString(System.Globalization.CultureInfo.CurrentCulture)));
        }
        await FillStatsAsync(JamletStats, lines);
    }

    /// <summary>A category in the player's words: the code's names run words together ("DressUp").</summary>
    public static string CategoryName(JamletCategory category) =>
        Options.Localisation.LanguageManager.GetLocString(UIHelpers.SplitCamelCase(category.ToString()));
}
