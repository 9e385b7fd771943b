using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.UI;

/// <summary>One reference to a streamed texture at a time; a stream that was let go is never heard of again.</summary>
internal sealed class StreamHold(Action<IStreamedTexture, StreamTextureUpdateEvent> updated)
{
    public IStreamedTexture? Stream { get; private set; }

    /// <summary>Opens a web address. Posts and comments may name any host, so only our own are sent the player's token.</summary>
    public static IStreamedTexture? OpenWebAddress(string address)
    {
        var uri = new Uri(address);
        return QuarvelGlobals.StreamedTexManager.GetTexture(uri, authenticated: ServiceRouting.IsService(uri));
    }

    /// <summary>Takes over the caller's reference. A stream that has ended already is reported before this returns.</summary>
    public void Hold(IStreamedTexture? stream)
    {
        Release();
        Stream = stream;
        if (stream is null)
            return;

        stream.OnUpdatedEvent += OnUpdated;

        // A stream that has failed holds nothing but the cache's plain white.
        var hasPicture = stream.Texture is { } texture && texture != Texture.White;
        if (stream.IsCompleted)
            updated(stream, hasPicture ? StreamTextureUpdateEvent.Texture : StreamTextureUpdateEvent.Error);
    }

    public void Release() => Forget()?.Release();

    private IStreamedTexture? Forget()
    {
        var held = Stream;
        held?.OnUpdatedEvent -= OnUpdated;
        Stream = null;
        return held;
    }

    private void OnUpdated(IStreamedTexture stream, StreamTextureUpdateEvent update)
    {
        if (stream != Stream)
            return;

        // The cache has dropped an unloaded stream, and our reference with it.
        if (update == StreamTextureUpdateEvent.Unloaded)
            Forget();

        updated(stream, update);
    }
}
