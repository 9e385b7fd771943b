using Quarvel.Assets;

namespace Quarvel.Performance.Runtime;

/// <summary>How runtime objects read the documents that a loader has fetched for them.</summary>
internal static class LoadedDefinitions
{
    public static T Definition<T>(this QuarvelAssetHandle handle) where T : class =>
        QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<T>(handle.VariantId)
        ?? throw new InvalidOperationException($"{handle} is not a loaded {typeof(T).Name}.");
}
