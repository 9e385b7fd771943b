using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Ends the abilities of its target, and runs for as long as none of them does.</summary>
internal sealed class EffectImpl_DeactivateAbilities(QuarvelObject<Effect> definition, AbilityContext context)
    : AbilitySwitch<Effect_DeactivateAbilities>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(AnyIsActive);

    protected override void OnStart(AbilityImpl ability) => Runtime.DeactivateAbility(ability, kill: false);

    protected override void OnStop(AbilityImpl ability)
    {
        if (Model.RestartOnStop)
            Runtime.ActivateAbility(ability);
    }
}
