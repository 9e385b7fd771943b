namespace Quarvel.Scanning;

/// <summary>What the camera is looking for.</summary>
internal enum ARTrackingMode
{
    None,
    DisplayLivefeedOnly,
    FloorDetection,
    ModelDetection,
    AutoDetection,
    InGameTracking,
}
