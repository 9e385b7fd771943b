using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;

namespace Quarvel.Assets;

/// <summary>An asset's icon with the bundle that owns the texture.</summary>
internal sealed record LoadedIconInfo(Texture Texture, Bundle Bundle) : IDisposable
{
    public void Dispose() => Bundle.Unload();
}
