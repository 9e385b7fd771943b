using System.Diagnostics;
using Quarvel.Engine.Rendering;

namespace Quarvel.Recognition;

/// <summary>
/// Reads a part of the camera's picture back from the card at a fixed size, for the recognisers, without the game waiting
/// for the card: the card copies the part out at once, and is asked each frame after whether the pixels have come. The game
/// thread only copies them into a buffer that the reader keeps; turning the rows over is left to the worker.
/// </summary>
internal sealed class PictureReader(int width, int height) : IDisposable
{
    // After this long the card is given a millisecond a frame to finish, and a picture that still has not come is lost.
    private static readonly TimeSpan LongestReadback = TimeSpan.FromMilliseconds(200);

    private readonly PixelReadback readback = new(width, height, targets: 1);
    private readonly byte[] pixels = new byte[width * height * 4];
    private byte[]? topFirst;

    public int Width => width;

    public int Height => height;

    /// <summary>
    /// The part of the picture (in its pixels from the bottom left) scaled to the reader's size: RGBA, the bottom row first, in
    /// the reader's own buffer, which the next read overwrites. Null when the picture could not be copied or did not come.
    /// Each stretch of work on the game thread is handed to <paramref name="slice"/> by its start.
    /// </summary>
    public async Task<byte[]?> ReadAsync(RenderTexture picture, Rect part, Action<long>? slice = null)
    {
        var started = Stopwatch.GetTimestamp();
        if (readback.Target is not { } target || GraphicsDevice.Current is not { } device)
            return null;

        device.Copy(picture, part, target, new Rect(0, 0, width, height));
        readback.Request(0);
        slice?.Invoke(started);

        return await readback.WaitForAsync(pixels, LongestReadback, slice) ? pixels : null;
    }

    /// <summary>
    /// Turns rows over, top row first, as the networks take them: the card's pictures start at the bottom. They go into a
    /// second buffer that the reader keeps for this, which the next turn overwrites, so that a pass makes no new picture.
    /// Any one thread at a time may turn them.
    /// </summary>
    public byte[] TopFirst(ReadOnlySpan<byte> rows)
    {
        var stride = width * 4;
        ArgumentOutOfRangeException.ThrowIfNotEqual(rows.Length, stride * height, nameof(rows));
        var flipped = topFirst ??= new byte[rows.Length];
        for (var y = 0; y < height; y++)
            rows.Slice((height - 1 - y) * stride, stride).CopyTo(flipped.AsSpan(y * stride));
        return flipped;
    }

    public void Dispose() => readback.Dispose();
}
