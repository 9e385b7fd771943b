using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;
using static Quarvel.ContentPack.Starter.Prints;
using static Quarvel.Model.CharacterTextureLayerType;

namespace Quarvel.ContentPack.Starter;

/// <summary>Dresses figures for their icons, as the game will when it bakes their textures.</summary>
internal static class Mannequin
{
    private const string Plaster = "#B9B2DE";

    private static readonly Head Blank = new("Mannequin", Plaster, Heads.Round(0.122f, 0.11f), new Face());

    /// <summary>A close-up of a plain figure in a garment; a top is shown with the whole head above it.</summary>
    public static byte[] Show(Garment garment) => garment.Type switch
    {
        Eyewear => Show(Solid.Empty, garment, height: 0.34f, side: 0.29f),
        Sock or Shoes => Show(Solid.Empty, garment, height: 0.02f, side: 0.17f, tilt: 14),
        Pants or Skirt => Show(Solid.Empty, garment, height: 0.085f, side: 0.2f),
        Underwear or Override => Show(Solid.Empty, garment, height: 0.125f, side: 0.3f),

        // A top sits right under the big head: framed around the garment alone, the picture cut the face in half.
        TShirt or Jacket => Show(Solid.Empty, garment, height: 0.25f, side: 0.42f),
        Jumpsuit => Show(Solid.Empty, garment, height: 0.235f, side: 0.5f),

        // So do a necklace, at the collar, and the wristbands, on arms that hang from the shoulders; a frame around them
        // alone cut the head flat. A belt is shown as trousers are, with the frame's edge across the chest, under the head.
        Necklace => Show(Solid.Empty, garment, height: 0.29f, side: 0.36f),
        Wristband => Show(Solid.Empty, garment, height: 0.27f, side: 0.4f),
        Belt => Show(Solid.Empty, garment, height: 0.125f, side: 0.2f),
        _ => Show(Solid.Empty, garment, height: 0.16f, side: 0.25f),
    };

    /// <summary>A plain figure wearing a piece, framed around it.</summary>
    public static byte[] Show(Piece piece)
    {
        var shape = piece.IsHair ? HairDye.Sample.Tint(piece.Bound) : piece.Bound;
        var (box, isOnHead) = (shape.Bounds, piece.Type is CharacterPartType.Wig or CharacterPartType.Hat);
        var bottom = isOnHead ? MathF.Min(box.Min.Y, 0.28f) : box.Min.Y;
        var side = MathF.Max(1.15f * MathF.Max(box.Max.Y - bottom, box.Size.X), isOnHead ? 0.3f : 0.2f);
        return piece switch
        {
            { IsPrinted: true } => Portrait.Png(shape.Painted(Plaster)),
            { Tail: [_, .., var tip] } => Show(shape, null, height: 0.17f, side: 0.38f, turn: tip.X > 0 ? 40 : -40),
            _ => Show(shape, null, (bottom + box.Max.Y) / 2, side, turn: isOnHead ? 28 : 15),
        };
    }

    /// <summary>The body's texture, at half the size.</summary>
    public static Texture Atlas(string skin, IEnumerable<Garment> garments)
    {
        var svg = Box(skin, 0, 0, BodyAtlas.Side, BodyAtlas.Side);
        foreach (var garment in garments.OrderBy(garment => garment.Type))
        {
            foreach (var (picture, area) in garment.BodyPictures.SelectMany(
                print => print.Areas.Select(area => (print.Svg, BodyAtlas.Areas[area]))))
            {
                svg += Inside(Fill(Plaster, area), At(area.X, area.Y, picture, area.Height / 100));
            }

            if (garment.Gloves is { } rgb)
            {
                svg += Fill($"#{rgb:X6}", BodyAtlas.Pixels(CharacterColourSwatch3x3.Hand_Left))
                    + Fill($"#{rgb:X6}", BodyAtlas.Pixels(CharacterColourSwatch3x3.Hand_Right));
            }
        }

        return Draw(svg, $"0 0 {BodyAtlas.Side} {BodyAtlas.Side}", BodyAtlas.Side / 2);

        static string Fill(string color, Rect area) => Box(color, area.X, area.Y, area.Width, area.Height);
    }

    private static byte[] Show(Solid piece, Garment? garment, float height, float side, float turn = 15, float tilt = 6)
    {
        var puppet = new Puppet();
        puppet.Take(Pose.AtEase with { Hands = (10, 14, 0), Feet = (4.4f, 0, 0) });
        var body = Bodies.Torso.Bound + Bodies.Arms.Bound + Bodies.Legs.Bound;
        return new Portrait { Frame = (Vector3.UnitY * height, side), Turn = turn, Tilt = tilt }
            .Add(Blank.Model(), Blank.Picture(FaceExpression.Default, garment?.Face ?? ""))
            .Add(puppet.Bend(body), Atlas(Plaster, garment is null ? [] : [garment]))
            .Add(puppet.Bend(piece))
            .Draw(256).EncodePng();
    }
}
