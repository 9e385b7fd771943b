/*
 * Looks for one alpha below 1, reading a render texture back first to get at its pixels.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>Tells whether a picture can be seen through anywhere.</summary>
internal static class Texture2DEx
{
    public static bool HasAlpha(this IEnumerable<Color> colors) => colors.Any(color => color.A < 1);

    public static bool HasAlpha(this Texture texture)
    {
        var pixels = texture is RenderTexture drawn ? drawn.ReadBack() : texture;
        // Rows follow one another: index 5 at width 4 is x 1, y 1.
        return Enumerable.Range(0, pixels.Width * pixels.Height)
            .Select(i => pixels.GetPixel(i % pixels.Width, i / pixels.Width))
            .HasAlpha();
    }
}
