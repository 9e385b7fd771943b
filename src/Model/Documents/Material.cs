namespace Quarvel.Model;

/// <summary>A material, which lies wholly in the asset's files.</summary>
[QuarvelAssetModel]
public sealed class Material : IQuarvelAssetMetadata;
