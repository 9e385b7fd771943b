namespace Quarvel.Model;

/// <summary>Shows a live-feed source on the stage's screens until stopped.</summary>
public sealed class Effect_SetLiveFeedSource : Effect
{
    /// <summary>When unset, the source of the player's stage configuration.</summary>
    public AssetReference<LivefeedSource>? LiveFeedSource { get; set; }
}
