using Quarvel.Engine.Rendering;
using Quarvel.Engine.Video;

namespace Quarvel.Render;

/// <summary>What takes the frames of a recording.</summary>
internal interface IVideoFrameSink
{
    bool ShouldEnqueueRenderPass { get; }

    /// <summary>
    /// Where the next frame is to be drawn; null when none can be taken. A target of the video's size takes the picture, one of
    /// <see cref="VideoPlanes.TargetSize"/> its planes, as the encoder takes them.
    /// </summary>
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

    // The picture is copied from where the camera put it, which costs the frame no extra copy of its own.
    public override RenderStage Stage => RenderStage.Delivered;

    public override bool Prepare(RenderContext context) =>
        recorder is { ShouldEnqueueRenderPass: true } && GameRenderer.IsMainCamera(context);

    public override void Execute(RenderContext context)
    {
        var letterboxing = QuarvelGlobals.Find<GameConfig>()?.Recorder.Letterboxing ?? RecordingLetterboxing.TopAndBottom;
        if (recorder?.FrameTarget is not { } target)
            return;

        var video = target.Width == Width ? target : context.Borrow(Width, Height);
        var share = Share(context.Camera.Aspect, letterboxing);
        var (part, into) = Fit(share, letterboxing);
        context.Device.SetTarget(video);

        // A picture that fills the video covers all that the frame before left; only bars need clearing, and
        // bars thinner than half a row are never drawn.
        if (share < 1 - 0.5f / Height)
            context.Device.Clear(Color.Black);
        context.CopyDelivered(part, video, new Rect(into.Min * video.Size, into.Size * video.Size));
        context.DrawCanvasesOver(video, Layers.MaskOf(Layers.CaptureWatermark));
        if (video != target)
            VideoPlanes.Draw(context.Device, video, target);
        recorder.CommitVideoFrame(target);
    }

    /// <summary>How much of the video's height the picture takes: less than all of it when it is wider.</summary>
    private static float Share(float aspect, RecordingLetterboxing letterboxing) =>
        letterboxing == RecordingLetterboxing.None ? 1 : Width / aspect / Height;

    /// <summary>
    /// The part of the picture that is seen, and where it goes in the video, both in fractions from the lower left. A wider
    /// picture gets black bars; a taller one is cut at the top and the bottom.
    /// </summary>
    private static (Rect Part, Rect Into) Fit(float share, RecordingLetterboxing letterboxing)
    {
        var side = letterboxing switch { RecordingLetterboxing.Top => 1, RecordingLetterboxing.Bottom => -1, _ => 0 };
        var shift = side * (1 - Math.Min(share, 1));

        // From the picture's own height, -1 to 1, to the video's: the part of it that lands inside the video.
        var (low, high) = (Math.Max(-1, (-1 - shift) / share), Math.Min(1, (1 - shift) / share));
        var part = new Rect(0, (low + 1) / 2, 1, (high - low) / 2);
        var into = new Rect(0, (share * low + shift + 1) / 2, 1, share * (high - low) / 2);
        return (part, into);
    }
}
