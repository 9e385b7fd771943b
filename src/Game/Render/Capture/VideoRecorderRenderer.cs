using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>What takes the frames of a recording.</summary>
internal interface IVideoFrameSink
{
    bool ShouldEnqueueRenderPass { get; }

    /// <summary>The texture is only lent: read it back before returning.</summary>
    void CommitVideoFrame(RenderTexture frame);
}

/// <summary>
/// Fits each of the main camera's frames into the video's, with the watermark, for as long as the recorder asks.
/// </summary>
internal sealed class VideoRecorderRenderer : RenderPass
{
    public const int Width = 1280;
    public const int Height = 720;

    public static IVideoFrameSink? Recorder
    {
        get => GameRenderer.Current.Video.recorder;
        set => GameRenderer.Current.Video.recorder = value;
    }

    private IVideoFrameSink? recorder;

    public override RenderStage Stage => RenderStage.Capture;

    public override bool Prepare(RenderContext context) =>
        recorder is { ShouldEnqueueRenderPass: true } && GameRenderer.IsMainCamera(context);

    public override void Execute(RenderContext context)
    {
        var letterboxing = QuarvelGlobals.Find<GameConfig>()?.Recorder.Letterboxing ?? RecordingLetterboxing.TopAndBottom;
        var (frame, video) = (context.PeekFrame(), context.Borrow(Width, Height));
        context.Device.SetTarget(video);
        context.Device.Clear(Color.Black);
        context.Device.Blit(frame, Rect.Unit, Fit(context.Camera.Aspect, letterboxing));
        context.DrawCanvasesOver(video, Layers.MaskOf(Layers.CaptureWatermark));
        recorder?.CommitVideoFrame(video);
    }

    /// <summary>A wider picture gets black bars; a taller one is cut at the top and the bottom.</summary>
    private static Matrix4x4 Fit(float aspect, RecordingLetterboxing letterboxing)
    {
        var share = letterboxing == RecordingLetterboxing.None ? 1 : Width / aspect / Height;
        var side = letterboxing switch { RecordingLetterboxing.Top => 1, RecordingLetterboxing.Bottom => -1, _ => 0 };
        return Matrix4x4.CreateScale(1, share, 1) * Matrix4x4.CreateTranslation(0, side * (1 - Math.Min(share, 1)), 0);
    }
}
