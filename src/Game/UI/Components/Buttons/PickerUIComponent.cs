/*
 * Keeps the functions that supply the choices and the current value, and calls them only when
 * needed: on showing, for the row's text, and on selecting, for the picker. SetupUI has to come
 * before the first show, or the text is not filled in then.
 */
namespace Quarvel.UI;

/// <summary>A settings row that shows the current choice, and opens the text picker when it is pressed.</summary>
internal sealed class PickerUIComponent : TextButtonUIComponent
{
    private RectObject? parentRect;
    private Func<List<IUITextDataProvider>>? choices;
    private Action<QuarvelTextViewModel>? picked;
    private Func<string?>? current;

    /// <summary>The row's caption.</summary>
    public Label? Label { get; set; }

    public void SetupUI(
        RectObject? parentRectTransform,
        string label,
        Func<List<IUITextDataProvider>>? onFillPicker,
        Action<QuarvelTextViewModel>? onSelected,
        Func<string?>? onSetup)
    {
        Label?.Text = label;
        (parentRect, choices, picked, current) = (parentRectTransform, onFillPicker, onSelected, onSetup);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            SetText(current?.Invoke());
    }

    public override async Task SelectAsync(bool processAction)
    {
        await base.SelectAsync(processAction);
        // The choices are asked for at each opening, and none supplied means an empty list. A
        // press stays active while this waits.
        var pick = await QuarvelGlobals.UIManager.UIHelpers.DisplayTextPickerAsync(
            parentRect, choices?.Invoke() ?? [], null, "", current?.Invoke() ?? "");
        SetText(pick.Text);
        // Without processAction the picker still opens and the row's text changes, but the
        // callback is not told.
        if (processAction)
            picked?.Invoke(pick);
    }
}
