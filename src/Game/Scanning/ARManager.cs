namespace Quarvel.Scanning;

/// <summary>Runs the camera and the tracking of the room.</summary>
// TODO: Start the tracking session.
internal sealed partial class ARManager : Component
{
    public Engine.Rendering.Texture? CameraLivefeedTexture { get; private set; }

    public ARMarker? ARMarker { get; set; }

    /// <summary>Added to the tracked position of the camera, to shake it.</summary>
    public Vector3 MainCameraOffset { get; set; }

    public bool FloorFound { get; set; }

    public ARTrackingState ARTrackingState { get; set; }

    /// <summary>Whether the room's size picks the world scale by itself.</summary>
    public bool RoomScanAutoDetectSizeEnabled { get; set; } = true;

    public bool IsFloorInRange() => FloorFound;

    // TODO: follow a stage model; until then none is ever seen.
    public bool ModelDetected() => false;

    public Task InitAsync() => Task.CompletedTask;

    public Task SetARTrackingModeAsync(ARTrackingMode mode, bool keepARMarkerInGameTracking) => Task.CompletedTask;

    protected override void OnEnable() => QuarvelGlobals.ARManager = this;

    protected override void OnDisable() => QuarvelGlobals.Withdraw(this);
}
