namespace Quarvel.Engine.Tracking;

/// <summary>The pixel formats in which the camera's frames can be read.</summary>
public enum CameraFrameFormat
{
    Rgba8888,
    Rgb888,
    Grayscale,
}
