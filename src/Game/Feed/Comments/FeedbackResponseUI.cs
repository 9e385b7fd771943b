/*
 * Shows one piece of feedback and its replies, and passes the player's delete, submit and cancel
 * on as events. Initialise finds the main comment and wires the delete button; OnEnable and
 * OnDisable hook and unhook the input panel. SetupUIAsync then fills the main comment, rebuilds
 * the reply rows under CommentsTransform and sets AssetFeedbackId, the id that all three events
 * carry. Expanding and collapsing switch CommentsTransform on and off, and an item put out of use
 * drops its reply rows.
 */
using System.Globalization;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>
/// One reviewer's feedback on an asset with its replies, as an item of a list that opens to show them, with a field for a
/// new reply and a button to delete the feedback. It only says what was asked; its host talks to the service.
/// </summary>
internal sealed class FeedbackResponseUI : ExpandableMenuUIComponent
{
    public RectObject? CommentsTransform { get; init; }
    public CommentUIComponent? CommentUIComponentPrefab { get; init; }
    public Label? ReplyCountText { get; init; }
    public RectObject? InputPanel { get; init; }
    public ButtonUIComponent? DeleteButton { get; init; }
    public CommentUIComponent? FeedbackResponse { get; set; }
    public InputPanelUIComponent? InputPanelUIComponent { get; set; }
    public long AssetFeedbackId { get; set; }

    public event Action<long>? OnDelete;
    public event Action<long, string>? OnSubmit;
    public event Action<long>? OnCancel;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AutoDisplay = false;
        // A component set beforehand is kept. Reply rows have the same type, so this search
        // belongs before SetupUIAsync adds any, or it could pick one of them.
        FeedbackResponse ??= Owner.GetAllInChildren<CommentUIComponent>(includeInactive: true).FirstOrDefault();
        // Reached only when the base initialised, so a refused call adds no handler. The id is
        // read at the press, not here, so the button follows whatever feedback the item shows by
        // then.
        DeleteButton?.OnUpEvent += () =>
        {
            OnDelete?.Invoke(AssetFeedbackId);
            return Task.CompletedTask;
        };
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InputPanelUIComponent ??= Owner.GetAllInChildren<InputPanelUIComponent>(includeInactive: true).FirstOrDefault();
        if (InputPanelUIComponent is { } panel)
        {
            panel.OnSubmit += OnInputSubmit;
            panel.OnCancel += OnInputCancel;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The handlers come off the panel that the property holds now, so it must still be the one
        // that OnEnable subscribed to.
        if (InputPanelUIComponent is { } panel)
        {
            panel.OnSubmit -= OnInputSubmit;
            panel.OnCancel -= OnInputCancel;
        }
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        // Another kind of provider counts as success, but leaves the replies, the count and
        // AssetFeedbackId as they were.
        if (dataProvider is not IUIFeedbackDataProvider feedback)
            return true;

        if (FeedbackResponse is not null)
            await FeedbackResponse.SetupUIAsync(feedback);

        if (CommentsTransform is { } comments && CommentUIComponentPrefab is { } template && feedback.UIReplies is { } replies)
        {
            // An item can be set up again for other feedback; without this the new rows would
            // follow the old ones.
            RemoveComments();
            for (var i = 0; i < replies.Count; i++)
            {
                var reply = ReplyOf(replies[i], feedback.UIUsers);
                // The index keeps the names apart even when ids repeat: id 12 in first and second
                // place gives Reply_12_0 and Reply_12_1. A row that cannot be made is skipped and
                // the rest still appear.
                if (InstantiateUIComponent<CommentUIComponent>(template, comments, $"Reply_{reply.CommentId}_{i}") is not { } row)
                    continue;
                row.Initialise();
                await row.SetupUIAsync(reply);
                row.Owner.LocalScale = Vector3.One;
            }

            // The new rows were added after the panel, so it is moved back below them.
            InputPanel?.MoveToLast();
        }

        ReplyCountText?.Text = ReplyCountOf(feedback.UIReplies?.Count);
        // CommentId has to be a whole number that fits a long, since long.Parse throws on other
        // text.
        AssetFeedbackId = long.Parse(feedback.CommentId ?? "", CultureInfo.InvariantCulture);
        Owner.Name = $"Feedback_{feedback.CommentId}";
        return true;
    }

    public override bool IsExpandable() => CommentsTransform is { } comments && comments.Children.Count > 0;

    public override Task<bool> ExpandComponentAsync(bool instantly, bool updateParent)
    {
        CommentsTransform?.Active = true;
        // Not awaited: the caller gets true at once, whatever the base returns and however long it
        // takes.
        base.ExpandComponentAsync(instantly, updateParent).Forget();
        return Task.FromResult(true);
    }

    public override Task<bool> CollapseComponentAsync(bool instantly, bool updateParent)
    {
        base.CollapseComponentAsync(instantly, updateParent).Forget();
        CommentsTransform?.Active = false;
        return Task.FromResult(true);
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: false);
        // The rows are built afresh by the next SetupUIAsync.
        if (!inUse && CommentsTransform is not null)
            RemoveComments();
    }

    /// <summary>Takes the replies away; the input panel stays.</summary>
    public void RemoveComments()
    {
        if (CommentsTransform is not { } comments)
            return;
        // Runs backwards so that taking a child out cannot shift those still to be visited. With
        // two replies and the panel, index 2 is kept, then 1 and 0 are destroyed.
        for (var i = comments.Children.Count - 1; i >= 0; i--)
        {
            if (comments.Children[i].Get<CommentUIComponent>() is not null)
                comments.Children[i].Destroy();
        }
    }

    public void OnInputSubmit(string? text) => OnSubmit?.Invoke(AssetFeedbackId, text ?? "");

    public void OnInputCancel() => OnCancel?.Invoke(AssetFeedbackId);

    /// <summary>The name of the user with <paramref name="userId"/>, or "User" and the id when the list does not name them.</summary>
    public static string NameOf(long userId, List<Assets.GetUserResponse>? users) =>
        users?.Find(user => user.Id == userId)?.Name is { Length: > 0 } name ? name : string.Create(CultureInfo.InvariantCulture, $"User {userId}");

    /// <summary>The count above the replies. Reviewers read these in English, as the rest of the review tools.</summary>
    public static string ReplyCountOf(int? replies) => replies switch
    {
        null or 0 => "Reply",
        1 => string.Format(CultureInfo.InvariantCulture, "{0} Reply", 1),
        var count => string.Format(CultureInfo.InvariantCulture, "{0} Replies", count),
    };

    /// <summary>
    /// Turns a reply into the view model that a comment row is set up from. The response holds only
    /// the author's id, so the name is looked up in users; a click on the row does nothing.
    /// </summary>
    private static QuarvelFeedbackViewModel ReplyOf(Assets.GetAssetFeedbackCommentResponse reply, List<Assets.GetUserResponse>? users) => new()
    {
        DisplayName = NameOf(reply.UserId, users),
        Time = reply.Timestamp,
        CommentText = reply.Comment,
        CommentId = reply.AssetFeedbackId.ToString(CultureInfo.InvariantCulture),
        Users = users,
        UIOnClick = static () => Task.CompletedTask,
    };
}
