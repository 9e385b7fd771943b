using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.PlayerData;

namespace Quarvel.Recognition.Toys;

/// <summary>
/// The toys as meshes of the virtual room, in metres, standing on their origin and facing -z, where the player stands: a
/// vinyl figure about nine centimetres tall, a round enamel badge on a peg, and the two scan bases that hold them.
/// </summary>
internal static class ToyMeshes
{
    /// <summary>The badge's diameter.</summary>
    public const float BadgeSize = 0.026f;

    /// <summary>How far a figure reaches above its base.</summary>
    public const float FigureHeight = 0.092f;

    private static readonly Color Ink = Color.Hex("#1A1426");
    private static readonly Color Dock = Color.Hex("#2B2F55");
    private static readonly Color DockRim = Color.Hex("#3FE0F0");

    public static Mesh Figure(FigureLook look)
    {
        var mesh = new RoomMesh("ToyFigure");
        Blob(mesh, Vector3.Zero, new(0.026f, 0.006f, 0.026f), Color.Hex("#2A2440") * 1.2f, flat: true);

        // Big shoes, short bendy legs and a bean of a body with a lighter belly.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Blob(mesh, new(side * 0.011f, 0.011f, -0.004f), new(0.009f, 0.006f, 0.013f), look.Shoes);
            Blob(mesh, new(side * 0.009f, 0.02f, 0), new(0.005f, 0.009f, 0.005f), look.Skin);
        }

        Blob(mesh, new(0, 0.04f, 0), new(0.019f, 0.022f, 0.016f), look.Body);
        Blob(mesh, new(0, 0.037f, -0.009f), new(0.012f, 0.014f, 0.009f), look.Belly);

