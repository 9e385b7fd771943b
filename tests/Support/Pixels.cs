using Quarvel.Engine.Rendering;

namespace Quarvel.Testing;

/// <summary>Reads and judges pictures by points from 0 to 1, counted from the bottom left.</summary>
public static class Pixels
{
    public static Color At(this Texture picture, float x, float y) =>
        picture.GetPixel((int)(x * picture.Width), (int)(y * picture.Height));

    public static float Brightness(this Color color) => (color.R + color.G + color.B) / 3;

    /// <summary>The largest difference in any one channel.</summary>
    public static float DistanceTo(this Color a, Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    public static void ShouldBe(this Color actual, Color expected, float tolerance = 0.03f)
    {
        if (!(actual.DistanceTo(expected) <= tolerance))
            throw new InvalidOperationException($"Expected #{expected.ToHex()} but saw #{actual.ToHex()}.");
    }

    /// <summary>The window's next picture, without the margins.</summary>
    public static async Task<Texture> Screen(this EngineTest engine)
    {
        using var picture = await engine.Picture();
        var area = Display.Viewport;
        return Texture.Paint((int)area.Width, (int)area.Height, uv =>
        {
            var pixel =
                picture.GetPixel((int)(area.X + uv.X * area.Width), picture.Height - 1 - (int)(area.Y + uv.Y * area.Height));
            return Color.FromBytes(pixel.Red, pixel.Green, pixel.Blue);
        });
    }
}
