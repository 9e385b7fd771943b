namespace Quarvel.Scanning;

/// <summary>Shows where on the floor the stage will stand.</summary>
// TODO: Follow the floor, and show the podium markers.
internal sealed class ARMarker : Component
{
    public ARMarkerState MarkerState { get; set; }

    public SceneObject? FloorPlane { get; set; }

    public SceneObject GetFirstMarkerPosition() => Owner;

    public bool IsLocked { get; private set; }

    public void ToggleFloorPlane(bool state) => FloorPlane?.Get<Engine.Rendering.Renderer>()?.Enabled = state;

    // TODO: the locked look of the marker and its podium markers, the charge before the stage appears, and the fade.
    public void SetIsLocked(bool isLocked) => IsLocked = isLocked;

    public void StartCharging() { }

    public Task ChargingCompleteAsync() => Task.CompletedTask;

    public void StopCharging() { }

    public Task FinalizeFadeAsync() => Task.CompletedTask;

    // TODO: the outline takes the size of the stage.
    public Task SetStageAsync(Stages.StageImpl stageImpl) => Task.CompletedTask;
}

internal enum ARMarkerState { Hidden, Revealing, ValidLocation, InvalidLocation, Hiding }

internal enum ARTrackingState { None, DisplayLivefeedOnly, FloorDetection, ModelDetection, AutoDetection, InGameTracking }
