/*
 * Begin saves world positions for End to restore if ResetOnStop is set, and Apply then places the
 * targets at the start and in each Tick. RelativeMovement adds the change since the last applied
 * sample, which is why previousSample is kept; otherwise the sample is the local position itself.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Moves objects along one curve for each axis.</summary>
internal sealed class EffectImpl_Translate(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_Translate>(definition, context)
{
    private readonly List<Vector3> initialPositions = [];
    private Vector3 previousSample;

    /// <summary>
    /// An axis that is not chosen does not prolong the effect.
    /// </summary>
    private float FinalTime => MathF.Max(
        Model.TranslateX ? Model.CurveX.Duration() : 0,
        MathF.Max(Model.TranslateY ? Model.CurveY.Duration() : 0, Model.TranslateZ ? Model.CurveZ.Duration() : 0));

    public override EffectTickResult Tick(float deltaTime)
    {
        CurrentTime += ScaledStep(Model.BpmScaling, deltaTime);
        Apply();
        return FinishedWhen(CurrentTime >= FinalTime);
    }

    protected override void Begin()
    {
        initialPositions.Clear();
        foreach (var target in Targets)
            initialPositions.Add(target.Position);
        // From zero, the first relative step is the curve's whole value at time 0: a curve that
        // starts at 2 shifts the object by 2 at once.
        previousSample = Vector3.Zero;
        Apply();
    }

    protected override void End()
    {
        for (var i = 0; i < Targets.Count && Model.ResetOnStop; i++)
            Targets[i].Position = initialPositions[i];
    }

    private void Apply()
    {
        // Time runs on while the dependencies fail, but previousSample stays, so relative movement
        // catches up in one step afterwards.
        if (!CheckDependencies(Model.Dependencies, null))
            return;

        var sample = Sample(otherAxes: Vector3.Zero);
        foreach (var target in Targets)
        {
            // RelativePosition adds no offset: it only keeps the present local coordinate on axes
            // that are not chosen, which are otherwise set to 0.
            if (Model.RelativeMovement)
                target.Position += target.ToWorldDirection(sample - previousSample);
            else
                target.LocalPosition = Model.RelativePosition ? Sample(otherAxes: target.LocalPosition) : sample;
        }

        previousSample = sample;
    }

    private Vector3 Sample(Vector3 otherAxes) => new(
        Model.TranslateX ? Model.CurveX.Evaluate(CurrentTime) : otherAxes.X,
        Model.TranslateY ? Model.CurveY.Evaluate(CurrentTime) : otherAxes.Y,
        Model.TranslateZ ? Model.CurveZ.Evaluate(CurrentTime) : otherAxes.Z);
}
