namespace Quarvel.Model;

/// <summary>Sets the targets' local Euler angles, in degrees, until the longest of three curves ends.</summary>
public sealed class Effect_RotateOnCurve : TempoScaledEffect
{
    public Curve RotateX { get; set; } = new();
    public Curve RotateY { get; set; } = new();
    public Curve RotateZ { get; set; } = new();
}
