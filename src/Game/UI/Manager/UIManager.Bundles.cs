/*
 * Keeps the downloaded UI bundles in step with the flags a caller asks for, and finds screens in
 * them. The table pairs each flag with an asset id and a loader of its own; the first
 * SetAndLoadUIBundlesAsync call builds it, so FindScreenInBundles returns null before that.
 * CurrentUIBundles records completed loads, while the screen search goes by what the loaders hold.
 */
using Quarvel.Assets;

namespace Quarvel.UI;

// The game's own screens are built in. Downloaded content can add others, in one bundle for each of the game's areas.
internal sealed partial class UIManager
{
    private BundleRow[]? bundleTable;

    public UIAssetBundle CurrentUIBundles { get; private set; }

    /// <summary>Releases the bundles that are not asked for, then loads those that are.</summary>
    public async Task SetAndLoadUIBundlesAsync(UIAssetBundle bundles)
    {
        bundleTable ??= MakeBundleTable(QuarvelGlobals.GameConfig.DefaultAssets.UI);
        // With FTUE and Frontend current, and Frontend and Backend asked for, this loop releases
        // FTUE, the next loads Backend, and Frontend is left alone.
        foreach (var row in bundleTable.Where(row => CurrentUIBundles.HasFlag(row.Bundle) && !bundles.HasFlag(row.Bundle)))
        {
            row.Loader.ReleaseAll();
            CurrentUIBundles &= ~row.Bundle;
        }

        foreach (var row in bundleTable.Where(row => bundles.HasFlag(row.Bundle) && !CurrentUIBundles.HasFlag(row.Bundle)))
        {
            // A row with a negative id is passed over, and its flag stays clear.
            if (row.AssetId < 0)
                continue;

            await LoadBundleAsync(row, QuarvelGlobals.AssetDatabase.GetAssetById(row.AssetId));
            // Set only once the load has completed: if it throws, earlier rows stay recorded and a
            // later call tries this one again.
            CurrentUIBundles |= row.Bundle;
        }
    }

    public UIScreen? FindScreenInBundles(string screenName)
    {
        if (bundleTable?.FirstOrDefault(row => row.Loader.CountOf(AssetFileType.AssetBundle) > 0) is not { } row)
            return null;

        var database = QuarvelGlobals.AssetDatabase;
        var bundle = database.GetAssetById(row.AssetId);
        return database.GetGenericPrefabByVariantIdAndAssetName<UIScreen>(bundle.VariantId, screenName);
    }

    private static BundleRow[] MakeBundleTable(DefaultAssets_UI assets) =>
    [
        new(UIAssetBundle.FTUE, assets.FTUEBundle.Id),
        new(UIAssetBundle.Frontend, assets.FrontendBundle.Id),
        new(UIAssetBundle.Backend, assets.BackendBundle.Id),
        new(UIAssetBundle.Performance, assets.PerformanceBundle.Id),
    ];

    private static async Task LoadBundleAsync(BundleRow row, QuarvelAssetHandle handle)
    {
        // A failure releases what the loader got so far, and the rethrow keeps the caller from
        // setting the flag.
        try
        {
            _ = await row.Loader.LoadAssetMetadataAsync<Generic>(handle, true)
                ?? throw new InvalidDataException($"The document of {handle} is missing.");
            await row.Loader.LoadAllAsync();
        }
        catch (Exception e)
        {
            row.Loader.ReleaseAll();
            Log.Error($"The {row.Bundle} UI bundle could not be loaded.", e);
            throw;
        }
    }

    private sealed record BundleRow(UIAssetBundle Bundle, long AssetId)
    {
        public QuarvelAssetLoader Loader { get; } = new($"UIAssetBundle:{Bundle}");
    }
}
