namespace Quarvel.Model;

/// <summary>Holds an audio parameter at a value until stopped; globally unless given a target.</summary>
public sealed class Effect_AudioRTPC : Effect
{
    public Effect_AudioRTPC() => Target.Type = TargetType.None;

    /// <summary>The parameter's name.</summary>
    public string? RTPC { get; set; }

    public float OffValue { get; set; }
    public float OnValue { get; set; }

    /// <summary>Seconds to reach <see cref="OnValue"/>.</summary>
    public float ActivationInterpTime { get; set; }

    /// <summary>Seconds to reach <see cref="OffValue"/>.</summary>
    public float DeactivationInterpTime { get; set; }
}
