/*
 * Start has the runtime spawn all stage environments and then, if the definition asks for it,
 * fires a reveal trigger for each of their props. The class keeps no record of them and overrides
 * neither Stop nor Cleanup.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Puts up the stage's scenery, and leaves it standing.</summary>
internal sealed class EffectImpl_SpawnStageEnvironment(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_SpawnStageEnvironment>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        Runtime.SpawnAllStageEnvironments();
        if (Model.RevealOnSpawn)
        {
            foreach (var prop in Runtime.StageEnvironments.SelectMany(environment => environment.SceneProps))
                Runtime.FireTrigger(TriggerType.Reveal, new() { Target = prop });
        }

        base.Start(sequenceContext);
    }
}
