namespace Quarvel.Model;

/// <summary>
/// Washes the targets out to white, or the whole scene when the target type is <see cref="TargetType.None"/>.
/// </summary>
public sealed class Effect_Whiteout : TempoScaledEffect
{
    /// <summary>The amount of white; the effect finishes at the curve's end.</summary>
    public Curve ValueOverTime { get; set; } = new();
}
