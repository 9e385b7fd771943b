/*
 * Does all its work in Begin, once for each body as the effect starts.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Kicks bodies once.</summary>
internal sealed class EffectImpl_Impulse(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_Impulse>(definition, context)
{
    protected override void Begin(RigidBody body)
    {
        body.Halt(Model.ClearExistingVelocity, Model.ClearExistingAngularVelocity);
        // A fixed impulse is a direction with its strength in W, so (0, 1, 0, 5) gives (0, 5, 0);
        // the random one takes its size from its bounds alone.
        var impulse = Model.Randomise
            ? Runtime.Random.NextVector3(Model.RandomMinImpulseVelocity.AsVector3(), Model.RandomMaxImpulseVelocity.AsVector3())
            : Model.ImpulseVelocity.AsVector3() * Model.ImpulseVelocity.W;
        body.AddImpulse(Model.UseWorldSpace ? impulse : body.Owner.ToWorldVector(impulse));
    }
}
