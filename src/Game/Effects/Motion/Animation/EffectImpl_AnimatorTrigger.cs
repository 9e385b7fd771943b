/*
 * Starts the named clip once per Start on each clip player that the target yields, and neither
 * waits for the clip nor stops it afterwards.
 */
using Quarvel.Engine.Animation;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Plays a named clip on its targets' own clip players.</summary>
internal sealed class EffectImpl_AnimatorTrigger(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AnimatorTrigger>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        foreach (var player in FindTargets<ClipPlayer>(Model.Target))
            player.Play(Model.TriggerName ?? "");
        base.Start(sequenceContext);
    }
}
