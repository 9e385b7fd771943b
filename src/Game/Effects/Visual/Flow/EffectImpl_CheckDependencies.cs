using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Watches other effects of its ability, and ends the ability or fires a trigger in every frame in which they fail.
/// </summary>
internal sealed class EffectImpl_CheckDependencies(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_CheckDependencies>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime)
    {
        if (!HasFailed())
            return EffectTickResult.InProgress;

        if (Model.FailureAction == DependenciesFailureAction.Stop)
            Runtime.DeactivateAbility(Context, Model.Kill);
        else
            Context.FireCustomTrigger(Model.CustomTriggerName);
        return EffectTickResult.InProgress;
    }

    private bool HasFailed()
    {
        var (anyMet, allMet) = (false, true);
        foreach (var reference in Model.DependsOn.Effects)
        {
            if (Context.FindEffect(reference) is not { } effect)
                continue;

            var met = effect.ModelObject.RequireModel().IsIgnored || effect.DependencyMet(null);
            (anyMet, allMet) = (anyMet || met, allMet && met);
        }

        return Model.FailOnAll ? !anyMet : !allMet;
    }
}
