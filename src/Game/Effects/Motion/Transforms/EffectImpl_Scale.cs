/*
 * Begin, Tick and End all go through Apply, which samples three curves at one time and writes the
 * same local scale to each target. Tick moves CurrentTime on, while End jumps to the longest
 * curve's end.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Sets the scale of objects from curves. However it ends, they are left at the curves' last values.</summary>
internal sealed class EffectImpl_Scale(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_Scale>(definition, context)
{
    private float FinalTime => MathF.Max(Model.Curve.EndTime(), MathF.Max(Model.CurveY.EndTime(), Model.CurveZ.EndTime()));

    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += ScaledStep(Model.BpmScaling, deltaTime);
        Apply(CurrentTime);
        // Going back to 0 keeps the check below from finishing a loop, provided that FinalTime is
        // above 0.
        if (Model.Loop && CurrentTime >= FinalTime)
            CurrentTime = 0;
        return FinishedWhen(CurrentTime >= FinalTime);
    }

    protected override void Begin() => Apply(0);

    protected override void End() => Apply(FinalTime);

    private static float ValueOf(Curve curve, float time) => curve.Points.Count == 0 ? 1 : curve.Evaluate(time);

    private void Apply(float time)
    {
        var (main, y, z) = (ValueOf(Model.Curve, time), ValueOf(Model.CurveY, time), ValueOf(Model.CurveZ, time));
        // Without ScaleX, X is 1, but without ScaleY or ScaleZ those axes follow their own curves.
        // UseYScaleForZ wins over ScaleZ: curves at 2, 3 and 4 with only ScaleX and UseYScaleForZ
        // set give (2, 3, 3).
        var scale =
            new Vector3(Model.ScaleX ? main : 1, Model.ScaleY ? main : y, Model.UseYScaleForZ ? y : Model.ScaleZ ? main : z);
        foreach (var target in Targets)
            target.LocalScale = scale;
    }
}
