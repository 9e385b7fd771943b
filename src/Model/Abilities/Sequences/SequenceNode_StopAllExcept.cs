namespace Quarvel.Model;

/// <summary>Stops every effect except the listed ones.</summary>
public sealed class SequenceNode_StopAllExcept : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
