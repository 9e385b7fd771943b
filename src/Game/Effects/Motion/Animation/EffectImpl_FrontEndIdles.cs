/*
 * Fires the reaction trigger at random intervals for a bandmate, whom the constructor makes the
 * target of the context. Start draws the first wait, and Tick counts it down and draws the next.
 * Tick does not finish by itself, so the idling lasts until Stop.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Makes a bandmate in the menus fidget now and then.</summary>
internal sealed class EffectImpl_FrontEndIdles : EffectImpl<Effect_FrontEndIdles>
{
    private float timeTillNextReaction;

    public EffectImpl_FrontEndIdles(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        context.TargetCharacter = context.Owner as CharacterImpl;

    /// <summary>
    /// Waits of 2 to 5 turn the reactions on; 3 to 3 or 0 to 5 leave them off.
    /// </summary>
    private bool UsesRandomReactions => Model.MinReactionWait >= 1 && Model.MinReactionWait < Model.MaxReactionWait;

    public override void Start(SequenceContext sequenceContext)
    {
        DrawWait();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (UsesRandomReactions && timeTillNextReaction <= 0)
        {
            Context.FireCustomTrigger(Model.IdleReactionTrigger);
            DrawWait();
        }

        timeTillNextReaction -= deltaTime;
        return EffectTickResult.InProgress;
    }

    // The reaction that is playing ends with the idling.
    public override void Stop()
    {
        // The base goes first so that, if this effect is itself in the context's list, the loop
        // should find it inactive and not call this Stop again.
        base.Stop();
        foreach (var effect in Context.Effects)
        {
            if (effect.IsActive)
                effect.Stop();
        }
    }

    private void DrawWait() => timeTillNextReaction = SharedRandom.Range(Model.MinReactionWait, Model.MaxReactionWait);
}
