using System.Diagnostics;
using Quarvel.Engine.Rendering;
using Synaplo;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Reads a part of the camera's picture back from the card at a fixed size, for the recognisers, without the game waiting
/// for the card: the card copies the part out at once, and is asked each frame after whether the pixels have come. The game
/// thread only copies them into a picture that the reader keeps; turning the rows over is left to the worker.
/// </summary>
internal sealed class PictureReader : IDisposable
{
    // After this long the card is given a millisecond a frame to finish, and a picture that still has not come is lost.
    private static readonly TimeSpan LongestReadback = TimeSpan.FromMilliseconds(200);

    private readonly PixelReadback readback;
    private readonly ReadableTexture picture;

    public PictureReader(int width, int height)
    {
        readback = new PixelReadback(width, height, targets: 1);
        picture = new ReadableTexture(new byte[width * height * ReadableTexture.BytesPerPixel], new ImageDescriptor(width, height, ReadableTexture.BytesPerPixel));
    }

    public int Width => picture.descriptor.width_;

    public int Height => picture.descriptor.height_;

    /// <summary>
    /// The part of the picture (in its pixels from the bottom left) scaled to the reader's size: RGBA, the bottom row first, in
    /// the reader's own picture, which the next read overwrites. Null when the picture could not be copied or did not come.
    /// Each stretch of work on the game thread is handed to <paramref name="slice"/> by its start.
    /// </summary>
    public async Task<ReadableTexture?> ReadAsync(RenderTexture source, Rect part, Action<long>? slice = null)
    {
        var started = Stopwatch.GetTimestamp();
        if (readback.Target is not { } target || GraphicsDevice.Current is not { } device)
            return null;

        // The networks run on the processor, so the picture comes off the card to be read there.
        device.Copy(source, part, target, new Rect(0, 0, Width, Height));
        readback.Request(0);
        slice?.Invoke(started);

        return await readback.WaitForAsync(picture.pixels, LongestReadback, slice) ? picture : null;
    }

    public void Dispose() => readback.Dispose();
}
