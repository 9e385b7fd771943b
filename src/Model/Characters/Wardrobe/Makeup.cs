namespace Quarvel.Model;

/// <summary>The first three of the four colours in which makeup layers are drawn.</summary>
[QuarvelAssetModel]
public sealed class Makeup : IQuarvelAssetMetadata, IWardrobeCategory
{
    public Colour3 PrimaryColour { get; set; }
    public Colour3 SecondaryColour { get; set; }
    public Colour3 TertiaryColour { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<WardrobeCategory>? WardrobeCategory { get; set; }
}
