namespace Quarvel.Model;

/// <summary>Spins the targets at one randomly drawn speed.</summary>
public sealed class Effect_RotateRandomSpeed : TempoScaledEffect
{
    public float MinRPM { get; set; }
    public float MaxRPM { get; set; }
    public bool RotateX { get; set; } = true;
    public bool RotateY { get; set; } = true;
    public bool RotateZ { get; set; } = true;
    public bool ResetOnStop { get; set; }
}
