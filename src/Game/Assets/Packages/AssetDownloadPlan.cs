namespace Quarvel.Assets;

/// <summary>Works out which files the cache lacks for a request, and gathers them in a package.</summary>
internal sealed class AssetDownloadPlan(AssetManifest manifest, DownloadPackageTable packages, QuarvelAssetCache cache)
{
    private readonly ILookup<long, GetAssetFileResponse> filesByVariant =
        manifest.AssetFiles.ToLookup(file => file.AssetVariantId);

    public AssetDownloadPackage Package { get; } = new();

    public void AddAllFilesOfType(AssetFileType type) => AddMissing(manifest.AssetFiles.Where(file => file.FileType == type));

    public void AddFilesForVariant(long variantId) => AddMissing(filesByVariant[variantId]);

    /// <summary>What every player needs to browse the game: all documents and icons, the songs and the wardrobe.</summary>
    public void AddEmbeddedAssets()
    {
        AddAllFilesOfType(AssetFileType.Metadata);
        AddAllFilesOfType(AssetFileType.Icon);
        foreach (var asset in manifest.Assets.Where(asset => asset.Type is AssetType.Song or AssetType.WardrobeCategory))
        {
            AddFilesForVariant(new QuarvelAssetHandle(asset).VariantId);
        }
    }

    public void AddSource(DownloadPackage? source)
    {
        if (source is not null && Package.TryAdd(source))
        {
            foreach (var variantId in source.AssetVariantIds)
            {
                AddFilesForVariant(variantId);
            }
        }
    }

    /// <summary>False when the asset has no package and is not of a kind that is complete by itself.</summary>
    public bool TryAddRootAsset(QuarvelAssetHandle root)
    {
        if (packages.ForAsset(root.Asset.Id) is { } source)
        {
            AddSource(source);
            return true;
        }

        if (root.Asset.Type is AssetType.Song or AssetType.CharacterPart or AssetType.CharacterTextureLayer)
        {
            AddFilesForVariant(root.VariantId);
            return true;
        }

        return false;
    }

    private void AddMissing(IEnumerable<GetAssetFileResponse> files)
    {
        foreach (var file in files.Where(file => !cache.IsUpToDate(file)))
        {
            Package.Add(file);
        }
    }
}
