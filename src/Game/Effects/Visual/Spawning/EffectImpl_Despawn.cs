using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Visual;

/// <summary>Has spawn effects take props back: at once, or when the props have played their unreveal sequences.</summary>
internal sealed class EffectImpl_Despawn(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_Despawn>(definition, context)
{
    private ScenePropImpl[] props = [];

    public override void Start(SequenceContext sequenceContext)
    {
        props = [.. FindTargets<ScenePropPrefab>(Model.Target).Select(instance => instance.Prop).OfType<ScenePropImpl>()];

        // Active first: a prop may be despawning itself, and the end of its abilities must find this effect to stop.
        base.Start(sequenceContext);
        if (!Model.TriggerUnreveal)
        {
            TakeAway();
            return;
        }

        foreach (var prop in props)
        {
            prop.SpawnEffect?.PrepareDespawn(prop);
            Runtime.FireTrigger(TriggerType.Unreveal, new() { Target = prop });
        }
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (!Model.TriggerUnreveal)
            return EffectTickResult.Finished;
        if (Array.Exists(props, static prop => Runtime.CheckIfHasActiveSequence(prop, TriggerType.Unreveal)))
            return EffectTickResult.InProgress;

        TakeAway();
        return EffectTickResult.Finished;
    }

    private void TakeAway() => Array.ForEach(props, static prop => prop.SpawnEffect?.Despawn(prop));
}
