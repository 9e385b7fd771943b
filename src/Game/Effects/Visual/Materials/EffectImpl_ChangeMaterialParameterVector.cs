using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Drives a vector of the target's materials along four curves, and leaves it where it ends.</summary>
internal sealed class EffectImpl_ChangeMaterialParameterVector(QuarvelObject<Effect> definition, AbilityContext context)
    : MaterialEffect<Effect_ChangeMaterialParameterVector>(definition, context)
{
    protected override float FinalTime => Curves.Duration;

    private CurveVector Curves => new(Model.ValueOverTimeX, Model.ValueOverTimeY, Model.ValueOverTimeZ, Model.ValueOverTimeW);

    protected override void Apply()
    {
        var value = Curves.Evaluate(CurrentTime);
        foreach (var material in Materials)
            material.SetVector(Model.ParameterName ?? "", value);
    }
}
