using System.Runtime.CompilerServices;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using static Quarvel.Characters.CharacterTextureBakingLayoutAreaType;
using Area = Quarvel.Characters.CharacterTextureBakingLayoutAreaType;

namespace Quarvel.ContentPack.Starter;

/// <summary>Clothing that is printed on the body, as SVG for each place that it covers; see <see cref="Prints"/>.</summary>
/// <remarks>
/// Every picture is 100 high, with y running down the body or limb. Whatever it leaves clear shows what is under it.
/// </remarks>
/// <example><c>new Garment("RedTee", TShirt) { Torso = Plain("#F44"), Sleeves = Band("#F44", 0, 45) }</c></example>
internal sealed class Garment(string name, CharacterTextureLayerType type, [CallerFilePath] string declaredIn = "")
    : Asset<CharacterTextureLayer>(name), ICastAsset
{
    public CharacterTextureLayerType Type => type;

    /// <summary>200 wide, and printed on both the front and the back. The chin hides the top fifth.</summary>
    public string Torso { get; init; } = "";

    /// <summary>Printed over <see cref="Torso"/>; the middle of the chest is at (100, 60).</summary>
    public string Front { get; init; } = "";

    public string Back { get; init; } = "";

    /// <summary>100 wide, from the shoulder to the wrist.</summary>
    public string Sleeves { get; init; } = "";

    /// <summary>800 wide, all the way round, with the buckle in the middle.</summary>
    public string Belt { get; init; } = "";

    /// <summary>400 wide, all the way round.</summary>
    public string Hips { get; init; } = "";

    /// <summary>100 wide; the leg is seen from about 25 to 85.</summary>
    public string Legs { get; init; } = "";

    /// <summary>100 wide, seen from above, with the toe at the bottom.</summary>
    public string Shoes { get; init; } = "";

    public string Soles { get; init; } = "";

    /// <summary>For eyewear, in the coordinates of a <see cref="Starter.Face"/>.</summary>
    public string Face { get; init; } = "";

    /// <summary>The colour of gloves, as 0xRRGGBB.</summary>
    public int? Gloves { get; init; }

    /// <summary>From 0 for cloth to 1 for patent leather.</summary>
    public float Gloss { get; init; } = 0.2f;

    public float Metal { get; init; }

    /// <summary>Each picture, with the areas that it goes on.</summary>
    public IEnumerable<(string Svg, Area[] Areas)> BodyPictures => new (string Svg, Area[] Areas)[]
    {
        (Torso + Front, [TORSO_F]),
        (Torso + Back, [TORSO_B]),
        (Sleeves, [ARM_L, ARM_R]),
        (Belt, [BELT]),
        (Hips, [CROTCH]),
        (Legs, [LEGFRONT_L, LEGBACK_L, LEGFRONT_R, LEGBACK_R]),
        (Shoes, [TOE_L, TOE_R]),
        (Soles, [LEGSIDE_L, LEGSIDE_R]),
    }.Where(picture => picture.Svg.Length > 0);

    private static Texture Print(string svg, Rect area) =>
        Prints.Draw(svg, $"0 0 {100 * area.Width / area.Height} 100", (int)area.Width);

    public void AddTo(ContentSet content) => content
        .Add(this, new CharacterTextureLayer
        {
            LayerType = type,
            WardrobeCategory = WardrobeCategories.Of(type),
            ColourAreas =
                Gloves is { } rgb ? [new() { Area = CharacterColourArea.Hands, BaseColour = Colour.FromSrgb(rgb) }] : [],
        })
        .Prefab(Template)
        .Icon(() => Mannequin.Show(this))
        .CachedWithCast(declaredIn);

    private SceneObject Template()
    {
        var finish = Texture.Paint(2, 2, _ => new Color(Metal, Gloss, 0));
        List<TextureReference> textures = Face.Length > 0 ? [new() { Type = FACE_STATIC, Asset = FaceAtlas.Draw(Face) }] : [];
        foreach (var (svg, areas) in BodyPictures)
        {
            var picture = Print(svg, BodyAtlas.Areas[areas[0]]);
            textures.AddRange(areas.Select(
                area => new TextureReference { Type = area, Asset = picture, SpecularAsset = finish }));
        }

        return new SceneObject().Add(new CharacterTextureLayerPrefab { Textures = textures }).Owner;
    }
}
