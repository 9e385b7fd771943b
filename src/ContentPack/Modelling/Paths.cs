namespace Quarvel.ContentPack.Modelling;

/// <summary>Lines in space for tubes to follow.</summary>
internal static class Paths
{
    /// <summary>Samples a function from 0 to 1, both included.</summary>
    public static Vector3[] Trace(int steps, Func<float, Vector3> pointAt) =>
        [.. Enumerable.Range(0, steps + 1).Select(step => pointAt((float)step / steps))];

    /// <summary>A smooth curve through the points, with <paramref name="steps"/> pieces between each two.</summary>
    public static Vector3[] Smooth(IReadOnlyList<Vector3> points, int steps = 3, bool closed = false)
    {
        var count = closed ? points.Count * steps : (points.Count - 1) * steps + 1;
        return [.. Enumerable.Range(0, count).Select(i => Between(i / steps, (float)(i % steps) / steps))];

        Vector3 At(int index) => points[closed ? MathUtil.Wrap(index, points.Count) : Math.Clamp(index, 0, points.Count - 1)];

        Vector3 Between(int index, float t)
        {
            var (a, b, c, d) = (At(index - 1), At(index), At(index + 1), At(index + 2));
            return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
        }
    }
}
