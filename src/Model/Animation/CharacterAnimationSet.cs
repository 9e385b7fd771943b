namespace Quarvel.Model;

/// <summary>A character's idle and impact animations; stored only.</summary>
[QuarvelAssetModel]
public sealed class CharacterAnimationSet : IQuarvelAssetMetadata
{
    public List<AssetReference<CharacterAnimation>> IdleAnimationIds { get; set; } = [];
    public List<AssetReference<CharacterAnimation>> ImpactAnimationIds { get; set; } = [];
}
