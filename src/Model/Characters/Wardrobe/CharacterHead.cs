namespace Quarvel.Model;

/// <summary>A head mesh with the face printed on it.</summary>
[QuarvelAssetModel]
public sealed class CharacterHead : IQuarvelAssetMetadata, IRewardAsset, IWardrobeCategory
{
    public CharacterHeadType HeadType { get; set; }

    /// <summary>Adds the head's bones that the skeleton lacks.</summary>
    public bool BindNewBonesToCharacterRig { get; set; }

    public AssetReference<CharacterTextureLayer> FaceId { get; set; }

    /// <summary>Loaded with the face, but not painted.</summary>
    public AssetReference<CharacterTextureLayer>? FaceMakeupId { get; set; }

    public bool UseHairPalette { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<WardrobeCategory>? WardrobeCategory { get; set; }
}

/// <summary>The build of a head.</summary>
public enum CharacterHeadType
{
    /// <summary>Has a shape of its own, and hides any hat.</summary>
    Sculpted = 0,

    ShortHair = 1,
    LongHair = 2,
}
