namespace Quarvel.Model;

/// <summary>Flies the target bodies in a straight line and drops them on the aim point.</summary>
public sealed class Effect_Rocket : LaunchEffect
{
    public Effect_Rocket() => InitialAngle = 35;

    /// <summary>In metres a second.</summary>
    public float InitialSpeed { get; set; } = 2.5f;

    /// <summary>Metres to the aim point when nothing is in sight, and the height of a launch straight up.</summary>
    public float DefaultRange { get; set; } = 10;
}
