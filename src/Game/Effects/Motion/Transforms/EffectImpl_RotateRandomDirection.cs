/*
 * Begin gives each target a random axis and notes its pose; Tick turns it about that axis until
 * the effect is stopped, and End puts the pose back if the model asks for it.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Tumbles each object about an axis of its own.</summary>
internal sealed class EffectImpl_RotateRandomDirection(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_RotateRandomDirection>(definition, context)
{
    private readonly List<(SceneObject Target, Vector3 Axis, Vector3 Position, Quaternion Rotation)> tumbling = [];

    public override EffectTickResult Tick(float deltaTime)
    {
        var angle = ScaledStep(Model.BpmScaling, deltaTime) * Turning.RadiansPerSecond(Model.RPM);
        foreach (var (target, axis, _, _) in tumbling)
            target.TurnBy(Quaternion.CreateFromAxisAngle(axis, angle));
        return EffectTickResult.InProgress;
    }

    protected override void Begin()
    {
        // A restart must drop the old entries, or a target would be turned twice in a frame.
        tumbling.Clear();
        foreach (var target in Targets)
            tumbling.Add((target, RandomAxis(), target.Position, target.LocalRotation));
    }

    protected override void End()
    {
        if (!Model.ResetOnStop)
            return;

        foreach (var (target, _, position, rotation) in tumbling)
            (target.LocalRotation, target.Position) = (rotation, position);
    }

    private static Vector3 RandomAxis()
    {
        var (sin, cos) = MathF.SinCos(Runtime.Random.NextSingle() * MathF.Tau);
        // An even choice of z spreads the axes evenly over the sphere, and the radius keeps their
        // length at 1: a z of 0.6 gives 0.8.
        var z = Runtime.Random.NextSingle(-1, 1);
        var radius = MathF.Sqrt(1 - (z * z));
        return new(radius * cos, radius * sin, z);
    }
}
