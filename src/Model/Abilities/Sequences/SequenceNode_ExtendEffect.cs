namespace Quarvel.Model;

/// <summary>Extends the listed effects, and the listed nodes of any sequence of the activation.</summary>
public sealed class SequenceNode_ExtendEffect : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
    public List<QuarvelObjectReference<SequenceNode>> SequenceNodeIds { get; set; } = [];
}
