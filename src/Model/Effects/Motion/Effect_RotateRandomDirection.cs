namespace Quarvel.Model;

/// <summary>Spins each target about a random axis of its own.</summary>
public sealed class Effect_RotateRandomDirection : TempoScaledEffect
{
    public float RPM { get; set; } = 60;
    public bool ResetOnStop { get; set; }
}
