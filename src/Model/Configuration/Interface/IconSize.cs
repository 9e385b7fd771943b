namespace Quarvel.Model;

/// <summary>The size in pixels of generated icons.</summary>
public sealed class IconSize
{
    public int Width { get; set; } = 256;
    public int Height { get; set; } = 256;
}
