/*
 * Counts a delay down and triggers the emote when it runs out. Start triggers at once if the delay
 * is zero or less, and otherwise Tick does.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Has the activation's bandmate call out, at once or after a delay.</summary>
internal sealed class EffectImpl_CharacterEmote(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_CharacterEmote>(definition, context)
{
    private float triggerTimer;

    public override void Start(SequenceContext sequenceContext)
    {
        triggerTimer = Model.TriggerDelay;
        TriggerWhenDue();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        // Keeps the emote from repeating: with a delay of 0.5 and ticks of 0.3, the second tick
        // reaches -0.1 and triggers, and later ticks skip this.
        if (triggerTimer > 0)
        {
            triggerTimer -= deltaTime;
            TriggerWhenDue();
        }

        return FinishedWhen(triggerTimer <= 0);
    }

    private void TriggerWhenDue()
    {
        if (triggerTimer <= 0)
            Context.TargetCharacter?.TriggerEmote(Model.Emote);
    }
}
