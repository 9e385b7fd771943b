namespace Quarvel.Model;

/// <summary>Developer switches for the selection of music tiles.</summary>
public sealed class DebugJamletSettings
{
    public bool FillWithRandomJamlets { get; set; }
    public bool EnableWeeklyJamletSelectionLogging { get; set; }
    public bool VerifyWeeklyJamletSelection { get; set; }
}
