namespace Quarvel.Online;

/// <summary>Running totals that analytics events quote. They are saved with the player's data only with consent.</summary>
internal sealed class AnalyticsMetrics
{
    public int VideosSavedCount { get; set; }
    public int PhotoShootsSavedCount { get; set; }
    public int VideosSharedCount { get; set; }
    public int PhotosSharedCount { get; set; }
    public int ChallengesStartedCount { get; set; }
    public int ChallengesCompletedCount { get; set; }
    public int MilestonesCompletedCount { get; set; }
    public int ChallengeItemsEarned { get; set; }

    /// <summary>A local date, without a time of day.</summary>
    public DateTime LastLaunchedDate { get; set; }

    public bool EverScannedPerformanceSuccessfully { get; set; }
    public bool EverScannedSuccessfully { get; set; }
    public int BandmatesBroughtToLifeCount { get; set; }
    public List<string> BlindBagCharactersScanned { get; set; } = [];
    public List<string> JamcrateCharactersScanned { get; set; } = [];
    public List<string> ModelCharactersScanned { get; set; } = [];
}
