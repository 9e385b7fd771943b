using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>Another player, and what can be done about being friends; each action gives the new state.</summary>
internal interface IUIFriendDataProvider : IUIPlayerProfileDataProvider
{
    FriendStatus UIFriendStatus { get; }
    bool SentByMe { get; }
    Func<Task<FriendStatus>>? UIOnFriendClick { get; set; }
    Func<Task<FriendStatus>>? UIOnUnfriendClick { get; set; }
    Func<Task<FriendStatus>>? UIOnAcceptClick { get; set; }
    Func<Task<FriendStatus>>? UIOnRejectClick { get; set; }
    LikeReactionTypeV5? UIReaction { get; set; }

    void SetFriendInfo(BasicFriendModel friend, FriendStatus friendStatus);
}

/// <summary>A notice about a player, with one action.</summary>
internal interface IUIPlayerNotificationDataProvider : IUITextureDataProvider
{
    Func<Task>? UIOnActionClick { get; set; }
}

/// <summary>The numbers above a profile.</summary>
internal interface IUIPlayerProfileHeaderDataProvider : IUIDataProvider
{
    IUIPlayerProfileDataProvider? PlayerProfileDataProvider { get; set; }
    string? BackText { get; set; }
    int FriendCount { get; set; }
    int NotificationCount { get; set; }
    int CurrencyCount { get; set; }
    FriendStatus FriendStatus { get; set; }
    bool SentByMe { get; set; }
}

/// <summary>A notice about the player's content, in the profile's list.</summary>
internal interface IUINotificationDataProvider : IUINameDescTextureDataProvider
{
    NotificationItem? NotificationItem { get; set; }
}
