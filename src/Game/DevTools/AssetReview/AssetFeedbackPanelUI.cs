using System.Globalization;
using Quarvel.Feed;
using Quarvel.UI;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The threads of feedback on the previewed asset, one row each, with a field for new feedback. It shows what it is given
/// and says what the reviewer asked; the host talks to the review service.
/// </summary>
internal sealed class AssetFeedbackPanelUI : UIComponent
{
    private const int RowsPerPage = 24;

    public UIComponent? FeedbackRowTemplate { get; init; }
    public UIComponent? CommentTemplate { get; init; }
    public ButtonUIComponent? CloseButton { get; init; }
    public InputPanelUIComponent? InputPanelUIComponent { get; init; }
    public BrowserUIComponent? BrowserComponent { get; init; }

    public event Action<string>? OnAddFeedbackSubmitActionEvent;
    public event Func<long, string, Task>? OnAddReplyActionEvent;
    public event Action? OnAddReplyCancelActionEvent;
    public event Action<long>? OnDeleteFeedbackEvent;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        InputPanelUIComponent?.Initialise();
        InputPanelUIComponent?.OnSubmit += text => OnAddFeedbackSubmitActionEvent?.Invoke(text);
        CloseButton?.OnUpEvent += () =>
        {
            ShowComponent(false, false);
            return Task.CompletedTask;
        };
        return true;
    }

    public async Task SetupUIAsync(List<AssetFeedback> assetFeedbacks)
    {
        CleanupUI();
        await AddFeedbackAsync(assetFeedbacks, append: false);
    }

    public void CleanupUI()
    {
        if (BrowserComponent is null)
            return;
        foreach (var row in Rows())
            Detach(row);
        BrowserComponent.EmptyPages(destroyContents: false);
    }

    /// <summary>Shows the threads: all of them in place of the rows before, or, appending, as rows after them.</summary>
    public async Task AddFeedbackAsync(List<AssetFeedback> assetFeedbacks, bool append)
    {
        if (assetFeedbacks.Count == 0 || BrowserComponent is not { } browser)
            return;

        List<IUIBrowserItemDataProvider> models = [.. assetFeedbacks.Select(thread => (IUIBrowserItemDataProvider)ViewModelOf(thread, FeedbackRowTemplate))];
        if (append)
        {
            // A new thread gets a row of its own beside the rows on show, and is listened to like them.
            models = [.. Rows().Select(row => row.DataProvider).OfType<IUIBrowserItemDataProvider>(), .. models];
            foreach (var row in Rows())
                Detach(row);
            browser.EmptyPages(destroyContents: true);
        }

        await browser.PopulatePagesDirectlyAsync(models, models.Count, RowsPerPage);
        browser.SortGroupAndFilterPages();
        var subscribe = append ? null : assetFeedbacks.Select(thread => thread.Feedback.Id).ToHashSet();
        foreach (var row in Rows())
        {
            if (subscribe is null || subscribe.Contains(row.AssetFeedbackId))
                Attach(row);
        }
    }

    public async Task AddOrUpdateFeedbackAsync(AssetFeedback assetFeedback)
    {
        if (BrowserComponent is null)
            return;

        switch (RowsOf(assetFeedback).Count)
        {
            case 1:
                UpdateFeedback(assetFeedback);
                break;
            case 0:
                await AddFeedbackAsync([assetFeedback], append: true);
                break;
            default:
                throw new InvalidOperationException($"More than one row shows the feedback {assetFeedback.Feedback.Id}.");
        }
    }

    public void UpdateFeedback(AssetFeedback assetFeedback)
    {
        if (BrowserComponent is null)
            return;

        var row = RowsOf(assetFeedback).Single();
        row.SetupUIAsync(ViewModelOf(assetFeedback, template: null)).Forget();
        row.UpdateComponent(updateParent: true);
    }

    public void DeleteFeedback(AssetFeedback assetFeedback)
    {
        if (BrowserComponent is not { } browser)
            return;

        var row = RowsOf(assetFeedback).Single();
        Detach(row);
        browser.RemoveItem(row, destroy: false);
    }

    /// <summary>The row's view of a thread: who wrote it (or "User" and their number), when, and what it says.</summary>
    public static QuarvelFeedbackViewModel ViewModelOf(AssetFeedback thread, UIComponent? template) => new()
    {
        Item = thread,
        DisplayName = FeedbackResponseUI.NameOf(thread.Feedback.UserId, thread.Users),
        Time = thread.Feedback.Timestamp,
        CommentText = thread.Feedback.Notes,
        Replies = thread.Replies,
        Users = thread.Users,
        CommentId = thread.Feedback.Id.ToString(CultureInfo.InvariantCulture),
        UIPrefab = template,
        UIOnClick = static () => Task.CompletedTask,
    };

    // The rows in use, hidden ones included; a page keeps rows it no longer shows, for the next filling.
    private List<FeedbackResponseUI> Rows() =>
        BrowserComponent?.Owner.GetAllInChildren<FeedbackResponseUI>(includeInactive: true).FindAll(row => row.InUse) ?? [];

    private List<FeedbackResponseUI> RowsOf(AssetFeedback thread) => Rows().FindAll(row => row.AssetFeedbackId == thread.Feedback.Id);

    private void Attach(FeedbackResponseUI row)
    {
        Detach(row);
        row.OnDelete += Delete;
        row.OnSubmit += Reply;
        row.OnCancel += Cancel;
    }

    private void Detach(FeedbackResponseUI row)
    {
        row.OnDelete -= Delete;
        row.OnSubmit -= Reply;
        row.OnCancel -= Cancel;
    }

    private void Delete(long id) => OnDeleteFeedbackEvent?.Invoke(id);

    private void Reply(long id, string text) => OnAddReplyActionEvent?.Invoke(id, text).Forget();

    private void Cancel(long id) => OnAddReplyCancelActionEvent?.Invoke();
}
