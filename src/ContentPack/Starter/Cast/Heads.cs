/*
 * Defines six heads, each from a skin colour, a function that shapes the skull, a face and a
 * recipe for ears, horns or antennae. Solids are in metres about the head's middle with the face
 * towards -z, while the face's drawings are in millimetres with y downwards. Features are built on
 * the +x side and mirrored to the other, and run only when a head is modelled. The helpers below
 * build one ear or antenna each, upright on the origin or already in place, and Curl bends those
 * that flop.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Starter.Prints;

namespace Quarvel.ContentPack.Starter;

/// <summary>The bandmates' heads. Their crowns are all at one height, so that any hat fits.</summary>
internal sealed class Heads : IContentModule
{
    /// <summary>
    /// Skins are named here where ears or antennae must match them, so a change of colour reaches
    /// both.
    /// </summary>
    private const string Pink = "#FF9EC4", Cyan = "#5FD6EE", Orange = "#FF9838", Violet = "#A985FF";
    private const string Green = "#86D95E", Yellow = "#FFD23F", Cream = "#FFF4E2";

    /// <summary>
    /// The overbite is a dark box with a narrower white one over it, which leaves an outline 2.5
    /// wide at the sides and below. Both start at 5, near the closed lip.
    /// </summary>
    public static readonly Head Pippa = new("PippaHead", Pink, Round(0.122f, 0.11f, jowls: 0.12f), new Face
    {
        Iris = "#E0509A",
        EyeSize = (20, 25),
        HasLashes = true,
        HasMuzzle = true,
        MouthWidth = 20,
        Markings = Oval("#FFE6F0", 0, 48, 38, 32),
        Nose = Heart("#E83E84", 0, 24, 9),
        Teeth = Box("#FFF", -9, -4, 18, 14, 3),
        Overbite = Box("#2A1440", -9.5f, 5, 19, 17, 5) + Box("#FFF", -7, 5, 14, 14.5f, 3),
    })
    {
        // Mirrored applies to the second ear alone, so one ear stands straight and the other
        // flops. At 75 degrees in every 7 cm from 0.065 up, the tip at 0.15 is turned by about 91
        // degrees.
        Features = () => LongEar(0).Turned(0, 0, -11).Moved(0.045f, 0.085f, 0.005f)
            + LongEar(75).Turned(0, 0, -13).Moved(0.045f, 0.085f, 0.005f).Mirrored(),
        Wobble = (0.1f, 0.24f),
    };

    public static readonly Head Bolt = new("BoltHead", Cyan, Boxy(0.118f, 0.108f, 0.096f), new Face
    {
        Ink = "#7DFFE2",
        IsScreen = true,
        EyeSize = (15, 22),
        Blush = "#FF5CC8",
        Markings = Box("#EAFBFF", -102, -66, 204, 154, 46) + Box("#191A4A", -95, -59, 190, 140, 40)
            + Faint(0.14f, Shape("#FFF", "M-60 -59H-24L-95 12V-20Z")),
    })
    {
        // Paired covers just the bracketed ear discs, turned so that they face sideways; the
        // aerial in the middle stays single. The ball's centre, 0.195 up, lies beyond the 0.185 of
        // Wobble, so it is fully loose.
        Features = () =>
            (Solids.Cylinder(0.042f, 0.022f, 0.007f, 14).Painted("#FF6A55")
                + Solids.Dome(0.022f, 10).Moved(0, 0.016f, 0).Painted(Yellow))
                .Turned(0, 0, -90).Moved(0.111f, -0.005f, 0).Paired()
            + Solids.Tube(Paths.Trace(20, Coil), 0.0038f, 4).Painted("#EAFBFF")
            + Solids.Dome(0.022f, 10).Moved(0, 0.101f, 0).Painted("#FF6A55")
            + Solids.Sphere(0.023f, 14).Moved(0, 0.195f, 0).Painted(Yellow),
        Wobble = (0.135f, 0.185f),
    };

    public static readonly Head Mango = new("MangoHead", Orange, Round(0.13f, 0.108f, jowls: 0.2f), new Face
    {
        Iris = "#2FCF9A",
        EyeSize = (19, 23),
        HasMuzzle = true,
        Brow = Oval(Cream, -9, -39, 10, 6),
        Markings = Pair(Shape(Cream, "M-1 12C14 12 18 24 44 24C70 24 90 4 108 22C112 60 70 106 -1 108Z"))
            + Line("#D9581E", 9, "M0 -98V-66M-23 -95l3 20M23 -95l-3 20"),
        Nose = Shape("#2A1440", "M-10 19Q0 15 10 19Q10 27 0 32Q-10 27 -10 19Z"),
        Teeth = Pair(Shape("#FFF", "M9 -2h11l-5 13Z")),
    })
    {
        // The tufts are turned 82 and 108 degrees from upright, so one points a little above level
        // and the other a little below.
        Features = () => (PointedEar().Turned(0, -12, -27).Moved(0.066f, 0.068f, 0)
            + Tuft(0.066f).Turned(0, 0, -82).Moved(0.1f, -0.026f, 0.004f)
            + Tuft(0.06f).Turned(0, 0, -108).Moved(0.095f, -0.044f, 0)).Paired(),
        Wobble = (0.125f, 0.23f),
    };

    /// <summary>
    /// The negative jowls widen the skull above its middle: at y 0.5 it is 1 + 0.11 * 0.5 = 1.055
    /// times as wide.
    /// </summary>
    public static readonly Head Nova = new("NovaHead", Violet, Round(0.126f, 0.11f, jowls: -0.11f), new Face
    {
        Iris = "#22C8E8",
        EyeSize = (22, 23),
        HasWhites = true,
        HasThirdEye = true,
        MouthWidth = 20,
        Blush = "#FF6FD0",
        Markings = Pair(Star("#FFF3A8", 88, -34, 8, 4) + Oval("#E4D6FF", 72, -54, 4, 4) + Oval("#E4D6FF", 52, -68, 5.5f, 5.5f)),
    })
    {
        Features = () => StarAntenna().Paired(),
        Wobble = (0.11f, 0.195f),
    };

    /// <summary>
    /// The three green spots and the tooth stand outside any Pair, which keeps the face uneven on
    /// purpose of its coordinates: the tooth spans 5 to 18, on the right alone.
    /// </summary>
    public static readonly Head Moss = new("MossHead", Green, Round(0.134f, 0.108f, jowls: 0.3f), new Face
    {
        Ink = "#1D3324",
        Iris = "#C98A3A",
        EyeSize = (21, 22),
        HasWhites = true,
        HeavyLids = "#6CC650",
        MouthWidth = 32,
        Blush = "#FFA0A0",
        Markings = Pair(Many(3, i => Oval("#D9683C", 71 + 8 * i, 36 + i % 2 * 7, 2.4f, 2.4f)))
            + Oval("#6CC650", -40, -66, 15, 11) + Oval("#6CC650", -66, -46, 7, 6) + Oval("#6CC650", 52, -58, 10, 8),
        Nose = Pair(Oval("#1D3324", 6, 22, 2.4f, 3.2f)),
        Teeth = Box("#FFF", 5, -4, 13, 14, 3),
    })
    {
        // The ear is curled while still upright, since Curl bends towards +x; the turn of -72
        // degrees then points that bend downwards, so the tip droops.
        Features = () =>
            LeafEar().Warped(at => Curl(at, 0.02f, 48)).Turned(0, 0, -72).Turned(0, 10, 0).Moved(0.085f, 0.04f, -0.005f).Paired(),
        Wobble = (0.12f, 0.21f),
    };

    /// <summary>
    /// The fangs of Overbite start on the closed lip, which for a MouthWidth of 29 is about 10.6
    /// down at x 11 and 5.1 at x 24. Another width needs other fangs.
    /// </summary>
    public static readonly Head Ziggy = new("ZiggyHead", Yellow, Boxy(0.124f, 0.109f, 0.105f, squareness: 0.86f), new Face
    {
        Iris = "#FF5A3C",
        EyeSize = (21, 24),
        HasWhites = true,
        MouthWidth = 29,
        Blush = "#FF6A2C",
        Brow = Line("#6B32C9", 10, "M-16 -34Q2 -45 22 -41"),
        Teeth = Pair(Shape("#FFF", "M10 -2h15l-7 17Z")),
        Overbite = Pair(Line("#2A1440", 3, "M11 11l8 12l5 -17") + Shape("#FFF", "M11 11l8 12l5 -17Z")),
    })
    {
        // The square keeps the horn thick for longer: its radius is 0.028 at the root, 0.022
        // halfway and 0.004 at the tip. The tip is about 0.218 from the head's middle, short of
        // 0.3, so it is never fully loose.
        Features = () => Solids
            .Tube(Paths.Smooth([new(0.08f, 0.05f, 0), new(0.135f, 0.068f, 0), new(0.163f, 0.11f, 0), new(0.148f, 0.16f, 0)]),
                t => 0.028f - 0.024f * t * t, 10)
            .Painted("#FF5FA8", "#FFF4F8").Paired(),
        Wobble = (0.12f, 0.3f),
    };

    /// <summary>An egg-shaped skull; <paramref name="jowls"/> widens its lower half, or below zero its upper half.</summary>
    public static Func<Vector3, Vector3> Round(float across, float up, float jowls = 0) =>
        at => new Vector3(at.X * across * (1 - jowls * at.Y), at.Y * up, at.Z * 0.11f * (1 - jowls * at.Y / 2));

    /// <summary>A skull between a ball, at a <paramref name="squareness"/> of 1, and a box.</summary>
    public static Func<Vector3, Vector3> Boxy(float across, float up, float deep, float squareness = 0.45f) => at =>
    {
        // A squareness of 1 gives a power of 2, the ordinary length, and so a ball; 0.45 gives
        // about 4.4. Along an axis reach stays 1, but towards a corner, at 0.577 each way, it is
        // about 0.74, which pushes the point out to 0.78. The point must not be the origin, where
        // reach is 0.
        var power = 2 / squareness;
        var reach = MathF.Pow(new[] { at.X, at.Y, at.Z }.Sum(part => MathF.Pow(MathF.Abs(part), power)), 1 / power);
        return at / reach * new Vector3(across, up, deep);
    };

    /// <summary>A plump leaf that stands on the origin.</summary>
    public static Solid Leaf(float length, float width, int sides = 12) => Solids
        .SmoothLathe([(0, 0), (0.45f, 0.1f), (0.95f, 0.42f), (0.9f, 0.72f), (0.5f, 0.93f), (0, 1)], sides, sides / 4)
        .Scaled(width, length, width * 0.42f);

    public void Declare(ContentSet content) => content.AddFieldsOf(typeof(Heads));

    /// <summary>
    /// The lining is set forward so that it stands about 3 mm proud of the ear, and is joined on
    /// before the curl so that both bend together.
    /// </summary>
    private static Solid LongEar(float flop) =>
        (Leaf(0.15f, 0.031f).Painted(Pink) + Leaf(0.112f, 0.018f, 8).Moved(0, 0.022f, -0.0085f).Painted("#FFE6F0"))
        .Warped(at => Curl(at, 0.065f, flop));

    private static Solid StarAntenna()
    {
        var path = Paths.Smooth([new(0.04f, 0.095f, 0), new(0.05f, 0.14f, 0), new(0.088f, 0.178f, 0)]);
        // The star is tilted about its own middle before it is moved to just past the end of the
        // tube at (0.088, 0.178).
        var star = Solids.Pillow(Outlines.Softened(Outlines.Star(0.04f, 0.019f)), 0.022f, 2).Painted("#FFE35C");
        return Solids.Tube(path, t => 0.009f - 0.005f * t, 6).Painted(Violet, "#FF8FE0")
            + star.Turned(0, 0, -25).Moved(0.1f, 0.19f, 0);
    }

    /// <summary>
    /// The vein bows out to z -0.014 at height 0.075, just where the ear is widest: 0.04 * 0.35 =
    /// 0.014 from its middle plane.
    /// </summary>
    private static Solid LeafEar() =>
        Solids.SmoothLathe([(0.012f, 0), (0.03f, 0.035f), (0.04f, 0.075f), (0.025f, 0.12f), (0, 0.155f)], 10).Scaled(1, 1, 0.35f)
            .Painted("#2F9A4C", "#6FD060")
        + Solids.Tube(Paths.Trace(5, t => new Vector3(0, 0.03f + 0.09f * t, -0.008f - 0.006f * float.SinPi(t))), 0.003f, 4)
        .Painted("#D4F59A");

    private static Solid Tuft(float length) =>
        Solids.SmoothLathe([(0.03f, 0), (0.024f, length * 0.5f), (0.009f, length * 0.88f), (0, length)], 8, steps: 2)
            .Painted(Orange, Cream);

    private static Solid PointedEar()
    {
        var ear =
            Solids.SmoothLathe([(0.046f, 0), (0.044f, 0.035f), (0.027f, 0.075f), (0.009f, 0.1f), (0, 0.104f)], 12, steps: 2);
        // The blend runs from 0 at a height of 62 mm to 1 at about 79 mm, which darkens the tip.
        return ear.Scaled(1, 1, 0.5f).Painted(at => Color.Lerp(Color.Hex(Orange), Color.Hex("#8A2F2A"), (at.Y - 0.062f) * 60))
            + ear.Scaled(0.62f, 0.68f, 0.3f).Moved(0, 0.006f, -0.0125f).Painted(Cream);
    }

    /// <summary>
    /// Four turns of 9 mm radius. The top end, at 0.18, is hidden in the ball, which reaches down
    /// to 0.172.
    /// </summary>
    private static Vector3 Coil(float t) => new(0.009f * float.SinPi(8 * t), 0.118f + 0.062f * t, 0.009f * float.CosPi(8 * t));

    // Bends what lies above a height over towards +x, by so many degrees in every 7 centimetres.
    private static Vector3 Curl(Vector3 at, float from, float degrees)
    {
        // Without a bend the radius below would be a division by zero.
        if (at.Y <= from || degrees == 0)
        {
            return at;
        }

        // The radius at which 7 cm of arc turns by the given degrees: about 0.053 for 75. A shape
        // must reach less far than this towards +x, or it would fold over the centre of the bend.
        var radius = 0.07f / (degrees * MathUtil.DegToRad);
        var (sin, cos) = MathF.SinCos((at.Y - from) / radius);
        // At the starting height the sine is 0 and the cosine 1, so the point stays put and the
        // bent part joins the straight one without a step.
        return new Vector3(radius - (radius - at.X) * cos, from + (radius - at.X) * sin, at.Z);
    }
}
