namespace Quarvel.Model;

/// <summary>An asset whose whole content lies in its files.</summary>
[QuarvelAssetModel]
public sealed class Generic : IQuarvelAssetMetadata;
