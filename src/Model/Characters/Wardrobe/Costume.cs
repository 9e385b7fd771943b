namespace Quarvel.Model;

/// <summary>
/// A change to an outfit: what it brings replaces what is worn in the same slot, and the rest stays unless cleared.
/// </summary>
public sealed class Costume
{
    public List<AssetReference<CharacterPart>> CostumeParts { get; set; } = [];
    public List<AssetReference<CharacterTextureLayer>> CostumeTextureLayers { get; set; } = [];
    public List<CharacterPartType> PartsToClear { get; set; } = [];
    public List<CharacterTextureLayerType> TextureLayersToClear { get; set; } = [];
    public AssetReference<CharacterHead>? Head { get; set; }
    public AssetReference<CharacterHairPalette>? HairPalette { get; set; }
    public AssetReference<Makeup>? Makeup { get; set; }
}
