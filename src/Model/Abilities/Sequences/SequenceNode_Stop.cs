namespace Quarvel.Model;

/// <summary>Stops the listed effects.</summary>
public sealed class SequenceNode_Stop : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
