/*
 * Keeps one camera's list of visible mesh parts and draws selections of it. Gather has to run
 * first: it refills and sorts the list, and has the canvases and lights collect for the same
 * camera. DrawShadows then renders the casters in that list and records in hasShadows whether
 * there is a map to read. Draw can follow repeatedly, filtering the same sorted list and setting
 * shadow and lamp values on the device just before each item.
 */
using System.Runtime.InteropServices;
using SceneCanvases = Quarvel.Engine.UI.SceneCanvases;

namespace Quarvel.Engine.Rendering;

/// <summary>One part of a mesh that is in view, with the material that it wears.</summary>
internal readonly record struct DrawItem(
    Renderer Renderer, Geometry Geometry, int Part, Material Material, float Distance, int Index)
{
    public void Draw(GraphicsDevice device, Material material, DrawStyle style = default)
    {
        // Without IndexCounts the whole part is drawn.
        var count = Geometry.IndexCounts?[Part] ?? Geometry.Mesh.Parts[Part].Length;
        device.Draw(Geometry.Mesh, Part, count, Geometry.Model, material, Renderer.Overrides, style);
    }
}

/// <summary>Finds and sorts what a camera sees, and draws any selection of it under the scene's lights.</summary>
internal sealed class SceneDrawer(RenderPipeline pipeline, GraphicsDevice device)
{
    private readonly List<DrawItem> items = [];
    private readonly SceneLights lights = new(device.PassValues);
    private readonly ShadowMap shadows = new(device);
    private bool hasShadows;

    public SceneCanvases Canvases { get; } = new(device);

    public int LayersInView { get; private set; }

    public void Gather(Camera camera, Vector2 framePixels)
    {
        items.Clear();
        Canvases.Gather(camera, framePixels);
        LayersInView = Canvases.LayersInView;
        lights.Gather(pipeline.Lights, camera);
        var (viewProjection, eye) = (camera.View * camera.Projection, camera.Owner.Position);
        foreach (var renderer in pipeline.Renderers)
        {
            var materials = renderer.SharedMaterials;
            if (materials.Length == 0 || !Layers.Holds(camera.VisibleLayers, renderer.Owner.Layer)
                || renderer.Prepare(camera) is not { } geometry || !IsInView(geometry.Bounds, viewProjection))
            {
                continue;
            }

            LayersInView |= Layers.MaskOf(renderer.Owner.Layer);
            var distance = Vector3.DistanceSquared(eye, geometry.Bounds.Center);
            for (var part = 0; part < geometry.Mesh.Parts.Length; part++)
            {
                // A part beyond the last material wears that last one: with two materials, part 2
                // takes materials[1].
                items.Add(new DrawItem(
                    renderer, geometry, part, materials[Math.Min(part, materials.Length - 1)], distance, items.Count));
            }
        }

        items.Sort(static (a, b) => SortKey(a).CompareTo(SortKey(b)));
    }

    /// <summary>
    /// Drawing the map replaces the device's target, view and projection, so the frame must be set
    /// up again before Draw. The result stands until the next call.
    /// </summary>
    public void DrawShadows(TargetPool targets) =>
        hasShadows = lights.Key is { CastsShadows: true } key && shadows.Draw(key, CollectionsMarshal.AsSpan(items), targets);

    public void Draw(in DrawFilter filter)
    {
        var values = device.PassValues;
        SetPass(filter.ShaderPass, true);
        Canvases.Begin(filter);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            // A filter's material replaces the item's for drawing, but the item's own still
            // decides whether it counts as transparent.
            var material = filter.Material ?? item.Material;
            if (Layers.Holds(filter.Layers, item.Renderer.Owner.Layer)
                && (filter.Surfaces & (item.Material.IsTransparent ? Surfaces.Transparent : Surfaces.Opaque)) != 0
                && item.Renderer.ShadowCasting != ShadowCasting.ShadowOnly
                && (filter.ShaderPass is null || material.Shader.HasKeyword(filter.ShaderPass)))
            {
                // The item blends over what is already there, so this comes before its draw. The
                // distance is squared, as Gather stored it.
                if (item.Material.IsTransparent)
                    Canvases.DrawBeyond(item.Distance);

                values.SetKeyword("SHADOWS", hasShadows && item.Renderer.ReceivesShadows);
                lights.ChooseLamps(item.Geometry.Bounds);
                item.Draw(device, material, filter.Solid ? DrawStyle.Solid : DrawStyle.AsMaterial);
            }
        }

        Canvases.DrawBeyond(0);
        SetPass(filter.ShaderPass, false);
    }

    /// <summary>
    /// False sorts before true, so opaque parts come first. Within one Order, squared distances 4
    /// and 9 give opaque keys 4, 9 and transparent keys -9, -4, which puts the far one first. Index
    /// settles ties, because List.Sort is not stable.
    /// </summary>
    private static (bool, int, float, int) SortKey(in DrawItem item) =>
        (item.Material.IsTransparent, item.Material.Order, item.Material.IsTransparent ? -item.Distance : item.Distance,
            item.Index);

    // A box is out of view when it lies wholly beyond one of the six planes, which are sums of the matrix's columns.
    private static bool IsInView(Bounds box, in Matrix4x4 viewProjection)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        ReadOnlySpan<Vector4> sides = [columns.X, -columns.X, columns.Y, -columns.Y, columns.Z, -columns.Z];
        foreach (var side in sides)
        {
            var plane = columns.W + side;
            // How far the box extends from its centre along the plane's normal.
            var reach = Vector3.Dot(Vector3.Abs(plane.AsVector3()), box.Extents);
            // Written as a negation so that a NaN also counts as out of view.
            if (!(Vector4.Dot(plane, new Vector4(box.Center, 1)) + reach >= 0))
                return false;
        }

        return true;
    }

    private void SetPass(string? keyword, bool on)
    {
        if (keyword is not null)
            device.PassValues.SetKeyword(keyword, on);
    }
}
