/*
 * Replaces the local rotation in each Tick with angles read at the current time, so nothing builds
 * up from frame to frame.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Sets the rotation of objects from three curves of angles.</summary>
internal sealed class EffectImpl_RotateOnCurve(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_RotateOnCurve>(definition, context)
{
    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += ScaledStep(Model.BpmScaling, deltaTime);
        var (x, y, z) = (Model.RotateX, Model.RotateY, Model.RotateZ);
        var rotation = Rotations.Euler(x.Evaluate(CurrentTime), y.Evaluate(CurrentTime), z.Evaluate(CurrentTime));
        foreach (var target in Targets)
            target.LocalRotation = rotation;
        // The longest curve decides: with durations of 1, 2 and 3 the effect ends at 3.
        return FinishedWhen(CurrentTime >= x.Duration() && CurrentTime >= y.Duration() && CurrentTime >= z.Duration());
    }
}
