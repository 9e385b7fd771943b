using Newtonsoft.Json.Linq;
using Quarvel.Engine.Rendering;

namespace Quarvel.Assets;

/// <summary>One image of the texture cache, shared by all who show it; each kind knows its own source.</summary>
internal abstract class StreamedTexture(StreamedTextureManager manager, Uri uri) : IStreamedTexture
{
    private Task? retrieval;
    private bool ownsTexture;
    private bool hasPicture;

    public event Action<IStreamedTexture, StreamTextureUpdateEvent>? OnUpdatedEvent;

    /// <summary>Names the cached file.</summary>
    public Guid Id { get; set; } = Guid.NewGuid();

    public Uri Uri => uri;
    public DateTime LastReferenced { get; set; }
    public int RefCount { get; private set; }
    public Texture? Texture { get; private set; }
    public bool IsCompleted => retrieval is { IsCompleted: true };
    public bool IsRetrieving => retrieval is { IsCompleted: false };
    public bool NeedsRetrieval => !IsRetrieving && !hasPicture;
    public bool IsExpired => ForceExpired || IsCacheExpired;

    /// <summary>Whether a file in the cache folder outlives the texture.</summary>
    public virtual bool IsCached => false;

    protected StreamedTextureManager Manager => manager;
    protected bool ForceExpired { get; private set; }
    protected virtual bool IsCacheExpired => false;
    protected virtual bool IsCacheEncrypted => false;
    protected string CachePath => Path.Combine(StreamedTextureIndex.CacheDirectory, Id.ToString()[..2], Id.ToString());

    public void AddRef()
    {
        LastReferenced = WallClock.UtcNow;
        RefCount++;
    }

    public void Release() => RefCount--;

    public void ShowPlaceholder() => SetTexture(Texture ?? Texture.White, ownsTexture);

    public void StartRetrieval()
    {
        if (!IsRetrieving)
        {
            retrieval = RetrieveAsync();
        }
    }

    public bool TryFreeResourcesIfUnreferenced()
    {
        if (RefCount > 0 || IsRetrieving)
        {
            return false;
        }

        (retrieval, hasPicture, RefCount) = (null, false, 0);
        FreeResources();
        return true;
    }

    public void ForceExpire()
    {
        DropCachedFile();
        ForceExpired = true;
    }

    /// <summary>
    /// Lets the picture be fetched again from its source, for all who show it: they keep the old one until the new one comes.
    /// False while a fetch is under way, which may bring the old picture.
    /// </summary>
    public bool PrepareRefetch()
    {
        if (IsRetrieving)
        {
            return false;
        }

        DropCachedFile();
        (retrieval, hasPicture) = (null, false);
        return true;
    }

    /// <summary>Adds the kind's own members to its entry in the index.</summary>
    public virtual void WriteTo(JObject stored)
    {
    }

    /// <summary>Fetches the picture from where it really comes from, or throws.</summary>
    protected abstract Task RetrieveFromSourceAsync();

    protected virtual void FreeResources() => SetTexture(null, owned: false);

    /// <summary>Makes <see cref="IsCached"/> false.</summary>
    protected virtual void ForgetCachedFile()
    {
    }

    protected void SetTexture(Texture? texture, bool owned)
    {
        if (texture == Texture)
        {
            return;
        }

        if (ownsTexture)
        {
            Texture?.Destroy();
        }

        (Texture, ownsTexture) = (texture, owned);
        Raise(texture is null ? StreamTextureUpdateEvent.Unloaded : StreamTextureUpdateEvent.Texture);
    }

    protected async Task LoadFileAsync(string path) =>
        SetTexture(await manager.DecodeAsync(() => File.ReadAllBytes(path)), owned: true);

    // Deciphered in memory: a picture needs no plain copy on disk.
    protected async Task LoadEncryptedFileAsync(string path)
    {
        using var plain = new MemoryStream();
        if (!await QuarvelEncryption.DecryptFileToStreamAsync(path, plain))
        {
            throw new InvalidDataException($"{path} cannot be decrypted");
        }

        SetTexture(await manager.DecodeAsync(plain.ToArray), owned: true);
    }

    private async Task RetrieveAsync()
    {
        try
        {
            if (!IsCached || !await TryLoadCachedFileAsync())
            {
                await RetrieveFromSourceAsync();
            }

            hasPicture = true;
        }
        catch (Exception error)
        {
            Log.Warning($"Could not retrieve the image {uri}", error);
            Raise(StreamTextureUpdateEvent.Error);
        }

        if (!IsCached || ForceExpired)
        {
            DropCachedFile();
        }
    }

    private async Task<bool> TryLoadCachedFileAsync()
    {
        try
        {
            await (IsCacheEncrypted ? LoadEncryptedFileAsync(CachePath) : LoadFileAsync(CachePath));
            return true;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The cached copy of {uri} is unusable", error);
            DropCachedFile();
            manager.FlagForSave();
            return false;
        }
    }

    private void DropCachedFile()
    {
        IOExt.SafeDeleteFile(CachePath);
        ForgetCachedFile();
    }

    private void Raise(StreamTextureUpdateEvent update)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(OnUpdatedEvent))
        {
            try
            {
                handler(this, update);
            }
            catch (Exception error)
            {
                Log.Error($"A user of the image {uri} failed on {update}", error);
            }
        }
    }
}
