using Quarvel.Engine.Tracking;

namespace Synaplo;

/// <summary>
/// The format in which the recognisers read the camera's picture: 8-bit red, green and blue. The tracking session asks the
/// camera for its frames in this format.
/// </summary>
internal static class ARCameraImage
{
    public const int channels_ = 3;

    public static readonly CameraFrameFormat tracker_pixel_format_ = CameraFrameFormat.Rgb888;
}
