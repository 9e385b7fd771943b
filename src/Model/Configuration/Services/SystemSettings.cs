namespace Quarvel.Model;

/// <summary>Storage estimates, build instructions and the newest content release.</summary>
public sealed class SystemSettings
{
    public int EstimatedVideoSizeMB { get; set; } = 30;
    public int DownloadMarginSizeMB { get; set; } = 10;
    public int BakedCharacterTexturesSizeMB { get; set; } = 3;
    public bool UseSKUsForBuildInstructions { get; set; }
    public bool UseTestSKUForBuildInstructions { get; set; } = true;
    public int LatestNewContentReleaseYear { get; set; } = 2021;
    public int LatestNewContentReleaseMonth { get; set; } = 6;

    /// <summary>How long an item stays marked as new once seen; for ever when below 1.</summary>
    public int NewItemVisibilityDurationInDays { get; set; } = 7;
}
