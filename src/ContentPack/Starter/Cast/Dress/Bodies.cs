/*
 * Builds the printable body meshes by spinning outlines round an axis, cutting the results into
 * patches and mapping each patch to its rectangle in BodyAtlas. A torso is one spun shape cut into
 * seat, belt and chest, while limbs go through BothSides, which builds both in the left's place
 * and mirrors the second. The builders also bind points to Rig bones, since a printed Piece passes
 * its model on as already bound. The fields hold these builders as delegates; Whole runs them
 * directly with fewer sides.
 */
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using static Quarvel.Characters.CharacterTextureBakingLayoutAreaType;
using Area = Quarvel.Characters.CharacterTextureBakingLayoutAreaType;

namespace Quarvel.ContentPack.Starter;

/// <summary>The torsos, arms and legs that garments are printed on.</summary>
internal sealed class Bodies : IContentModule
{
    public static readonly Piece Torso = Printed("BeanTorso", CharacterPartType.Torso, () => TorsoOf(Bean, 24));
    public static readonly Piece TubbyTorso = Printed("TubbyTorso", CharacterPartType.Torso, () => TorsoOf(Tubby, 24));
    public static readonly Piece TinTorso = Printed("TinTorso", CharacterPartType.Torso, () => TorsoOf(Tin, 20));
    public static readonly Piece Arms = Printed("BendyArms", CharacterPartType.Arms, () => ArmsOf(8));
    public static readonly Piece Legs = Printed("BendyLegs", CharacterPartType.Legs, () => LegsOf(8));

    /// <summary>What a bandmate is, rather than what it wears.</summary>
    public static IReadOnlyList<Piece> Shapes => [Torso, TubbyTorso, TinTorso, Arms, Legs];

    private const float Seat = 0.096f, BeltFrom = 0.135f, BeltTo = 0.147f, Collar = 0.25f;

    // The heights at which a torso's radii are given. A rough torso has only the even ones.
    private static float[] Heights => [Seat, 0.099f, 0.106f, 0.118f, BeltFrom, 0.141f, BeltTo, 0.17f, 0.195f, 0.22f, Collar];

    /// <summary>
    /// One radius for each entry of Heights, in the same order; Zip would silently drop the top of
    /// the torso if one were missing. The leading 0 brings the surface in to the axis at the seat.
    /// </summary>
    private static float[] Bean => [0, 0.022f, 0.042f, 0.057f, 0.065f, 0.066f, 0.0665f, 0.065f, 0.059f, 0.049f, 0.026f];

    private static float[] Tubby => [0, 0.028f, 0.05f, 0.066f, 0.076f, 0.078f, 0.079f, 0.077f, 0.068f, 0.054f, 0.026f];

    private static float[] Tin => [0, 0.04f, 0.056f, 0.062f, 0.063f, 0.063f, 0.063f, 0.063f, 0.062f, 0.058f, 0.02f];

    /// <summary>A whole body of few triangles, for those who stand at the back; <paramref name="sides"/> is 4 or 8.</summary>
    public static Solid Whole(int sides) => TorsoOf(Bean, sides + 4) + ArmsOf(sides) + LegsOf(sides);

    public void Declare(ContentSet content) => content.AddFieldsOf(typeof(Bodies));

    private static Piece Printed(string name, CharacterPartType type, Func<Solid> model) => new(name, type, model)
    {
        IsPrinted = true,
    };

    private static Solid TorsoOf(float[] radii, int sides)
    {
        // With 8 sides or fewer only even indices stay, so Seat, BeltFrom, BeltTo and Collar must
        // keep even places in Heights, or the bands lose the rings they are cut along.
        Vector2[] outline =
            [.. radii.Zip(Heights, (radius, height) => new Vector2(radius, height)).Where((_, i) => sides > 8 || i % 2 == 0)];
        var bean = Solids.Lathe(outline, sides).Scaled(1, 1, 0.9f);
        var torso = Band(Seat, BeltFrom).Mapped(BodyAtlas.Uvs(CROTCH))
            + Band(BeltFrom, BeltTo).Mapped(BodyAtlas.Uvs(BELT))
            + FrontAndBack(Band(BeltTo, Collar), TORSO_F, TORSO_B);
        return torso.BoundAlong(at => at.Y, (Rig.Hip, 0.135f), (Rig.Chest, 0.205f));

        // V restarts in each band, from 0 at its foot to 1 at its top, so that the band fills its
        // own picture: in the belt, a height of 0.141 gives 0.5.
        Solid Band(float from, float to) => bean.Where(at => at.Y > from && at.Y < to)
            .With(vertex => vertex with { Uv = vertex.Uv with { Y = MathUtil.InverseLerp(from, to, vertex.Position.Y) } });
    }

