namespace Quarvel.Model;

/// <summary>Shakes the camera along its line of sight.</summary>
public sealed class Effect_ScreenShake : Effect
{
    /// <summary>The amplitude over seconds; the effect finishes at the curve's end.</summary>
    public Curve Intensity { get; set; } = new();

    /// <summary>Shakes the live feed with it.</summary>
    public bool AffectLiveFeed { get; set; }
}
