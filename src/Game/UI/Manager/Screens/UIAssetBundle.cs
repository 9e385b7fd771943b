namespace Quarvel.UI;

/// <summary>The bundles in which downloaded screens come.</summary>
[Flags]
internal enum UIAssetBundle
{
    None = 0,
    FTUE = 1,
    Frontend = 2,
    Backend = 4,
    Performance = 8,
}
