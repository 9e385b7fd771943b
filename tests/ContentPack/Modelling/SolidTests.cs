/*
 * Checks each generated solid by the volume its triangles enclose and by the direction of its
 * normals, so a hole, an inward face or a wrong size shows up.
 */
using Quarvel.ContentPack.Modelling;

namespace Quarvel.ContentPack.Tests;

public sealed class SolidTests
{
    private static readonly Vector2[] Ell = Outlines.Of((0, 0), (0, 2), (1, 2), (1, 1), (2, 1), (2, 0));

    /// <summary>
    /// The volumes are those of the ideal shapes: the sphere's is 4π/3, and the L-shaped outline
    /// covers 3 square units, so a depth of 2 gives 6.
    /// </summary>
    private static readonly Dictionary<string, (Solid Shape, float Volume)> Shapes = new()
    {
        ["sphere"] = (Solids.Sphere(1, 48), 4.189f),
        ["mirrored ellipsoid"] = (Solids.Ellipsoid(1, 2, 3, 48).Moved(4, 0, 0).Mirrored(), 25.13f),
        ["cylinder"] = (Solids.Cylinder(1, 2, sides: 48), 6.283f),
        ["torus"] = (Solids.Torus(2, 0.5f, 48, 32), 9.870f),
        ["capsule"] = (Solids.Capsule(new(1, 1, 1), new(1, -1, 1), 1, 48), 10.47f),
        ["rounded box"] = (Solids.RoundedBox(3, 4, 5, 1, steps: 8), 51.04f),
        ["clockwise, hollow outline"] = (Solids.Extrude(Ell, 2), 6),
        ["bevelled outline"] = (Solids.Extrude(Ell, 2, bevel: 0.05f), 6),
        ["pillow"] = (Solids.Pillow(Outlines.Circle(1, 48), 1, steps: 12), 2.094f),
    };

    public static TheoryData<string> Names => [.. Shapes.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Shapes_are_closed_and_face_outwards(string name)
    {
        var (shape, volume) = Shapes[name];
        var faces = shape.Triangles.Chunk(3).Select(face => face.Select(corner => shape.Vertices[corner]).ToArray()).ToList();

        // Each triangle spans a signed tetrahedron with the origin, and on a closed solid the
        // parts outside cancel. The 2% leaves room for flat facets and the bevel.
        Assert.Equal(volume, faces.Sum(face => Vector3.Dot(face[0].Position, Across(face))) / 6, volume * 0.02f);
        // The strict comparison also fails a triangle without area, whose cross product is zero.
        Assert.All(faces, face => Assert.All(face, corner => Assert.True(Vector3.Dot(corner.Normal, Across(face)) > 0)));

        static Vector3 Across(Vertex[] face) =>
            Vector3.Cross(face[1].Position - face[0].Position, face[2].Position - face[0].Position);
    }
}
