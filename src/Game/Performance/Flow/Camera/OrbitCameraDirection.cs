/*
 * Names the preset views that OrbitCamera.SetDirection turns into an azimuth.
 */
namespace Quarvel.Performance.Flow;

internal enum OrbitCameraDirection
{
    Default,
    Left,
    Right,
    Front,
    Back,
}
