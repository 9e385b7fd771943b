namespace Quarvel.Engine.Rendering;

/// <summary>What a pass has to work with while one camera draws.</summary>
public sealed class RenderContext
{
    private readonly TargetPool targets;
    private Camera? camera;
    private RenderTexture? frame;

    internal RenderContext(GraphicsDevice device, TargetPool targets, SceneDrawer scene) =>
        (Device, this.targets, Scene) = (device, targets, scene);

    public GraphicsDevice Device { get; }

    public Camera Camera => camera ?? throw NotDrawing();

    /// <summary>The frame's width in pixels.</summary>
    public int Width => Frame.Width;

    public int Height => Frame.Height;

    internal SceneDrawer Scene { get; }

    internal RenderTexture Frame
    {
        get => frame ?? throw NotDrawing();
        set => frame = value;
    }

    /// <summary>Whether any object on one of these layers is in view.</summary>
    public bool Sees(int layers) => (Scene.LayersInView & layers) != 0;

    /// <summary>
    /// Draws objects that the camera sees into the current target: opaque ones near to far, then the others far to near.
    /// </summary>
    public void DrawObjects(in DrawFilter filter) => Scene.Draw(filter);

    /// <summary>
    /// Draws the camera canvases of some layers over a texture, laid out for its proportions instead of the frame's.
    /// </summary>
    public void DrawCanvasesOver(RenderTexture target, int layers)
    {
        Device.SetTarget(target);
        Scene.Canvases.DrawOver(layers, target.Size);
    }

    /// <summary>A texture that is the caller's until the camera has finished. It holds whatever its last user left.</summary>
    public RenderTexture Borrow(
        int width, int height, bool depth = false, TextureFormat format = TextureFormat.Rgba8, TextureFilter filter = default)
    {
        var texture = targets.Rent(Math.Max(width, 1), Math.Max(height, 1), depth, format);
        texture.Filter = filter;
        return texture;
    }

    /// <summary>The frame so far, for drawing into some other target. It may change the current target.</summary>
    public RenderTexture PeekFrame() => Frame.Samples == 1 ? Frame : CopyFrame();

    /// <summary>
    /// Copies a part of the camera's delivered picture, in fractions of it from its lower left, into a rectangle of a target
    /// in its pixels, scaled smoothly. Only passes of <see cref="RenderStage.Delivered"/> find the picture there. It changes
    /// the current target.
    /// </summary>
    public void CopyDelivered(Rect part, RenderTexture target, Rect into)
    {
        var whole = Camera.Target is { } own ? new Rect(0, 0, own.Width, own.Height) : Display.Viewport;
        var from = new Rect(whole.Min + part.Min * whole.Size, part.Size * whole.Size);
        Device.Copy(Camera.Target, from, target, into);
    }

    /// <summary>A borrowed copy of the frame so far, for drawing back into the frame. It changes the current target.</summary>
    public RenderTexture CopyFrame()
    {
        var copy = Borrow(Width, Height);
        Device.Transfer(Frame, copy);
        return copy;
    }

    /// <summary>A borrowed texture of the depth of a target, by default the frame. It changes the current target.</summary>
    public RenderTexture CopyDepth(RenderTexture? source = null)
    {
        source ??= Frame;
        var copy = Borrow(source.Width, source.Height, format: TextureFormat.Depth, filter: TextureFilter.Nearest);
        Device.Transfer(source, copy, depth: true);
        return copy;
    }

    /// <summary>
    /// Copies a picture of the frame's size over the frame pixel for pixel, leaving its depth as it is, as a full-screen draw
    /// that keeps every colour would, for a fraction of the cost in software. False, with nothing done, for another size.
    /// </summary>
    public bool CopyIntoFrame(RenderTexture picture)
    {
        if (picture.Width != Width || picture.Height != Height || picture.IsDestroyed)
            return false;

        var whole = new Rect(0, 0, Width, Height);
        Device.Copy(picture, whole, Frame, whole);

        // It stands for the draw of two triangles that it saves, and the frame is no longer the background alone.
        Device.CountDraw(6);
        ResumeFrame();
        return true;
    }

    /// <summary>Goes back to drawing into the frame, through the camera.</summary>
    public void ResumeFrame()
    {
        Device.SetTarget(Frame);
        (Device.View, Device.Projection) = (Camera.View, Camera.Projection);
    }

    internal void Begin(Camera drawing, RenderTexture target)
    {
        (camera, frame) = (drawing, target);
        Device.PassValues.SetVector("uCameraPosition", new Vector4(drawing.Owner.Position, 1));
        Device.PassValues.SetVector("uFrameSize", new Vector4(Width, Height, 1f / Width, 1f / Height));

        // Wrapped, because a float loses the fractions of a second after some hours.
        Device.PassValues.SetFloat("uTime", (float)(GameTime.Now % 3600));
        Scene.Gather(drawing, target.Size);
    }

    private static InvalidOperationException NotDrawing() => new("No camera is drawing.");
}
