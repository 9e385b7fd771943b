namespace Quarvel.Model;

/// <summary>Where the picture on the live-feed screens comes from.</summary>
public enum LivefeedSourceType
{
    ARCamera = 0,
    Material = 1,
}
