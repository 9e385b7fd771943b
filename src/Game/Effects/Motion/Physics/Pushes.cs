using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>The steps that the pushing effects share.</summary>
internal static class Pushes
{
    public static void Halt(this RigidBody body, bool linear = true, bool angular = true)
    {
        if (linear)
            body.Velocity = Vector3.Zero;
        if (angular)
            body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Adds one frame's share of a force that follows a curve.</summary>
    public static void Push(this RigidBody body, ContinuousForceEffect model, float time, float step)
    {
        var force = model.ForceDirection * (model.ForceMagnitude.Evaluate(time) * step);
        body.AddForce(model.UseWorldSpace ? force : body.Owner.ToWorldDirection(force));
    }
}
