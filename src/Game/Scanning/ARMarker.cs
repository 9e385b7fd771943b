namespace Quarvel.Scanning;

/// <summary>Shows where on the floor the stage will stand.</summary>
// TODO: Follow the floor, and show the podium markers.
internal sealed class ARMarker : Component
{
    public ARMarkerState MarkerState { get; set; }

    public SceneObject? FloorPlane { get; set; }

    public SceneObject GetFirstMarkerPosition() => Owner;

    public void ToggleFloorPlane(bool state) => FloorPlane?.Get<Engine.Rendering.Renderer>()?.Enabled = state;
}

internal enum ARMarkerState { Hidden, Revealing, ValidLocation, InvalidLocation, Hiding }

internal enum ARTrackingState { None, DisplayLivefeedOnly, FloorDetection, ModelDetection, AutoDetection, InGameTracking }
