using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Drives a number of the target's materials along a curve, and leaves it where it ends.</summary>
internal sealed class EffectImpl_ChangeMaterialParameterFloat(QuarvelObject<Effect> definition, AbilityContext context)
    : MaterialEffect<Effect_ChangeMaterialParameterFloat>(definition, context)
{
    protected override float FinalTime => Model.ValueOverTime.Duration();

    protected override void Apply()
    {
        var value = Model.ValueOverTime.Evaluate(CurrentTime);
        foreach (var material in Materials)
            material.SetFloat(Model.ParameterName ?? "", value);
    }
}
