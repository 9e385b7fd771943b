using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Carpentry;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Starter;

/// <summary>What stands on more than one stage.</summary>
internal static class Furniture
{
    private const float ArchHalfWidth = 1.24f;
    private const float ArchHeight = 1.16f;

    /// <summary>A point of the arch: from its left foot at 0 to its right at 1, and from its middle out to its edge at 1.</summary>
    public static Vector3 OnArch(float along, float outwards = 1)
    {
        var (x, y) = (Fuller(-float.CosPi(along)) * outwards, Fuller(float.SinPi(along)) * outwards);
        return new(x * ArchHalfWidth, y * ArchHeight, 0.92f - 0.4f * x * x);

        static float Fuller(float value) => MathF.CopySign(MathF.Pow(MathF.Abs(value), 0.85f), value);
    }

    /// <summary>A painted backdrop in a frame of bulbs. From behind it is clear, so that the band can be filmed from there.</summary>
    public static SceneObject Arch(string painting, string frame, params string[] bulbs) => Group("Arch",
        Sheet(24, 5, OnArch).Unwrapped(at => new(0.5f + at.X / (2 * ArchHalfWidth), at.Y / ArchHeight))
            .Made("Painting", Finishes.Glow().Showing(Painting(painting).ToTexture(1240))),
        Tube(Paths.Trace(36, along => OnArch(along)), 0.034f, 6).Painted(frame).Shaded("Frame"),
        Solid.Repeat(29, i => Glows.Spot(OnArch((i + 1) / 30f) - Vector3.UnitZ * 0.06f, 0.12f, bulbs[i % bulbs.Length])).Twinkling("Bulbs"));

    /// <summary>A round platform whose top is at the origin's height, with a glowing edge.</summary>
    public static SceneObject Platform(string name, float radiusX, float radiusZ, string painting, string edge) => Group(name,
        Oval(radiusX, radiusZ).Made("Top", Finishes.Cloth().Showing(Painting(painting).ToTexture(768))),
        Lathe([new(1.01f, -0.06f), new(1.01f, -0.012f)], 48).Scaled(radiusX, 1, radiusZ).Painted("#150F3A", "#352778").Shining("Side"),
        Lathe([new(1.012f, -0.014f), new(1.012f, 0), new(0.99f, 0.003f)], 48).Scaled(radiusX, 1, radiusZ).Painted(edge).Shining("Edge"));

    /// <summary>A loudspeaker 0.3 high.</summary>
    public static Solid Speaker(string box, string trim)
    {
        return RoundedBox(0.2f, 0.3f, 0.16f, 0.03f).Painted(box).Moved(0, 0.15f, 0) + Cone(0.068f, 0.11f) + Cone(0.036f, 0.238f);

        Solid Cone(float radius, float height) =>
            (Torus(radius, 0.009f, 14, 4).Painted(trim)
                + Oval(radius, radius, 14).Painted("#140E30").Moved(0, 0.002f, 0)
                + Dome(radius * 0.4f, 8).Painted(trim))
            .Turned(-90, 0, 0).Moved(0, height, -0.081f);
    }

    /// <summary>A loudspeaker at each side of the stage, under a screen that shows the live feed.</summary>
    public static SceneObject Towers(string box, string low, string high)
    {
        var feed = new Material(Glows.Shader("FeedScreen")) { Color = Color.Hex(low) };
        feed.SetColor("_SecondColor", Color.Hex(high));
        var casing = Speaker(box, low) + RoundedBox(0.21f, 0.29f, 0.06f, 0.025f).Painted(box).Moved(0, 0.455f, 0);
        var glass = Plate(Outlines.RoundedRectangle(0.175f, 0.255f, 0.012f)).Moved(0, 0.455f, -0.032f);
        return Group("Towers", Placed(casing).Shaded("Speakers"), Placed(glass).Made("Screens", feed));

        static Solid Placed(Solid solid) => solid.Turned(0, 22, 0).Moved(1.17f, 0, 0.34f).Paired();
    }

    /// <summary>Two searchlights that sweep behind the band.</summary>
    public static SceneObject Searchlights(string left, string right) => Group("Searchlights",
        Glows.Beam(left, 1.15f, 0.15f).Swaying(5, new(0, 0, 20)).At(new(-0.3f, 0, 0.7f), new(0, 0, 14)),
        Glows.Beam(right, 1.15f, 0.15f).Swaying(5, new(0, 0, -20)).At(new(0.3f, 0, 0.7f), new(0, 0, -14)));

    /// <summary>A string of paper lanterns.</summary>
    public static SceneObject Lanterns(Vector3 from, Vector3 to, float sag, int count, float size = 0.048f, int firstColour = 0)
    {
        string[] colours = [Glows.Pink, Glows.Yellow, Glows.Cyan, Glows.Orange];
        var line = Hanging(from, to, sag, count + 1);
        var hooks = line[1..^1].Select((hook, i) => (At: hook - Vector3.UnitY * size * 1.1f, Colour: colours[(i + firstColour) % 4])).ToList();
        return Group("Lanterns",
            Solid.Merge([Tube(line, 0.003f, 3).Painted("#1B1240"), .. hooks.Select(hook => Lantern(hook.Colour).Scaled(size).Moved(hook.At))])
                .Shining("Paper"),
            Solid.Merge(hooks.Select(hook => Glows.Spot(hook.At - Vector3.UnitZ * size, size * 5.5f, hook.Colour, 0.6f))).Twinkling("Halos"));
    }

    public static Solid Star(float radius, string colour) => Pillow(Outlines.Star(radius, radius * 0.52f), radius * 0.6f, 2).Painted(colour);

    private static Solid Lantern(string colour) =>
        Ellipsoid(1, 0.88f, 1, 10).Painted(at => Color.Lerp(Color.Hex(colour), Color.Hex("#FFF6D8"), at.Z * at.Z * at.Z * at.Z * 0.65f))
        + Lathe([new(0, -1), new(0.38f, -1), new(0.38f, 1), new(0, 1.1f)], 6).Painted("#3A1C55");
}
