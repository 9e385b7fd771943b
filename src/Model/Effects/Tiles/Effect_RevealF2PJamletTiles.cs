namespace Quarvel.Model;

/// <summary>
/// Puts the free music tiles in their slots and fades them in from white. The target's effect id also names the spawning
/// effect whose props carry the "LeftBolt" and "RightBolt" particles.
/// </summary>
public sealed class Effect_RevealF2PJamletTiles : Effect
{
    /// <summary>The amount of white over seconds; the effect finishes at its last point.</summary>
    public Curve WhiteoutDownCurve { get; set; } = new();

    /// <summary>Stored only; it has no effect.</summary>
    public float FXScale { get; set; } = 0.8f;
}
