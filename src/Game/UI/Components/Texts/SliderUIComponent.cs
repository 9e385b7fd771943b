/*
 * Ties a slider to a caption, a value label and two callbacks. SetupUI only stores the callbacks;
 * the current value is fetched each time the row is shown, so SetupUI has to come before
 * ShowComponent. Moves of the slider then travel through OnSliderChanged to the label and on to
 * the callback.
 */
using System.Globalization;

namespace Quarvel.UI;

/// <summary>A settings row with a slider, whose value it shows and reports as text.</summary>
internal sealed class SliderUIComponent : TextUIComponent
{
    private Action<QuarvelTextViewModel>? changed;
    private Func<string?>? current;

    /// <summary>The row's caption.</summary>
    public Label? Label { get; set; }

    public required Slider Slider { get; init; }

    public RectObject? ParentRectTransform { get; private set; }

    public void SetupUI(
        RectObject? parentRectTransform, string label, float min, float max,
        Action<QuarvelTextViewModel>? onSelected, Func<string?>? onSetup)
    {
        Label?.Text = label;
        (Slider.Min, Slider.Max) = (min, max);
        (ParentRectTransform, changed, current) = (parentRectTransform, onSelected, onSetup);
    }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        Slider.ValueChanged += OnSliderChanged;
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show || current is null)
            return;

        var text = current();
        SetText(text);
        // Text that is not a number is still shown, but the slider stays where it was. Parsing
        // uses the same culture as the formatting in OnSliderChanged.
        if (float.TryParse(text, CultureInfo.CurrentCulture, out var value))
            Slider.SetValueSilently(value);
    }

    private void OnSliderChanged(float value)
    {
        // The text is rounded to two decimals while Item keeps the exact value: 0.126 is shown as
        // 0.13, or 0,13 where the culture uses a comma.
        var shown = new QuarvelTextViewModel { Text = value.ToString("0.##", CultureInfo.CurrentCulture), Item = value };
        SetText(shown.Text);
        changed?.Invoke(shown);
    }
}
