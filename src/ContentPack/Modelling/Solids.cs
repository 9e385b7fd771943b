using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Modelling;

/// <summary>The round shapes that models start from. Their texture seam is at the back, since models look along -z.</summary>
internal static partial class Solids
{
    /// <summary>Centred on the origin.</summary>
    public static Solid Sphere(float radius, int sides = 16) => From(MeshShapes.Sphere(radius, sides));

    /// <summary>A sphere with a radius for each axis.</summary>
    public static Solid Ellipsoid(float x, float y, float z, int sides = 16) => Sphere(1, sides).Scaled(x, y, z);

    /// <summary>The upper half of a sphere, open below.</summary>
    public static Solid Dome(float radius, int sides = 16) => Lathe(Outlines.Arc(default, radius, 0, 90, (sides + 3) / 4), sides);

    /// <summary>A rod with round ends, whose centres are the two points.</summary>
    public static Solid Capsule(Vector3 from, Vector3 to, float radius, int sides = 10) => Tube([from, to], radius, sides);

    /// <summary>Stands on the origin, with its edges rounded by <paramref name="bevel"/>.</summary>
    public static Solid Cylinder(float radius, float height, float bevel = 0, int sides = 16)
    {
        var steps = bevel > 0 ? 3 : 1;
        return Lathe(
            [
                new(0, 0),
                .. Outlines.Arc(new(radius - bevel, bevel), bevel, -90, 0, steps),
                .. Outlines.Arc(new(radius - bevel, height - bevel), bevel, 0, 90, steps),
                new(0, height),
            ],
            sides);
    }

    /// <summary>Stands on the origin, with a softened tip.</summary>
    public static Solid Cone(float radius, float height, int sides = 12) =>
        Lathe([new(0, 0), new(radius, 0), new(radius, 0), new(radius * 0.12f, height * 0.95f), new(0, height)], sides);

    /// <summary>A level ring about the origin; <paramref name="thickness"/> is the radius of its tube.</summary>
    public static Solid Torus(float radius, float thickness, int sides = 20, int tubeSides = 8) =>
        Lathe(Outlines.Arc(new(radius, 0), thickness, -180, 180, tubeSides), sides).Smoothed();

    /// <summary>Spins (radius, height) points, bottom first, about y. A point given twice is a sharp edge.</summary>
    public static Solid Lathe(IReadOnlyList<Vector2> outline, int sides = 16) => From(MeshShapes.Lathe(outline, sides));

    /// <summary>A lathe of a smooth curve through a few (radius, height) points.</summary>
    public static Solid SmoothLathe(IReadOnlyList<(float Radius, float Height)> points, int sides = 16, int steps = 3) =>
        Lathe(Outlines.Smooth([.. points.Select(point => new Vector2(point.Radius, point.Height))], steps), sides);

    /// <summary>Any smooth surface, from (u, v) in 0..1. It is seen from the side on which u runs right and v up.</summary>
    public static Solid Sheet(int columns, int rows, Func<float, float, Vector3> pointAt) => Grid(columns, rows, (column, row) =>
    {
        var uv = new Vector2((float)column / columns, (float)row / rows);
        return new Vertex(pointAt(uv.X, uv.Y), default, uv);
    }).Smoothed();

    /// <summary>A tube with round ends through the points; <see cref="Paths.Smooth"/> makes a few into a curve.</summary>
    public static Solid Tube(IReadOnlyList<Vector3> path, float radius, int sides = 8) => Tube(path, _ => radius, sides);

    /// <summary>A tube whose radius is given from 0 at its first point to 1 at its last.</summary>
    public static Solid Tube(IReadOnlyList<Vector3> path, Func<float, float> radiusAt, int sides = 8)
    {
        var capSteps = Math.Max(2, sides / 4);
        var last = path.Count - 1;
        List<(Vector3 Centre, Quaternion Frame, float Radius, float Along)> rings = [];
        var frame = Quaternion.Identity;
        for (var i = 0; i <= last; i++)
        {
            // Each ring is turned as little as it can be from the one before, so that the tube does not twist.
            var ahead = Vector3.Normalize(path[Math.Min(i + 1, last)] - path[Math.Max(i - 1, 0)]);
            frame = Rotations.Between(frame.Rotate(Vector3.UnitY), ahead) * frame;
            var (along, radius) = ((float)i / last, radiusAt((float)i / last));
            for (var step = i == 0 ? -capSteps : 0; step <= (i == last ? capSteps : 0); step++)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI / 2 * step / capSteps);
                rings.Add((path[i] + ahead * radius * sin, frame, Math.Abs(step) == capSteps ? 0 : radius * cos, along));
            }
        }

        return Grid(sides, rings.Count - 1, (column, row) =>
        {
            var ring = rings[row];
            var (sin, cos) = MathF.SinCos(MathF.Tau * (column % sides) / sides);
            var position = ring.Centre + ring.Frame.Rotate(new Vector3(-sin, 0, cos)) * ring.Radius;
            return new Vertex(position, default, new Vector2((float)column / sides, ring.Along));
        }).Smoothed();
    }

    /// <summary>One of the engine's meshes, such as a quad or a floor, as a shape to model with.</summary>
    public static Solid From(Mesh mesh) => WithoutSlivers(
        [.. mesh.Positions.Select((position, i) => new Vertex(position, mesh.Normals[i], mesh.Uvs[i]))],
        mesh.Triangles);

    private static Solid Grid(int columns, int rows, Func<int, int, Vertex> vertexAt)
    {
        var stride = columns + 1;
        var vertices = Enumerable.Range(0, stride * (rows + 1)).Select(i => vertexAt(i % stride, i / stride));
        var corners = Enumerable.Range(0, stride * rows).Where(i => i % stride < columns)
            .SelectMany(i => new[] { i, i + stride, i + 1, i + stride, i + stride + 1, i + 1 });
        return WithoutSlivers([.. vertices], corners);
    }

    // Poles and sharp edges leave triangles with no area, which would cost as much to draw as any other.
    private static Solid WithoutSlivers(Vertex[] vertices, IEnumerable<int> corners)
    {
        return new Solid(vertices, [.. corners.Chunk(3).Where(HasArea).SelectMany(face => face)]);

        bool HasArea(int[] face) => Enumerable.Range(0, 3)
            .All(i => Vector3.Distance(vertices[face[i]].Position, vertices[face[(i + 1) % 3]].Position) > 1e-6f);
    }
}
