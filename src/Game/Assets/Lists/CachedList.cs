namespace Quarvel.Assets;

/// <summary>A list of documents that is filled in one go, with the loader scope that keeps them loaded.</summary>
internal sealed class CachedList<T>(string loaderName)
    where T : class
{
    private readonly QuarvelAssetLoader loader = new(loaderName);
    private List<QuarvelAssetHandleMetadataPair<T>> items = [];

    /// <summary>True once a fill has ended, even a failed one.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>Waits for the running fill or, when the list has been cleared, for the next.</summary>
    public async Task<IReadOnlyList<QuarvelAssetHandleMetadataPair<T>>> GetAsync()
    {
        await Wait.Until(() => IsFilled);
        return items;
    }

    /// <summary>Never fails: readers are better off with the previous list than waiting for ever.</summary>
    public async Task FillAsync(Func<QuarvelAssetLoader, Task<List<QuarvelAssetHandleMetadataPair<T>>>> gather)
    {
        IsFilled = false;
        loader.ReleaseAll();
        try
        {
            items = await gather(loader);
        }
        catch (Exception error)
        {
            Log.Warning($"Could not fill the list of {loaderName}", error);
        }

        IsFilled = true;
    }

    /// <summary>Puts an item at the head of the list, where it stays until the list is filled or cleared again.</summary>
    public void PutFirst(QuarvelAssetHandleMetadataPair<T> pair) => items.Insert(0, pair);

    public void Clear()
    {
        IsFilled = false;
        items = [];
        loader.ReleaseAll();
    }
}
