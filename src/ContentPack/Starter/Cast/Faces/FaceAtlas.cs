using Quarvel.Characters;
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Starter;

/// <summary>The head's texture: four rows of four faces. One pixel of a face is one millimetre of the head.</summary>
internal static class FaceAtlas
{
    public const int Cell = 256;

    /// <summary>A white corner of every face, for whatever is coloured by paint alone.</summary>
    public static Rect White => new(0.02f, 0.98f, 0, 0);

    /// <summary>A corner of every face that is left in the colour of the skin.</summary>
    public static Rect Skin => new(0.97f, 0.03f, 0, 0);

    public static string WhiteCorner => Prints.Box("#FFF", -128, -128, 11, 11);

    public static CharacterTextureBakingLayoutAreaType AreaOf(FaceExpression expression) =>
        CharacterTextureBakingLayoutAreaType.FACE_DEFAULT + (int)expression;

    public static CharacterTextureBakingLayout Layout() => new()
    {
        Areas =
        [
            .. Enum.GetValues<FaceExpression>().Select(expression => new CharacterTextureBakingArea
            {
                Type = AreaOf(expression),
                Coords = new Vector2((int)expression % 4, (int)expression / 4) * Cell,
                Size = new Vector2(Cell),
            }),
        ],
    };

    /// <summary>Where a point on the front of the head lies in a face.</summary>
    public static Vector2 UvAt(Vector3 point) =>
        Vector2.Clamp((point - Rig.HeadCentre).XY() * 1000 / Cell + new Vector2(0.5f), new Vector2(0.06f), new Vector2(0.94f));

    public static Texture Draw(string svg, int size = Cell) => Prints.Draw(svg, $"{-Cell / 2} {-Cell / 2} {Cell} {Cell}", size);
}
