namespace Quarvel.UI;

/// <summary>The named cuts of a picture.</summary>
internal enum CustomUVs
{
    None,
    SquareBandmateFullBody,
    SquareBandmateHead,
    RectBandmateFullBody,
    FlippedVertically,
    VideoUGCSquareCrop,
    RectBandmateHead,
    Centre16x9,
    TopHalf,
    BottomHalf,
    Custom,
}

/// <summary>Where each named cut lies in its texture.</summary>
internal static class CustomUVsExtensions
{
    /// <summary>The centre counts for a head and for a custom cut, the size for a custom cut only.</summary>
    public static Rect ToRect(this CustomUVs cut, Vector2 centre = default, Vector2 size = default) => cut switch
    {
        CustomUVs.SquareBandmateFullBody => new(-0.5f, 0, 2, 1.01f),
        CustomUVs.SquareBandmateHead => Around(centre, QuarvelGlobals.GameConfig.UISettings.CharacterHeadIconUVSize),
        CustomUVs.RectBandmateFullBody => new(0.15f, 0, 0.7f, 1),
        CustomUVs.FlippedVertically => new(0, 1, 1, -1),
        CustomUVs.VideoUGCSquareCrop => new(0.21875f, 0, 0.5625f, 1),
        CustomUVs.RectBandmateHead => new(0, 0.35f, 1, 0.5f),
        CustomUVs.Centre16x9 => new(0, 0.21875f, 1, 0.5625f),
        CustomUVs.TopHalf => new(0, 0.5f, 1, 0.5f),
        CustomUVs.BottomHalf => new(0, 0, 1, 0.5f),
        CustomUVs.Custom => Around(centre, size),
        _ => Rect.Unit,
    };

    private static Rect Around(Vector2 centre, Vector2 size) => new(centre - size / 2, size);
}
