namespace Quarvel.Model;

/// <summary>The brightness that live-feed screens take, or the curve that it follows.</summary>
public sealed class LiveFeedBrightness
{
    public LiveFeedBrightnessMode Mode { get; set; }
    public float Value { get; set; }
    public Curve BrightnessCurve { get; set; } = new();
    public bool Loop { get; set; }
}
