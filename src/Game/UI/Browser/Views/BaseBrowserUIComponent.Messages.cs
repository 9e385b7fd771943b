using Quarvel.Options.Localisation;

namespace Quarvel.UI;

// What the view says while it has no items to show.
internal partial class BaseBrowserUIComponent
{
    public NameDescImageUIComponent? BrowserMessage { get; set; }

    /// <summary>
    /// Whether what the pre-filled pages at the head show counts as what the list shows, so that it is said to be empty only
    /// while the head shows nothing either, such as a feed headed by the player's own posts. A comment list headed by its post
    /// leaves this off: the post is no comment.
    /// </summary>
    public bool CountsHeadItems { get; set; }

    // What the list would say while its pages of data are known to be empty or broken, for as long as the head decides
    // whether that is said.
    private BelowHead belowHead;

    private enum BelowHead
    {
        Unknown,
        Empty,
        Failed,
    }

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

    public void DisplayBrowserLoadingMessage()
    {
        belowHead = BelowHead.Unknown;
        SetBrowserMessage(LoadingMessage);
    }

    public void DisplayBrowserEmptyMessage() => SayUnlessTheHeadShows(BelowHead.Empty);

    /// <summary>
    /// Says that the list could not be loaded, unless the head shows something, such as the player's own post, which the
    /// message would lie over; it is said once the head shows nothing.
    /// </summary>
    public void DisplayBrowserErrorMessage() => SayUnlessTheHeadShows(BelowHead.Failed);

    private void SayUnlessTheHeadShows(BelowHead pages)
    {
        belowHead = CountsHeadItems ? pages : BelowHead.Unknown;
        if (CountsHeadItems && !HeadShowsNothing())
            DisplayBrowserDefaultMessage();
        else
            SetBrowserMessage(pages == BelowHead.Failed ? ErrorMessage : EmptyMessage);
    }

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

    /// <summary>Says again what the list says of its pages, once the head has changed its length while they show nothing.</summary>
    private void FollowHead()
    {
        if (belowHead != BelowHead.Unknown)
            SayUnlessTheHeadShows(belowHead);
    }

    private bool HeadShowsNothing() => PreFilledPages.All(static page => page.ShowsNothing());

    private void ShowMessageFor(BaseBrowserPageUIComponent page, int pageIndex, int itemCount)
    {
        if (itemCount > 0)
        {
            belowHead = BelowHead.Unknown;
            DisplayBrowserDefaultMessage();
        }
        else if (pageIndex == 0 && DataPages.All(other => other.IsEmpty()))
        {
            if (page.HasFailed)
                DisplayBrowserErrorMessage();
            else
                DisplayBrowserEmptyMessage();
        }
    }
}
