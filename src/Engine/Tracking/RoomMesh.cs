/*
 * Collects vertices and triangles in lists that the adding methods share, then copies them into a
 * mesh. Boxes are made of quads, while existing meshes are appended with their vertices moved and
 * tinted. Each adding method returns the same builder, so calls can be chained, and Build comes
 * after whatever the mesh is to contain.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>Gathers coloured quads, boxes and shapes of the room, or of a thing placed in it, into one mesh.</summary>
public sealed class RoomMesh(string name)
{
    /// <summary>
    /// The four vertex lists grow together, one entry each per vertex, so that a single index in
    /// the triangles finds all of a vertex's data.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    /// <summary>A rectangle from a corner along two edges; its texture repeats so many times along each.</summary>
    public RoomMesh Quad(Vector3 corner, Vector3 along, Vector3 up, Color color, Vector2 repeat = default)
    {
        // A zero repeat, which is also the default, means once along each edge.
        repeat = repeat == default ? Vector2.One : repeat;
        // The order of the edges decides which way the quad faces: along X and up Y give a normal
        // towards -Z.
        var normal = Vector3.Cross(up, along).Normalized();
        var first = positions.Count;
        ReadOnlySpan<Vector2> corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        foreach (var at in corners)
        {
            positions.Add(corner + along * at.X + up * at.Y);
            normals.Add(normal);
            uvs.Add(at * repeat);
            colors.Add(color);
        }

        // Indices count from the first new vertex: a second quad starts at 4 and adds 4, 5, 6 and
        // 4, 6, 7.
        triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        return this;
    }

    public RoomMesh Box(Vector3 min, Vector3 max, Color color)
    {
        var size = max - min;
        var (x, y, z) = (Vector3.UnitX * size.X, Vector3.UnitY * size.Y, Vector3.UnitZ * size.Z);
        // Each face's edges are ordered or negated so that its normal points out of the box.
        Quad(min, x, y, color);
        Quad(min + z + x, -x, y, color);
        Quad(min + z, -z, y, color);
        Quad(min + x, z, y, color);
        Quad(min + y, x, z, color * 1.08f);
        Quad(min + z, x, -z, color * 0.8f);
        return this;
    }

    /// <summary>A shape of the engine's, moved and tinted.</summary>
    public RoomMesh Shape(Mesh shape, Vector3 position, Vector3 scale, Color color)
    {
        var first = positions.Count;
        for (var i = 0; i < shape.Positions.Length; i++)
        {
            positions.Add(position + shape.Positions[i] * scale);
            // Dividing by the scale keeps normals square to a stretched surface: at scale (2, 1,
            // 1), (1, 1, 0) leans to (0.5, 1, 0) before normalizing.
            normals.Add(i < shape.Normals.Length ? (shape.Normals[i] / scale).Normalized() : Vector3.UnitY);
            uvs.Add(i < shape.Uvs.Length ? shape.Uvs[i] : Vector2.Zero);
            colors.Add(color);
        }

        foreach (var corner in shape.Triangles)
            triangles.Add(first + corner);
        return this;
    }

    /// <summary>A shape of the engine's, placed by a whole transform and tinted; a UV of the shape's is kept.</summary>
    public RoomMesh Shape(Mesh shape, in Matrix4x4 transform, Color color)
    {
        Matrix4x4.Invert(transform, out var inverse);
        // The inverse transpose does the same for a transform that also rotates or shears.
        var normalTransform = Matrix4x4.Transpose(inverse);
        var first = positions.Count;
        for (var i = 0; i < shape.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(shape.Positions[i], transform));
            normals.Add(Vector3.TransformNormal(i < shape.Normals.Length ? shape.Normals[i] : Vector3.UnitY, normalTransform).Normalized());
            uvs.Add(i < shape.Uvs.Length ? shape.Uvs[i] : Vector2.Zero);
            // The shape's own vertex colours are multiplied by the tint here, whereas the overload
            // with a scale ignores them.
            colors.Add(i < shape.Colors.Length ? shape.Colors[i] * color : color);
        }

        foreach (var corner in shape.Triangles)
            triangles.Add(first + corner);
        return this;
    }

    public Mesh Build() => new()
    {
        Name = name,
        Positions = [.. positions],
        Normals = [.. normals],
        Uvs = [.. uvs],
        Colors = [.. colors],
        Triangles = [.. triangles],
    };
}
