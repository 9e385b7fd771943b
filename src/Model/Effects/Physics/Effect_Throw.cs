namespace Quarvel.Model;

/// <summary>Throws the target bodies in an arc and finishes.</summary>
public sealed class Effect_Throw : LaunchEffect
{
    public Effect_Throw() => InitialAngle = 5;

    /// <summary>Metres to the aim point when nothing is in sight, and the height of a throw straight up.</summary>
    public float MaxRange { get; set; } = 8;

    /// <summary>Moves the angle halfway towards 45 degrees.</summary>
    public bool SoftenInitialAngle { get; set; }
}
