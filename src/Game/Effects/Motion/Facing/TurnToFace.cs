/*
 * Turns targets at steady rates that are planned once: Begin stores a rate and an end time for
 * each target. Tick asks ForwardWhenFacing afresh in every frame, so the goal may move, and swings
 * the yaw towards it until the end time, when it points the target exactly.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect that turns objects about the vertical until they face something.</summary>
internal abstract class TurnToFace<T>(QuarvelObject<Effect> definition, AbilityContext context, float settleTime)
    : TransformEffect<T>(definition, context) where T : TurnEffect
{
    private readonly List<(SceneObject Target, float DegreesPerSecond, float FinalTime)> turns = [];

    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += deltaTime;
        var allFinished = true;
        foreach (var (target, degreesPerSecond, finalTime) in turns)
        {
            var facing = ForwardWhenFacing(target);
            if (CurrentTime >= finalTime)
            {
                target.PointAlong(EndsLevel ? facing.Level() : facing);
                continue;
            }

            allFinished = false;
            var yaw = YawOf(target.Forward);
            // MoveTowards caps the step at the angle left, so a fast turn stops on the goal and
            // then follows it through the settle time.
            var step = MathUtil.MoveTowards(0, MathUtil.AngleBetween(yaw, YawOf(facing)), degreesPerSecond * deltaTime);
            target.Rotation = Rotations.Euler(0, yaw + step, 0);
        }

        return FinishedWhen(allFinished);
    }

    protected virtual bool EndsLevel => true;

    /// <summary>Where the target's +Z should point; zero when there is nothing to face.</summary>
    protected abstract Vector3 ForwardWhenFacing(SceneObject target);

    protected override void Begin()
    {
        turns.Clear();
        foreach (var target in Targets)
        {
            var angle = MathUtil.AngleBetween(target.Forward, ForwardWhenFacing(target));
            var speed = Model.ConstantTurnTime ? angle / Model.TurnTime : Model.AngularVelocity;
            // A TurnTime of 0 gives an infinite or NaN speed, which must not reach the division
            // below.
            var hasToTurn = angle > 0.05f && speed > 0 && float.IsFinite(speed);
            // A turn of 90 degrees at 180 a second with a settleTime of 0.25 ends at 0.75; a final
            // time of 0 lets the first Tick snap the target.
            turns.Add((target, speed, hasToTurn ? (angle / speed) + settleTime : 0));
        }
    }

    private static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.RadToDeg;
}
