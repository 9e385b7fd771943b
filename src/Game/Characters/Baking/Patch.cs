using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>A picture at the size at which it lands on an atlas: four bytes a pixel, bottom row first, straight alpha.</summary>
internal readonly record struct Patch(byte[] Pixels)
{
    public static Patch Row(int width, Color colour)
    {
        var patch = new Patch(new byte[width * 4]);
        for (var at = 0; at < patch.Pixels.Length; at += 4)
            patch.Write(at, colour.ToVector());

        return patch;
    }

    public static Patch Scaled(Texture picture, int width, int height)
    {
        var source = Of(picture);
        if (picture.Width == width && picture.Height == height)
            return source;

        var patch = new Patch(new byte[width * height * 4]);
        for (var y = 0; y < height; y++)
        {
            var (below, above, rise) = Between(y, height, picture.Height);
            for (var x = 0; x < width; x++)
            {
                var (left, right, run) = Between(x, width, picture.Width);
                var lower = Vector4.Lerp(Weighted(left, below), Weighted(right, below), run);
                var mixed = Vector4.Lerp(lower, Vector4.Lerp(Weighted(left, above), Weighted(right, above), run), rise);
                if (mixed.W > 0)
                    patch.Write((y * width + x) * 4, (mixed / mixed.W) with { W = mixed.W });
            }
        }

        return patch;

        // Weighted by alpha, so that the colour of clear pixels does not creep into edges.
        Vector4 Weighted(int x, int y)
        {
            var pixel = source.Read((y * picture.Width + x) * 4);
            return (pixel with { W = 1 }) * pixel.W;
        }
    }

    public Patch Mapped(Func<Vector4, Vector4> map)
    {
        var mapped = new Patch(new byte[Pixels.Length]);
        for (var at = 0; at < Pixels.Length; at += 4)
            mapped.Write(at, map(Read(at)));

        return mapped;
    }

    public Patch WithAlphaOf(Patch stencil)
    {
        var cut = new Patch([.. Pixels]);
        for (var at = 3; at < Pixels.Length; at += 4)
            cut.Pixels[at] = (byte)(stencil.Pixels == Pixels ? Pixels[at] : Pixels[at] * stencil.Pixels[at] / 255);

        return cut;
    }

    private static Patch Of(Texture picture)
    {
        if (picture.Format == TextureFormat.Rgba8)
            return new(picture.Pixels.ToArray());

        var patch = new Patch(new byte[picture.Width * picture.Height * 4]);
        for (var i = 0; i < picture.Width * picture.Height; i++)
            patch.Write(i * 4, picture.GetPixel(i % picture.Width, i / picture.Width).ToVector());

        return patch;
    }

    /// <summary>The two source pixels around the centre of a target pixel, and how near it is to the second.</summary>
    private static (int First, int Second, float Share) Between(int index, int targetSize, int sourceSize)
    {
        var place = Math.Clamp((index + 0.5f) * sourceSize / targetSize - 0.5f, 0, sourceSize - 1);
        return ((int)place, Math.Min((int)place + 1, sourceSize - 1), place % 1);
    }

    private Vector4 Read(int at) => new Vector4(Pixels[at], Pixels[at + 1], Pixels[at + 2], Pixels[at + 3]) / 255;

    private void Write(int at, Vector4 pixel)
    {
        var bytes = Vector4.Clamp(pixel, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        (Pixels[at], Pixels[at + 1], Pixels[at + 2], Pixels[at + 3]) =
            ((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }
}
