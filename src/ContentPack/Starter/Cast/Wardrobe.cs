/*
 * Holds the outfits, solid accessories and hair dye as static fields, along with the cut helpers
 * that StoreWardrobe shares. Garments are prints stacked with +, where later art covers earlier
 * art, while a Piece carries a function that builds its solid from primitives. Frill and Spike
 * shape the tutu and the crest, and the two tail curves feed both a tail's mesh and its Tail
 * property. Declare registers the fields by reflection over the type and names one of them as a
 * reward.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.Prints;
using static Quarvel.Model.CharacterTextureLayerType;
using Slot = Quarvel.Model.CharacterPartType;

namespace Quarvel.ContentPack.Starter;

/// <summary>What the bandmates arrive in. Every public field is declared as an item, with its icon.</summary>
internal sealed class Wardrobe : IContentModule
{
    private const string White = "#FFFAF4", Night = "#2B2660", Berry = "#E83E84", Gold = "#FFD23F";
    private const string Teal = "#17BFB2", Coral = "#FF6A55", Sky = "#3D62E8";

    public static readonly Garment HeartTee = Tee("HeartTee", White, Heart(Berry, 100, 60, 25), cuff: Berry);
    /// <summary>
    /// The stripes go in as the pattern, which Tee lays on the torso, and the chest print is left
    /// empty so that nothing covers them.
    /// </summary>
    public static readonly Garment SailorTee = Tee("SailorTee", White, "", cuff: Teal, pattern: Stripes(Teal, 11, from: 12));
    public static readonly Garment SunTee = Tee("SunTee", "#FFE9A8", "", cuff: Coral, pattern: Stripes(Coral, 9, from: 20));
    public static readonly Garment StarTee = Tee("StarTee", "#FF4F8B", Star(White, 100, 62, 22), cuff: White);

    /// <summary>
    /// Lapel, front panel and button are drawn for one side only. Pair is handed 100, the x on
    /// which centred prints such as the star on the back are placed.
    /// </summary>
    public static readonly Garment RockJacket = new("RockJacket", Jacket)
    {
        Back = Plain("#5A35BE") + Star(Gold, 100, 58, 28),
        Front = Pair(Shape("#5A35BE", "M0 0H82L68 60L74 100H0Z") + Shape("#9A70F5", "M84 0L68 62L50 30Z")
            + Oval(Gold, 56, 78, 4.5f, 4.5f), 100),
        Sleeves = Band("#5A35BE", 0, 86) + Band("#9A70F5", 72, 86),
        Gloss = 0.9f,
    };

    /// <summary>
    /// Five bars rise to a peak in the middle but share a baseline, because what Math.Abs(i - 2)
    /// adds to the top it takes from the height. Bar 0 runs from y = 62 for 18, bar 1 from 53 for
    /// 27 and bar 2 from 44 for 36, and all end at 80.
    /// </summary>
    public static readonly Garment ControlPanel = new("ControlPanel", TShirt)
    {
        Torso = Plain("#EAFBFF"),
        Front = Box(Night, 62, 34, 76, 54, 12)
            + Many(5, i => Box(i % 2 == 0 ? "#7DFFE2" : "#FF6FC0", 71 + 12 * i, 44 + 9 * Math.Abs(i - 2), 9,
                36 - 9 * Math.Abs(i - 2), 4)),
        Sleeves = Plain("#C5D3EA") + Stripes("#6C7BAE", 9),
        Legs = Plain("#C5D3EA") + Stripes("#6C7BAE", 9),
        Hips = Plain("#3E8FD8"),
        Belt = Plain(Night),
        Gloves = 0xFF6A55,
        Gloss = 1,
    };

    /// <summary>
    /// The ring is one open stroke over the planet. It starts at the disc's left edge, swings round
    /// the front and stops just outside the upper right rim; the gap over the top makes it seem to
    /// pass behind.
    /// </summary>
    public static readonly Garment SpaceSuit = new("SpaceSuit", Jumpsuit)
    {
        Torso = Plain(Sky) + Scatter(40, (x, y) => Star(White, x + 6, y + 8, 4.5f, 4)),
        Front = Oval("#FF8FE0", 100, 64, 17, 17) + Line(Gold, 5, "M83 62C52 80 88 82 108 70C138 54 134 46 115 54"),
        Sleeves = Plain(Sky) + Band("#4FE3F0", 68, 100),
        Belt = Plain("#4FE3F0"),
        Hips = Plain(Sky),
        Legs = Plain(Sky) + Band("#4FE3F0", 66, 100),
        Gloves = 0xFFFAF4,
        Gloss = 0.8f,
    };

    /// <summary>
    /// There is no Plain base under the torso art, only a waistband, two straps and a bib, so the
    /// rest of that layer stays unpainted. The straps start at y = 60, inside the bib that begins
    /// at 48, which leaves no gap between them.
    /// </summary>
    public static readonly Garment Dungarees = new("Dungarees", Jumpsuit)
    {
        Torso = Band("#3F74D8", 82, 100) + Pair(Line("#3F74D8", 12, "M72 60L60 0"), 100) + Box("#3F74D8", 62, 48, 76, 60, 8),
        Front = Pair(Oval(Gold, 73, 57, 6, 6), 100) + Shape("#7CA8F5", "M84 68h32v12a16 14 0 0 1 -32 0Z"),
        Belt = Plain("#3F74D8"),
        Hips = Plain("#3F74D8"),
        Legs = Band("#3F74D8", 0, 72) + Band("#A9C6FA", 58, 72),
    };

    public static readonly Garment CandyTights = Trousers("CandyTights", White, 100, Stripes("#B48CFF", 10));
    /// <summary>
    /// The white hem ends at 50, the same figure as the length, so the two must change together.
    /// </summary>
    public static readonly Garment SurfShorts = Trousers("SurfShorts", "#2F55C8", 50, Band(White, 42, 50));
    public static readonly Garment DarkJeans = Trousers("DarkJeans", "#34509E", 100, "");

    /// <summary>
    /// Studs are centred at x = 0, 50 and so on to 750, so the first one straddles the left edge.
    /// </summary>
    public static readonly Garment StudBelt = new("StudBelt", Belt)
    {
        Belt = Plain(Berry) + Many(16, i => Oval(White, 50 * i, 50, 12, 24)),
    };

    public static readonly Garment BerrySneakers = Sneakers("BerrySneakers", Berry);
    public static readonly Garment TealSneakers = Sneakers("TealSneakers", Teal);
    public static readonly Garment VioletSneakers = Sneakers("VioletSneakers", "#7B4BE0");
    public static readonly Garment RobotBoots = Boots("RobotBoots", Coral, Night);
    public static readonly Garment MoonBoots = Boots("MoonBoots", White, "#FF8FE0");
    public static readonly Garment RainBoots = Boots("RainBoots", Gold, "#E8862C");

    public static readonly Garment NeonBands = new("NeonBands", Wristband)
    {
        Sleeves = Band("#4FE3F0", 80, 92) + Band(White, 84, 88),
    };

    public static readonly Garment StarCuffs = new("StarCuffs", Wristband)
    {
        Sleeves = Band(Gold, 78, 94) + Many(3, i => Star(Berry, 20 + 30 * i, 86, 5)),
    };

    public static readonly Garment MedalNecklace = new("MedalNecklace", Necklace)
    {
        Front = Line(Gold, 4, "M70 22Q100 62 130 22") + Oval(Gold, 100, 50, 11, 11) + Star(Coral, 100, 50, 7),
    };

    public static readonly Garment PleatSkirt = new("PleatSkirt", Skirt)
    {
        Hips = Plain(Teal) + Stripes("#0E8F86", 6, from: 40),
        Legs = Band(Teal, 0, 34) + Many(6, i => Box("#0E8F86", 4 + 16 * i, 0, 4, 34)),
    };

    public static readonly Garment StripeSocks = new("StripeSocks", Sock)
    {
        Legs = Band(White, 70, 100) + Stripes(Berry, 6, from: 72, to: 100),
    };

    public static readonly Garment StarShades = new("StarShades", Eyewear)
    {
        Face = Line(Gold, 7, "M-112 -10L-70 -6M112 -10L70 -6M-20 -8Q0 -16 20 -8")
            + Pair(Star(Gold, 51, 0, 52) + Star("#D8358A", 51, 0, 40))
            + Faint(0.7f, Line("#FFF", 5, "M-62 2l14 -14M36 2l14 -14")),
    };

    /// <summary>
    /// The second frill is turned by 18 degrees, half of one 36 degree ripple, so its crests lie
    /// over the troughs of the first.
    /// </summary>
    public static readonly Piece Tutu = new("Tutu", Slot.Waist, () =>
        Frill(0.112f, 0.108f).Painted("#B48CFF") + Frill(0.1f, 0.122f).Turned(0, 18, 0).Painted("#7FE7F2")
        + Solids.Sphere(0.024f, 10).Moved(0, 0.152f, 0.07f).Painted(White))
    { Finish = () => Finishes.Cloth() };

    public static readonly Piece Bandana = new("Bandana", Slot.Neck, () =>
        (Solids.Torus(0.047f, 0.013f, 14, 6).Moved(0, 0.224f, 0)
        + Solids.Pillow(Outlines.Softened(Outlines.Of((-0.046f, 0), (0.046f, 0), (0, -0.052f))), 0.014f, 2).Turned(18, 0, 0)
        .Moved(0, 0.226f, -0.05f))
        .Painted("#F0384F"))
    { Finish = () => Finishes.Cloth() };

    public static readonly Piece OrbitCollar =
        new("OrbitCollar", Slot.Neck, () => Solids.Torus(0.053f, 0.012f, 20, 8).Moved(0, 0.226f, 0).Painted("#4FE3F0"));

    /// <summary>
    /// The radius starts at 0.008, swells to 0.042 about 60% of the way along and closes to about
    /// 0.011 at the tip; the power of 1.3 pushes the bulge past the middle. The colour depends on
    /// height, going from orange at 0.175 to cream at about 0.189, so only the raised end is pale.
    /// </summary>
    public static readonly Piece BushyTail = new("BushyTail", Slot.Waist, () => Solids
        .Tube(Paths.Smooth(TailCurve), t => 0.008f + 0.034f * float.SinPi(MathF.Pow(t, 1.3f) * 0.97f), 10)
        .Painted(at => Color.Lerp(Color.Hex("#FF9838"), Color.Hex("#FFF4E2"), (at.Y - 0.175f) * 70)))
    { Tail = TailCurve };

    /// <summary>
    /// The tube narrows from 0.026 to 0.006. The heart is placed from the last point of the curve,
    /// so it follows the tip if the curve is changed.
    /// </summary>
    public static readonly Piece DragonTail = new("DragonTail", Slot.Waist, () =>
        Solids.Tube(Paths.Smooth(LowTailCurve), t => 0.026f - 0.02f * t).Painted(Gold)
        + Solids.Pillow(Outlines.Heart(0.026f, 3), 0.016f, 2).Turned(0, 0, 200)
        .Moved(LowTailCurve[^1] + new Vector3(-0.004f, 0.014f, 0)).Painted("#FF5FA8"))
    { Tail = LowTailCurve };

    /// <summary>
    /// Spikes are lifted by 0.094 before they are turned, so they fan out around the head's centre
    /// rather than spin in place. Their tilts are -28, -3, 22, 47 and 72 degrees, and their heights
    /// 0.074, 0.088, 0.074, 0.06 and 0.046, tallest at i = 1. The roll switches between -3 and 5
    /// degrees to break up the row.
    /// </summary>
    public static readonly Piece Crest = new("Crest", Slot.Wig, () => Solid
        .Repeat(5, i => Spike(0.088f - 0.014f * Math.Abs(i - 1)).Moved(0, 0.094f, 0).Turned(25 * i - 28, 0, i % 2 * 8 - 3))
        .Moved(Rig.HeadCentre).Above(0.12f, 0.24f))
    { IsHair = true, IsSkinned = true };

    /// <summary>
    /// Parts are built around the origin and moved to the head last. A petal is pushed out by 0.023
    /// before it is repeated in a ring of six, and the finished flower is then tilted and set just
    /// above the stem's end at 0.16.
    /// </summary>
    public static readonly Piece Sprout = new("Sprout", Slot.Wig, () =>
        (Solids.Tube(Paths.Smooth([new(0, 0.1f, 0), new(-0.004f, 0.13f, 0), new(0.004f, 0.16f, 0)], 2), 0.005f, 6)
            .Painted("#3FA54E")
        + Heads.Leaf(0.05f, 0.016f, 8).Turned(0, 0, 58).Moved(-0.002f, 0.118f, 0).Painted("#3FA54E")
        + (Solids.Ellipsoid(0.012f, 0.005f, 0.017f, 8).Moved(0, 0, 0.023f).Ringed(6).Painted(White)
            + Solids.Sphere(0.015f, 10).Painted(Gold))
            .Turned(-62, 0, -14).Moved(0.006f, 0.168f, -0.006f))
        .Moved(Rig.HeadCentre).Above(0.108f, 0.16f))
    { IsSkinned = true };

    public static readonly HairDye SunsetDye = new("SunsetDye", 0x6B32C9, 0xB645E0, 0xFF5FA8);

    /// <summary>
    /// A property rather than a field, because BushyTail reads it while the static fields are being
    /// set. Those run in the order they are written, so a field down here would still be null at
    /// that point.
    /// </summary>
    private static Vector3[] TailCurve =>
        [new(0, 0.125f, 0.045f), new(0.03f, 0.115f, 0.095f), new(0.085f, 0.15f, 0.125f), new(0.125f, 0.225f, 0.125f)];

    /// <summary>
    /// Read by DragonTail for its mesh, for its Tail and for the place of the heart, so a change to
    /// these points moves all three together.
    /// </summary>
    private static Vector3[] LowTailCurve =>
        [new(0, 0.125f, 0.04f), new(-0.035f, 0.112f, 0.09f), new(-0.1f, 0.105f, 0.11f), new(-0.14f, 0.15f, 0.105f)];

    /// <summary>
    /// Short sleeves: the cloth covers 0 to 50 down the arm and the cuff is painted over its last
    /// ten. The pattern goes on the torso, under the front print.
    /// </summary>
    public static Garment Tee(string name, string color, string print, string cuff, string pattern = "") => new(name, TShirt)
    {
        Torso = Plain(color) + pattern,
        Front = print,
        Sleeves = Band(color, 0, 50) + Band(cuff, 40, 50),
    };

    /// <summary>Trousers that end at <paramref name="length"/> down the leg.</summary>
    public static Garment Trousers(string name, string color, float length, string pattern) =>
        new(name, Pants) { Belt = Plain(color), Hips = Plain(color), Legs = Band(color, 0, length) + pattern };

    /// <summary>
    /// The laces run from x = 37 to 63, centred on 50 like the toe cap, whose top edge is at y =
    /// 86, below the second lace at 73.
    /// </summary>
    public static Garment Sneakers(string name, string color) => new(name, Shoes)
    {
        Shoes = Plain(color) + Oval(White, 50, 106, 44, 20) + Line(White, 5, "M37 62H63M37 73H63"),
        Soles = Plain(White),
        Gloss = 0.6f,
    };

    /// <summary>
    /// The shaft is painted on the leg layer from 74 down to 100, since the shoe layer holds only
    /// the foot.
    /// </summary>
    public static Garment Boots(string name, string color, string sole) =>
        new(name, Shoes) { Shoes = Plain(color), Soles = Plain(sole), Legs = Band(color, 74, 100), Gloss = 1 };

    public void Declare(ContentSet content)
    {
        content.AddFieldsOf(typeof(Wardrobe));
        // Items and currency for a first sign-up are set separately: GameTuning gives the currency
        // on the same settings.
        content.Config.RewardsSettings.FirstSignUpItemReward = StarShades;
    }

    /// <summary>
    /// Builds one ruffled ring as a sheet, where u goes round the waist and v across four rows from
    /// the underside to the top. The first and last rows are the same for both frills, so only the
    /// hem and the row above it follow the arguments.
    /// </summary>
    private static Solid Frill(float radius, float hem) => Solids.Sheet(40, 3, (u, v) =>
    {
        // From the waist out along the underside, and back over the top.
        var (reach, height) = MathUtil.RoundToInt(v * 3) switch
        {
            0 => (0.05f, 0.125f),
            1 => (radius, hem),
            2 => (radius * 0.86f, hem + 0.019f),
            _ => (0.06f, 0.152f)
        };
        // Ten waves fit in one turn, and as that is a whole number the sheet's two ends meet.
        // Their strength is 0 at a reach of 0.07 and 1 at 0.11, so a hem of 0.1 gets 0.75 and the
        // row at 0.086 gets 0.4.
        var ripple = float.CosPi(20 * u) * MathUtil.InverseLerp(0.07f, 0.11f, reach);
        // The circle starts behind the body, at positive z, and is flattened to 0.94 from front to
        // back. A ripple of 1 moves a point out by 0.004 and up by 0.006.
        return new Vector3(-float.SinPi(2 * u), 0, float.CosPi(2 * u) * 0.94f) * (reach + 0.004f * ripple)
            + Vector3.UnitY * (height + 0.006f * ripple);
    });

    /// <summary>
    /// Colour runs along the spike's own height: red at the base, green halfway and blue at the
    /// tip, with an even mix of red and green at a quarter. Painting happens before Crest moves the
    /// spike, so a short one still shows the full run.
    /// </summary>
    private static Solid Spike(float height) => Solids
        .SmoothLathe([(0.027f, 0), (0.025f, height * 0.4f), (0.011f, height * 0.85f), (0, height)], 8, steps: 2)
        .Painted(at => new Color(MathUtil.Clamp01(1 - 2 * at.Y / height), 1 - MathF.Abs(1 - 2 * at.Y / height),
            MathUtil.Clamp01(2 * at.Y / height - 1)));
}
