using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>What takes the frames of a recording.</summary>
internal interface IVideoFrameSink
{
    bool ShouldEnqueueRenderPass { get; }

    /// <summary>Where the next frame is to be drawn, at the video's size; null when none can be taken.</summary>
    RenderTexture? FrameTarget { get; }

    /// <summary>The frame has been drawn into <see cref="FrameTarget"/>.</summary>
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
        if (recorder?.FrameTarget is not { } video)
            return;

        var frame = context.PeekFrame();
        var share = Share(context.Camera.Aspect, letterboxing);
        context.Device.SetTarget(video);

        // A picture that fills the video covers all that the frame before left; only bars need clearing, and
        // bars thinner than half a row are never drawn.
        if (share < 1 - 0.5f / Height)
            context.Device.Clear(Color.Black);
        context.Device.Blit(frame, Rect.Unit, Fit(share, letterboxing));
        context.DrawCanvasesOver(video, Layers.MaskOf(Layers.CaptureWatermark));
        recorder.CommitVideoFrame(video);
    }

    /// <summary>How much of the video's height the picture takes: less than all of it when it is wider.</summary>
    private static float Share(float aspect, RecordingLetterboxing letterboxing) =>
        letterboxing == RecordingLetterboxing.None ? 1 : Width / aspect / Height;

    /// <summary>A wider picture gets black bars; a taller one is cut at the top and the bottom.</summary>
    private static Matrix4x4 Fit(float share, RecordingLetterboxing letterboxing)
    {
        var side = letterboxing switch { RecordingLetterboxing.Top => 1, RecordingLetterboxing.Bottom => -1, _ => 0 };
        return Matrix4x4.CreateScale(1, share, 1) * Matrix4x4.CreateTranslation(0, side * (1 - Math.Min(share, 1)), 0);
    }
}
