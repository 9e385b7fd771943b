/*
 * Turns each target about one shared axis by a step per frame, at a speed fixed in the
 * constructor, so later runs of the same instance spin equally fast. It goes on until stopped, and
 * then puts the saved rotations back if ResetOnStop is set.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Spins objects at a speed that is drawn once, when the ability is made.</summary>
internal sealed class EffectImpl_RotateRandomSpeed : TransformEffect<Effect_RotateRandomSpeed>
{
    private readonly List<Quaternion> originalRotations = [];
    private readonly float radiansPerSecond;

    public EffectImpl_RotateRandomSpeed(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        radiansPerSecond = Turning.RadiansPerSecond(Runtime.Random.NextSingle(Model.MinRPM, Model.MaxRPM));

    public override EffectTickResult Tick(float deltaTime)
    {
        // Two chosen axes give one diagonal: X and Y make (0.71, 0.71, 0), not two separate turns.
        // With none chosen the angle is 0.
        var axis = new Vector3(Model.RotateX ? 1 : 0, Model.RotateY ? 1 : 0, Model.RotateZ ? 1 : 0).Normalized();
        var angle = axis == Vector3.Zero ? 0 : ScaledStep(Model.BpmScaling, deltaTime) * radiansPerSecond;
        foreach (var target in Targets)
            target.TurnBy(Quaternion.CreateFromAxisAngle(axis, angle));
        return EffectTickResult.InProgress;
    }

    protected override void Begin()
    {
        originalRotations.Clear();
        foreach (var target in Targets)
            originalRotations.Add(target.LocalRotation);
    }

    protected override void End()
    {
        for (var i = 0; i < Targets.Count && Model.ResetOnStop; i++)
            Targets[i].LocalRotation = originalRotations[i];
    }
}
