/*
 * Fixes one pixel layout for the body's texture and gives it out in two forms. Layout and Pixels
 * give whole rectangles measured from the top left, for drawing and baking; Uvs gives inset,
 * upside-down fractions of Side, for mapping meshes. Both come from Areas and FirstSwatch, so
 * moving a rectangle there moves the picture and the mesh together.
 */
using Quarvel.Characters;
using static Quarvel.Characters.CharacterTextureBakingLayoutAreaType;
using Area = Quarvel.Characters.CharacterTextureBakingLayoutAreaType;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// Where each part of the body lies in its texture. The band and the crowd share it, as they share baked textures.
/// </summary>
internal static class BodyAtlas
{
    public const int Side = 1024;

    // Keeps a neighbour's colour from creeping in at a seam.
    private const int Margin = 4;
    private const int SwatchSide = 64;

    /// <summary>
    /// The three by three swatches reach from 800 to 992 both ways, below the areas, which end at
    /// 704, and within Side.
    /// </summary>
    private static readonly Vector2 FirstSwatch = new(800, 800);

    /// <summary>In pixels from the top left.</summary>
    public static IReadOnlyDictionary<Area, Rect> Areas { get; } = new Dictionary<Area, Rect>
    {
        [TORSO_F] = new(0, 0, 512, 256),
        [TORSO_B] = new(512, 0, 512, 256),
        [CROTCH] = new(0, 256, 512, 128),
        [BELT] = new(512, 256, 512, 64),
        [ARM_L] = new(0, 384, 192, 192),
        [ARM_R] = new(192, 384, 192, 192),
        [TOE_L] = new(384, 384, 192, 192),
        [TOE_R] = new(576, 384, 192, 192),
        [LEGFRONT_L] = new(0, 576, 128, 128),
        [LEGBACK_L] = new(128, 576, 128, 128),
        [LEGFRONT_R] = new(256, 576, 128, 128),
        [LEGBACK_R] = new(384, 576, 128, 128),
        [LEGSIDE_L] = new(512, 576, 128, 128),
        [LEGSIDE_R] = new(640, 576, 128, 128),
    };

    public static CharacterTextureBakingLayout Layout() => new()
    {
        Areas = [.. Areas.Select(area =>
            new CharacterTextureBakingArea { Type = area.Key, Coords = area.Value.Min, Size = area.Value.Size })],
        ColourSwatchCoords = FirstSwatch,
        ColourSwatchSize = new Vector2(SwatchSide),
    };

    public static Rect Pixels(CharacterColourSwatch3x3 swatch) =>
        new(FirstSwatch + new Vector2((int)swatch % 3, (int)swatch / 3) * SwatchSide, new Vector2(SwatchSide));

    public static Rect Uvs(Area area) => Uvs(Areas[area], Margin);

    /// <summary>
    /// An inset of half a swatch leaves a rectangle of no size, so a whole mesh takes the one
    /// colour at the swatch's centre.
    /// </summary>
    public static Rect Uvs(CharacterColourSwatch3x3 swatch) => Uvs(Pixels(swatch), SwatchSide / 2);

    /// <summary>
    /// V runs up while pixels run down: TORSO_F, with a margin of 4, starts at V (1024 - 256 + 4) /
    /// 1024, about 0.754.
    /// </summary>
    private static Rect Uvs(Rect pixels, int inset) =>
        new(new Vector2(pixels.X + inset, Side - pixels.YMax + inset) / Side, (pixels.Size - new Vector2(2 * inset)) / Side);
}
