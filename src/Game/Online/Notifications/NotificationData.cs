namespace Quarvel.Online;

/// <summary>What the notification poll knows of one player, kept between runs in its own file.</summary>
internal sealed class NotificationData
{
    /// <summary>The friend requests to the player, as the backend last reported them.</summary>
    public List<NotificationFriendRequest> ReceivedFriendRequests { get; set; } = [];

    /// <summary>The player's own requests that were still waiting at the last poll.</summary>
    public List<BasicFriendModel> SentFriendRequests { get; set; } = [];

    /// <summary>The players who accepted the player's requests, the latest first; at most <see cref="MostAcceptedRequests"/>.</summary>
    public List<BasicFriendModel> AcceptedFriendRequests { get; set; } = [];

    public const int MostAcceptedRequests = 20;

    /// <summary>The moderators' notices, newest first.</summary>
    public List<NotificationItem> Notifications { get; set; } = [];

    /// <summary>When the last poll that came to its end started (UTC); none before the first.</summary>
    public DateTime? LastCheck { get; set; }

    /// <summary>The player that this belongs to.</summary>
    public string? MorvexUserId { get; set; }
}
