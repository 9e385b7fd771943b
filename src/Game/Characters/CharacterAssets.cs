using Quarvel.Assets;

namespace Quarvel.Characters;

/// <summary>How characters reach the content that has been loaded for them.</summary>
internal static class CharacterAssets
{
    public static QuarvelAssetHandle Required(long assetId) => QuarvelGlobals.AssetDatabase.GetAssetById(assetId);

    /// <summary>The empty handle for an id that is absent or not above 0.</summary>
    public static QuarvelAssetHandle Optional(long? assetId) => assetId is long id and > 0 ? Required(id) : QuarvelAssetHandle.Null;

    /// <summary>Null, which the database reports, when the asset's bundle is not loaded.</summary>
    public static T? Template<T>(this QuarvelAssetHandle handle) where T : QuarvelAssetPrefab =>
        QuarvelGlobals.AssetDatabase.GetAssetPrefabByVariantId<T>(handle.VariantId);

    public static string NameOrUnknown(this QuarvelAssetHandle handle) =>
        handle is { HasAsset: true, Asset.Name: { Length: > 0 } name } ? name : "Unknown";
}
