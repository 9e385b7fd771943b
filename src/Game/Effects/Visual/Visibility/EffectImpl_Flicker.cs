/*
 * Tick plays the start curve first and then, if Model.Loop is set, the loop that FlickerLoopMode
 * selects. The phases share timer, and on a curve a value above 0 means on. Changes go through the
 * base class's Switch.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>
/// Blinks its target along a curve and then, if it loops, at random or along a second curve until it is stopped.
/// </summary>
internal sealed class EffectImpl_Flicker(QuarvelObject<Effect> definition, AbilityContext context)
    : SwitchingEffect<Effect_Flicker>(definition, context)
{
    private bool isLooping;
    private float timer;
    private float period;

    public override void Start(SequenceContext sequenceContext)
    {
        (isLooping, timer, period) = (false, StartOf(Model.StartFlickerCurve), 0);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (!isLooping)
            return TickOpening(deltaTime);

        if (Model.FlickerLoopMode == FlickerLoopMode.CurveLoop)
            TickCurveLoop(deltaTime);
        else
            TickRandomLoop(deltaTime);
        return EffectTickResult.InProgress;
    }

    /// <summary>
    /// A curve need not begin at 0, so its timer starts at its first point; a curve without points
    /// starts at 0.
    /// </summary>
    private static float StartOf(Curve curve) => curve.Points is [var first, ..] ? first.X : 0;

    private EffectTickResult TickOpening(float deltaTime)
    {
        Switch(Model.StartFlickerCurve.Evaluate(timer) > 0);
        timer += deltaTime;
        if (timer <= Model.StartFlickerCurve.Duration())
            return EffectTickResult.InProgress;

        isLooping = true;
        // period is still 0 at this point, so a random loop switches in its very first tick.
        timer = Model.FlickerLoopMode == FlickerLoopMode.CurveLoop ? StartOf(Model.LoopCurve) : 0;
        return FinishedWhen(!Model.Loop);
    }

    private void TickCurveLoop(float deltaTime)
    {
        Switch(Model.LoopCurve.Evaluate(timer) > 0);
        timer += deltaTime;
        // Time past the end is dropped: on a curve from 0.2 to 1, a timer of 1.03 goes back to
        // 0.2.
        if (timer >= Model.LoopCurve.Duration())
            timer = StartOf(Model.LoopCurve);
    }

    private void TickRandomLoop(float deltaTime)
    {
        timer += deltaTime;
        if (timer < period)
            return;

        // Must come before DrawPeriod, which reads IsOn to choose between the times for on and
        // off.
        Switch(!IsOn);
        (timer, period) = (0, DrawPeriod());
    }

    private float DrawPeriod()
    {
        if (Model.FlickerLoopMode == FlickerLoopMode.RandomTimes)
        {
            var range = IsOn ? Model.LoopActivatedRange : Model.LoopDeactivatedRange;
            return Runtime.Random.NextSingle(range.X, range.Y);
        }

        var distribution = IsOn ? Model.LoopActivatedTimeDistributionCurve : Model.LoopDeactivatedTimeDistributionCurve;
        // The random number picks a place along the curve, and the height there is the period. A
        // curve that is mostly at 0.1 with a short peak of 1 therefore gives mainly short periods.
        return distribution.Evaluate(Runtime.Random.NextSingle(StartOf(distribution), distribution.Duration()));
    }
}
