using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Takes photos: the main camera's next frame, or a part of it, in a square with the watermark on top.</summary>
internal sealed class StillCaptureRenderer : RenderPass
{
    public const int Side = 1024;

    // Both must pass, so that neither one long frame nor a burst of quick ones uses the wait up.
    private const double PatienceSeconds = 2;
    private const int PatienceFrames = 10;

    private readonly List<CaptureRequest> waiting = [];

    public override RenderStage Stage => RenderStage.Capture;

    /// <summary>
    /// A photo that belongs to the caller, or null if no frame was drawn in time. One is taken a frame, in the order asked for.
    /// </summary>
    /// <param name="screenRect">
    /// In the camera's screen points; by default all of the frame. It is stretched unless square.
    /// </param>
    public static async Task<Texture?> CaptureAsTextureAsync(Rect screenRect = default)
    {
        var (waiting, request) = (GameRenderer.Current.Still.waiting, new CaptureRequest(screenRect));
        waiting.Add(request);

        var (lastSecond, lastFrame) = (GameTime.UnscaledNow + PatienceSeconds, GameTime.Frame + PatienceFrames + waiting.Count);
        await Wait.Until(() => !waiting.Contains(request) || GameTime.UnscaledNow > lastSecond && GameTime.Frame > lastFrame);
        if (waiting.Remove(request))
            Log.Warning("No photo was taken, because the main camera is not drawing.");

        return request.Photo;
    }

    public override bool Prepare(RenderContext context) => waiting.Count > 0 && GameRenderer.IsMainCamera(context);

    public override void Execute(RenderContext context)
    {
        var request = waiting[0];
        waiting.RemoveAt(0);

        var (source, screen) = (request.Source, context.Camera.Size);
        var uvs = source == default ? Rect.Unit : new Rect(source.Min / screen, Vector2.Truncate(source.Size) / screen);
        var (frame, square) = (context.PeekFrame(), context.Borrow(Side, Side));
        context.Device.SetTarget(square);
        context.Device.Blit(frame, uvs, Matrix4x4.Identity);
        context.DrawCanvasesOver(square, Layers.MaskOf(Layers.CaptureWatermark));
        request.Photo = square.ReadBack();
        request.Photo.Name = "Photo";
    }

    private sealed class CaptureRequest(Rect source)
    {
        public Rect Source { get; } = source;

        public Texture? Photo { get; set; }
    }
}
