using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>Asks the player why they report a post.</summary>
// TODO: the texts, the list of reasons and the report button.
internal sealed class ContentReportingPopupUI : PopupUIComponent
{
    /// <summary>Gives the post's id and the reason.</summary>
    public event Func<string, string, Task>? OnReportSelectedEvent;

    public Task SelectReasonAsync(string reason) =>
        OnReportSelectedEvent?.Invoke((DataProvider as IUIContentReportingPopupDataProvider)?.FeedItemId ?? "", reason) ?? Task.CompletedTask;
}
