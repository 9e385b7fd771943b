/*
 * Names the events that move ScanningController between states; three of them carry arguments.
 */
namespace Quarvel.Scanning;

internal enum ScanningControllerTrigger
{
    Initialize,
    StopController,
    ScanStationScan,
    StartScanning,
    ScanStationScanSucceed,
    ScanStationScanFail,
    Back,
    Continue,
    Succeed,
    Fail,
    Error,
    Retry,
    Skip,
    DigitalScan,
}
