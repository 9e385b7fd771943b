namespace Quarvel.Model;

/// <summary>The situations in which a loading screen may be shown.</summary>
[Flags]
public enum LoadingScreenFlags
{
    None = 0,
    Performance = 1,
    FTUE = 2,
    Downloading = 4,
    All = 7,
}
