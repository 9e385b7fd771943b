namespace Quarvel.Model;

/// <summary>Scrolls and scales the targets' textures; a curve without points leaves its component alone.</summary>
public sealed class Effect_UVAnim : TempoScaledEffect
{
    public Curve OffsetU { get; set; } = new();
    public Curve OffsetV { get; set; } = new();
    public Curve ScaleU { get; set; } = new();
    public Curve ScaleV { get; set; } = new();

    /// <summary>Each curve wraps at its own end, and the effect runs until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Texture property names, separated by commas.</summary>
    public string Textures { get; set; } = "_BaseMap,_BumpMap";
}
