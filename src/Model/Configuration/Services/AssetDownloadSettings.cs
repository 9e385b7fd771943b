namespace Quarvel.Model;

/// <summary>When the game looks for new content, and whether a new player downloads all of it.</summary>
public sealed class AssetDownloadSettings
{
    /// <summary>After longer than this out of focus, the game returns to the update check.</summary>
    public int BackgroundTimeThresholdMinutes { get; set; } = 30;

    public bool PromptForFullDownloadInFTUE { get; set; } = true;
    public bool ForceFullDownloadInFTUE { get; set; }
}
