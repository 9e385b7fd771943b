namespace SynaploTools;

/// <summary>Measures of pictures that the recognisers share.</summary>
internal static class ImageDescriptorTools
{
    /// <summary>The centred square of a picture of that size, as a fraction of it.</summary>
    public static Rect getMiddleSquare(float width, float height)
    {
        var side = MathF.Min(width, height);
        return new Rect(new Vector2((width - side) / 2 / width, (height - side) / 2 / height), new Vector2(side / width, side / height));
    }
}
