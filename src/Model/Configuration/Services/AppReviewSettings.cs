namespace Quarvel.Model;

/// <summary>When the player is asked to rate the game.</summary>
public sealed class AppReviewSettings
{
    public bool iOSAppReviewEnable { get; set; }
    public bool AndroidAppReviewEnable { get; set; }

    /// <summary>The numbers of performances after which to ask; empty means 4, 10, 20 and 30.</summary>
    public List<float> AskForRatingPerformances { get; set; } = [];
}
