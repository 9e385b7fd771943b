namespace Quarvel.Model;

/// <summary>An animation of a band character.</summary>
[QuarvelAssetModel]
public sealed class CharacterAnimation : AnimationAsset;
