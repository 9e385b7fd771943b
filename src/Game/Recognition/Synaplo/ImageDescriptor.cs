using Synaplo;

namespace SynaploTools;

/// <summary>The size and channels of a picture that the recognisers read.</summary>
internal sealed class ImageDescriptor(int width, int height, int channels)
{
    public int height_ { get; } = height;

    public int width_ { get; } = width;

    public int channels_ { get; } = channels;

    /// <summary>The whole picture in its pixels.</summary>
    public static explicit operator RectInt(ImageDescriptor descriptor) => new(0, 0, descriptor.width_, descriptor.height_);
}
