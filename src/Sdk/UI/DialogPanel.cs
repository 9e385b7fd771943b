namespace Morvex.UI;

/// <summary>Asks a question that has two answers.</summary>
// TODO: give it a panel of its own; it borrows the system's alert box.
public sealed class DialogPanel
{
    /// <summary>Completes with true for the first button.</summary>
    public async Task<bool> Show(string title, string content, string okText, string cancelText) =>
        await Alerts.ShowAsync(title, content, okText, cancelText) == 0;
}
