using SynaploTools;

namespace Synaplo;

/// <summary>
/// A picture that the processor can read: RGBA bytes in rows, the bottom row first as the card gives them until
/// <see cref="NNInterpreter.flipY"/> turns them over. The bytes may be longer than the picture, as a reused buffer is.
/// </summary>
internal sealed class ReadableTexture(byte[] pixels, ImageDescriptor descriptor)
{
    public const int BytesPerPixel = 4;

    public byte[] pixels { get; } = pixels.Length >= descriptor.width_ * descriptor.height_ * BytesPerPixel
        ? pixels
        : throw new ArgumentException($"{pixels.Length} bytes cannot hold a picture of {descriptor.width_} by {descriptor.height_}.", nameof(pixels));

    public ImageDescriptor descriptor { get; } = descriptor;
}
