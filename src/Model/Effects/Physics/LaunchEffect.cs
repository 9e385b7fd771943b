namespace Quarvel.Model;

/// <summary>An effect that launches the target bodies at whatever the camera is looking at.</summary>
public abstract class LaunchEffect : Effect
{
    /// <summary>How far from the line of sight, in metres, an object may be and still be aimed at.</summary>
    public float SphereCastRadius { get; set; } = 0.2f;

    /// <summary>The elevation in degrees: 90 is straight up, and more goes backwards.</summary>
    public float InitialAngle { get; set; }
}
