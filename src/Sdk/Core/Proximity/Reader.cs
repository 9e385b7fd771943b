using ZXing;

namespace Morvex.Core.Proximity;

/// <summary>Decodes the code in one camera frame, away from the main thread.</summary>
public interface IReader
{
    /// <summary>Keeps a frame: RGBA, four bytes a pixel, the top row first.</summary>
    void SetData(byte[] pixels, int width, int height);

    /// <summary>Calls back with what the frame holds, or null, on a worker; at once with null when already cancelled.</summary>
    void Scan(Action<Result?> callback, CancellationToken token);
}

/// <summary>
/// Reads barcodes, QR codes among them, from grey pixels. A 3x3 median filter goes first: a camera's speckle would
/// otherwise break up the modules, while the median keeps their edges.
/// </summary>
public sealed class Reader : IReader
{
    private readonly BarcodeReaderGeneric reader = new()
    {
        AutoRotate = true,
        Options = { TryInverted = true, TryHarder = false },
    };

    private byte[]? pixels;
    private int width;
    private int height;

    public void SetData(byte[] pixels, int width, int height) => (this.pixels, this.width, this.height) = (pixels, width, height);

    public void Scan(Action<Result?> callback, CancellationToken token)
    {
        var (frame, w, h) = (pixels, width, height);
        pixels = null;
        if (token.IsCancellationRequested || frame is null)
        {
            callback(null);
            return;
        }

        Task.Run(() => callback(Decode(frame, w, h)), CancellationToken.None).Forget("Decoding a camera frame");
    }

    /// <summary>The code in the frame, or null.</summary>
    public Result? Decode(byte[] rgba, int w, int h)
    {
        var grey = Median(Grey(rgba, w, h), w, h);
        lock (reader)
            return reader.Decode(new RGBLuminanceSource(grey, w, h, RGBLuminanceSource.BitmapFormat.Gray8));
    }

    private static byte[] Grey(byte[] rgba, int w, int h)
    {
        var grey = new byte[w * h];
        for (var i = 0; i < grey.Length; i++)
            grey[i] = (byte)((rgba[i * 4] * 77 + rgba[(i * 4) + 1] * 150 + rgba[(i * 4) + 2] * 29) >> 8);
        return grey;
    }

    private static byte[] Median(byte[] grey, int w, int h)
    {
        var result = new byte[grey.Length];
        Span<byte> window = stackalloc byte[9];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                        window[n++] = grey[(Math.Clamp(y + dy, 0, h - 1) * w) + Math.Clamp(x + dx, 0, w - 1)];
                }

                window.Sort();
                result[(y * w) + x] = window[4];
            }
        }

        return result;
    }
}
