using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Switches the gravity of bodies on or off, for good.</summary>
internal sealed class EffectImpl_SetGravity(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<Effect_SetGravity>(definition, context)
{
    protected override void Begin(RigidBody body) => body.UseGravity = Model.UseGravity;
}
