using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Asks a question that has two answers, over everything else.</summary>
public sealed class DialogPanel : Component
{
    private Action? okAction;
    private Action? cancelAction;
    private bool okPressed;
    private bool canceledPressed;

    public required Label TitleText { get; init; }
    public required Label ContentText { get; init; }
    public required Label OkText { get; init; }
    public required Label CancelText { get; init; }
    public required TapArea OkButton { get; init; }
    public required TapArea CancelButton { get; init; }

    /// <summary>Hides itself and runs the action of the button that is pressed.</summary>
    public void Show(string title, string content, string okText, string cancelText, Action ok, Action cancel)
    {
        Open(title, content, okText, cancelText);
        (okAction, cancelAction) = (ok, cancel);
    }

    /// <summary>Completes with true for OK and false for cancel, and hides itself then.</summary>
    public async Task<bool> Show(string title, string content, string okText, string cancelText)
    {
        // An earlier caller's actions have nothing to do with this question.
        (okAction, cancelAction) = (null, null);
        Open(title, content, okText, cancelText);
        await Wait.Until(() => okPressed || canceledPressed);
        Owner.Active = false;
        return okPressed;
    }

    public void OnOkPressed()
    {
        okPressed = true;
        Answer(okAction);
    }

    public void OnCancelPressed()
    {
        canceledPressed = true;
        Answer(cancelAction);
    }

    protected override void OnWake()
    {
        OkButton.Tapped += OnOkPressed;
        CancelButton.Tapped += OnCancelPressed;
    }

    private void Open(string title, string content, string okText, string cancelText)
    {
        (okPressed, canceledPressed) = (false, false);
        (TitleText.Text, ContentText.Text, OkText.Text, CancelText.Text) = (title, content, okText, cancelText);
        Owner.Active = true;
    }

    private void Answer(Action? action)
    {
        if (action is null)
            return;

        (okAction, cancelAction) = (null, null);
        Owner.Active = false;
        action();
    }
}
