/*
 * Sets up small scenes for rendering tests: the static helpers add meshes, cards and lights to the
 * shared Scene, and Shoot renders them through this instance's camera and reads its target back.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Testing;

/// <summary>A camera at z = -5 that sees x and y from -1 to 1, and quick ways to put things in front of it.</summary>
public sealed class Studio
{
    public static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// Property initializers run before this body, so the camera's node already exists.
    /// </summary>
    public Studio() => Camera.Owner.Position = new Vector3(0, 0, -5);

    /// <summary>
    /// The square target makes the view as wide as it is high, and Far ends it at z = 5.
    /// </summary>
    public Camera Camera { get; } = Scene.Create("Camera").Add(new Camera
    {
        Orthographic = true,
        OrthographicSize = 1,
        Far = 10,
        Target = new RenderTexture(128, 128),
    });

    public static Material Flat(Color color) =>
        new(Shader.Unlit) { Color = color, Blend = color.A < 1 ? BlendMode.Alpha : BlendMode.Opaque };

    public static MeshRenderer Add(Mesh mesh, Material material, Vector3 position = default, int layer = Layers.Default)
    {
        var node = Scene.Create(mesh.Name);
        (node.Position, node.Layer) = (position, layer);
        return node.Add(new MeshRenderer(mesh, material));
    }

    /// <summary>
    /// The view spans 2 units over 128 pixels, so a side of 1 covers 64.
    /// </summary>
    public static MeshRenderer Card(Color color, Vector3 position = default, float side = 1, int layer = Layers.Default) =>
        Add(MeshShapes.Quad(side, side), Flat(color), position, layer);

    public static Light Sun(Vector3 direction)
    {
        var node = Scene.Create("Sun");
        node.Rotation = Rotations.Facing(direction);
        return node.Add(new Light());
    }

    public Texture Shoot()
    {
        Camera.Render();
        // With Target set to null there is no texture to read, so this throws.
        return Camera.Target?.ReadBack() ?? throw new InvalidOperationException("The camera draws to the screen.");
    }
}
