namespace Morvex.UI;

/// <summary>A notice that the player cannot dismiss.</summary>
// TODO: give it a panel of its own, without a button; it borrows the system's alert box and puts that back when it is answered.
public sealed class AlertPopup
{
    private (string Headline, string Message)? notice;

    public bool IsShown => notice is not null;

    public void Show(string headline, string message)
    {
        var wasShown = IsShown;
        notice = (headline, message);
        if (!wasShown)
            InsistAsync().Forget();
    }

    public void Close()
    {
        var isOnTop = Alerts.Current is { } alert && (alert.Title, alert.Message) == notice;
        notice = null;
        if (isOnTop)
            Alerts.Answer(0);
    }

    private async Task InsistAsync()
    {
        while (notice is var (headline, message))
            await Alerts.ShowAsync(headline, message);
    }
}
