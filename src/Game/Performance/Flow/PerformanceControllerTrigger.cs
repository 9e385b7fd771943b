/*
 * Events that drive the performance state machine; a trigger moves it only from a state that
 * permits it, and StartController and Pause carry arguments.
 */
namespace Quarvel.Performance.Flow;

internal enum PerformanceControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    StartScanning,
    StopScanning,
    ScanningSucceeded,
    FloorLocked,
    IntroFinished,
    PerformanceFinished,
    ModelDetectionSuccess,
    ModelDetectionExit,
    ModelTrackingLost,
    TotemScanningComplete,
    TotemScanningError,
    Continue,
    Retry,
    Pause,
    Resume,
    CountdownToResume,
    Success,
    Failure,
}
