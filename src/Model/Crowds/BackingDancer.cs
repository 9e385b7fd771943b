namespace Quarvel.Model;

/// <summary>An asset kind that the game never loads; backing dancers are <see cref="CrowdCharacter"/> assets.</summary>
[QuarvelAssetModel]
public sealed class BackingDancer : IQuarvelAssetMetadata;
