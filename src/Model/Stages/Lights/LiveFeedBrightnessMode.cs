namespace Quarvel.Model;

/// <summary>Whether live-feed screens keep their brightness, take one, or follow a curve.</summary>
public enum LiveFeedBrightnessMode
{
    None = 0,
    Constant = 1,
    Curve = 2,
}
