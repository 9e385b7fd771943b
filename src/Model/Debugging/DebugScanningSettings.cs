/*
 * Gathers independent scanning switches, of which only EnableAnalysis starts as true; the others
 * must be turned on explicitly.
 */
namespace Quarvel.Model;

/// <summary>Developer short cuts through scanning.</summary>
public sealed class DebugScanningSettings
{
    public bool EnableAnalysis { get; set; } = true;
    public bool SkipContentScanning { get; set; }
    public bool ForceSuccessfulScan { get; set; }
    public bool UseScanningDummyData { get; set; }
    public bool DisplayScanningDebug { get; set; }
    public bool ForceCameraPermissionCheck { get; set; }
}
