namespace Quarvel.Engine.Rendering;

/// <summary>Triangles, clockwise when seen from outside, in one or more parts that each take a material.</summary>
/// <remarks>Every vertex array but <see cref="Positions"/> may be empty.</remarks>
public sealed class Mesh : GraphicsResource
{
    private Bounds? bounds;

    /// <summary>The square from -1 to 1, which covers the target when drawn with no camera.</summary>
    public static Mesh FullScreen { get; } = new()
    {
        Name = "FullScreen",
        IsBuiltIn = true,
        Positions = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        Triangles = [0, 2, 1, 2, 3, 1],
    };

    public required Vector3[] Positions { get; init; }

    public Vector3[] Normals { get; init; } = [];

    /// <summary>Texture coordinates, from the bottom left.</summary>
    public Vector2[] Uvs { get; init; } = [];

    /// <summary>sRGB colours that multiply the material's.</summary>
    public Color[] Colors { get; init; } = [];

    public BoneWeights[] BoneWeights { get; init; } = [];

    /// <summary>For each bone, the matrix from the mesh's space into that bone's space at rest.</summary>
    public Matrix4x4[] BindPoses { get; init; } = [];

    /// <summary>Three vertex numbers for each triangle, one array for each part.</summary>
    public int[][] Parts { get; init; } = [];

    /// <summary>The triangles of all parts; setting them makes a mesh of one part.</summary>
    public int[] Triangles
    {
        get => Parts is [var only] ? only : [.. Parts.SelectMany(part => part)];
        init => Parts = [value];
    }

    public int TriangleCount => Parts.Sum(part => part.Length) / 3;

    public Bounds Bounds => bounds ??= Enclose(Positions);

    public long ByteCount =>
        (Positions.Length + Normals.Length) * 12L + Uvs.Length * 8L + Colors.Length * 16L + BoneWeights.Length * 32L
        + TriangleCount * 12L;

    internal int ShapeVersion { get; private set; }

    internal int Version { get; private set; }

    /// <summary>Call after writing into the vertex arrays.</summary>
    public void MarkChanged()
    {
        Version++;
        MarkMoved();
    }

    /// <summary>Call after writing into <see cref="Positions"/> and <see cref="Normals"/> alone.</summary>
    public void MarkMoved()
    {
        ShapeVersion++;
        bounds = null;
    }

    private static Bounds Enclose(ReadOnlySpan<Vector3> points)
    {
        var min = points.IsEmpty ? Vector3.Zero : points[0];
        var max = min;
        foreach (var point in points)
        {
            min = Vector3.MinNative(min, point);
            max = Vector3.MaxNative(max, point);
        }

        return Bounds.FromCorners(min, max);
    }
}
