using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>
/// A picture at the size at which it lands on an atlas: four bytes a pixel, bottom row first, straight alpha. It knows the box
/// that holds all of its pixels that are not clear, so that a painter can leave the rest alone.
/// </summary>
internal readonly record struct Patch
{
    public Patch(ReadOnlyMemory<byte> pixels, int width)
    {
        (Pixels, Width) = (pixels, width);
        Visible = VisibleBox(pixels.Span, width);
    }

    /// <summary>Its own, or the very pixels of a picture that lands at its own size.</summary>
    public ReadOnlyMemory<byte> Pixels { get; }
    public int Width { get; }
    public int Height => Pixels.Length / 4 / Width;

    /// <summary>The columns and rows of the pixels that are not clear, ends exclusive; all zero when all are clear.</summary>
    public (int Left, int Bottom, int Right, int Top) Visible { get; }

    public static Patch Row(int width, Color colour)
    {
        var pixels = new byte[width * 4];
        for (var at = 0; at < pixels.Length; at += 4)
            Write(pixels, at, colour.ToVector());

        return new(pixels, width);
    }

    public static Patch Scaled(Texture picture, int width, int height)
    {
        // Read where it lies: a copy of a print for each size it lands at was megabytes of garbage a picture, made at the
        // highest point of a show's loading. Prints stay as they were loaded.
        if (picture.Width == width && picture.Height == height)
            return new(picture.Format == TextureFormat.Rgba8 ? picture.PixelMemory : Of(picture), width);

        return picture.Format == TextureFormat.Rgba8
            ? Scaled(picture.Pixels, picture.Width, picture.Height, width, height)
            : Scaled(Of(picture), picture.Width, picture.Height, width, height);
    }

    private static Patch Scaled(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var (below, above, rise) = Between(y, height, sourceHeight);
            for (var x = 0; x < width; x++)
            {
                var (left, right, run) = Between(x, width, sourceWidth);
                var lower = Vector4.Lerp(Weighted(source, left, below), Weighted(source, right, below), run);
                var upper = Vector4.Lerp(Weighted(source, left, above), Weighted(source, right, above), run);
                var mixed = Vector4.Lerp(lower, upper, rise);
                if (mixed.W > 0)
                    Write(pixels, (y * width + x) * 4, (mixed / mixed.W) with { W = mixed.W });
            }
        }

        return new(pixels, width);

        // Weighted by alpha, so that the colour of clear pixels does not creep into edges.
        Vector4 Weighted(ReadOnlySpan<byte> from, int x, int y)
        {
            var pixel = Read(from, (y * sourceWidth + x) * 4);
            return (pixel with { W = 1 }) * pixel.W;
        }
    }

    /// <summary>Each pixel through <paramref name="tint"/>, which keeps its alpha; clear pixels stay as they are.</summary>
    public Patch Mapped(Func<Vector4, Vector4> tint)
    {
        var pixels = Pixels.Span;
        var mapped = new byte[pixels.Length];
        for (var at = 0; at < pixels.Length; at += 4)
        {
            if (pixels[at + 3] != 0)
                Write(mapped, at, tint(Read(pixels, at)));
        }

        return new(mapped, Width);
    }

    private static byte[] Of(Texture picture)
    {
        if (picture.Format == TextureFormat.Rgba8)
            return picture.Pixels.ToArray();

        var pixels = new byte[picture.Width * picture.Height * 4];
        for (var i = 0; i < picture.Width * picture.Height; i++)
            Write(pixels, i * 4, picture.GetPixel(i % picture.Width, i / picture.Width).ToVector());

        return pixels;
    }

    private static (int Left, int Bottom, int Right, int Top) VisibleBox(ReadOnlySpan<byte> pixels, int width)
    {
        var (left, bottom, right, top) = (width, -1, 0, 0);
        for (var (y, start) = (0, 0); start < pixels.Length; y++, start += width * 4)
        {
            var first = 0;
            while (first < width && pixels[start + first * 4 + 3] == 0)
                first++;
            if (first == width)
                continue;

            var last = width - 1;
            while (pixels[start + last * 4 + 3] == 0)
                last--;

            (left, right) = (Math.Min(left, first), Math.Max(right, last + 1));
            (bottom, top) = (bottom < 0 ? y : bottom, y + 1);
        }

        return bottom < 0 ? default : (left, bottom, right, top);
    }

    /// <summary>The two source pixels around the centre of a target pixel, and how near it is to the second.</summary>
    private static (int First, int Second, float Share) Between(int index, int targetSize, int sourceSize)
    {
        var place = Math.Clamp((index + 0.5f) * sourceSize / targetSize - 0.5f, 0, sourceSize - 1);
        return ((int)place, Math.Min((int)place + 1, sourceSize - 1), place % 1);
    }

    private static Vector4 Read(ReadOnlySpan<byte> pixels, int at) =>
        new Vector4(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) / 255;

    private static void Write(byte[] pixels, int at, Vector4 pixel)
    {
        var bytes = Vector4.Clamp(pixel, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) =
            ((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }
}
