namespace Quarvel.Model;

/// <summary>An archive of pictures or videos, which lies wholly in the asset's files.</summary>
[QuarvelAssetModel]
public sealed class MediaArchive : IQuarvelAssetMetadata;
