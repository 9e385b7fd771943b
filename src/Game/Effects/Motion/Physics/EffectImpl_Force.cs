/*
 * Start clears velocities where the model asks for it, and Tick then pushes the same bodies along
 * the curve until it has played.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Pushes bodies one way, as hard as a curve says.</summary>
internal sealed class EffectImpl_Force(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_Force>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime)
    {
        // One scaled step both moves the curve on and weighs the push, so a change of tempo keeps
        // the total push about the same.
        var step = ScaledStep(Model.BpmScaling, deltaTime);
        CurrentTime += step;
        foreach (var body in Bodies)
            body.Push(Model, CurrentTime, step);
        return FinishedWhen(CurrentTime >= Model.ForceMagnitude.Duration());
    }

    protected override void Begin(RigidBody body) => body.Halt(Model.ClearExistingVelocity, Model.ClearExistingAngularVelocity);
}
