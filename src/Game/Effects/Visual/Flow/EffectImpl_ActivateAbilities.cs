using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Starts the abilities of its target, and runs for as long as any of them does.</summary>
internal sealed class EffectImpl_ActivateAbilities(QuarvelObject<Effect> definition, AbilityContext context)
    : AbilitySwitch<Effect_ActivateAbilities>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(!AnyIsActive);

    protected override void OnStart(AbilityImpl ability)
    {
        if (!ability.IsActive)
            Runtime.ActivateAbility(ability);
    }

    protected override void OnStop(AbilityImpl ability)
    {
        if (Model.DeactivateOnStop)
            Runtime.DeactivateAbility(ability, kill: false);
    }
}
