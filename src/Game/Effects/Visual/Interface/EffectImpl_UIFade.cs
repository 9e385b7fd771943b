/*
 * Drives one of two full-screen layers, dissolve or fade, with an amount read from a curve. Start
 * shows the layer and writes the curve's first amount, Tick advances the time and writes again,
 * and Stop hides the layer only if the model asks for it. ShowLayer and Apply both choose by
 * UseDissolve, and must agree or the amount would go to a layer that isn't shown.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Fades or dissolves the whole screen along a curve.</summary>
internal sealed class EffectImpl_UIFade(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_UIFade>(definition, context)
{
    private float currentTime;

    /// <summary>
    /// Guards each write, so a curve without points never shows or alters a layer.
    /// </summary>
    private bool HasCurve => Model.ValueOverTime.Points.Count > 0;

    public override void Start(SequenceContext sequenceContext)
    {
        currentTime = 0;
        if (HasCurve)
        {
            ShowLayer(true);
            // Writes the amount for time 0 at once, so the layer doesn't keep an earlier amount
            // until the first tick.
            Apply();
        }

        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        currentTime += ScaledStep(Model.BpmScaling, deltaTime);
        if (HasCurve)
            Apply();
        return FinishedWhen(currentTime >= Model.ValueOverTime.Duration());
    }

    // The layers are shared with the rest of the game, so an effect that is not running leaves them alone.
    public override void Stop()
    {
        // Without DestroyOnStop the layer stays up at the last amount written.
        if (IsActive && Model.DestroyOnStop)
            ShowLayer(false);
        base.Stop();
    }

    private void ShowLayer(bool show)
    {
        if (Model.UseDissolve)
            QuarvelGlobals.UIManager.ShowDissolve(show);
        else
            QuarvelGlobals.UIManager.ShowFade(show);
    }

    private void Apply()
    {
        var amount = Model.ValueOverTime.Evaluate(currentTime);
        if (Model.UseDissolve)
            QuarvelGlobals.UIManager.SetDissolveFadeAmount(amount);
        else
            QuarvelGlobals.UIManager.SetFadeFadeAmount(amount);
    }
}
