namespace Quarvel.Model;

/// <summary>
/// Makes the owning character walk or run to the destination last set for it; distances are in metres, and speeds in metres
/// a second.
/// </summary>
public sealed class Effect_RunTo : Effect
{
    public float WalkSpeed { get; set; } = 1;
    public float RunSpeed { get; set; } = 2;

    /// <summary>The character runs when farther away than this.</summary>
    public float RunDistance { get; set; } = 2;

    /// <summary>It steers only while farther away than this times the tick's length.</summary>
    public float StopTurningDistance { get; set; } = 0.1f;

    public float StartRunningDistance { get; set; } = 0.05f;
    public float StopRunningDistance { get; set; } = 0.025f;

    /// <summary>The share of the remaining turn made each tick on the way.</summary>
    public float MovingRotationSpeed { get; set; } = 0.5f;

    /// <summary>The share of the remaining turn made each tick after arriving.</summary>
    public float StandingRotationSpeed { get; set; } = 0.1f;

    /// <summary>The share of the gap to the wanted speed closed each tick.</summary>
    public float SpeedLerp { get; set; } = 0.1f;

    public AssetReference<CharacterAnimation> RunLoopAnimation { get; set; }

    /// <summary>The effect finishes when fewer degrees than this are left to turn.</summary>
    public float CompletionAngle { get; set; } = 1;

    /// <summary>Matches the animation's pace to the character's.</summary>
    public bool VariableAnimationSpeed { get; set; }

    /// <summary>The speed at which the animation plays as authored.</summary>
    public float AnimationMovementSpeed { get; set; } = 1;

    /// <summary>Stored only; it has no effect.</summary>
    public bool FaceDirectionOnStart { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public bool FaceCameraOnFinish { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public bool RelativePosition { get; set; }
}
