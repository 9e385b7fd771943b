namespace Quarvel.Model;

/// <summary>A crowd member or backing dancer: a simpler character, dressed only in texture layers and a head.</summary>
[QuarvelAssetModel]
public sealed class CrowdCharacter : IQuarvelAssetMetadata, IRewardAsset
{
    public Colour3 SkinColour { get; set; }
    public List<AssetReference<CharacterTextureLayer>> TextureLayerIds { get; set; } = [];
    public AssetReference<CharacterHead> HeadId { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public AssetReference<CharacterProp>? PropId { get; set; }

    public AssetReference<FaceAnimationIdleSet>? FaceAnimationIdleSetId { get; set; }

    /// <summary>Its dances when it is not part of a <see cref="Crowd"/>.</summary>
    public CrowdCharacterSongMarkup CrowdCharacterSongMarkup { get; set; } = new();

    public CrowdCharacterType CrowdCharacterType { get; set; }
    public CrowdTheme CrowdTheme { get; set; } = new();
}

/// <summary>Whether a crowd character watches the band or dances with it.</summary>
public enum CrowdCharacterType
{
    CrowdCharacter = 0,
    BackingDancer = 1,
}
