namespace Quarvel.Model;

/// <summary>Drives the full-screen fade along a curve.</summary>
public sealed class Effect_UIFade : TempoScaledEffect
{
    public Curve ValueOverTime { get; set; } = new();

    /// <summary>Stored only; it has no effect.</summary>
    public Colour3 Colour { get; set; } = new(1, 1, 1);

    public bool UseDissolve { get; set; }

    /// <summary>Hides the overlay when the effect stops.</summary>
    public bool DestroyOnStop { get; set; } = true;
}
