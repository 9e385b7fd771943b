namespace Quarvel.Model;

/// <summary>Kills the listed effects.</summary>
public sealed class SequenceNode_Kill : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
