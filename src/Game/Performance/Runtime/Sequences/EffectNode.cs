/*
 * Resolves a node's effects once, at construction, so that derived nodes can start, stop or wait
 * for that fixed array. Their Start calls StartEffects or StopEffects; where ShouldTick is true,
 * the sequence then ticks the node until no effect is active.
 */
namespace Quarvel.Performance.Runtime;

/// <summary>A node that acts on some of its activation's effects.</summary>
internal abstract class EffectNode<T> : SequenceNodeImpl<T> where T : SequenceNode
{
    protected EffectNode(
        QuarvelObject<SequenceNode> modelObject,
        AbilityContext context,
        Func<T, List<QuarvelObjectReference<Effect>>> listed,
        bool allExcept = false)
        : base(modelObject, context)
    {
        var found = listed(Model).Select(context.FindEffect).OfType<EffectImpl>()
            .Where(effect => effect.ModelObject.Model is { IsIgnored: false });
        // Except also drops duplicates, while an effect listed twice stays twice in the plain
        // list.
        Effects = [.. allExcept ? context.Effects.Except(found) : found];
    }

    protected EffectImpl[] Effects { get; }

    /// <summary>
    /// With no effects, the first tick finishes the wait.
    /// </summary>
    public override SequenceNodeTickResult Tick(float deltaTime) =>
        FinishedWhen(!Array.Exists(Effects, static effect => effect.IsActive));

    /// <summary>
    /// Effects overlap, so the longest counts: 4 and 6 beats give 6. The appended 0 keeps Max from
    /// throwing when nothing qualifies, as when the node does not wait.
    /// </summary>
    public override double GetDurationInBeats(double startTimeInBeats) => Effects
        .Where(effect => ShouldTick && effect.CanCalculateDuration)
        .Select(effect => effect.GetDurationInBeats(startTimeInBeats))
        .Append(0)
        .Max();

    protected void StartEffects(SequenceContext sequenceContext)
    {
        foreach (var effect in Effects)
        {
            // Nothing would ever stop an effect that starts after an earlier one has ended the activation.
            if (Context.IsActive && effect.ConditionsMet(sequenceContext))
                effect.Start(sequenceContext);
        }
    }

    protected void StopEffects()
    {
        foreach (var effect in Effects)
            effect.Stop();
    }
}
