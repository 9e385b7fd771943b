using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>The pictures of a texture layer. A layer of plain colours needs the component too, with no pictures.</summary>
internal sealed class CharacterTextureLayerPrefab : QuarvelAssetPrefab
{
    public List<TextureReference> Textures { get; set; } = [];
}

/// <summary>A picture of any size, stretched over one area of an atlas.</summary>
internal sealed class TextureReference
{
    public CharacterTextureBakingLayoutAreaType Type { get; set; }

    /// <summary>In a make-up layer, red, green and blue are the shares of the three make-up colours; the rest is hair.</summary>
    public Texture? Asset { get; set; }

    /// <summary>Red is metal and green is gloss, laid on where <see cref="Asset"/> is opaque.</summary>
    public Texture? SpecularAsset { get; set; }
}
