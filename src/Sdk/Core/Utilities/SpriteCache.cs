using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;

namespace Morvex.Core;

/// <summary>Downloads each picture of the SDK's windows once, and keeps it for the rest of the run.</summary>
public sealed class SpriteCache(INetworkManager network)
{
    private readonly Dictionary<Uri, Sprite> sprites = [];

    /// <summary>Null when the download fails; the next request then tries again.</summary>
    public async Task<Sprite?> GetCachedSprite(Uri url)
    {
        try
        {
            if (!sprites.ContainsKey(url) && (await network.HTTPService.GetTexture(url)).Data is Texture texture)
                sprites.TryAdd(url, Sprite.FromTexture(texture));
        }
        catch (CoreNetworkException e)
        {
            if (!CoreNetworkException.ToldByTheOutage(e))
                Log.Warning($"Failed to download texture from : {url.GetLeftPart(UriPartial.Path)}    Exception : {e.Message}");
        }

        return sprites.GetValueOrDefault(url);
    }
}
