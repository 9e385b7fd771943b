/*
 * Turns comments from the online service, and the words of a post itself, into one shape, so that
 * both can be listed together. Each constructor first fills in the author through the profile base
 * class and then copies the comment's own fields, keeping the source object in Item.
 * QuarvelFeedbackViewModel adds replies and users, which its creator supplies.
 */
using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>A comment, pictured by its author's avatar.</summary>
internal class QuarvelCommentViewModel : QuarvelPlayerProfileViewModel, IUICommentDataProvider
{
    public QuarvelCommentViewModel() { }

    public QuarvelCommentViewModel(CommentResponseV2 comment)
    {
        // Points the picture at the user's id. AvatarUrl is only stored below and does not change
        // Filename, whereas the constructor for a post streams from the address.
        ShowAvatarOf(comment.UserId);
        (Item, DisplayName, AvatarUrl) = (comment, comment.UserDisplayName ?? "", comment.UserAvatarUrl);
        (CommentId, CommentText, CommentType, Time) = (comment.Id, comment.Text, comment.CommentType, comment.Created);
        (ModerationStatus, ModerationRejectionReason) = (comment.ModerationStatus, comment.ModerationRejectionReason);
    }

    /// <summary>The poster's own words.</summary>
    public QuarvelCommentViewModel(IUISocialFeedContentDataProvider post) : base(post)
    {
        (Item, CommentId, CommentText, CommentType, Time) = (post, post.UIFeedId, post.UIComment, post.CommentType, post.UITime);
        (ModerationStatus, ModerationRejectionReason) = (post.ModerationStatus, post.ModerationRejectionReason);
    }

    public DateTime Time { get; set; }
    public string? CommentText { get; set; }
    public string? ModerationStatus { get; set; }
    public string? ModerationRejectionReason { get; set; }
    public string? CommentType { get; set; }
    public bool DisplayDate { get; set; } = true;
    public string? CommentId { get; set; }
    public Func<Task>? UIOnCommentOptionsClick { get; set; }
    public Func<Task>? UIOnCommentAddFriendClick { get; set; }
    public Func<Task>? UIOnDownloadClick { get; set; }
    /// <summary>
    /// Receives the comment itself, so one handler can serve many comments.
    /// </summary>
    public Func<IUICommentDataProvider, Task>? UIOnCommentViewProfile { get; set; }

    public DateTime UITime => Time;
    public string? UIComment => CommentText;
}

/// <summary>A reviewer's comment on an asset, with its replies.</summary>
internal sealed class QuarvelFeedbackViewModel : QuarvelCommentViewModel, IUIFeedbackDataProvider
{
    /// <summary>
    /// Null until the creator sets it, so readers must allow for null as well as an empty list.
    /// </summary>
    public List<GetAssetFeedbackCommentResponse>? Replies { get; set; }
    public List<GetUserResponse>? Users { get; set; }

    public List<GetAssetFeedbackCommentResponse>? UIReplies => Replies;
    public List<GetUserResponse>? UIUsers => Users;
}
