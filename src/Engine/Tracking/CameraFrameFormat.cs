namespace Quarvel.Engine.Tracking;

/// <summary>The pixel formats in which a tracking camera's frames can be asked for; which of them it gives is the camera's own.</summary>
public enum CameraFrameFormat
{
    Rgba8888,
    Rgb888,
    Grayscale,
}