    private static Solid ArmsOf(int sides) => BothSides((side, isLeft) =>
    {
        var arm = Hose(Rig.Wrist, Rig.Shoulder, 0.015f, 0.0185f, sides).Mapped(BodyAtlas.Uvs(isLeft ? ARM_L : ARM_R));
        var mitten = Solids.Ellipsoid(0.027f, 0.0245f, 0.02f, sides > 4 ? 14 : 6).Moved(0.017f, 0, 0);
        if (sides > 4)
        {
            mitten += Solids.Capsule(new(0.009f, 0.012f, -0.003f), new(0.014f, 0.025f, -0.006f), 0.0105f, 8);
        }

        var swatch = isLeft ? CharacterColourSwatch3x3.Hand_Left : CharacterColourSwatch3x3.Hand_Right;
        return Jointed(arm, side, Rig.Arm, Rig.Shoulder, Rig.Wrist)
            + mitten.Moved(Rig.Wrist).Mapped(BodyAtlas.Uvs(swatch)).BoundTo(side + Rig.Arm[^1]);
    });

    private static Solid LegsOf(int sides) => BothSides((side, isLeft) =>
    {
        var (front, back, upper, sole) =
            isLeft ? (LEGFRONT_L, LEGBACK_L, TOE_L, LEGSIDE_L) : (LEGFRONT_R, LEGBACK_R, TOE_R, LEGSIDE_R);
        var leg = FrontAndBack(Hose(Rig.Ankle, Rig.Thigh, 0.016f, 0.021f, sides), front, back);

        // Seen from above, with the toe at the bottom of its picture.
        var shoe = Solids.Dome(1, sides * 2).Unwrapped(at => new Vector2(at.X + 1, at.Z + 1) / 2).Mapped(BodyAtlas.Uvs(upper))
            .Warped(at => new Vector3(at.X, 0.011f + MathF.Pow(MathF.Max(at.Y, 0), 0.85f) * 0.04f, at.Z));
        Vector2[] edge = sides > 4
            ? [new(0, 0), new(0.97f, 0), new(1.06f, 0.004f), new(1.06f, 0.01f), new(0.97f, 0.0135f)]
            : [new(0, 0), new(1, 0.012f)];
        // The sole is drawn around the same unit circle as the dome, so the next warp shapes both
        // alike. Its edge is about 0.0123 high at radius 1, just above the dome's rim at 0.011,
        // which leaves no gap.
        shoe += Solids.Lathe(edge, sides * 2).Mapped(BodyAtlas.Uvs(sole));
        shoe = shoe.Warped(at => new Vector3(at.X * (0.031f - 0.004f * at.Z), at.Y, at.Z * 0.046f - 0.016f));
        // Only the ankle's X is used, because the shoe is already modelled up from the ground at
        // height 0.
        return Jointed(leg, side, Rig.Leg, Rig.Thigh, Rig.Ankle) + shoe.Moved(Rig.Ankle.X, 0, 0).BoundTo(side + Rig.Leg[^1]);
    });

    /// <summary>
    /// The right limb gets its own bone names and texture areas but is modelled in the left's
    /// place, so a builder must not move it across itself.
    /// </summary>
    private static Solid BothSides(Func<string, bool, Solid> leftLimb) =>
        leftLimb("Left", true) + leftLimb("Right", false).Mirrored();

    // Its far end lies inside a mitten or a shoe, so only the end at the body is closed.
    private static Solid Hose(Vector3 end, Vector3 start, float endRadius, float startRadius, int sides)
    {
        var rings = sides > 4 ? 6 : 3;
        var length = Vector3.Distance(start, end);
        var outline = Paths.Trace(rings, t => new Vector3(float.Lerp(endRadius, startRadius, t), length * t, 0));
        Vector2[] cap = sides > 4 ? Outlines.Arc(new Vector2(0, length), startRadius, 45, 90, 1) : [];
        // The rounded cap rises past length, so V is clamped to 1 there. V is taken while the hose
        // still stands upright along Y, before it is turned and moved.
        return Solids.Lathe([.. outline.Select(point => point.XY()), .. cap], sides)
            .With(vertex => vertex with { Uv = vertex.Uv with { Y = MathUtil.Clamp01(vertex.Position.Y / length) } })
            .Pointing(start - end).Moved(end);
    }

    /// <summary>
    /// Joints are spread evenly from start at 0 to end at 1, so three of them sit at 0, 0.5 and 1.
    /// At least two are needed, or the division is by zero.
    /// </summary>
    private static Solid Jointed(Solid limb, string side, string[] joints, Vector3 start, Vector3 end) => limb.BoundAlong(
        at => Vector3.Dot(at - start, end - start) / Vector3.DistanceSquared(start, end),
        [.. joints.Select((joint, i) => (side + joint, i / (joints.Length - 1f)))]);

    private static Solid FrontAndBack(Solid spun, Area front, Area back)
    {
        // The front takes U from 0.25 to 0.75 and stretches it to 0 to 1. The back straddles the
        // seam where U wraps, so its two quarters are joined first: 0.875 becomes 0.25, 0.125
        // becomes 0.75, and both 0 and 1 land on 0.5.
        return Half(spun.Where(at => at.Z < 0), u => u - 0.25f).Mapped(BodyAtlas.Uvs(front))
            + Half(spun.Where(at => at.Z > 0), u => u > 0.5f ? u - 0.75f : u + 0.25f).Mapped(BodyAtlas.Uvs(back));

        static Solid Half(Solid half, Func<float, float> fromEdge) =>
            half.With(vertex => vertex with { Uv = vertex.Uv with { X = 2 * fromEdge(vertex.Uv.X) } });
    }
}
