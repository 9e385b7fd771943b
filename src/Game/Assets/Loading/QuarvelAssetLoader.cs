namespace Quarvel.Assets;

/// <summary>A named scope through which a feature loads content, and which gives all of it back at once.</summary>
/// <remarks>Load the documents first; <see cref="LoadAllAsync"/> then fetches the files that those assets come with.</remarks>
internal sealed partial class QuarvelAssetLoader(string name = "Unnamed Asset Loader") : IDisposable
{
    // One reference each, in the order of loading.
    private readonly OrderedDictionary<(long VariantId, AssetFileType FileType), LoadedAsset> held = [];

    public string Name => name;

    /// <summary>The documents that this scope holds, in the order in which they were loaded.</summary>
    public IEnumerable<LoadedMetadataInfo> LoadedMetadata =>
        held.Values.Select(asset => asset.Content).OfType<LoadedMetadataInfo>();

    public int LoadedMetadataCount => CountOf(AssetFileType.Metadata);

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>One asset's model, for a caller that only reads it. Throws when it cannot be had.</summary>
    public static async Task<T> ReadAsync<T>(long assetId)
        where T : class
    {
        using var loader = new QuarvelAssetLoader();
        var handle = Database.GetAssetById(assetId);
        return await loader.LoadAssetMetadataAsync<T>(handle, loadReferencedMetadata: false)
            ?? throw new InvalidDataException($"The document of {handle} could not be loaded");
    }

    public int CountOf(AssetFileType fileType) => held.Keys.Count(key => key.FileType == fileType);

    /// <summary>The asset's model, or null when its document is not cached or cannot be read.</summary>
    /// <param name="handle">The asset.</param>
    /// <param name="loadReferencedMetadata">Also loads the documents that it refers to, and theirs in turn.</param>
    public async Task<T?> LoadAssetMetadataAsync<T>(QuarvelAssetHandle handle, bool loadReferencedMetadata)
        where T : class =>
        await LoadAssetMetadataAsync(typeof(T), handle, loadReferencedMetadata) as T;

    public async Task<object?> LoadAssetMetadataAsync(Type metadataType, QuarvelAssetHandle handle, bool loadReferencedMetadata)
    {
        await Database.ShareFrameAsync();
        return LoadMetadata(metadataType, handle, loadReferencedMetadata)?.Model;
    }

    /// <summary>The models of those of these assets whose documents are at hand, in order and without references.</summary>
    public async Task<List<QuarvelAssetHandleMetadataPair<T>>> LoadAvailableMetadataAsync<T>(
        IEnumerable<QuarvelAssetHandle> handles)
        where T : class
    {
        List<QuarvelAssetHandleMetadataPair<T>> pairs = [];
        var available = handles.Where(Database.HasAvailableMetadata).ToList();
        var readAhead = await Database.ReadMetadataAheadAsync(available, typeof(T));
        foreach (var handle in available)
        {
            await Database.ShareFrameAsync();
            if (LoadMetadata(typeof(T), handle, loadReferencedMetadata: false, readAhead)?.Model is T model)
            {
                pairs.Add(new(handle, model));
            }
        }

        return pairs;
    }

    /// <summary>Loads the referenced documents and theirs; the exclusions and the flag apply to the first level only.</summary>
    public async Task LoadAssetReferencesRecursiveAsync(
        IEnumerable<AssetReferenceInfo> assetReferences,
        IReadOnlyCollection<long>? assetsToExclude = null,
        bool ignoreAutoloadFlag = false)
    {
        await Database.ShareFrameAsync();
        LoadReferences(assetReferences.Where(reference =>
            (reference.Autoload || ignoreAutoloadFlag) && assetsToExclude?.Contains(reference.Id) != true));
    }

    /// <summary>Gives back everything loaded so far. The scope can be used again afterwards.</summary>
    public void ReleaseAll()
    {
        var assets = held.Values.ToList();
        held.Clear();
        assets.ForEach(asset => asset.Release());
        UnassignFromPerformanceDebugger();
    }

    public void Dispose() => ReleaseAll();

    // A document and all that it refers to load in one go, so no overlapping load ever sees half a walk.
    private LoadedMetadataInfo? LoadMetadata(
        Type metadataType,
        QuarvelAssetHandle handle,
        bool loadReferencedMetadata,
        IReadOnlyDictionary<long, QuarvelAssetDatabase.ReadAhead>? readAhead = null)
    {
        if (held.TryGetValue((handle.VariantId, AssetFileType.Metadata), out var asset))
        {
            return (LoadedMetadataInfo)asset.Content;
        }

        // Held before its references are walked, which is what ends a cycle.
        if (Hold(Database.AcquireMetadata(handle, metadataType, readAhead)) is not LoadedMetadataInfo metadata)
        {
            return null;
        }

        if (loadReferencedMetadata)
        {
            LoadReferences(metadata.AssetReferences.Where(reference => reference.Autoload));
        }

        return metadata;
    }

    private void LoadReferences(IEnumerable<AssetReferenceInfo> references)
    {
        foreach (var reference in references.Where(reference => reference.Id > 0))
        {
            var handle = Database.FindAssetById(reference.Id);
            if (!handle.HasAsset)
            {
                // An update that was cut short can leave a document that is older than the manifest.
                Log.Warning($"{name}: the referenced {reference.Type} {reference.Id} is not in the manifest");
            }
            else if (ModelClasses.Find(reference.Type ?? "") is { } metadataType)
            {
                LoadMetadata(metadataType, handle, loadReferencedMetadata: true);
            }
        }
    }

    private object? Hold(LoadedAsset? asset)
    {
        if (asset is null)
        {
            return null;
        }

        if (!held.TryAdd((asset.VariantId, asset.FileType), asset))
        {
            // The scope has its one reference already.
            asset.Release();
        }

        AssignToPerformanceDebugger();
        return asset.Content;
    }
}
