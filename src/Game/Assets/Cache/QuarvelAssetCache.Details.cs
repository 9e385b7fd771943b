namespace Quarvel.Assets;

// The stored index of assets by stage type, crowd type and tile category.
internal sealed partial class QuarvelAssetCache
{
    public QuarvelAssetDetails AssetDetails { get; private set; } = new();

    private string DetailsPath => Path.Combine(root, AssetDetailsFilename);

    public Task SaveAssetDetailsAsync() => InTurnAsync(() => StoredJson.WriteAsync(DetailsPath, AssetDetails));

    /// <summary>Takes the assets that have left the manifest out of the details.</summary>
    public async Task ValidateAssetDetailsAsync(AssetManifest manifest)
    {
        var known = AssetIdsOf(manifest);
        List<long>[] idLists =
            [.. AssetDetails.CachedStages.Values, .. AssetDetails.CachedCrowdCharacters.Values, AssetDetails.CachedEmptyItems];
        var removed = idLists.Sum(ids => ids.RemoveAll(id => !known.Contains(id)))
            + AssetDetails.CachedJamletsByCategory.Values.Sum(tiles => tiles.RemoveAll(tile => !known.Contains(tile.AssetId)));
        if (removed > 0)
        {
            await SaveAssetDetailsAsync();
        }
    }

    // Details that are missing, damaged or incomplete start out as not generated, so the boot computes them again.
    private Task LoadAssetDetailsAsync(AssetManifest manifest)
    {
        var stored = StoredJson.TryRead<QuarvelAssetDetails>(DetailsPath);
        if (stored?.CachedStages is null || stored.CachedCrowdCharacters is null
            || stored.CachedJamletsByCategory is null || stored.CachedEmptyItems is null)
        {
            return SaveAssetDetailsAsync();
        }

        AssetDetails = stored;
        return ValidateAssetDetailsAsync(manifest);
    }
}
