using SynaploTools;

namespace Synaplo;

/// <summary>
/// A picture that the processor can read: bytes of the descriptor's channels in rows, the bottom row first as the card gives
/// them until <see cref="NNInterpreter.flipY"/> turns them over. The bytes may be longer than the picture, as a reused buffer is.
/// </summary>
internal sealed class ReadableTexture(byte[] pixels, ImageDescriptor descriptor)
{
    public byte[] pixels { get; } = pixels.Length >= descriptor.width_ * descriptor.height_ * descriptor.channels_
        ? pixels
        : throw new ArgumentException($"{pixels.Length} bytes cannot hold a picture of {descriptor.width_} by {descriptor.height_}.", nameof(pixels));

    public ImageDescriptor descriptor { get; } = descriptor;

    /// <summary>The bytes of one row.</summary>
    public int stride => descriptor.width_ * descriptor.channels_;
}
