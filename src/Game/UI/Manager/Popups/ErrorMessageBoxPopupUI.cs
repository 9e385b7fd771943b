namespace Quarvel.UI;

/// <summary>The box without buttons that says why the game cannot start.</summary>
internal sealed class ErrorMessageBoxPopupUI : PopupUIComponent
{
    public required Label MessageTitle { get; init; }
    public required Label MessageText { get; init; }

    public void Setup(string title, string message) => (MessageTitle.Text, MessageText.Text) = (title, message);
}
