using Quarvel.Engine.Rendering;
using SkiaSharp;

namespace Quarvel.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Files_are_stored_top_row_first_with_straight_alpha()
    {
        var png = new Texture(1, 2, [200, 100, 50, 3, 0, 0, 255, 255]).EncodePng();

        using var outside = SKBitmap.Decode(png);
        Assert.Equal(SKColors.Blue, outside.GetPixel(0, 0));
        Assert.Equal([200, 100, 50, 3, 0, 0, 255, 255], Texture.Decode(png).Pixels.ToArray());
    }

    [Fact]
    public void Half_a_picture_is_refused()
    {
        var png = Texture.Paint(64, 64, uv => new Color(uv.X, uv.Y, uv.X * uv.Y)).EncodePng();

        Assert.Throws<InvalidDataException>(() => Texture.Decode(png.AsSpan(0, png.Length / 2)));
        Assert.Throws<InvalidDataException>(() => Texture.Decode("<html>"u8));
    }
}
