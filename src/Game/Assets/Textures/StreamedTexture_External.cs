using Quarvel.Engine.Rendering;

namespace Quarvel.Assets;

/// <summary>A texture that was made elsewhere and is only lent to the cache.</summary>
internal sealed class StreamedTexture_External(StreamedTextureManager manager, Uri uri, Texture texture)
    : StreamedTexture(manager, uri)
{
    public void Withdraw() => FreeResources();

    protected override Task RetrieveFromSourceAsync()
    {
        SetTexture(texture, owned: false);
        return Task.CompletedTask;
    }
}
