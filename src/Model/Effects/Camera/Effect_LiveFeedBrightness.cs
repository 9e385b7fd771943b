namespace Quarvel.Model;

/// <summary>Sets the brightness of the live camera feed, or drives it along a curve.</summary>
public sealed class Effect_LiveFeedBrightness : Effect
{
    public LiveFeedBrightness LiveFeedBrightness { get; set; } = new();
}
