/*
 * Detects a cut by comparing the camera's position at pause and at unpause, so turning the camera
 * alone does not count. It works from runtime events instead of Tick: Start must run before it can
 * report, and Stop must run to detach the handlers.
 */
namespace Quarvel.Performance.Runtime;

/// <summary>The camera was moved while the performance was paused.</summary>
internal sealed class CameraAction_Cut() : CameraAction(CameraActionType.Cut)
{
    private const float CutDistanceThreshold = 0.2f;

    private readonly PerformanceSystem runtime = QuarvelGlobals.PerformanceSystem;
    private Vector3? positionAtPause;

    public override void Start()
    {
        runtime.PerformancePausedEvent += OnPaused;
        runtime.PerformanceUnpausedEvent += OnUnpaused;
    }

    public override void Stop()
    {
        runtime.PerformancePausedEvent -= OnPaused;
        runtime.PerformanceUnpausedEvent -= OnUnpaused;
    }

    private void OnPaused(RecordedEvent_PauseContext context) => positionAtPause = Camera.Position;

    private void OnUnpaused(RecordedEvent_PauseContext context)
    {
        // Null until a first pause has been seen, so an unpause without one reports nothing.
        if (positionAtPause is { } before && Vector3.Distance(before, Camera.Position) > CutDistanceThreshold)
            RaiseCameraActionPerformed();
    }
}
