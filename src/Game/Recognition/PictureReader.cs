using System.Diagnostics;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Synaplo;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Reads a part of the camera's picture back from the card at a fixed size, as a frame in the camera image's format, for the
/// recognisers, without the game waiting for the card: the card copies the part out at once, and is asked each frame after
/// whether the pixels have come. The game thread only copies them into a picture that the reader keeps; turning the rows over
/// is left to the worker.
/// </summary>
internal sealed class PictureReader : IDisposable
{
    // After this long the card is given a millisecond a frame to finish, and a picture that still has not come is lost.
    private static readonly TimeSpan LongestReadback = TimeSpan.FromMilliseconds(200);

    private readonly PixelReadback readback;
    private readonly ReadableTexture picture;

    public PictureReader(int width, int height)
    {
        readback = new PixelReadback(width, height, targets: 1, ARCameraImage.texture_format_);
        var frame = new ImageDescriptor(width, height, ARCameraImage.channels_);
        picture = new ReadableTexture(new byte[width * height * frame.channels_], frame);
    }

    public int Width => picture.descriptor.width_;

    public int Height => picture.descriptor.height_;

    /// <summary>
    /// The part of the picture, as shares of it from its bottom left, scaled to the reader's size: a frame of the camera image's
    /// format, the bottom row first, in the reader's own picture, which the next read overwrites. Null when the camera gave no
    /// such frame or the pixels did not come. Each stretch of work on the game thread is handed to <paramref name="slice"/> by
    /// its start.
    /// </summary>
    public async Task<ReadableTexture?> ReadAsync(RenderTexture source, Rect part, Action<long>? slice = null)
    {
        var started = Stopwatch.GetTimestamp();

        // The networks run on the processor, so the picture comes off the card to be read there.
        if (readback.Target is not { } target || !TrackingSession.Current.Camera.CopyFrame(source, part, target))
            return null;

        readback.Request(0);
        slice?.Invoke(started);
        return await readback.WaitForAsync(picture.pixels, LongestReadback, slice) ? picture : null;
    }

    /// <summary>
    /// Reads the reader's own target back once, as a read does: the first read makes the target on the card and its read-back,
    /// some milliseconds of the game thread that are better spent before the first scan.
    /// </summary>
    public async Task WarmAsync()
    {
        if (readback.Target is null)
            return;

        readback.Request(0);
        await readback.WaitForAsync(picture.pixels, LongestReadback);
    }

    public void Dispose() => readback.Dispose();
}
