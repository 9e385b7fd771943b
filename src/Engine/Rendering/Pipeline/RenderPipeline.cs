namespace Quarvel.Engine.Rendering;

/// <summary>
/// Draws every enabled camera once a frame: shadows, opaque and transparent objects, the game's passes, post-processing.
/// </summary>
public sealed class RenderPipeline : EngineSystem
{
    private readonly List<Camera> frameCameras = [];
    private CameraRenderer? cameraRenderer;

    public RenderPipeline() => On(FramePhase.DrawScene, DrawFrame);

    /// <summary>
    /// Raised with the frame's cameras, which may be none, before any of them draws. Never raised without a window.
    /// </summary>
    public event Action<IReadOnlyList<Camera>>? FrameStarting;

    public static RenderPipeline Current => EngineHost.Current.Get<RenderPipeline>();

    public List<RenderPass> Passes { get; } = [];

    /// <summary>The mask of the layers that are drawn without a pass asking for them.</summary>
    public int OrdinaryLayers { get; set; } = Layers.Everything;

    /// <summary>The share of the window's pixels, along each side, that cameras draw for the screen.</summary>
    public float RenderScale { get; set; } = 1;

    internal List<Camera> Cameras { get; } = [];

    internal List<Light> Lights { get; } = [];

    internal List<Renderer> Renderers { get; } = [];

    internal void Render(Camera camera)
    {
        if (GraphicsDevice.Current is { } device)
        {
            cameraRenderer ??= new CameraRenderer(this, device);
            cameraRenderer.Render(camera);
        }
    }

    private void DrawFrame()
    {
        frameCameras.Clear();
        foreach (var camera in Cameras)
        {
            var place = frameCameras.Count;
            while (place > 0 && frameCameras[place - 1].Order > camera.Order)
                place--;

            frameCameras.Insert(place, camera);
        }

        FrameStarting?.Invoke(frameCameras);
        foreach (var camera in frameCameras)
            Render(camera);

        cameraRenderer?.Targets.ReleaseIdle();
        GraphicsDevice.Current?.SetWindowTarget(new Rect(0, 0, Display.WindowPixels.Width, Display.WindowPixels.Height));
    }
}