        // Arms out a little, ending in mittens.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            mesh.Shape(MeshShapes.Sphere(1, 10),
                Matrix4x4.CreateScale(0.005f, 0.013f, 0.005f) * Matrix4x4.CreateRotationZ(side * 0.7f)
                * Matrix4x4.CreateTranslation(side * 0.024f, 0.045f, -0.002f), look.Body);
            Blob(mesh, new(side * 0.031f, 0.036f, -0.004f), new(0.006f, 0.006f, 0.006f), look.Skin);
        }

        // The big round head, with two bright eyes and a smile of ink.
        var head = new Vector3(0, 0.07f, -0.001f);
        Blob(mesh, head, new(0.024f, 0.022f, 0.021f), look.Skin);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            Blob(mesh, head + new Vector3(side * 0.008f, 0.003f, -0.018f), new(0.0055f, 0.0065f, 0.003f), Color.White);
            Blob(mesh, head + new Vector3(side * 0.008f, 0.002f, -0.0205f), new(0.003f, 0.0038f, 0.0015f), Ink);
        }

        Blob(mesh, head + new Vector3(0, -0.009f, -0.0185f), new(0.005f, 0.0018f, 0.002f), Ink);
        Topper(mesh, look, head);
        if (look.Tail)
            Blob(mesh, new(0.014f, 0.03f, 0.017f), new(0.008f, 0.008f, 0.012f), look.Belly);
        return mesh.Build();
    }

    /// <summary>A round badge on a short peg, its face pictured with <paramref name="rim"/> around the side.</summary>
    public static Mesh Badge(Color rim)
    {
        var radius = BadgeSize / 2;
        var mesh = new RoomMesh("ToyBadge");
        mesh.Shape(MeshShapes.Lathe([new(radius, 0), new(radius, 0), new(radius, 0.004f), new(radius, 0.004f)], 28),
            Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, radius, 0.004f), rim * 0.8f);

        // The face: a disc whose texture coordinates cover the badge's picture, seen from -z.
        const int Segments = 32;
        var positions = new Vector3[Segments + 1];
        var uvs = new Vector2[Segments + 1];
        var normals = new Vector3[Segments + 1];
        var triangles = new int[Segments * 3];
        (positions[0], uvs[0], normals[0]) = (new(0, radius, 0), new(0.5f, 0.5f), -Vector3.UnitZ);
        for (var i = 0; i < Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / Segments);
            positions[i + 1] = new(cos * radius, radius + sin * radius, 0);
            uvs[i + 1] = new(0.5f + cos / 2, 0.5f + sin / 2);
            normals[i + 1] = -Vector3.UnitZ;
            (triangles[i * 3], triangles[i * 3 + 1], triangles[i * 3 + 2]) = (0, 1 + (i + 1) % Segments, 1 + i);
        }

        mesh.Shape(new Mesh { Name = "Face", Positions = positions, Uvs = uvs, Normals = normals, Triangles = triangles }, Matrix4x4.Identity, Color.White);
        return mesh.Build();
    }

    /// <summary>
    /// A scan base. The Jamdock is a tilted board with six tile places on each side of the figure, in rows of two; the mini
    /// base a small stand with three places in a row in front of the figure.
    /// </summary>
    public static Mesh ScanBase(ScanStation station)
    {
        var mesh = new RoomMesh("ScanBase");
        if (station == ScanStation.Mini)
        {
            mesh.Box(new(-0.06f, 0, -0.075f), new(0.06f, 0.008f, 0.035f), Dock);
            mesh.Box(new(-0.062f, 0, -0.077f), new(0.062f, 0.004f, 0.037f), DockRim * 0.7f);
            foreach (var slot in Slots(station))
                mesh.Shape(MeshShapes.Lathe([new(0, 0), new(0.0145f, 0), new(0.0145f, 0.001f), new(0, 0.001f)], 24),
                    Matrix4x4.CreateTranslation(slot), DockRim * 0.55f);
            return mesh.Build();
        }

        mesh.Box(new(-0.125f, 0, -0.05f), new(0.125f, 0.01f, 0.035f), Dock);
        mesh.Box(new(-0.127f, 0, -0.052f), new(0.127f, 0.005f, 0.037f), DockRim * 0.7f);
        mesh.Shape(MeshShapes.Box(new(0.24f, 0.13f, 0.008f)),
            Matrix4x4.CreateTranslation(0, 0.065f, 0) * BoardTilt * Matrix4x4.CreateTranslation(0, 0.008f, 0.03f), Dock * 1.15f);
        foreach (var slot in Slots(station))
            mesh.Shape(MeshShapes.Lathe([new(0, 0), new(0.0145f, 0), new(0.0145f, 0.001f), new(0, 0.001f)], 24),
                Matrix4x4.CreateRotationX(-MathF.PI / 2) * BoardTilt * Matrix4x4.CreateTranslation(slot), DockRim * 0.55f);
        return mesh.Build();
    }

    /// <summary>The places of the tiles on a base, in its space: the Jamdock's rows from the top, each side from the figure out.</summary>
    public static IReadOnlyList<Vector3> Slots(ScanStation station)
    {
        if (station == ScanStation.Mini)
            return [new(-0.032f, 0.008f, -0.058f), new(0, 0.008f, -0.058f), new(0.032f, 0.008f, -0.058f)];

        List<Vector3> slots = [];
        foreach (var row in (ReadOnlySpan<float>)[0.1f, 0.068f, 0.036f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.07f, -0.1f, 0.07f, 0.1f])
                slots.Add(Vector3.Transform(new Vector3(x, row, -0.005f), BoardTilt * Matrix4x4.CreateTranslation(0, 0.008f, 0.03f)));
        }

        return slots;
    }

    /// <summary>Where a tile's badge goes on a slot: upright on the Jamdock's board, tipped back on the mini base's ledge.</summary>
    public static Matrix4x4 SlotPose(Vector3 slot) => slot.Y > 0.01f
        ? Matrix4x4.CreateTranslation(0, -BadgeSize / 2, -0.004f) * BoardTilt * Matrix4x4.CreateTranslation(slot)
        : Matrix4x4.CreateRotationX(MathF.PI * 0.25f) * Matrix4x4.CreateTranslation(slot);

    /// <summary>Where the figure stands on a base.</summary>
    public static Vector3 FigureSpot(ScanStation station) => station == ScanStation.Mini ? new(0, 0.008f, 0.01f) : new(0, 0.01f, -0.012f);

    // The Jamdock's board leans back, so that a camera held above it sees its tiles face on.
    private static Matrix4x4 BoardTilt => Matrix4x4.CreateRotationX(0.35f);

    private static void Blob(RoomMesh mesh, Vector3 centre, Vector3 radii, Color color, bool flat = false) =>
        mesh.Shape(flat ? MeshShapes.Lathe([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 24) : MeshShapes.Sphere(1, 14),
            Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre), color);

    private static void Topper(RoomMesh mesh, FigureLook look, Vector3 head)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            switch (look.Topper)
            {
                case FigureTopper.TallEars:
                    mesh.Shape(MeshShapes.Sphere(1, 12), Matrix4x4.CreateScale(0.006f, 0.016f, 0.004f)
                        * Matrix4x4.CreateRotationZ(-side * 0.25f) * Matrix4x4.CreateTranslation(head + new Vector3(side * 0.012f, 0.027f, 0)), look.Skin);
                    Blob(mesh, head + new Vector3(side * 0.0125f, 0.027f, -0.0035f), new(0.0035f, 0.011f, 0.0015f), look.Belly);
                    break;
                case FigureTopper.RoundEars:
                    Blob(mesh, head + new Vector3(side * 0.019f, 0.015f, 0.002f), new(0.008f, 0.008f, 0.004f), look.Skin);
                    break;
                case FigureTopper.Antennae:
                    Stalk(mesh, head + new Vector3(side * 0.009f, 0.018f, 0), side * 0.35f, 0.02f, look.Body, look.Belly);
                    break;
                case FigureTopper.Horns:
                    mesh.Shape(MeshShapes.Lathe([new(0.005f, 0), new(0.0035f, 0.008f), new(0, 0.014f)], 10),
                        Matrix4x4.CreateRotationZ(-side * 0.5f) * Matrix4x4.CreateTranslation(head + new Vector3(side * 0.013f, 0.014f, 0)), look.Belly);
                    break;
                case FigureTopper.Crest when side < 0:
                    for (var i = 0; i < 3; i++)
                    {
                        mesh.Shape(MeshShapes.Lathe([new(0.005f, 0), new(0, 0.012f - i * 0.002f)], 10),
                            Matrix4x4.CreateRotationX(0.35f * (i - 1)) * Matrix4x4.CreateTranslation(head + new Vector3(0, 0.018f - i * 0.002f, 0.006f * (i - 1))), look.Belly);
                    }

                    break;
                case FigureTopper.Antenna when side < 0:
                    Stalk(mesh, head + new Vector3(0, 0.02f, 0), 0, 0.024f, Color.Hex("#C9D2E0"), Color.Hex("#FF5A5A"));
                    break;
                case FigureTopper.Sprout when side < 0:
                    Stalk(mesh, head + new Vector3(0, 0.02f, 0), 0, 0.01f, Color.Hex("#3F7A4A"), Color.Hex("#3F7A4A"));
                    foreach (var leaf in (ReadOnlySpan<float>)[-1, 1])
                    {
                        mesh.Shape(MeshShapes.Sphere(1, 10), Matrix4x4.CreateScale(0.009f, 0.0035f, 0.005f) * Matrix4x4.CreateRotationZ(leaf * 0.4f)
                            * Matrix4x4.CreateTranslation(head + new Vector3(leaf * 0.008f, 0.032f, 0)), Color.Hex("#5BE3A4"));
                    }

                    break;
            }
        }
    }

    private static void Stalk(RoomMesh mesh, Vector3 root, float lean, float length, Color stem, Color tip)
    {
        var tilt = Matrix4x4.CreateRotationZ(-lean);
        mesh.Shape(MeshShapes.Lathe([new(0.0015f, 0), new(0.0015f, length)], 8), tilt * Matrix4x4.CreateTranslation(root), stem);
        Blob(mesh, root + Vector3.Transform(new Vector3(0, length, 0), tilt), new(0.0042f, 0.0042f, 0.0042f), tip);
    }
}
