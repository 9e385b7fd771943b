/*
 * Composes pictures as strings of SVG elements, which callers join by concatenation and Draw
 * finally wraps in a root element and rasterises. Patterns repeat a simple shape through Many, and
 * outlines become paths through Figure. Numbers are formatted with the invariant culture, since a
 * decimal comma would change the meaning of a path or an attribute.
 */
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;
using static System.FormattableString;

namespace Quarvel.ContentPack.Starter;

/// <summary>Scraps of SVG for garments and faces. Add them together; later ones lie on top.</summary>
internal static class Prints
{
    // As wide as the widest area, so that patterns suit any of them.
    private const int Width = 800;

    public static string Plain(string color) => Band(color, 0, 100);

    public static string Band(string color, float from, float to) => Box(color, 0, from, Width, to - from);

    /// <summary>
    /// Stripes and gaps are equally high, beginning with a stripe, and the last is cut off at the
    /// end. A height of 40 gives two: 0 to 40, and 80 to 100.
    /// </summary>
    public static string Stripes(string color, float height, float from = 0, float to = 100) =>
        Many((int)MathF.Ceiling((to - from) / height / 2),
            i => Band(color, from + 2 * i * height, MathF.Min(from + (2 * i + 1) * height, to)));

    public static string Dots(string color, float radius, float spacing = 25) =>
        Scatter(spacing, (x, y) => Oval(color, x, y, radius, radius));

    /// <summary>A motif in staggered rows.</summary>
    public static string Scatter(float spacing, Func<float, float, string> motif) => Many(
        (int)(100 / spacing) + 1,
        row => Many((int)(Width / 2 / spacing) + 1, column => motif((column + row % 2 / 2f) * spacing, row * spacing)));

    /// <summary>Fills everything below a row of teeth.</summary>
    public static string Zigzag(string color, float y, float tooth = 12.5f) =>
        Shape(color, Invariant($"M0 100V{y}")
            + Many((int)(Width / tooth / 2), _ => Invariant($"l{tooth} {-tooth}l{tooth} {tooth}")) + "V100Z");

    public static string Box(string color, float x, float y, float width, float height, float radius = 0) =>
        Invariant($"""<rect x="{x}" y="{y}" width="{width}" height="{height}" rx="{radius}" fill="{color}"/>""");

    public static string Oval(string color, float x, float y, float across, float down) =>
        Invariant($"""<ellipse cx="{x}" cy="{y}" rx="{across}" ry="{down}" fill="{color}"/>""");

    public static string Shape(string color, string path) => $"""<path d="{path}" fill="{color}"/>""";

    public static string Line(string color, float width, string path) => Invariant($"""
        <path d="{path}" fill="none" stroke="{color}" stroke-width="{width}" stroke-linecap="round" stroke-linejoin="round"/>
        """);

    /// <summary>
    /// Stars of four points or fewer get a smaller inner radius, 0.36 of the given one instead of
    /// 0.52, and so thinner arms.
    /// </summary>
    public static string Star(string color, float x, float y, float radius, int points = 5) =>
        Figure(color, x, y, Outlines.Softened(Outlines.Star(radius * 1.15f, radius * (points > 4 ? 0.52f : 0.36f), points)));

    public static string Heart(string color, float x, float y, float radius) => Figure(color, x, y, Outlines.Heart(radius, 12));

    /// <summary>
    /// Outlines have Y pointing up and SVG has it down, so Y is subtracted: the point (3, 5) placed
    /// at (100, 60) is written as 103.00 55.00.
    /// </summary>
    public static string Figure(string color, float x, float y, IEnumerable<Vector2> outline) =>
        Shape(color, "M" + string.Join("L", outline.Select(point => Invariant($"{x + point.X:F2} {y - point.Y:F2}"))) + "Z");

    /// <summary>
    /// The scale applies first, about the drawing's own origin, so x and y are not scaled
    /// themselves.
    /// </summary>
    public static string At(float x, float y, string svg, float scale = 1) =>
        Invariant($"""<g transform="translate({x} {y}) scale({scale})">{svg}</g>""");

    public static string Faint(float opacity, string svg) => Invariant($"""<g opacity="{opacity}">{svg}</g>""");

    /// <summary>
    /// Mirrors about x = 0, which sends the drawing to negative x. Pair then shifts it by twice the
    /// line's position, so about 50 a point at 30 lands on 70.
    /// </summary>
    public static string Flipped(string svg) => $"""<g transform="scale(-1 1)">{svg}</g>""";

    /// <summary>A drawing and its mirror image about an upright line.</summary>
    public static string Pair(string svg, float about = 0) => svg + At(2 * about, 0, Flipped(svg));

    /// <summary>Only what lies inside a shape.</summary>
    public static string Inside(string shape, string svg)
    {
        // The id comes from the shape's text, so different clips in one picture get their own ids
        // and the same shape gives the same SVG on every run, which string.GetHashCode would not
        // promise.
        var id = $"clip{shape.Aggregate(0u, (hash, letter) => hash * 31 + letter)}";
        return $"""<clipPath id="{id}">{shape}</clipPath><g clip-path="url(#{id})">{svg}</g>""";
    }

    public static string Many(int count, Func<int, string> draw) => string.Concat(Enumerable.Range(0, count).Select(draw));

    /// <summary>
    /// The view box arrives as a FormattableString so that its numbers can still be formatted
    /// invariantly here.
    /// </summary>
    public static Texture Draw(string svg, FormattableString viewBox, int width) =>
        Texture.Decode(new Art($"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="{Invariant(viewBox)}">{svg}</svg>""")
            .ToPng(width));
}
