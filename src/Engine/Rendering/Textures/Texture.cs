namespace Quarvel.Engine.Rendering;

/// <summary>A picture.</summary>
// TODO: Pixels, decoding and drawing.
public class Texture
{
    public static Texture White { get; } = new();

    public int ByteCount => 0;

    public static Texture Decode(ReadOnlySpan<byte> encoded) => throw new NotSupportedException("Pictures cannot be read yet.");

    public void Destroy() { }
}
