namespace Quarvel.Model;

/// <summary>Sways the targets until stopped, then puts them back; speeds are per axis, in radians a second.</summary>
public sealed class Effect_SineMovement : Effect
{
    /// <summary>One cycle a beat on every axis, instead of the speeds.</summary>
    public bool SyncToBeat { get; set; }

    public bool Translation { get; set; }
    public Vector3 TranslationSpeedMultiplier { get; set; } = Vector3.One;

    /// <summary>The amplitude in metres.</summary>
    public Vector3 TranslationIntensity { get; set; } = Vector3.One;

    public bool Rotation { get; set; }
    public Vector3 RotationSpeedMultiplier { get; set; } = Vector3.One;

    /// <summary>The amplitude in degrees.</summary>
    public Vector3 RotationIntensity { get; set; } = Vector3.One;

    /// <summary>Sets the scale to the wave itself, which swings about 0.</summary>
    public bool Scale { get; set; }

    public Vector3 ScaleSpeedMultiplier { get; set; } = Vector3.One;
    public Vector3 ScaleIntensity { get; set; } = Vector3.One;

    /// <summary>Puts the targets out of step with each other.</summary>
    public bool RandomiseOffset { get; set; }

    /// <summary>Audio parameters that follow the wave.</summary>
    public List<SineMovementRTPC> RTPCs { get; set; } = [];
}
