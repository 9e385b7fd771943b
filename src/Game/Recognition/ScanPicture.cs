namespace Quarvel.Recognition;

/// <summary>
/// The part of the camera's picture that the recogniser looks at: its middle square, copied out by the card at a fixed size,
/// as the networks were trained on.
/// </summary>
internal static class ScanPicture
{
    /// <summary>The side in pixels of the square that is read back.</summary>
    public const int Side = 320;

    /// <summary>The middle square of a picture of that size, in pixels from its bottom left.</summary>
    public static Rect MiddleSquare(int width, int height)
    {
        var side = Math.Min(width, height);
        return new Rect((width - side) / 2, (height - side) / 2, side, side);
    }
}
