using Quarvel.Engine.Bundles;

namespace Quarvel.Assets;

/// <summary>A loaded asset bundle, which keeps the bundles that it depends on loaded too.</summary>
/// <param name="Bundle">The engine's bundle.</param>
/// <param name="Prefab">The asset's main template; null for a bundle that is just a set of named objects.</param>
/// <param name="Dependencies">One reference to each bundle that this one needs.</param>
internal sealed record LoadedAssetPrefabInfo(Bundle Bundle, QuarvelAssetPrefab? Prefab, IReadOnlyList<LoadedAsset> Dependencies)
    : IDisposable
{
    public void Dispose()
    {
        Bundle.Unload();
        foreach (var dependency in Dependencies)
        {
            dependency.Release();
        }
    }
}
