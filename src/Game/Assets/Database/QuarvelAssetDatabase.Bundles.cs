/*
 * Loads asset bundles together with the generic bundles they need, and looks up prefabs and
 * components in bundles already loaded. A load arrives at DecodeBundleAsync through
 * AcquireFileAsync, which DecodeBundleAsync calls again for each dependency, so nested
 * dependencies load from the bottom up. Dependencies are listed by name in a cached file, and
 * genericBundlesByName, rebuilt whenever a manifest is adopted, turns those names into handles.
 * The getters only read what is loaded and start nothing.
 */
using Quarvel.Engine.Bundles;

namespace Quarvel.Assets;

// Asset bundles, and the generic bundles that they depend on.
internal sealed partial class QuarvelAssetDatabase
{
    /// <summary>
    /// Keyed by lower-case names such as "generic_stagekit_a". Until a manifest is adopted it is
    /// empty, so no dependency resolves.
    /// </summary>
    private Dictionary<string, QuarvelAssetHandle> genericBundlesByName = [];

    /// <summary>The template of a loaded variant; null when it is not loaded or is of another kind.</summary>
    public T? GetAssetPrefabByVariantId<T>(long variantId)
        where T : QuarvelAssetPrefab => GetLoaded<LoadedAssetPrefabInfo>(variantId, AssetFileType.AssetBundle)?.Prefab as T;

    public T? GetAssetPrefabByAssetId<T>(long assetId)
        where T : QuarvelAssetPrefab =>
        SelectedVariantOf(assetId) is { } variantId ? GetAssetPrefabByVariantId<T>(variantId) : null;

    /// <summary>A component of one named object in a loaded bundle.</summary>
    public T? GetGenericPrefabByVariantIdAndAssetName<T>(long variantId, string assetName)
        where T : Component
    {
        // GetLoaded has already logged a warning if the bundle is not loaded, so this returns
        // without another.
        if (GetLoaded<LoadedAssetPrefabInfo>(variantId, AssetFileType.AssetBundle) is not { } loaded)
        {
            return null;
        }

        var named = loaded.Bundle.FindObject(assetName);
        var component = named?.Get<T>();
        if (component is null)
        {
            Log.Warning(named is null
                ? $"AssetBundle for Asset Variant {variantId} did not contain an object called {assetName}"
                : $"Object {assetName} in AssetBundle of Asset Variant {variantId} was not a {typeof(T).Name}");
        }

        return component;
    }

    /// <summary>
    /// Names must stay distinct once spaces and letter case are dropped: "Stage Kit" and
    /// "stagekit", both at variant index 0, give the same key, and ToDictionary throws.
    /// </summary>
    private static Dictionary<string, QuarvelAssetHandle> NameGenericBundles(IEnumerable<GetAssetResponse> assets) => assets
        .Where(asset => asset is { Type: AssetType.Generic, SelectedVariantId: not null })
        .Select(asset => new QuarvelAssetHandle(asset))
        .ToDictionary(handle => GetGenericBundleName(handle.Asset.Name, handle.VariantIndex));

    /// <summary>
    /// The references taken on dependencies pass to the returned info; until then this method owns
    /// them.
    /// </summary>
    private async Task<LoadedAssetPrefabInfo> DecodeBundleAsync(QuarvelAssetHandle handle)
    {
        RefuseCycles([handle]);
        List<LoadedAsset> dependencies = [];
        try
        {
            foreach (var dependency in DependenciesOf(handle))
            {
                if (await AcquireFileAsync(dependency, AssetFileType.AssetBundle) is { } loaded)
                {
                    dependencies.Add(loaded);
                }
            }

            // Dependencies come first because their bundles are an argument of this load.
            var bundle = await Bundle.LoadAsync(
                AssetCache.GetCachedFilePath(handle.VariantId, AssetFileType.AssetBundle),
                [.. dependencies.Select(loaded => ((LoadedAssetPrefabInfo)loaded.Content).Bundle)]);
            // For "My Song" at index 0 this seeks "MySong_A". If it is missing the load still
            // succeeds with a null prefab, and other objects can still be found by name.
            var main = bundle.FindObject(GetAssetVariantFilename(handle.Asset.Name, handle.VariantIndex));
            return new LoadedAssetPrefabInfo(bundle, main?.Get<QuarvelAssetPrefab>(), dependencies);
        }
        catch
        {
            // Without this, a failure part way would leave the dependencies acquired so far
            // referenced with no owner to release them.
            dependencies.ForEach(loaded => loaded.Release());
            throw;
        }
    }

    // Looked for before anything loads, because two loads that meet inside a cycle would wait for each other for ever.
    private void RefuseCycles(List<QuarvelAssetHandle> chain)
    {
        foreach (var dependency in DependenciesOf(chain[^1]))
        {
            // The chain holds only the path from the root, so a bundle shared by two branches
            // passes. If A needs B and B needs A, the chain [A, B] meets A again and throws.
            if (chain.Contains(dependency))
            {
                throw new InvalidDataException($"Asset bundles depend on each other: {string.Join(" > ", chain)} > {dependency}");
            }

            RefuseCycles([.. chain, dependency]);
        }
    }

    private List<QuarvelAssetHandle> DependenciesOf(QuarvelAssetHandle handle)
    {
        if (!AssetCache.HasCachedFile(handle.VariantId, AssetFileType.AssetBundleDependencies))
        {
            return [];
        }

        var path = AssetCache.GetCachedFilePath(handle.VariantId, AssetFileType.AssetBundleDependencies);
        var entries = (List<QuarvelAssetDependency>)QuarvelAssetCache.ReadDocument(path, typeof(List<QuarvelAssetDependency>));
        // An unknown name yields an empty handle, which is dropped, as is a bundle that is not
        // cached; neither is reported. Distinct keeps a repeated entry from taking a second
        // reference.
        return entries
            .Select(entry => genericBundlesByName.GetValueOrDefault(entry.AssetBundleName))
            .Where(dependency => dependency.HasAsset && AssetCache.HasCachedFile(dependency.VariantId, AssetFileType.AssetBundle))
            .Distinct()
            .ToList();
    }
}
