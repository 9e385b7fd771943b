using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;

namespace Synaplo;

/// <summary>
/// The format in which the recognisers read the camera's frames: 8-bit red, green and blue. The tracking session switches the
/// camera's frames in this format on, and the recognisers read its pictures as frames of it.
/// </summary>
internal static class ARCameraImage
{
    public const int channels_ = 3;

    public static readonly TextureFormat texture_format_ = TextureFormat.Rgb8;

    public static readonly CameraFrameFormat tracker_pixel_format_ = CameraFrameFormat.Rgb888;
}
