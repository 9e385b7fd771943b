namespace Quarvel.Characters;

/// <summary>The arc of a jump, measured so that it can be travelled at an even speed.</summary>
internal sealed class JumpPath
{
    private const int Segments = 32;

    private readonly Vector3[] points = new Vector3[Segments + 1];
    private readonly float[] distances = new float[Segments + 1];

    /// <param name="start">Where the feet leave the ground.</param>
    /// <param name="end">Where they land.</param>
    /// <param name="measureOverGround">Counts only level distance, for an even speed as seen from above.</param>
    public JumpPath(Vector3 start, Vector3 end, bool measureOverGround)
    {
        points[0] = start;
        for (var i = 1; i <= Segments; i++)
        {
            var t = (float)i / Segments;
            var rest = 1 - t;
            points[i] = rest * rest * rest * start + 3 * rest * rest * t * (start + Vector3.UnitY)
                + 3 * rest * t * t * (end + Vector3.UnitY) + t * t * t * end;
            var step = points[i] - points[i - 1];
            distances[i] = distances[i - 1] + (measureOverGround ? step with { Y = 0 } : step).Length();
        }

        Length = start == end ? 0 : distances[Segments];
    }

    /// <summary>0 for a jump that goes nowhere.</summary>
    public float Length { get; }

    public Vector3 PointAt(float distance)
    {
        var i = 1;
        while (i < Segments && distances[i] < distance)
            i++;

        return Vector3.Lerp(points[i - 1], points[i], MathUtil.InverseLerp(distances[i - 1], distances[i], distance));
    }
}
