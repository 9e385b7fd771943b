namespace Quarvel.Model;

/// <summary>Makes the owning character jump to the destination last set for it.</summary>
public sealed class Effect_JumpTo : Effect
{
    /// <summary>Stretches the whole jump to <see cref="FixedTime"/> seconds.</summary>
    public bool UseFixedTime { get; set; }

    public double FixedTime { get; set; } = 1;

    /// <summary>Without a fixed time, the factor on the speed of the animations.</summary>
    public double MaxSpeed { get; set; } = 1;

    /// <summary>How often the flight animation may repeat to fill a fixed time.</summary>
    public int MaxJumpLoops { get; set; } = 1;

    /// <summary>Its first trigger event marks the take-off.</summary>
    public AssetReference<CharacterAnimation>? StartJumpAnimation { get; set; }

    public AssetReference<CharacterAnimation>? JumpLoopAnimation { get; set; }

    /// <summary>Its first trigger event marks the touch-down.</summary>
    public AssetReference<CharacterAnimation>? LandJumpAnimation { get; set; }

    /// <summary>Turns towards the destination as the jump starts.</summary>
    public bool FaceDirectionOnStart { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public bool FaceCameraOnFinish { get; set; }

    /// <summary>The share of that turn made in a second.</summary>
    public double TurnSpeed { get; set; } = 1;

    /// <summary>Stored only; it has no effect.</summary>
    public double BlendSpeed { get; set; } = 1;

    /// <summary>The destination is an offset from where the jump starts.</summary>
    public bool RelativePosition { get; set; }
}
