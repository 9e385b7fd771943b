namespace Quarvel.Assets;

// Which assets exist, which are downloaded, and the details computed from their documents.
internal sealed partial class QuarvelAssetDatabase
{
    public List<string> GetAssetCategories(AssetType type) =>
        [.. AllAssets.Where(asset => asset.Type == type).Select(asset => asset.Category).Distinct()];

    public List<QuarvelAssetHandle> GetAssets(AssetType type) =>
        [.. AllAssets.Where(asset => asset.Type == type).Select(asset => new QuarvelAssetHandle(asset))];

    public bool DoesAssetExist(long assetId) => assetsById.ContainsKey(assetId);

    /// <summary>Throws for an id that the manifest lacks; see <see cref="FindAssetById"/>.</summary>
    public QuarvelAssetHandle GetAssetById(long assetId) =>
        new(assetsById.GetValueOrDefault(assetId) ?? throw new KeyNotFoundException($"Asset {assetId} not found"));

    /// <summary>The empty handle for an id that the manifest lacks, as one in an old save may be.</summary>
    public QuarvelAssetHandle FindAssetById(long assetId) =>
        assetsById.GetValueOrDefault(assetId) is { SelectedVariantId: not null } asset ? new(asset) : QuarvelAssetHandle.Null;

    /// <summary>Spaces in the name do not matter, letter case does; the empty handle when nothing matches.</summary>
    public QuarvelAssetHandle GetAssetByTypeAndName(AssetType type, string name) =>
        AllAssets.FirstOrDefault(asset => asset.Type == type && IsSamePathText(asset.Name, name)) is { } found
            ? new(found)
            : QuarvelAssetHandle.Null;

    /// <summary>Whether the manifest offers a file of that type for the variant, downloaded or not.</summary>
    public bool IsFileListed(long variantId, AssetFileType fileType) => listedFiles.Contains((variantId, fileType));

    public bool HasAvailableMetadata(QuarvelAssetHandle handle) =>
        AssetCache.HasCachedFile(handle.VariantId, AssetFileType.Metadata);

    public bool HasAvailableMetadata(GetAssetResponse? asset) =>
        asset?.SelectedVariantId is { } variantId && AssetCache.HasCachedFile(variantId, AssetFileType.Metadata);

    public bool HasDownloadedAsset(long assetId) => AssetCache.HasDownloadedAsset(assetId);

    /// <summary>
    /// Whether the cache holds each file that the manifest offers for the asset, in some version: a song plays only so, and
    /// one that ships with the game only in its document and icon comes with the download.
    /// </summary>
    public bool HasEveryListedFile(QuarvelAssetHandle handle) =>
        handle.HasAsset && Enum.GetValues<AssetFileType>()
            .All(type => !IsFileListed(handle.VariantId, type) || AssetCache.HasCachedFile(handle.VariantId, type));

    public Task AddDownloadedAssetAsync(long assetId) => AssetCache.AddDownloadedAssetsAsync([assetId]);

    public Task AddDownloadedAssetsAsync(IEnumerable<long> assetIds) => AssetCache.AddDownloadedAssetsAsync(assetIds);

    public QuarvelAssetDetails GetAssetDetails() => AssetCache.AssetDetails;

    /// <summary>Adds the given assets to the details or, given none, computes the details of all assets afresh.</summary>
    public async Task CalculateAssetDetailsAsync(bool hasDownloadedUpdate, IEnumerable<long>? assetIds = null)
    {
        var details = GetAssetDetails();
        if (!hasDownloadedUpdate && details.HasBeenGenerated)
        {
            return;
        }

        if (assetIds is null)
        {
            details.Clear();
        }

        foreach (var id in assetIds ?? AllAssets.Select(asset => asset.Id))
        {
            if (FindAssetById(id) is { HasAsset: true } handle && HasAvailableMetadata(handle))
            {
                await ShareFrameAsync();
                AddDetails(details, handle);
            }
        }

        details.HasBeenGenerated = true;
        await AssetCache.SaveAssetDetailsAsync();
    }

    // Read from the cache, not from the loaded documents: after an update those may be the previous version.
    private void AddDetails(QuarvelAssetDetails details, QuarvelAssetHandle handle)
    {
        var id = handle.Asset.Id;
        switch (handle.Asset.Type)
        {
            case AssetType.Jamlet:
                details.CacheJamlet(id, Read<Jamlet>());
                break;
            case AssetType.Stage:
                details.CacheStage(id, Read<Stage>());
                break;
            case AssetType.CharacterPart:
                details.CacheEmptyItem(id, Read<CharacterPart>());
                break;
            case AssetType.CharacterTextureLayer:
                details.CacheEmptyItem(id, Read<CharacterTextureLayer>());
                break;
            case AssetType.CrowdCharacter:
                details.CacheCrowdCharacter(id, Read<CrowdCharacter>());
                break;
        }

        T? Read<T>()
            where T : class => ReadMetadata(handle, typeof(T), readAhead: null)?.Model as T;
    }
}
