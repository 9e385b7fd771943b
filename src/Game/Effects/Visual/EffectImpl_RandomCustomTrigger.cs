/*
 * Counts a random wait down in Tick and, when it runs out, draws the next and fires a randomly
 * picked name.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Fires one of several triggers at uneven intervals.</summary>
// TODO: waits that count beats, and firing the triggers in order.
internal sealed class EffectImpl_RandomCustomTrigger(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_RandomCustomTrigger>(definition, context)
{
    private int fired;
    private float wait;

    public override void Start(SequenceContext sequenceContext)
    {
        fired = 0;
        DrawWait();
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        wait -= deltaTime;
        // Without names the wait just keeps falling, and nothing is fired or counted.
        if (wait <= 0 && Model.CustomTriggerNames is { Count: > 0 } names)
        {
            fired++;
            DrawWait();
            Context.FireCustomTrigger(names[Runtime.Random.Next(names.Count)]);
        }

        // With a limit of 3, the tick that fires the third trigger also finishes the effect.
        return FinishedWhen(Model.LimitTriggerCount && fired >= Model.MaxTriggers);
    }

    private void DrawWait() => wait = Runtime.Random.NextSingle(Model.MinWaitThreshold, Model.MaxWaitThreshold);
}
