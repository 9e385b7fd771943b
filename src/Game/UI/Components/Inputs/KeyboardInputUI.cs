/*
 * Passes a text field's events on to its own subscribers while keeping an icon and a delete button
 * in step with the text. Initialise connects the handlers, which then act on selection,
 * deselection and each change. ResetKeyboard puts the whole box back at once, both for callers and
 * for the delete button.
 */
namespace Quarvel.UI;

/// <summary>The search box: its icon gives way to typing, and its delete button is there only while it holds text.</summary>
internal sealed class KeyboardInputUI : UIComponent
{
    public event Action<string>? OnSelectEvent;
    public event Action<string>? OnDeselectEvent;
    public event Func<string, Task<int>>? OnEndEditEvent;
    public event Func<string, Task<int>>? OnValueChangedEvent;
    public event Action? OnDeleteButtonPressedEvent;

    public required TextField InputField { get; init; }
    public Graphic? InputIcon { get; set; }
    public ButtonUIComponent? DeleteButton { get; set; }
    public Label? PlaceholderString { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        InputField.Selected += OnSelect;
        InputField.Deselected += OnDeselect;
        InputField.EndEdit += text => OnEndEditEvent?.Invoke(text).Forget();
        InputField.ValueChanged += OnValueChanged;
        DeleteButton?.OnUpEvent += OnDeleteButtonPressed;
        DeleteButton?.AutoDisplay = false;
        return true;
    }

    public string GetSearchString() => InputField.Text;

    public void SetPlaceholderString(string text) => PlaceholderString?.Text = text;

    public void ResetKeyboard(string placeholder)
    {
        InputField.Text = "";
        SetPlaceholderString(placeholder);
        // Hidden directly, so that the reset does not depend on the assignment above raising
        // ValueChanged.
        DeleteButton?.ShowComponent(false, false);
        InputIcon?.Owner.Active = true;
    }

    private void OnSelect(string text)
    {
        InputIcon?.Owner.Active = false;
        OnSelectEvent?.Invoke(text);
    }

    private void OnDeselect(string text)
    {
        // The icon comes back only if the box was left empty; otherwise it would lie over the
        // typed text.
        InputIcon?.Owner.Active = text.Length == 0;
        OnDeselectEvent?.Invoke(text);
    }

    private void OnValueChanged(string text)
    {
        OnValueChangedEvent?.Invoke(text).Forget();
        // Acts only when the visibility has to change: going from "a" to "ab" leaves a visible
        // button alone.
        if (DeleteButton is { } button && button.IsVisible() != text.Length > 0)
            button.ShowComponent(text.Length > 0, false);
    }

    // The bar is emptied and says again what it is for.
    private Task OnDeleteButtonPressed()
    {
        // Passes the current placeholder back in, so it survives the reset. Subscribers are told
        // afterwards and find the box already reset.
        ResetKeyboard(PlaceholderString?.Text ?? "");
        OnDeleteButtonPressedEvent?.Invoke();
        return Task.CompletedTask;
    }
}
