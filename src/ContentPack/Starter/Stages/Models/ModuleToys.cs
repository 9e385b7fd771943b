using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Modelling.Solids;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The pieces of the block party stage model, as a child builds it on a table: a base, a stage head with a painted wall, two
/// speakers and two lights. Each module has a face at the front and another at the back, so that turning it round shows the
/// other. They are made at the stage's size; the toy itself is a tenth of it.
/// </summary>
internal static class ModuleToys
{
    public const float HeadWidth = 1.5f;
    public const float HeadHeight = 0.5f;
    public const float HeadDepth = 0.14f;
    public static readonly Vector3 SpeakerSize = new(0.34f, 0.52f, 0.3f);
    public static readonly Vector3 LightSize = new(0.24f, 0.5f, 0.24f);

    private const string Plum = "#3B2266";
    private const string Magenta = "#CB5087";
    private const string Ink = "#1A1238";
    private const string Cream = "#FFF3D6";

    /// <summary>The deck that the modules stand on; its top is at the origin's height.</summary>
    public static Solid Base() =>
        RoundedBox(2.9f, 0.09f, 1.7f, 0.04f).Painted(Plum).Moved(0, -0.045f, 0.18f)
        + Lathe([new(1, -0.012f), new(1, 0.004f)], 40).Scaled(1.42f, 1, 0.82f).Painted(Glows.Cyan).Moved(0, 0, 0.18f);

    /// <summary>The wall behind the band: a sun at the front, a crescent moon at the back.</summary>
    public static Solid Head()
    {
        var wall = RoundedBox(HeadWidth, HeadHeight, HeadDepth, 0.05f).Painted(Magenta, "#8E2668").Moved(0, HeadHeight / 2, 0);
        var sun = Plate(Outlines.Circle(0.14f, 28)).Painted(Glows.Yellow)
            + Plate(Outlines.Star(0.21f, 0.155f, 12)).Painted(Glows.Orange).Moved(0, 0, 0.004f);
        var moon = Plate(Crescent(0.16f)).Painted(Cream) + Plate(Outlines.Star(0.05f, 0.022f)).Painted(Glows.Cyan).Moved(0.2f, 0.1f, 0);
        var band = RoundedBox(HeadWidth * 0.96f, 0.07f, HeadDepth + 0.01f, 0.02f).Painted(Ink).Moved(0, 0.05f, 0);
        return wall + band
            + sun.Moved(0, HeadHeight * 0.56f, -HeadDepth / 2 - 0.006f)
            + moon.Turned(0, 180, 0).Moved(0, HeadHeight * 0.56f, HeadDepth / 2 + 0.006f)
            + Dots(HeadWidth * 0.8f, -HeadDepth / 2 - 0.006f, Glows.Cyan) + Dots(HeadWidth * 0.8f, HeadDepth / 2 + 0.006f, Glows.Pink);
    }

    /// <summary>A speaker cabinet: a big cone at the front, a lightning grille at the back.</summary>
    public static Solid Speaker()
    {
        var (w, h, d) = (SpeakerSize.X, SpeakerSize.Y, SpeakerSize.Z);
        var box = RoundedBox(w, h, d, 0.05f).Painted(Glows.Yellow, "#E0A21C").Moved(0, h / 2, 0);
        var cones = Cone(0.11f).Moved(0, h * 0.36f, 0) + Cone(0.055f).Moved(0, h * 0.78f, 0);
        var grille = Plate(Outlines.RoundedRectangle(w * 0.8f, h * 0.8f, 0.05f)).Painted(Ink).Moved(0, h / 2, 0)
            + Plate(Bolt(0.3f)).Painted(Glows.Cyan).Moved(0, h / 2, -0.004f);
        return box + cones.Moved(0, 0, -d / 2 - 0.004f) + grille.Turned(0, 180, 0).Moved(0, 0, d / 2 + 0.004f);

        static Solid Cone(float radius) =>
            Torus(radius, 0.018f, 20, 5).Painted(Ink).Turned(90, 0, 0)
            + Plate(Outlines.Circle(radius, 20)).Painted("#2A1E55")
            + Dome(radius * 0.42f, 10).Turned(-90, 0, 0).Painted(Magenta);
    }

    /// <summary>A lamp on a post: one big lens at the front, a ring of bulbs at the back.</summary>
    public static Solid Light()
    {
        var (w, h, d) = (LightSize.X, LightSize.Y, LightSize.Z);
        var post = Cylinder(0.05f, h * 0.55f, sides: 12).Painted(Ink) + Cylinder(w * 0.45f, 0.05f, 0.01f, 20).Painted(Plum);
        var head = RoundedBox(w, w * 0.9f, d, 0.06f).Painted(Glows.Cyan, "#1F8FA8").Moved(0, h - w * 0.45f, 0);
        var lens = Plate(Outlines.Circle(w * 0.34f, 24)).Painted(Cream) + Torus(w * 0.34f, 0.014f, 24, 4).Painted(Glows.Yellow).Turned(90, 0, 0);
        var ring = Solid.Repeat(8, i => Plate(Outlines.Circle(0.024f, 10)).Painted(i % 2 == 0 ? Glows.Pink : Glows.Yellow)
            .Moved(0.07f * float.CosPi(i / 4f), 0.07f * float.SinPi(i / 4f), 0));
        var face = h - w * 0.45f;
        return post + head + lens.Moved(0, face, -d / 2 - 0.004f) + ring.Turned(0, 180, 0).Moved(0, face, d / 2 + 0.004f);
    }

    private static Solid Dots(float width, float z, string colour) =>
        Solid.Repeat(7, i => Plate(Outlines.Circle(0.022f, 8)).Painted(colour).Moved(width * (i / 6f - 0.5f), 0.05f, z));

    private static Vector2[] Crescent(float radius)
    {
        var outer = Outlines.Arc(default, radius, 60, 300, 16);
        var inner = Outlines.Arc(new(radius * 0.45f, 0), radius * 0.8f, 280, 80, 14);
        return [.. outer, .. inner];
    }

    private static Vector2[] Bolt(float size) => Outlines.Of(
        (0.1f * size, 0.5f * size), (-0.3f * size, -0.05f * size), (-0.02f * size, -0.05f * size),
        (-0.12f * size, -0.5f * size), (0.3f * size, 0.08f * size), (0.02f * size, 0.08f * size));
}
