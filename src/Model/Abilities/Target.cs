namespace Quarvel.Model;

/// <summary>What an effect acts on.</summary>
public sealed class Target
{
    public TargetType Type { get; set; }

    /// <summary>A child below each target's root; for the location types, the location's index or type name.</summary>
    public string? Path { get; set; }

    /// <summary>For spawned props: only those of this effect, or those of every effect when unset.</summary>
    public QuarvelObjectReference<Effect> EffectId { get; set; }

    /// <summary>Whether the components of all children count too, inactive ones included.</summary>
    public bool IncludeChildren { get; set; }

    /// <summary>Lets content write <c>Target = TargetType.AllBandmates</c>.</summary>
    public static implicit operator Target(TargetType type) => new() { Type = type };
}
