/*
 * Builds a new mesh on each call, in one of two ways. Quad, Floor and Box describe flat faces by
 * centre, right and up, and Faces stretches the square of Mesh.FullScreen over each. Sphere hands
 * a half-circle outline to Lathe, which sweeps rings of vertices about y and joins each to the
 * next.
 */
namespace Quarvel.Engine.Rendering;

/// <summary>Simple meshes, centred on the origin.</summary>
public static class MeshShapes
{
    /// <summary>An upright rectangle that is seen from -z.</summary>
    public static Mesh Quad(float width, float height) =>
        Faces("Quad", [(Vector3.Zero, Vector3.UnitX * width, Vector3.UnitY * height)]);

    /// <summary>A level rectangle that is seen from above.</summary>
    public static Mesh Floor(float width, float depth) =>
        Faces("Floor", [(Vector3.Zero, Vector3.UnitX * width, Vector3.UnitZ * depth)]);

    public static Mesh Box(Vector3 size)
    {
        var (x, y, z) = (Vector3.UnitX * size.X, Vector3.UnitY * size.Y, Vector3.UnitZ * size.Z);
        // Up × right must point outwards, as it becomes the normal: the first face has y × x = -z.
        return Faces("Box", [(-z / 2, x, y), (z / 2, -x, y), (x / 2, z, y), (-x / 2, -z, y), (y / 2, x, z), (-y / 2, x, -z)]);
    }

    public static Mesh Sphere(float radius, int segments = 24)
    {
        var rings = Math.Max(segments / 2, 2);
        var angles = Enumerable.Range(0, rings + 1).Select(ring => MathF.PI * ring / rings);
        return Lathe([.. angles.Select(angle => new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius)], segments);
    }

    /// <summary>
    /// Spins an outline of (radius, height) points, bottom first, about y. A point given twice is a sharp edge.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> outline, int segments = 24)
    {
        List<Vector3> positions = [], normals = [];
        List<Vector2> uvs = [];
        List<int> triangles = [];
        for (var ring = 0; ring < outline.Count; ring++)
        {
            var point = outline[ring];
            var (before, after) = (outline[Math.Max(ring - 1, 0)], outline[Math.Min(ring + 1, outline.Count - 1)]);
            var along = ((point - before).Normalized() + (after - point).Normalized()).Normalized();
            // A quarter turn of the outline's direction points outwards: straight up (0, 1) gives
            // (1, 0). Points on the axis face straight down or up instead, and the tolerance takes
            // in sin(π), which isn't quite 0 as a float.
            var normal = MathF.Abs(point.X) < 1e-5f ? new Vector2(0, ring == 0 ? -1 : 1) : new Vector2(along.Y, -along.X);
            // Each ring has segments + 1 vertices, because the first and last share a place but
            // need u at 0 and 1.
            for (var step = 0; step <= segments; step++)
            {
                // The seam is at the back, so the middle of a texture looks along -z as models do.
                var (sin, cos) = MathF.SinCos(MathF.Tau * step / segments);
                positions.Add(new Vector3(-sin * point.X, point.Y, cos * point.X));
                normals.Add(new Vector3(-sin * normal.X, normal.Y, cos * normal.X));
                uvs.Add(new Vector2((float)step / segments, (float)ring / (outline.Count - 1)));
                // The last ring, and the first of two equal points, have nothing to join above
                // them.
                if (step < segments && after != point)
                {
                    // The vertex above is yet to be added, segments + 1 further on: with 24
                    // segments, 0 pairs with 25.
                    var (here, above) = (positions.Count - 1, positions.Count + segments);
                    triangles.AddRange([here, above, here + 1, above, above + 1, here + 1]);
                }
            }
        }

        return new Mesh
        {
            Name = "Lathe",
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Triangles = [.. triangles],
        };
    }

    /// <summary>
    /// The square runs from -1 to 1, hence the halving: with right 4 long and up 2 long, corner (1,
    /// 1) lies 2 and 1 from the centre.
    /// </summary>
    private static Mesh Faces(string name, (Vector3 Centre, Vector3 Right, Vector3 Up)[] faces)
    {
        var square = Mesh.FullScreen;
        return new Mesh
        {
            Name = name,
            Positions = [.. faces.SelectMany(
                face => square.Positions.Select(at => face.Centre + (face.Right * at.X + face.Up * at.Y) / 2))],
            Normals = [.. faces.SelectMany(face => Enumerable.Repeat(Vector3.Normalize(Vector3.Cross(face.Up, face.Right)), 4))],
            Uvs = [.. faces.SelectMany(_ => square.Uvs)],
            Triangles = [.. faces.SelectMany((_, index) => square.Triangles.Select(corner => corner + 4 * index))],
        };
    }
}
