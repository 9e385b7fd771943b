/*
 * Names the steps a scan passes through, from set-up to outro; UpdateController gives camera hints
 * only in ScanStation_PreScan.
 */
namespace Quarvel.Scanning;

internal enum ScanningControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    ScanningCommon,
    Scanning_Instructions,
    ScanStation,
    ScanStation_Initialise,
    ScanStation_Intro,
    ScanStation_PreScan,
    ScanStation_PreScanDigital,
    ScanStation_Scanning,
    ScanStation_ScanSucceed,
    ScanStation_ScanFail,
    ScanStation_Outro,
}
