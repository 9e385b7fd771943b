namespace Quarvel.Assets;

/// <summary>A loaded document: the asset's model, and the assets that it refers to.</summary>
internal sealed record LoadedMetadataInfo(
    QuarvelAssetHandle AssetHandle,
    object Model,
    IReadOnlyList<AssetReferenceInfo> AssetReferences);
