namespace Quarvel.Render;

/// <summary>Whether a camera preset has perspective.</summary>
internal enum CameraProjectionType
{
    Orthographic = 0,
    Perspective = 1,
}

/// <summary>How one kind of subject is placed and framed for its icon.</summary>
internal sealed record CameraPreset(
    CameraPresetType Type,
    CharacterPartType CharacterPartType,
    string WardrobeCategory,
    Vector3 TargetTransformOffset,
    Vector3 TargetRotationOffset,
    CameraProjectionType CameraType,
    float PerspectiveFOV,
    float OrthographicSize);
