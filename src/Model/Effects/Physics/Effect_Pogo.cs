namespace Quarvel.Model;

/// <summary>Makes the targets hop until stopped; heights and distances are in metres.</summary>
public sealed class Effect_Pogo : TempoScaledEffect
{
    /// <summary>A character hops only while all of these are met for it.</summary>
    public Dependencies Dependencies { get; set; } = new();

    /// <summary>Applies with tempo scaling; without it, height and gravity set the pace.</summary>
    public int JumpsPerBeat { get; set; } = 1;

    public bool DoubleJumpsPerBeatAtBPMThreshold { get; set; }

    /// <summary>The tempo at or below which the jumps double.</summary>
    public int DoubleJumpsPerBeatThreshold { get; set; } = 60;

    public bool RandomiseJumpHeight { get; set; }
    public float JumpHeight { get; set; } = 0.2f;
    public float MinJumpHeight { get; set; } = 0.2f;
    public float MaxJumpHeight { get; set; } = 0.5f;

    /// <summary>Lands each jump somewhere within <see cref="LandingAreaRadius"/> of the start.</summary>
    public bool JumpAtAngle { get; set; } = true;

    public float LandingAreaRadius { get; set; } = 0.1f;
    public bool RotateAboutY { get; set; } = true;

    /// <summary>The largest turn of one jump, in degrees either way.</summary>
    public float MaxYRotation { get; set; } = 90;

    /// <summary>Rests for <see cref="MinDelay"/> to <see cref="MaxDelay"/> seconds after each jump.</summary>
    public bool DelayBetweenJumps { get; set; }

    public float MinDelay { get; set; }
    public float MaxDelay { get; set; }
    public float GravityScale { get; set; } = 1;
    public bool ResetOnStop { get; set; }
    public string? AudioEventOnBounce { get; set; }

    /// <summary>Otherwise only the first target's bounces sound.</summary>
    public bool TriggerAudioEventOnEveryTarget { get; set; }
}
