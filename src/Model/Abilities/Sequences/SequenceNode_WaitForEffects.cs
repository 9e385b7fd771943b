namespace Quarvel.Model;

/// <summary>Holds the sequence until the listed effects have finished.</summary>
public sealed class SequenceNode_WaitForEffects : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
