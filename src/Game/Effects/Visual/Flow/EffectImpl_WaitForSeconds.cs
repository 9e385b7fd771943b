using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Runs for a while and does nothing, so that other effects can wait for it or depend on it.</summary>
internal sealed class EffectImpl_WaitForSeconds(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_WaitForSeconds>(definition, context)
{
    private float secondsLeft;

    public override void Start(SequenceContext sequenceContext)
    {
        secondsLeft = Model.TimeInSeconds;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime) => FinishedWhen((secondsLeft -= deltaTime) <= 0);
}
