/*
 * Hands the text of a field to subscribers on submit, tells them on cancel, and resets the field
 * after either. Initialise stores the starting text and wires the events; from then on each change
 * of the text decides whether the buttons can be used.
 */
namespace Quarvel.UI;

/// <summary>A field with submit and cancel buttons that work while it holds text, and put its starting text back.</summary>
internal sealed class InputPanelUIComponent : UIComponent
{
    private string defaultString = "";

    public event Action<string>? OnSubmit;

    public event Action? OnCancel;

    public required TextField InputField { get; init; }
    public ButtonUIComponent? SubmitButton { get; set; }
    public ButtonUIComponent? CancelButton { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        defaultString = InputField.Text;
        InputField.ValueChanged += text => EnableButtons(text.Length > 0);
        SubmitButton?.OnUpEvent += () => Finish(() => OnSubmit?.Invoke(InputField.Text));
        CancelButton?.OnUpEvent += () => Finish(OnCancel);
        EnableButtons(false);
        return true;
    }

    private void EnableButtons(bool enable)
    {
        SubmitButton?.SetInteractable(enable);
        CancelButton?.SetInteractable(enable);
    }

    private Task Finish(Action? report)
    {
        // Reports before the reset, because the submit callback reads the field only when it runs
        // and would otherwise pass on the starting text.
        report?.Invoke();
        InputField.Text = defaultString;
        return Task.CompletedTask;
    }
}
