namespace Quarvel.Model;

/// <summary>Spins the targets about their own axes until stopped.</summary>
public sealed class Effect_Rotate : TempoScaledEffect
{
    public float RPM { get; set; } = 60;
    public bool RotateX { get; set; }
    public bool RotateY { get; set; } = true;
    public bool RotateZ { get; set; }
}
