namespace Quarvel.Model;

/// <summary>The three colours of a character's hair.</summary>
[QuarvelAssetModel]
public sealed class CharacterHairPalette : IQuarvelAssetMetadata, IRewardAsset, IWardrobeCategory
{
    /// <summary>Also the fourth colour of makeup layers.</summary>
    public Colour3 BaseColour { get; set; }

    public Colour3 SecondaryColour { get; set; }
    public Colour3 TertiaryColour { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<WardrobeCategory>? WardrobeCategory { get; set; }
}
