/*
 * Each Tick reads a radius from a curve, turns it into an angular step, and applies that step to
 * the target's parent. The target itself is only moved when its distance from the parent's origin
 * no longer matches the radius. Without targets the effect finishes at once.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Corkscrews objects: each is held off its parent's axis while the parent spins.</summary>
internal sealed class EffectImpl_Twirl(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_Twirl>(definition, context)
{
    // Both carry on from one run to the next.
    private float twirlTime;
    private float twirlAngle;

    public override EffectTickResult Tick(float deltaTime)
    {
        if (Targets.Count == 0)
            return EffectTickResult.Finished;

        twirlTime += deltaTime;
        for (var i = 0; i < Targets.Count && Model.TwirlDuringFlight; i++)
            Twirl(Targets[i], deltaTime);
        return EffectTickResult.InProgress;
    }

    private void Twirl(SceneObject target, float deltaTime)
    {
        var radius = Model.TwirlRadiusOverTime.Evaluate(twirlTime);
        // Without a constant period, TwirlSpeed is a speed along the circle: 4 at radius 2 gives 2
        // radians per second. A zero radius gives no finite speed, and the step below becomes 0.
        var speed = Model.KeepTwirlPeriodConstant ? MathF.Tau / Model.TwirlPeriod : Model.TwirlSpeed / radius;
        var step = float.IsFinite(speed) ? speed * deltaTime : 0;
        twirlAngle = (twirlAngle + step) % MathF.Tau;
        if (!MathUtil.Approximately(target.LocalPosition.Length(), radius))
            target.LocalPosition = new Vector3(MathF.Cos(twirlAngle), MathF.Sin(twirlAngle), 0) * MathF.Abs(radius);
        if (target.Parent is { } parent)
            parent.LocalRotation =
                Quaternion.Normalize(parent.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step));
    }
}
