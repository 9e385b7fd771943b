namespace Quarvel.Model;

/// <summary>Counts down to "Go" on the performance screen.</summary>
public sealed class Effect_UICountdown : Effect
{
    /// <summary>In seconds.</summary>
    public float Duration { get; set; } = 3;

    /// <summary>Stored only; it has no effect.</summary>
    public int DecimalPlaces { get; set; }
}
