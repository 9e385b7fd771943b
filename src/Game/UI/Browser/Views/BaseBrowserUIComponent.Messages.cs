using Quarvel.Options.Localisation;

namespace Quarvel.UI;

// What the view says while it has no items to show.
internal partial class BaseBrowserUIComponent
{
    public NameDescImageUIComponent? BrowserMessage { get; set; }

    [Transient]
    public string? ErrorMessage { get; set; }

    [Transient]
    public string? LoadingMessage { get; set; }

    [Transient]
    public string? EmptyMessage { get; set; }

    /// <summary>Shown with the items; usually there is none.</summary>
    [Transient]
    public string? DefaultMessage { get; set; }

    /// <summary>Where the default message goes when it must not lie over the items, such as a line above them.</summary>
    public TextUIComponent? DefaultMessageText { get; set; }

    public void SetAllMessages(string? message) => ErrorMessage = LoadingMessage = EmptyMessage = DefaultMessage = message;

    public void DisplayBrowserLoadingMessage() => SetBrowserMessage(LoadingMessage);

    public void DisplayBrowserEmptyMessage() => SetBrowserMessage(EmptyMessage);

    public void DisplayBrowserErrorMessage() => SetBrowserMessage(ErrorMessage);

    public void DisplayBrowserDefaultMessage()
    {
        if (!DefaultMessageText.IsAlive())
        {
            SetBrowserMessage(DefaultMessage);
            return;
        }
        SetBrowserMessage(null);
        ShowDefaultLine(DefaultMessage);
    }

    /// <summary>An empty text hides the message. Any other takes the place of the default message.</summary>
    public void SetBrowserMessage(string? messageText)
    {
        if (!string.IsNullOrEmpty(messageText))
            ShowDefaultLine(null);
        if (!BrowserMessage.IsAlive())
            return;
        BrowserMessage.SetDesc(messageText);
        BrowserMessage.SetInUse(!string.IsNullOrEmpty(messageText));
    }

    private void InitialiseMessages()
    {
        var nothingHere = LanguageManager.GetLocString("Oops! Nothing to see here yet.");
        ErrorMessage ??= nothingHere;
        EmptyMessage ??= nothingHere;
        LoadingMessage ??= LanguageManager.GetLocString("Loading...");
        BrowserMessage?.Initialise();
        BrowserMessage?.SetInUse(false);
        ShowDefaultLine(null);
    }

    private void ShowDefaultLine(string? text)
    {
        if (!DefaultMessageText.IsAlive())
            return;
        DefaultMessageText.SetText(text);
        DefaultMessageText.SetInUse(!string.IsNullOrEmpty(text));
    }

    private void ShowMessageFor(BaseBrowserPageUIComponent page, int pageIndex, int itemCount)
    {
        if (itemCount > 0)
            DisplayBrowserDefaultMessage();
        else if (pageIndex == 0 && DataPages.All(other => other.IsEmpty()))
            SetBrowserMessage(page.HasFailed ? ErrorMessage : EmptyMessage);
    }
}
