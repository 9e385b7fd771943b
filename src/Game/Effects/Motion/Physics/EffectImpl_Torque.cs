/*
 * Adds a share of torque in each Tick to the bodies found at the start, until the curve has
 * played.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Spins bodies up, as hard as a curve says.</summary>
internal sealed class EffectImpl_Torque(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_Torque>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += deltaTime;
        var torque = Model.TorqueDirection * (Model.TorqueMagnitude.Evaluate(CurrentTime) * deltaTime);
        // A local torque is turned into world space afresh in each frame, so its axis follows the
        // body.
        foreach (var body in Bodies)
            body.AddTorque(Model.UseWorldSpace ? torque : body.Owner.ToWorldDirection(torque));
        return FinishedWhen(CurrentTime >= Model.TorqueMagnitude.Duration());
    }
}
