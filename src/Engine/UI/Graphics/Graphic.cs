using System.Runtime.InteropServices;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Something that a canvas draws and the pointer can hit. An object has at most one.</summary>
public abstract class Graphic : UIElement
{
    private readonly List<UIVertex> mesh = [];
    private (int Revision, Rect Rect, Vector2 Density, int AtlasGeneration)? builtFor;
    private float lastScale = 1;
    private float settledScale = 1;

    public Color Color { get; set => Repaint(ref field, value); } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer stops here, however transparent the graphic is.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>How far outside the box a press still counts.</summary>
    public float HitMargin { get; set; }

    /// <summary>Null draws in the shared batch; any material costs a draw call.</summary>
    public Material? Material { get; set; }

    /// <summary>The texture that the mesh shows; for text and vector art it is the atlas.</summary>
    internal Texture? Picture { get; private protected set; }

    /// <summary>Whether the mesh holds something that was rasterised for the screen's pixels.</summary>
    internal bool IsPixelAligned { get; private protected set; }

    internal ReadOnlySpan<UIVertex> BuiltMesh => CollectionsMarshal.AsSpan(mesh);

    /// <summary>Around every vertex that can be seen.</summary>
    internal Rect MeshBounds { get; private set; }

    /// <summary>A material that draws as the shared batch does, for a graphic that needs keywords or values of its own.</summary>
    public static Material CreateMaterial() =>
        new(Shader.Find("Interface")) { Blend = BlendMode.Premultiplied, Cull = CullMode.None, DepthWrite = false };

    public void MarkMeshDirty() => builtFor = null;

    /// <summary>The triangles as they would be drawn now, after every <see cref="MeshModifier"/>.</summary>
    public IReadOnlyList<UIVertex> GetMesh()
    {
        Prepare(new Vector2(Display.PixelsPerUnit), lastScale);
        return mesh;
    }

    /// <summary>Builds the mesh if anything that it depends on has changed.</summary>
    internal void Prepare(Vector2 pixelsPerUnit, float scale)
    {
        // While a tween scales the graphic its old pixels are stretched; it is rasterised anew once the scale rests.
        if (scale == lastScale)
            settledScale = MathF.Max(MathF.Round(scale, 3), 0.05f);

        lastScale = scale;
        var canvases = CanvasSystem.Current;
        var wanted = (Revision, Box.Rect, Density: pixelsPerUnit * settledScale, canvases.Atlas.Generation);
        // A large picture that had a texture of its own may have been let go while the mesh was not drawn.
        if (builtFor == wanted && !(IsPixelAligned && Picture is { IsDestroyed: true }))
            return;

        builtFor = wanted;
        (Picture, IsPixelAligned, MeshBounds) = (null, false, default);
        mesh.Clear();
        Build(mesh, wanted.Rect, wanted.Density);
        foreach (var component in Owner.Components)
        {
            if (component is MeshModifier { IsApplied: true } modifier)
                modifier.Modify(mesh);
        }

        MeshBounds = MeasureMesh();
        canvases.MeshesBuilt++;
    }

    /// <param name="density">Pixels for each unit of the graphic's own space.</param>
    private protected abstract void Build(List<UIVertex> vertices, Rect rect, Vector2 density);

    /// <summary>Stores a setting that changes the look but not the size, and so needs no layout.</summary>
    protected void Repaint<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        MarkMeshDirty();
    }

    protected override void OnSettingChanged() => Layout.MarkForRebuild(Box);

    private Rect MeasureMesh()
    {
        var (min, max, isVisible) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), false);
        foreach (var vertex in mesh)
        {
            (min, max) = (Vector2.Min(min, vertex.Position), Vector2.Max(max, vertex.Position));
            isVisible |= vertex.Color.A > 0;
        }

        return isVisible ? Rect.FromCorners(min, max) : default;
    }
}
