/*
 * Defines garments and hats as static fields and registers them together. Garments are flat
 * prints, layered with + so that later art covers earlier art, and are built with the colour and
 * shape helpers of Prints and the cut helpers of Wardrobe, such as Tee and Boots. The two hats are
 * solids, given as functions that build the mesh when called. Declare hands the type itself to the
 * content set, which finds the items through the fields.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.Prints;
using static Quarvel.ContentPack.Starter.Wardrobe;
using static Quarvel.Model.CharacterTextureLayerType;
using Slot = Quarvel.Model.CharacterPartType;

namespace Quarvel.ContentPack.Starter;

/// <summary>What the store sells. Nobody arrives in these; they are bought for Notes, and tried on first.</summary>
internal sealed class StoreWardrobe : IContentModule
{
    private const string White = "#FFFAF4", Night = "#2B2660", Magenta = "#CB5087", Cyan = "#3FE0F0", Yellow = "#FFD23F";
    private const string Lime = "#8FE35A", Orange = "#FF8A3D", Violet = "#8A5CF0";

    /// <summary>
    /// The stripes are chosen by height before the cone is tilted and lifted, so they stay level
    /// with its own base: 0 to 0.02 is magenta, 0.02 to 0.04 yellow, and so on upwards.
    /// </summary>
    public static readonly Piece PartyHat = new("PartyHat", Slot.Hat, () =>
        (Solids.Cone(0.06f, 0.13f, 16).Painted(at => at.Y % 0.04f < 0.02f ? Color.Hex(Magenta) : Color.Hex(Yellow))
        + Solids.Sphere(0.022f, 10).Moved(0, 0.135f, 0).Painted(Cyan))
        .Turned(0, 0, -12).Moved(0.02f, 0.44f, 0));

    /// <summary>
    /// A star is first pushed out by 0.07, the same figure as the band's, and then turned about the
    /// axis by 72 degrees times its index. Moving after the turn would pile all five up on one
    /// side.
    /// </summary>
    public static readonly Piece StarCrown = new("StarCrown", Slot.Hat, () =>
        (Solids.Cylinder(0.07f, 0.035f, 0.006f, 20).Painted(Yellow)
        + Solid.Repeat(5, i => Solids.Pillow(Outlines.Star(0.024f, 0.011f), 0.012f, 2).Moved(0, 0.055f, 0.07f).Turned(0, 72 * i, 0)
            .Painted(i % 2 == 0 ? Magenta : Cyan)))
        .Moved(0, 0.43f, 0));

    public static readonly Garment HeartShades = new("HeartShades", Eyewear)
    {
        Face = Line(Magenta, 7, "M-112 -10L-70 -6M112 -10L70 -6M-20 -8Q0 -16 20 -8")
            + Pair(Heart(Magenta, 51, 0, 46) + Heart("#FF8FC4", 51, -4, 34))
            + Faint(0.7f, Line("#FFF", 5, "M-62 -4l12 -12M40 -4l12 -12")),
    };

    public static readonly Garment LightningTee = Tee("LightningTee", Night,
        Shape(Yellow, "M108 30L84 66H100L92 92L118 54H102Z"), cuff: Yellow);

    /// <summary>
    /// The moon is a white disc of radius 22 bitten by a disc of radius 18 in the shirt's own blue,
    /// so those two blues must stay the same. The small star sits in the bite.
    /// </summary>
    public static readonly Garment MoonTee = Tee("MoonTee", "#3D62E8",
        Oval(White, 100, 60, 22, 22) + Oval("#3D62E8", 110, 54, 18, 18) + Star(Yellow, 124, 40, 6), cuff: White,
        pattern: Scatter(50, (x, y) => Star("#8FA6FF", x + 10, y + 12, 3)));

    public static readonly Garment GlitterJacket = new("GlitterJacket", Jacket)
    {
        Back = Plain(Magenta) + Dots("#FF9FCB", 3, 14) + Star(Yellow, 100, 58, 26),
        Front = Pair(Shape(Magenta, "M0 0H84L70 60L76 100H0Z") + Shape("#FF9FCB", "M86 0L70 62L52 30Z"), 100)
            + Dots("#FFC8E1", 2.5f, 16),
        Sleeves = Band(Magenta, 0, 86) + Band(Yellow, 76, 86),
        Gloss = 0.9f,
        Metal = 0.3f,
    };

    public static readonly Garment Tracksuit = new("Tracksuit", Jumpsuit)
    {
        Torso = Plain("#17BFB2") + Pair(Box(White, 24, 0, 8, 100), 100),
        Front = Box(White, 96, 20, 8, 80) + Oval(Yellow, 100, 26, 6, 6),
        Sleeves = Plain("#17BFB2") + Box(White, 45, 0, 10, 100),
        Belt = Plain(White),
        Hips = Plain("#17BFB2"),
        Legs = Plain("#17BFB2") + Box(White, 45, 0, 10, 100),
        Gloss = 0.3f,
    };

    /// <summary>
    /// Eleven pearls step from x = 70 to 130 while half a sine wave lowers them: the ends lie at y
    /// = 22 and the middle one, i = 5, at (100, 50).
    /// </summary>
    public static readonly Garment PearlNecklace = new("PearlNecklace", Necklace)
    {
        Front = Many(11, i => Oval(White, 70 + 6 * i, 22 + 28 * MathF.Sin(MathF.PI * i / 10), 4.5f, 4.5f)),
    };

    public static readonly Garment RainbowBands = new("RainbowBands", Wristband)
    {
        Sleeves = Band(Magenta, 78, 82) + Band(Orange, 82, 86) + Band(Yellow, 86, 90) + Band(Lime, 90, 94) + Band(Cyan, 94, 98),
    };

    public static readonly Garment CheckTrousers = Trousers("CheckTrousers", Violet, 100,
        Stripes("#B48CFF", 8) + Many(13, i => Box("#B48CFF", 16 * i, 0, 8, 100)));

    public static readonly Garment StarSkirt = new("StarSkirt", Skirt)
    {
        Hips = Plain(Night) + Scatter(40, (x, y) => Star(Yellow, x + 8, y + 10, 6)),
        Legs = Band(Night, 0, 34) + Many(5, i => Star(Yellow, 10 + 20 * i, 18, 5)),
    };

    public static readonly Garment GoldSneakers = Sneakers("GoldSneakers", "#E8B020");

    public static readonly Garment RocketBoots = Boots("RocketBoots", "#F0384F", Yellow);

    public static readonly Garment DotSocks = new("DotSocks", Sock)
    {
        Legs = Band(Lime, 70, 100) + Many(5, i => Oval(White, 10 + 20 * i, 84, 4, 4)),
    };

    public static readonly Garment RainbowBelt = new("RainbowBelt", Belt)
    {
        Belt = Band(Magenta, 0, 20) + Band(Orange, 20, 40) + Band(Yellow, 40, 60) + Band(Lime, 60, 80) + Band(Cyan, 80, 100),
    };

    /// <summary>
    /// A new item needs only a public static field here, with no list to extend.
    /// </summary>
    public void Declare(ContentSet content) => content.AddFieldsOf(typeof(StoreWardrobe));
}
