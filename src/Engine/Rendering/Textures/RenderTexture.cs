namespace Quarvel.Engine.Rendering;

/// <summary>A texture that is drawn into.</summary>
public sealed class RenderTexture(int width, int height, bool depth = false, TextureFormat format = TextureFormat.Rgba8)
    : Texture(width, height, format)
{
    public bool HasDepth { get; } = depth || format == TextureFormat.Depth;

    /// <summary>
    /// The size in which a camera that draws here counts screen points. Unless set, that is the size in pixels.
    /// </summary>
    public Vector2 SizeInUnits { get; init; } = new(width, height);

    /// <summary>Above 1, edges are smoothed, and the picture has to be copied out before a shader can read it.</summary>
    internal int Samples { get; init; } = 1;

    /// <summary>Copies what has been drawn into a new texture, which belongs to the caller.</summary>
    public Texture ReadBack()
    {
        var pixels = new byte[ByteCount];
        ReadBack(pixels);
        return new Texture(Width, Height, pixels, Format) { Name = Name };
    }

    /// <summary>Copies what has been drawn, bottom row first. Without a window nothing ever is.</summary>
    public void ReadBack(Span<byte> destination)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, ByteCount, nameof(destination));
        if (GraphicsDevice.Current is { } device)
        {
            device.Read(this, destination);
        }
        else
        {
            Pixels.CopyTo(destination);
        }
    }

    public override Texture Snapshot() => ReadBack();
}
