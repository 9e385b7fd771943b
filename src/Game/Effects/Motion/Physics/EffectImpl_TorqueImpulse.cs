using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Gives bodies one flick of spin.</summary>
internal sealed class EffectImpl_TorqueImpulse(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_TorqueImpulse>(definition, context)
{
    protected override void Begin(RigidBody body)
    {
        body.Halt(Model.ClearExistingVelocity, Model.ClearExistingAngularVelocity);

        // The random bounds are written in degrees; the fixed torque is not.
        var torque = Model.Randomise
            ? Runtime.Random.NextVector3(Model.RandomMinImpulseTorque.AsVector3(), Model.RandomMaxImpulseTorque.AsVector3())
                * MathUtil.DegToRad
            : Model.ImpulseTorque.AsVector3() * Model.ImpulseTorque.W;
        body.AddTorqueImpulse(Model.UseWorldSpace ? torque : body.Owner.ToWorldDirection(torque));
    }
}
