namespace Quarvel.Model;

/// <summary>Starts the listed effects whose conditions are met.</summary>
public sealed class SequenceNode_Start : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
