/*
 * Holds a page of notices as received, with statuses and types kept as text. The Get methods parse
 * that text on each call, ignoring case, and turn null or unfamiliar words into Unknown.
 */
namespace Quarvel.Online;

/// <summary>One page of the backend's notices for the player.</summary>
internal sealed class NotificationResponse
{
    public List<NotificationFriendRequest>? FriendRequests { get; set; }
    public List<NotificationItem>? Notifications { get; set; }
    public string? NextPage { get; set; }
}

/// <summary>A moderator's decision on something that the player shared.</summary>
internal sealed class NotificationItem
{
    public enum StatusType
    {
        /// <summary>
        /// Set to -1 so that Approved is 0, which makes Approved the enum's default value.
        /// </summary>
        Unknown = -1,
        Approved,
        Rejected,
        Deleted,
    }

    public string? Title { get; set; }
    public string? Status { get; set; }
    public DateTime? EventDate { get; set; }
    public string? Type { get; set; }
    public string? RejectionClassification { get; set; }
    public string? ContentId { get; set; }
    public string? RejectionReason { get; set; }

    public FeedItemType GetFeedType() =>
        Enum.TryParse(Type, ignoreCase: true, out FeedItemType type) ? type : FeedItemType.Unknown;

    /// <summary>
    /// A failed parse leaves status at its default, Approved, so Unknown must be returned
    /// explicitly.
    /// </summary>
    public StatusType GetStatusType() =>
        Enum.TryParse(Status, ignoreCase: true, out StatusType status) ? status : StatusType.Unknown;
}

/// <summary>News of a friend request.</summary>
internal sealed class NotificationFriendRequest
{
    public string? SenderUserId { get; set; }
    public string? Displayname { get; set; }
    public string? Status { get; set; }

    /// <summary>
    /// Numeric text parses as well: "2" gives Pending.
    /// </summary>
    public FriendStatus GetStatusType() =>
        Enum.TryParse(Status, ignoreCase: true, out FriendStatus status) ? status : FriendStatus.Unknown;
}

/// <summary>Where a friend request stands.</summary>
internal enum FriendStatus
{
    /// <summary>
    /// Being 0, this is also the default value, unlike in StatusType.
    /// </summary>
    Unknown,
    Removed,
    Pending,
    Accepted,
}
