using Quarvel.Engine.Rendering;

namespace SynaploTools;

/// <summary>Measures of pictures that the recognisers share.</summary>
internal static class ImageDescriptorTools
{
    /// <summary>
    /// The centred square of a picture of that size, as a share of it, and the mapping of a box given as a share of that
    /// square back to a share of the whole picture.
    /// </summary>
    public static (Rect Square, Func<Rect, Rect> MapBack) getMiddleSquare(float width, float height)
    {
        Rect square;
        if (height < width)
        {
            var offset = (width - height) / (width + width);
            square = new Rect(offset, 0, 1 - offset - offset, 1);
        }
        else
        {
            var offset = (height - width) / (height + height);
            square = new Rect(0, offset, 1, 1 - offset - offset);
        }

        return (square, box => RectTools.mapBack(box, square));
    }

    /// <inheritdoc cref="getMiddleSquare(float, float)"/>
    public static (Rect Square, Func<Rect, Rect> MapBack) getMiddleSquare(Texture texture) => getMiddleSquare(texture.Width, texture.Height);
}
