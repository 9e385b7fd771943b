namespace Quarvel.ContentPack.Modelling;

/// <summary>A shape being modelled. Every operation gives a new one, so a shape can be placed many times.</summary>
/// <example><c>(Solids.Sphere(1).Painted("#FFC845") + Solids.Cone(0.4f, 1).Moved(0, 0.9f, 0)).ToObject("Bell")</c></example>
internal sealed partial class Solid(IReadOnlyList<Vertex> vertices, IReadOnlyList<int> triangles)
{
    public static Solid Empty { get; } = new([], []);

    public IReadOnlyList<Vertex> Vertices => vertices;

    /// <summary>Three vertex numbers each, clockwise when seen from outside.</summary>
    public IReadOnlyList<int> Triangles => triangles;

    public int TriangleCount => triangles.Count / 3;

    public Bounds Bounds => Bounds.FromCorners(
        vertices.Select(vertex => vertex.Position).Aggregate(Vector3.Min),
        vertices.Select(vertex => vertex.Position).Aggregate(Vector3.Max));

    public static Solid operator +(Solid first, Solid second) => Merge(first, second);

    public static Solid Merge(params IEnumerable<Solid> solids)
    {
        List<Vertex> allVertices = [];
        List<int> allTriangles = [];
        foreach (var solid in solids)
        {
            var start = allVertices.Count;
            allTriangles.AddRange(solid.Triangles.Select(corner => start + corner));
            allVertices.AddRange(solid.Vertices);
        }

        return new Solid(allVertices, allTriangles);
    }

    /// <summary>Merges what is made for 0, 1, 2 and so on.</summary>
    public static Solid Repeat(int count, Func<int, Solid> make) => Merge(Enumerable.Range(0, count).Select(make));

    public Solid Moved(float x, float y, float z) => Moved(new Vector3(x, y, z));

    public Solid Moved(Vector3 offset) => With(vertex => vertex with { Position = vertex.Position + offset });

    /// <summary>Turns about the origin by Euler angles in degrees.</summary>
    public Solid Turned(float x, float y, float z) => Turned(Rotations.Euler(x, y, z));

    public Solid Turned(Quaternion rotation) => Transformed(Matrix4x4.CreateFromQuaternion(rotation));

    /// <summary>Turns the shape so that its +y points along a direction.</summary>
    public Solid Pointing(Vector3 direction) => Turned(Rotations.Between(Vector3.UnitY, direction));

    public Solid Scaled(float factor) => Scaled(factor, factor, factor);

    public Solid Scaled(float x, float y, float z) => Transformed(Matrix4x4.CreateScale(x, y, z));

    /// <summary>The mirror image across x = 0.</summary>
    public Solid Mirrored() => Scaled(-1, 1, 1);

    /// <summary>The shape and its mirror image.</summary>
    public Solid Paired() => this + Mirrored();

    /// <summary>Copies spread evenly about the y axis.</summary>
    public Solid Ringed(int count) => Repeat(count, index => Turned(0, 360f * index / count, 0));

    public Solid Transformed(Matrix4x4 matrix)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var forNormals = Matrix4x4.Transpose(inverse);
        var moved = With(vertex => vertex with
        {
            Position = Vector3.Transform(vertex.Position, matrix),
            Normal = Vector3.TransformNormal(vertex.Normal, forNormals).Normalized(),
        });
        return matrix.GetDeterminant() < 0 ? new Solid(moved.Vertices, [.. triangles.Reverse()]) : moved;
    }

    /// <summary>Moves every point freely; the result is shaded smoothly all over.</summary>
    public Solid Warped(Func<Vector3, Vector3> move) =>
        With(vertex => vertex with { Position = move(vertex.Position) }).Smoothed();

    /// <summary>Pushes the surface outwards.</summary>
    public Solid Swollen(float distance) => With(vertex => vertex with { Position = vertex.Position + vertex.Normal * distance });

    /// <summary>Seen from inside instead, as a dome or a room is.</summary>
    public Solid InsideOut() =>
        new([.. vertices.Select(vertex => vertex with { Normal = -vertex.Normal })], [.. triangles.Reverse()]);

    /// <summary>Only the triangles whose centres pass the test.</summary>
    public Solid Where(Func<Vector3, bool> keep)
    {
        var kept = triangles.Chunk(3)
            .Where(face => keep((vertices[face[0]].Position + vertices[face[1]].Position + vertices[face[2]].Position) / 3))
            .SelectMany(face => face)
            .ToList();
        var used = kept.Distinct().ToList();
        var numbers = used.Index().ToDictionary(entry => entry.Item, entry => entry.Index);
        return new Solid([.. used.Select(corner => vertices[corner])], [.. kept.Select(corner => numbers[corner])]);
    }

    /// <summary>Shades across every edge and seam.</summary>
    public Solid Smoothed()
    {
        Dictionary<Vector3, Vector3> sums = [];
        foreach (var face in triangles.Chunk(3))
        {
            var normal = NormalOf(face);
            for (var corner = 0; corner < 3; corner++)
            {
                var (here, next, last) = (At(corner), At(corner + 1), At(corner + 2));

                // Weighting by angle keeps the way that a square was split from showing.
                var angle = MathUtil.AngleBetween(next - here, last - here);
                sums[Weld(here)] = sums.GetValueOrDefault(Weld(here)) + normal * angle;
            }

            Vector3 At(int corner) => vertices[face[corner % 3]].Position;
        }

        return With(vertex => vertex with { Normal = sums.GetValueOrDefault(Weld(vertex.Position)).Normalized() });

        // The odd offset keeps round numbers, where seams tend to lie, away from the rounding's edges.
        static Vector3 Weld(Vector3 position) => Vector3.Round(position * 20011 + new Vector3(0.137f));
    }

    /// <summary>Shades each triangle flat, like a cut gem.</summary>
    public Solid Faceted() => new(
        [.. triangles.Chunk(3).SelectMany(face => face.Select(corner => vertices[corner] with { Normal = NormalOf(face) }))],
        [.. Enumerable.Range(0, triangles.Count)]);

    public Solid With(Func<Vertex, Vertex> change) => new([.. vertices.Select(change)], triangles);

    private Vector3 NormalOf(int[] face)
    {
        var (a, b, c) = (vertices[face[0]].Position, vertices[face[1]].Position, vertices[face[2]].Position);
        var cross = Vector3.Cross(b - a, c - a);
        return cross.Length() > 1e-12f ? Vector3.Normalize(cross) : Vector3.Zero;
    }
}
