namespace Quarvel.Model;

/// <summary>The colour that lights take, or the two between which they blend.</summary>
public sealed class LightColour
{
    public LightColourMode ColourMode { get; set; }
    public Colour3 StartValue { get; set; }
    public Colour3 EndValue { get; set; }
    public Curve BlendCurve { get; set; } = new();
    public float BlendTime { get; set; } = 1;
}
