/*
 * Holds independent switches that all start as false, so a new instance asks for no extra display
 * and no skipping.
 */
namespace Quarvel.Model;

/// <summary>Developer switches for on-screen information.</summary>
public sealed class DebugInfoSettings
{
    public bool DisplayFPS { get; set; }
    public bool DisplayMemoryUsage { get; set; }
    public bool DisplayLoadingTimers { get; set; }
    public bool DisplayScreenAnalytics { get; set; }
    public bool SkipIntroOutro { get; set; }
}
