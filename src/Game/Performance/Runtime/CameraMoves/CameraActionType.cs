namespace Quarvel.Performance.Runtime;

/// <summary>The camera moves that a performance recognises. Recordings store the numbers.</summary>
internal enum CameraActionType
{
    None,
    Cut,
    Relocate,
    CloseUp,
    CameraTrack,
    CameraPan,
    CameraAngleHigh,
    CameraAngleLow,
    CameraRoll,
    CameraOrbit,
}
