/*
 * Keeps a box as its centre and full size, and works out the corners on each use. Growing goes
 * through the corners: both Including overloads take the outermost minimum and maximum and rebuild
 * the box with FromCorners.
 */
namespace Quarvel.Engine.Maths;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromCorners(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    public Bounds Including(Vector3 point) => FromCorners(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => FromCorners(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Clamping leaves a point unchanged just when it lies within the box, so points on the faces
    /// count as inside.
    /// </summary>
    public bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    /// <summary>The box that encloses this one after it was moved, turned and scaled.</summary>
    public Bounds Transformed(in Matrix4x4 m) => new(
        Vector3.Transform(Center, m),
        Vector3.Abs(new(m.M11, m.M12, m.M13)) * Size.X
        + Vector3.Abs(new(m.M21, m.M22, m.M23)) * Size.Y
        + Vector3.Abs(new(m.M31, m.M32, m.M33)) * Size.Z);
}
