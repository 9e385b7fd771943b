/*
 * Normalizes its direction on construction, so distances in At and Hits are world lengths.
 */
namespace Quarvel.Engine.Maths;

/// <summary>A half-line whose direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Direction.Normalized();

    public Vector3 At(float distance) => Origin + Direction * distance;

    public bool Hits(Plane plane, out float distance)
    {
        // A ray parallel to the plane divides by zero; the infinity or NaN that results is turned
        // down below, as are planes behind the origin.
        distance = -Plane.DotCoordinate(plane, Origin) / Vector3.Dot(plane.Normal, Direction);
        return float.IsFinite(distance) && distance >= 0f;
    }
}
