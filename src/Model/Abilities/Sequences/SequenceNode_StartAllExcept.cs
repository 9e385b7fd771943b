namespace Quarvel.Model;

/// <summary>Starts every effect whose conditions are met, except the listed ones.</summary>
public sealed class SequenceNode_StartAllExcept : SequenceNode
{
    public List<QuarvelObjectReference<Effect>> EffectIds { get; set; } = [];
}
