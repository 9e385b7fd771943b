/*
 * Multiplies the velocities of the bodies found at the start by a factor that Tick reads from a
 * curve, until that curve has played.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Brakes bodies by a share of their speed in every frame.</summary>
internal sealed class EffectImpl_Damp(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_Damp>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += ScaledStep(Model.BpmScaling, deltaTime);
        var intensity = deltaTime > 0 ? Model.DampenIntensity.Evaluate(CurrentTime) : 0;
        // An intensity of 1 leaves 0.9 of the speed and 2 leaves 0.6; in a pause it is 0, so the
        // factor is 1 and nothing is braked.
        var factor = 1 - (0.1f * intensity * intensity);
        foreach (var body in Bodies)
        {
            body.Velocity *= Model.DampLinear ? factor : 1;
            body.AngularVelocity *= Model.DampAngular ? factor : 1;
        }

        return FinishedWhen(CurrentTime >= Model.DampenIntensity.Duration());
    }
}
