using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;
using static Quarvel.ContentPack.Starter.Prints;
using static Quarvel.Model.CharacterTextureLayerType;

namespace Quarvel.ContentPack.Starter;

/// <summary>Dresses figures for their icons, as the game will when it bakes their textures.</summary>
internal static class Mannequin
{
    private const string Plaster = "#D9D3F2";

    private static readonly Head Blank = new("Mannequin", Plaster, Heads.Round(0.122f, 0.11f), new Face());

    /// <summary>The part of a plain figure that a garment covers.</summary>
    public static byte[] Show(Garment garment)
    {
        var puppet = new Puppet();
        puppet.Take(Pose.AtEase with { Hands = (11.5f, 16, 1), Feet = (4.4f, 0, 0) });
        var body = garment.Type switch
        {
            Eyewear => Solid.Empty,
            Sock or Shoes => Bodies.Legs.Bound,
            Pants or Skirt => Bodies.Legs.Bound + Bodies.Torso.Bound.Where(at => at.Y < 0.147f),
            Belt or Necklace => Bodies.Torso.Bound,
            TShirt or Jacket or Wristband => Bodies.Torso.Bound + Bodies.Arms.Bound,
            _ => Bodies.Torso.Bound + Bodies.Arms.Bound + Bodies.Legs.Bound,
        };
        var portrait = new Portrait { Tilt = garment.Type == Shoes ? 20 : 6 }.Add(puppet.Bend(body), Atlas(Plaster, [garment]));
        if (garment.Face.Length > 0)
        {
            portrait.Add(Blank.Model(), Blank.Picture(FaceExpression.Default, garment.Face));
        }

        return portrait.Draw(256).EncodePng();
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
}
