using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>The canvases that one camera sees, which it draws among its transparent objects from far to near.</summary>
internal sealed class SceneCanvases(GraphicsDevice device)
{
    // How far away a canvas in the world is seen from is not known, so it is rasterised at one size.
    private const float WorldCanvasPixels = 768;

    private readonly List<Seen> seen = [];
    private readonly DrawList list = new();
    private int next;
    private int wantedLayers;

    public int LayersInView { get; private set; }

    public void Gather(Camera camera, Vector2 framePixels)
    {
        seen.Clear();
        LayersInView = 0;
        var roots = CanvasSystem.Current.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (canvas is not { Enabled: true, Mode: not CanvasMode.Overlay }
                || !Layers.Holds(camera.VisibleLayers, canvas.Owner.Layer)
                || canvas.Mode == CanvasMode.Camera && (canvas.Camera ?? camera) != camera)
            {
                continue;
            }

            LayersInView |= Layers.MaskOf(canvas.Owner.Layer);
            seen.Add(canvas.Mode == CanvasMode.Camera ? InFrontOf(camera, canvas, framePixels) : InWorld(camera, canvas));
        }

        seen.Sort(static (a, b) => (b.DistanceSquared, a.Canvas.SortOrder).CompareTo((a.DistanceSquared, b.Canvas.SortOrder)));
    }

    /// <summary>Starts a drawing of objects; canvases take part only in those that use the objects' own blending.</summary>
    public void Begin(in DrawFilter filter)
    {
        var takesPart = (filter.Surfaces & Surfaces.Transparent) != 0
            && filter is { Material: null, ShaderPass: null, Solid: false };
        (next, wantedLayers) = (0, takesPart ? filter.Layers : 0);
    }

    public void DrawBeyond(float distanceSquared)
    {
        for (; next < seen.Count && seen[next].DistanceSquared >= distanceSquared; next++)
        {
            var (canvas, toWorld, pixelsPerUnit, _) = seen[next];
            if (!Layers.Holds(wantedLayers, canvas.Owner.Layer))
                continue;

            list.Clear();
            list.Add(canvas);
            CanvasSystem.Current.Painter.Draw(device, list, toWorld, pixelsPerUnit, inScene: true);
        }
    }

    /// <summary>
    /// Lays the camera canvases of some layers out afresh for the current target, and draws them over all of it.
    /// </summary>
    public void DrawOver(int layers, Vector2 targetPixels)
    {
        foreach (var (canvas, _, _, _) in seen)
        {
            if (canvas.Mode != CanvasMode.Camera || !Layers.Holds(layers, canvas.Owner.Layer))
                continue;

            canvas.FitTo(targetPixels);
            EngineHost.Current.Get<LayoutQueue>().Flush();
            var size = canvas.Box.Size;
            device.View = Matrix4x4.Identity;
            device.Projection = Matrix4x4.CreateOrthographicOffCenter(0, size.X, 0, size.Y, -1e4f, 1e4f);
            list.Clear();
            list.Add(canvas);
            CanvasSystem.Current.Painter.Draw(device, list, Matrix4x4.Identity, targetPixels / size, inScene: false);
        }
    }

    private static Seen InFrontOf(Camera camera, Canvas canvas, Vector2 framePixels)
    {
        // A picture may be taken in the very frame in which the canvas was filled or got its camera.
        canvas.FitTo(camera.Size);
        EngineHost.Current.Get<LayoutQueue>().Flush();

        var size = canvas.Box.Size;
        var distance = Math.Clamp(canvas.PlaneDistance, camera.Near * 1.05f, camera.Far * 0.95f);
        var origin = camera.ViewportToWorld(new(0, 0, distance));
        var right = (camera.ViewportToWorld(new(1, 0, distance)) - origin) / size.X;
        var up = (camera.ViewportToWorld(new(0, 1, distance)) - origin) / size.Y;
        var toWorld = Matrix4x4.Create(new(right, 0), new(up, 0), new(camera.Owner.Forward * up.Length(), 0), new(origin, 1));
        return new Seen(canvas, toWorld, framePixels / size, distance * distance);
    }

    private static Seen InWorld(Camera camera, Canvas canvas)
    {
        var rect = canvas.Box.Rect;
        return new Seen(
            canvas,
            Matrix4x4.CreateTranslation(new(rect.Min, 0)) * canvas.Owner.LocalToWorld,
            new Vector2(WorldCanvasPixels / MathF.Max(MathF.Max(rect.Width, rect.Height), 0.01f)),
            Vector3.DistanceSquared(camera.Owner.Position, canvas.Owner.Position));
    }

    private readonly record struct Seen(Canvas Canvas, Matrix4x4 ToWorld, Vector2 PixelsPerUnit, float DistanceSquared);
}
