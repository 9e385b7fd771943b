namespace Quarvel.Assets;

/// <summary>What is loaded now, by variant and file type. A file is decoded once, however many ask for it together.</summary>
internal sealed class LoadedAssetTable
{
    private readonly Dictionary<(long VariantId, AssetFileType FileType), LoadedAsset> loaded = [];
    private readonly Dictionary<(long VariantId, AssetFileType FileType), Task> loading = [];

    public int Count => loaded.Count;

    /// <summary>Looks without taking a reference.</summary>
    public LoadedAsset? Find(long variantId, AssetFileType fileType) => loaded.GetValueOrDefault((variantId, fileType));

    /// <summary>Enters newly decoded content, with one reference.</summary>
    public LoadedAsset Add(long variantId, AssetFileType fileType, object content)
    {
        var asset = new LoadedAsset(variantId, fileType, content, () =>
        {
            loaded.Remove((variantId, fileType));
            (content as IDisposable)?.Dispose();
        });
        loaded.Add((variantId, fileType), asset);
        return asset;
    }

    /// <summary>Takes a reference to the file, decoding it if nobody holds it; null when the decoding gives nothing.</summary>
    public async Task<LoadedAsset?> AcquireAsync(long variantId, AssetFileType fileType, Func<Task<object?>> decode)
    {
        var key = (variantId, fileType);
        while (loading.TryGetValue(key, out var running))
        {
            await running;
        }

        if (loaded.TryGetValue(key, out var asset))
        {
            return asset.AddRef();
        }

        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        loading.Add(key, finished.Task);
        try
        {
            return await decode() is { } content ? Add(variantId, fileType, content) : null;
        }
        finally
        {
            loading.Remove(key);
            finished.SetResult();
        }
    }
}
