/*
 * Fires a custom trigger whenever a random wait runs out, then waits anew. Start resets the count
 * and the wait but not nextIndex, which is how an order carries on into the next run.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Fires custom triggers at random intervals: by chance, or in an order that carries on from run to run.</summary>
internal sealed class EffectImpl_RandomCustomTrigger(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_RandomCustomTrigger>(definition, context)
{
    private int fired;
    private int nextIndex;
    private float wait;

    public override void Start(SequenceContext sequenceContext)
    {
        (fired, wait) = (0, DrawWait());
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        wait -= deltaTime;
        if (wait <= 0)
        {
            wait = DrawWait();
            Fire();
        }

        return FinishedWhen(Model.LimitTriggerCount && fired >= Model.MaxTriggers);
    }

    /// <summary>
    /// Beats are converted at each draw, from the song's position at that moment; without a song
    /// both bounds become 0.
    /// </summary>
    private float DrawWait() => Runtime.Random.NextSingle(InSeconds(Model.MinWaitThreshold), InSeconds(Model.MaxWaitThreshold));

    private float InSeconds(float threshold) => Model.ThresholdIsBeatTime ? SongTime.SecondsOf(threshold) : threshold;

    private void Fire()
    {
        var names = Model.CustomTriggerNames;
        // An empty list adds nothing to the count, and would make the remainder below divide by
        // zero.
        if (names.Count == 0)
            return;

        var index = Model.Behaviour == RandomTriggerBehaviour.Random ? Runtime.Random.Next(names.Count) : nextIndex;
        // After index 2 of three names, (2 + 1) % 3 leads back to 0.
        nextIndex = (index + 1) % names.Count;
        fired++;
        Context.FireCustomTrigger(names[index]);
    }
}
