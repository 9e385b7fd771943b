namespace Quarvel.Model;

/// <summary>Starts the listed effects and holds the sequence until they have finished.</summary>
public sealed class SequenceNode_StartAndWaitForEffects : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
