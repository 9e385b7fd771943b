/*
 * Describes what comment views read and which callbacks they can run. The interface for posts also
 * derives from IUICommentDataProvider, so a member added there must be supplied by posts as well
 * as by comments.
 */
using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>A comment and its author.</summary>
internal interface IUICommentDataProvider : IUIPlayerProfileDataProvider
{
    string? CommentId { get; }
    DateTime UITime { get; }
    string? UIComment { get; }
    /// <summary>
    /// Settable, unlike the id, time and text above, so the moderation result can change on an
    /// existing provider.
    /// </summary>
    string? ModerationStatus { get; set; }
    string? ModerationRejectionReason { get; set; }
    string? CommentType { get; set; }
    bool DisplayDate { get; set; }
    Func<Task>? UIOnCommentOptionsClick { get; set; }
    Func<Task>? UIOnCommentAddFriendClick { get; set; }
    Func<Task>? UIOnDownloadClick { get; set; }
    /// <summary>
    /// Receives the comment itself, unlike the callbacks above, which take no argument and must
    /// know their comment already.
    /// </summary>
    Func<IUICommentDataProvider, Task>? UIOnCommentViewProfile { get; set; }
}

/// <summary>A reviewer's comment on an asset, with its replies.</summary>
internal interface IUIFeedbackDataProvider : IUICommentDataProvider
{
    List<GetAssetFeedbackCommentResponse>? UIReplies { get; }
    List<GetUserResponse>? UIUsers { get; }
}

/// <summary>One key of the comment keyboard.</summary>
internal interface IUIEmojiDataProvider : IUITextureDataProvider
{
    string? Code { get; set; }
    bool Locked { get; set; }
    string? Id { get; set; }
    CommentType CommentType { get; set; }
}

/// <summary>The comment keyboard.</summary>
internal interface IUIEmojiKeyboardDataProvider : IUITextDataProvider
{
    bool LoginRequired { get; set; }
}
