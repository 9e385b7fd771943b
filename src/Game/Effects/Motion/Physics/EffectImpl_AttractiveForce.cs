/*
 * Draws bodies towards one source object, which Start picks and whose position Tick reads in each
 * frame. The strength comes from a curve over time and, if enabled, a second curve over distance.
 * It ends when the first curve has played, unless it loops, or when the source is gone.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Pulls bodies towards its target, those that appear while it runs too.</summary>
internal sealed class EffectImpl_AttractiveForce(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_AttractiveForce>(definition, context)
{
    private readonly List<RigidBody> bodies = [];
    private SceneObject? source;
    private float currentTime;

    public override void Start(SequenceContext sequenceContext)
    {
        source = FindTargets<SceneObject>(Model.Target).FirstOrDefault();
        currentTime = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        // The source can vanish while the effect runs, so this must come before its position is
        // read.
        if (!source.IsAlive())
            return EffectTickResult.Finished;

        currentTime += ScaledStep(Model.BpmScaling, deltaTime);

        // This force is not scaled by the step, so a pause would otherwise store it up.
        if (deltaTime > 0)
            Pull(source.Position, Model.MagnitudeOverTime.Evaluate(currentTime));

        var duration = Model.MagnitudeOverTime.Duration();
        var hasEnded = currentTime >= duration;
        // Keeping the remainder holds the loop in time: at 2.1 on a curve of 2 it goes on from
        // 0.1.
        if (hasEnded && Model.Loop)
            currentTime -= duration;
        return FinishedWhen(hasEnded && !Model.Loop);
    }

    private void Pull(Vector3 point, float magnitude)
    {
        FindTargets(bodies, Model.ForceTarget);
        foreach (var body in bodies)
        {
            var way = point - body.Owner.Position;
            var falloff = Model.EnableFalloff ? Model.FalloffOverDistance.Evaluate(way.Length()) : 1;
            body.AddForce(way.Normalized() * (magnitude * falloff));
        }
    }
}
