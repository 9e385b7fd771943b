using Quarvel.Assets;

namespace Quarvel.Characters;

/// <summary>How characters reach the content that has been loaded for them.</summary>
internal static class CharacterAssets
{
    public static QuarvelAssetHandle Required(long assetId) => QuarvelGlobals.AssetDatabase.GetAssetById(assetId);

    /// <summary>The empty handle for an id that is absent or not above 0.</summary>
    public static QuarvelAssetHandle Optional(long? assetId) =>
        assetId is long id and > 0 ? Required(id) : QuarvelAssetHandle.Null;
}
