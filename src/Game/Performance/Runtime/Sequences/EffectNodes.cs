namespace Quarvel.Performance.Runtime;

/// <summary>Starts the listed effects.</summary>
internal sealed class SequenceNodeImpl_Start(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_Start>(definition, context, node => node.EffectIds)
{
    public override void Start(SequenceContext sequenceContext) => StartEffects(sequenceContext);
}

/// <summary>Starts every effect but the listed ones.</summary>
internal sealed class SequenceNodeImpl_StartAllExcept(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_StartAllExcept>(definition, context, node => node.EffectIds, allExcept: true)
{
    public override void Start(SequenceContext sequenceContext) => StartEffects(sequenceContext);
}

/// <summary>Starts the listed effects and waits until none of them runs.</summary>
internal sealed class SequenceNodeImpl_StartAndWaitForEffects(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_StartAndWaitForEffects>(definition, context, node => node.EffectIds)
{
    public override bool ShouldTick => true;

    public override void Start(SequenceContext sequenceContext) => StartEffects(sequenceContext);
}

/// <summary>Waits until none of the listed effects runs.</summary>
internal sealed class SequenceNodeImpl_WaitForEffects(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_WaitForEffects>(definition, context, node => node.EffectIds)
{
    public override bool ShouldTick => true;
}

/// <summary>Stops the listed effects, running or not.</summary>
internal sealed class SequenceNodeImpl_Stop(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_Stop>(definition, context, node => node.EffectIds)
{
    public override void Start(SequenceContext sequenceContext) => StopEffects();
}

/// <summary>Stops every effect but the listed ones, running or not.</summary>
internal sealed class SequenceNodeImpl_StopAllExcept(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_StopAllExcept>(definition, context, node => node.EffectIds, allExcept: true)
{
    public override void Start(SequenceContext sequenceContext) => StopEffects();
}

/// <summary>Kills the listed effects, running or not.</summary>
internal sealed class SequenceNodeImpl_Kill(QuarvelObject<SequenceNode> definition, AbilityContext context)
    : EffectNode<SequenceNode_Kill>(definition, context, node => node.EffectIds)
{
    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var effect in Effects)
            effect.Kill();
    }
}

/// <summary>Extends the listed effects, and the listed nodes of sequences that are defined before its own.</summary>
internal sealed class SequenceNodeImpl_ExtendEffect : EffectNode<SequenceNode_ExtendEffect>
{
    private readonly SequenceNodeImpl[] nodes;

    public SequenceNodeImpl_ExtendEffect(QuarvelObject<SequenceNode> definition, AbilityContext context)
        : base(definition, context, node => node.EffectIds)
    {
        var earlier = context.Sequences.SelectMany(sequence => sequence.Nodes);
        nodes = [.. Model.SequenceNodeIds.SelectMany(listed => earlier.Where(node => node.ModelObject.Id == listed.Id).Take(1))];
    }

    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var effect in Effects)
            effect.Extend();
        foreach (var node in nodes)
            node.Extend();
    }
}
