namespace Quarvel.Recognition;

/// <summary>
/// The part of the camera's picture that the recogniser looks at: its middle square (<c>getMiddleSquare</c>), copied out by the
/// card at a fixed size, as the networks were trained on.
/// </summary>
internal static class ScanPicture
{
    /// <summary>The side in pixels of the square that is read back.</summary>
    public const int Side = 320;
}
