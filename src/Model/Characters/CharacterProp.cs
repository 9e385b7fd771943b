namespace Quarvel.Model;

/// <summary>Something that a character holds.</summary>
[QuarvelAssetModel]
public sealed class CharacterProp : IQuarvelAssetMetadata
{
    /// <summary>Run while the prop is held.</summary>
    public List<AssetReference<Ability>> AbilityIds { get; set; } = [];
}
