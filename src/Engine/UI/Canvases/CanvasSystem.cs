using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>Finds the scene's canvases, draws those that lie over the screen, and says what is under a point.</summary>
public sealed class CanvasSystem : EngineSystem
{
    private readonly List<Canvas> roots = [];
    private readonly DrawList list = new();
    private readonly MarginBackdrop backdrop = new();
    private int rootsVersion = -1;

    public CanvasSystem()
    {
        EngineHost.Current.Get<PointerSystem>();
        EngineHost.Current.Get<AlertBox>();
        On(FramePhase.Layout, FitRoots, order: -1);
        On(FramePhase.DrawInterface, DrawOverlays);
    }

    public static CanvasSystem Current => EngineHost.Current.Get<CanvasSystem>();

    /// <summary>How many draw calls the screen's canvases took in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How many meshes have been built so far. On a still screen it stands still.</summary>
    public long MeshesBuilt { get; internal set; }

    internal UIAtlas Atlas => field ??= new UIAtlas();

    internal CanvasPainter Painter => field ??= new CanvasPainter(Atlas);

    internal List<Canvas> Roots
    {
        get
        {
            if (rootsVersion != Scene.Current.StructureVersion)
            {
                rootsVersion = Scene.Current.StructureVersion;
                roots.Clear();
                FindRoots(Scene.Current.Roots);
            }

            return roots;
        }
    }

    /// <summary>The frontmost graphic that takes the pointer at a point of the screen.</summary>
    public static Graphic? HitTest(Vector2 screenPoint) => Current.ListOverlays().HitTest(screenPoint);

    /// <summary>The graphics that show on the screen, from back to front, whether or not others cover them.</summary>
    public static List<Graphic> VisibleGraphics()
    {
        var list = Current.ListOverlays();
        return
        [
            .. Enumerable.Range(0, list.BandCount)
                .SelectMany(band => list[band])
                .Where(item => item.Graphic is not Touchable && item.Alpha * item.Graphic.Alpha > 0 && item.IsInsideClip)
                .Select(item => item.Graphic),
        ];
    }

    private void FindRoots(ListView<SceneObject> nodes)
    {
        foreach (var node in nodes)
        {
            if (!node.Active)
                continue;

            if (node.Get<Canvas>() is { } canvas)
                roots.Add(canvas);
            else
                FindRoots(node.Children);
        }
    }

    private void FitRoots()
    {
        for (var i = 0; i < Roots.Count; i++)
            Roots[i].Fit();
    }

    internal DrawList ListOverlays()
    {
        list.Clear();
        foreach (var root in Roots)
        {
            if (root.Mode == CanvasMode.Overlay)
                list.Add(root);
        }

        return list;
    }

    private void DrawOverlays()
    {
        if (GraphicsDevice.Current is not { } device)
            return;

        backdrop.Draw(device);
        device.SetWindowTarget(Display.Viewport);
        var (view, projection) = (device.View, device.Projection);
        device.View = Matrix4x4.Identity;
        device.Projection = Matrix4x4.CreateOrthographicOffCenter(0, Display.Width, 0, Display.Height, -1e4f, 1e4f);
        var before = device.DrawCount;
        Painter.Draw(device, ListOverlays(), Matrix4x4.Identity, Display.Viewport.Size / Display.Size, inScene: false);
        DrawCalls = (int)(device.DrawCount - before);
        (device.View, device.Projection) = (view, projection);
    }
}
