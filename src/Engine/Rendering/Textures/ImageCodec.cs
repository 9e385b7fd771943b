using System.Buffers;
using SkiaSharp;

namespace Quarvel.Engine.Rendering;

/// <summary>Turns picture files, whose rows run from the top, into textures and back.</summary>
internal static class ImageCodec
{
    // A few bytes of header can claim any size, and downloaded pictures come through here.
    private const int LongestSide = 8192;

    public static Texture Decode(ReadOnlySpan<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("The data is not a picture.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width > LongestSide || height > LongestSide)
            throw new InvalidDataException($"A picture of {width}x{height} is too large.");

        var result = codec.GetPixels(Layout(width, height), out var rows);
        if (result != SKCodecResult.Success)
            throw new InvalidDataException($"The picture could not be decoded: {result}.");

        // The texture takes the decoded rows over, turned in place: a copy would be a second picture's worth of garbage.
        TurnOver(rows, width * 4);
        return new Texture(width, height, rows);
    }

    public static byte[] EncodePng(Texture texture) => Encode(texture, SKEncodedImageFormat.Png, 100);

    public static byte[] EncodeJpeg(Texture texture, int quality) => Encode(texture, SKEncodedImageFormat.Jpeg, quality);

    // Skia takes the rows as they lie, so both pictures are upside down to it, and the part needs no turning.
    public static Texture Resample(Texture texture, Rect part, int width, int height)
    {
        using var whole = SKImage.FromPixelCopy(Layout(texture.Width, texture.Height), texture.Pixels);
        using var cut = whole.Subset(SKRectI.Round(SKRect.Create(part.X, part.Y, part.Width, part.Height)));
        using var scaled = new SKBitmap(Layout(width, height));
        using var target = scaled.PeekPixels();
        cut.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return new Texture(width, height, scaled.Bytes);
    }

    private static void TurnOver(byte[] rows, int stride)
    {
        var spare = ArrayPool<byte>.Shared.Rent(stride);
        for (int top = 0, bottom = rows.Length / stride - 1; top < bottom; top++, bottom--)
        {
            var upper = rows.AsSpan(top * stride, stride);
            var lower = rows.AsSpan(bottom * stride, stride);
            upper.CopyTo(spare);
            lower.CopyTo(upper);
            spare.AsSpan(0, stride).CopyTo(lower);
        }

        ArrayPool<byte>.Shared.Return(spare);
    }

    private static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static byte[] Encode(Texture texture, SKEncodedImageFormat format, int quality)
    {
        var (width, height) = (texture.Width, texture.Height);
        var source = texture.Format == TextureFormat.Rgba8
            ? texture
            : Texture.Paint(width, height, uv => texture.GetPixel((int)(uv.X * width), (int)(uv.Y * height)));

        using var bitmap = new SKBitmap(Layout(width, height));
        var rows = bitmap.GetPixelSpan();
        for (var y = 0; y < height; y++)
            source.Pixels.Slice(y * width * 4, width * 4).CopyTo(rows[((height - 1 - y) * bitmap.RowBytes)..]);

        using var data = bitmap.Encode(format, quality) ?? throw new InvalidDataException($"{texture} could not be encoded.");
        return data.ToArray();
    }
}
