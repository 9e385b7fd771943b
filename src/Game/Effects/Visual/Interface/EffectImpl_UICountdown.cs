/*
 * Runs a countdown label across the lane of the performance screen, one pass for each whole second
 * left. Start looks up the lane and its label afresh and hides the lane, and Tick takes time off
 * and lets Show place the label while time remains. A missing lane or label only suppresses the
 * display, as the clock still runs down and ends the effect.
 */
using System.Globalization;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Effects.Visual;

/// <summary>Counts down to "Go" on the performance screen. Each number rolls across it in its second.</summary>
internal sealed class EffectImpl_UICountdown(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_UICountdown>(definition, context)
{
    private static readonly ScreenPart<UIComponent> Countdown = new("PerformanceScreen", "CountdownUI");

    private UIComponent? countdown;
    private Label? text;
    private float secondsLeft;
    /// <summary>
    /// Holds the number last written to the label; Start sets it to -1, which no countdown value
    /// equals, so the first Show writes the text.
    /// </summary>
    private int shownNumber;

    public override void Start(SequenceContext sequenceContext)
    {
        countdown = Countdown.Find();
        text = countdown?.Owner.GetInChildren<Label>(includeInactive: true);
        (secondsLeft, shownNumber) = (Model.Duration, -1);
        countdown?.ShowComponent(false);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        secondsLeft -= deltaTime;
        if (secondsLeft >= 0 && countdown.IsAlive() && text.IsAlive())
            Show(countdown, text);
        return FinishedWhen(secondsLeft < 0);
    }

    public override void Stop()
    {
        if (IsActive && countdown.IsAlive())
            countdown.ShowComponent(false);
        base.Stop();
    }

    private void Show(UIComponent lane, Label label)
    {
        lane.ShowComponent(true);
        // The cast drops the fraction, so 2.25 seconds left shows 2, and the last second, below 1,
        // shows "Go".
        var number = (int)secondsLeft;
        if (number != shownNumber)
            label.Text = number == 0 ? LanguageManager.GetLocString("Go") : number.ToString(CultureInfo.InvariantCulture);
        shownNumber = number;

        // Runs from 0 to 1 within each number: 2.25 seconds left gives 0.75, a quarter of the path
        // right of centre. The path is the lane plus one label width, so the label can leave the
        // lane entirely.
        var progress = 1 - (secondsLeft - number);
        var area = lane.Box.Rect;
        label.Box.LocalPosition = new(area.Center.X + (progress - 0.5f) * (area.Width + label.Box.Size.X), area.Center.Y, 0);
        label.Box.LocalScale = Vector3.One;
        label.Box.Angle = progress * -360;
    }
}
