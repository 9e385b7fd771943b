/*
 * Builds flat outlines as lists of points and prepares them for being filled or extruded. Circle,
 * Star, Heart and RoundedRectangle run anticlockwise and leave the closing edge implied.
 * Triangulate relies on that direction, so an outline of unknown direction must go through
 * Anticlockwise first, and the indices that come back refer to the list it returned.
 */
namespace Quarvel.ContentPack.Modelling;

/// <summary>Flat figures to spin, extrude or puff up.</summary>
internal static class Outlines
{
    public static Vector2[] Of(params (float X, float Y)[] points) => [.. points.Select(point => new Vector2(point.X, point.Y))];

    /// <summary>Both ends included; degrees run from +x towards +y.</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int steps) =>
        [.. Enumerable.Range(0, steps + 1)
            .Select(step => centre + Direction(float.Lerp(from, to, (float)step / steps)) * radius)];

    /// <summary>
    /// 450 degrees is the same place as 90, so the last point is dropped, which leaves one point
    /// per side, starting at the top.
    /// </summary>
    public static Vector2[] Circle(float radius, int sides = 20) => Arc(default, radius, 90, 450, sides)[..^1];

    public static Vector2[] Star(float outer, float inner, int points = 5) =>
        [.. Enumerable.Range(0, points * 2).Select(i => Direction(90 + 180f * i / points) * (i % 2 == 0 ? outer : inner))];

    /// <summary>About twice <paramref name="radius"/> across.</summary>
    public static Vector2[] Heart(float radius, int steps = 5)
    {
        Vector2[] right = [new(0, -radius), .. Arc(new Vector2(0.47f, 0.36f) * radius, 0.53f * radius, -35, 125, steps)];
        // The left half is the right one mirrored and run backwards, which keeps the direction.
        // The tip is skipped because it lies on x = 0 and would come twice.
        return [.. right, new(0, 0.6f * radius), .. right.Skip(1).Reverse().Select(point => point with { X = -point.X })];
    }

    public static Vector2[] RoundedRectangle(float width, float height, float radius, int steps = 3) =>
    [
        .. Of((1, 1), (-1, 1), (-1, -1), (1, -1)).SelectMany((corner, i) =>
            Arc(corner * new Vector2(width / 2 - radius, height / 2 - radius), radius, 90 * i, 90 * i + 90, steps)),
    ];

    /// <summary>A smooth curve through the points, with <paramref name="steps"/> pieces between each two.</summary>
    public static Vector2[] Smooth(IReadOnlyList<Vector2> points, int steps = 3, bool closed = false) =>
        [.. Paths.Smooth([.. points.Select(point => new Vector3(point, 0))], steps, closed).Select(point => point.XY())];

    /// <summary>A closed outline with its corners cut off; each pass doubles its points.</summary>
    public static Vector2[] Softened(IReadOnlyList<Vector2> outline, int passes = 1) => passes == 0
        ? [.. outline]
        : Softened(
            [
                .. outline.Zip(outline.Skip(1).Append(outline[0]))
                    .SelectMany(edge => new[] { 0.2f, 0.8f }.Select(share => Vector2.Lerp(edge.First, edge.Second, share))),
            ],
            passes - 1);

    /// <summary>The same closed outline running anticlockwise, without repeated points.</summary>
    public static IReadOnlyList<Vector2> Anticlockwise(IReadOnlyList<Vector2> outline)
    {
        // A point is dropped when it lies on its successor, and the last is compared with the
        // first, so a repeated closing point goes too.
        var points = outline.Where((point, i) => Vector2.Distance(point, outline[(i + 1) % outline.Count]) > 1e-6f).ToList();
        // The sum is twice the signed area, negative for a clockwise outline: a square of side 2
        // run clockwise about the origin gives -8.
        if (points.Select((point, i) => Cross(point, points[(i + 1) % points.Count])).Sum() < 0)
        {
            points.Reverse();
        }

        return points;
    }

    /// <summary>Fills an anticlockwise outline with clockwise triangles, by clipping off one corner after another.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var left = Enumerable.Range(0, outline.Count).ToList();
        List<int> triangles = [];
        while (left.Count > 2)
        {
            // If no corner qualifies, -1 becomes 0 and the first corner is clipped regardless, so
            // the loop ends for any outline, after n - 2 triangles for n points.
            var ear = Math.Max(Enumerable.Range(0, left.Count).FirstOrDefault(IsEar, -1), 0);
            triangles.AddRange([Corner(ear + 1), Corner(ear), Corner(ear - 1)]);
            left.RemoveAt(ear);
        }

        return triangles;

        int Corner(int place) => left[MathUtil.Wrap(place, left.Count)];

        bool IsEar(int place)
        {
            var (a, b, c) = (outline[Corner(place - 1)], outline[Corner(place)], outline[Corner(place + 1)]);
            // An ear is a convex corner whose triangle holds no other remaining point, its edges
            // included. Except compares by value, so another point at the same place as a, b or c
            // does not block it.
            return Cross(b - a, c - b) > 0 && !left.Select(corner => outline[corner]).Except([a, b, c])
                .Any(point => Cross(b - a, point - a) >= 0 && Cross(c - b, point - b) >= 0 && Cross(a - c, point - c) >= 0);
        }
    }

    private static Vector2 Direction(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
