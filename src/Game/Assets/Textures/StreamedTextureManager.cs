using Quarvel.Engine.Rendering;

namespace Quarvel.Assets;

/// <summary>Gives the interface one shared image for each address, fetching those of the current screen first.</summary>
internal sealed partial class StreamedTextureManager
{
    private const int MaxSimultaneousDecodes = 3;
    private const double SaveDelay = 0.5;

    private readonly Dictionary<Uri, StreamedTexture> currentTextures = [];
    private readonly List<StreamedTexture> pending = [];
    private readonly List<StreamedTexture> retrieving = [];

    // No longer given out, but still shown by someone.
    private readonly List<StreamedTexture> expiredTextures = [];
    private readonly SemaphoreSlim decodeTurn = new(MaxSimultaneousDecodes);

    private int nextRequestInsertIndex;
    private Task saveTask = Task.CompletedTask;
    private bool flaggedForSave;

    public async Task InitialiseAsync()
    {
        foreach (var entry in await Worker.Run(() => StreamedTextureIndex.Load(this)))
        {
            currentTextures[entry.Uri] = entry;
        }

        CleanupExpired();
        if (flaggedForSave)
        {
            await SaveIndexAsync(delay: 0);
        }
    }

    /// <summary>The image with one more reference, at once; null for an address that can name none.</summary>
    /// <param name="uri">Where the image is.</param>
    /// <param name="authenticated">Whether a web image needs the player's login.</param>
    public IStreamedTexture? GetTexture(Uri uri, bool authenticated = false)
    {
        CleanupExpired();
        if ((currentTextures.GetValueOrDefault(uri) ?? CreateEntry(uri, authenticated)) is not { } entry)
        {
            Log.Warning($"{uri} names no image");
            return null;
        }

        currentTextures[uri] = entry;
        entry.AddRef();
        if (entry.NeedsRetrieval)
        {
            Enqueue(entry);
            entry.ShowPlaceholder();
        }

        return entry;
    }

    /// <summary>Makes the next request fetch the image again; those who show it now keep the old picture.</summary>
    public void InvalidateTexture(Uri uri)
    {
        if (currentTextures.TryGetValue(uri, out var entry))
        {
            Expire(entry);
        }
    }

    /// <summary>
    /// The picture at this address has changed: those who show it now are given the new one as soon as it comes, and those
    /// who ask later fetch it anew.
    /// </summary>
    public void RefreshTexture(Uri uri)
    {
        if (!currentTextures.TryGetValue(uri, out var entry))
        {
            return;
        }

        flaggedForSave |= entry.IsCached;
        if (entry.RefCount > 0 && entry is not StreamedTexture_External && entry.PrepareRefetch())
        {
            Enqueue(entry);
        }
        else
        {
            Expire(entry);
        }
    }

    /// <summary>Fetches again the pictures on show that the test picks, as their owners may have changed them; their number.</summary>
    public int RefreshShown(Func<Uri, bool> picks)
    {
        List<Uri> shown = [];
        foreach (var (uri, entry) in currentTextures)
        {
            if (entry.RefCount > 0 && !entry.IsRetrieving && picks(uri))
                shown.Add(uri);
        }

        foreach (var uri in shown)
            RefreshTexture(uri);
        return shown.Count;
    }

    public void AddExternalTexture(Uri inUri, Texture texture)
    {
        var entry = new StreamedTexture_External(this, inUri, texture);
        if (!currentTextures.TryAdd(inUri, entry))
        {
            throw new ArgumentException("External texture is already defined", nameof(inUri));
        }

        entry.AddRef();
        entry.StartRetrieval();
    }

    public void RemoveExternalTexture(Uri uri)
    {
        if (currentTextures.GetValueOrDefault(uri) is StreamedTexture_External entry)
        {
            currentTextures.Remove(uri);
            entry.Withdraw();
            entry.Release();
        }
    }

    /// <summary>Puts the requests that follow ahead of all that are waiting. Called whenever a screen is entered.</summary>
    public void ResetSortPosition() => nextRequestInsertIndex = 0;

    public void Update()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].RefCount < 1)
            {
                RemovePendingAt(i);
            }
        }

        retrieving.RemoveAll(static entry => !entry.IsRetrieving);
        if (pending.Count > 0)
        {
            StartRetrievals(QuarvelGlobals.Find<GameConfig>()?.StreamedTextures ?? new StreamedTextureSettings());
        }

        foreach (var (uri, entry) in currentTextures)
        {
            if (entry.TryFreeResourcesIfUnreferenced() && !entry.IsCached)
            {
                currentTextures.Remove(uri);
            }
        }

        CleanupExpired();
        if (flaggedForSave && saveTask.IsCompleted)
        {
            saveTask = SaveIndexAsync(SaveDelay);
        }
    }

    /// <summary>For entries: what the index says about one of them is no longer true.</summary>
    public void FlagForSave() => flaggedForSave = true;

    /// <summary>For entries: reads and decodes a picture on a worker, a few at a time.</summary>
    public async Task<Texture> DecodeAsync(Func<byte[]> read)
    {
        await decodeTurn.WaitAsync();
        try
        {
            return await Worker.Run(() => Texture.Decode(read()));
        }
        finally
        {
            decodeTurn.Release();
        }
    }

    private void Enqueue(StreamedTexture entry)
    {
        var index = pending.IndexOf(entry);
        if (index < 0 || index >= nextRequestInsertIndex)
        {
            pending.Remove(entry);
            pending.Insert(nextRequestInsertIndex++, entry);
        }
    }

    private void RemovePendingAt(int index)
    {
        pending.RemoveAt(index);
        if (index < nextRequestInsertIndex)
        {
            nextRequestInsertIndex--;
        }
    }

    // Slow downloads never take every slot: some are always left for local images.
    private void StartRetrievals(StreamedTextureSettings limits)
    {
        var total = limits.MaxSimultaneousDownloads + limits.MaxSimultaneousLocalDownloads;
        for (var i = 0; i < pending.Count && retrieving.Count < total; i++)
        {
            var entry = pending[i];
            if (IsSchemeLocal(entry.Uri) || CountRemoteRetrievals() < limits.MaxSimultaneousDownloads)
            {
                RemovePendingAt(i--);
                retrieving.Add(entry);
                entry.StartRetrieval();
            }
        }
    }

    private int CountRemoteRetrievals()
    {
        var count = 0;
        foreach (var entry in retrieving)
        {
            count += IsSchemeLocal(entry.Uri) ? 0 : 1;
        }

        return count;
    }

    private void CleanupExpired()
    {
        foreach (var entry in currentTextures.Values)
        {
            if (entry.IsExpired)
            {
                Expire(entry);
            }
        }

        expiredTextures.RemoveAll(static entry => entry.TryFreeResourcesIfUnreferenced());
    }

    private void Expire(StreamedTexture entry)
    {
        flaggedForSave |= entry.IsCached;
        entry.ForceExpire();
        currentTextures.Remove(entry.Uri);
        expiredTextures.Add(entry);
    }

    // The delay makes a burst of changes cost one write.
    private async Task SaveIndexAsync(double delay)
    {
        await Wait.RealSeconds(delay);
        flaggedForSave = false;
        try
        {
            await StreamedTextureIndex.SaveAsync(currentTextures.Values.Where(entry => entry.IsCached && !entry.IsExpired));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not store the index of the texture cache", error);
        }
    }
}
