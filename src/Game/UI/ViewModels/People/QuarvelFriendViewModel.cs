using Morvex.Core;
using Quarvel.Online;
using Quarvel.Profile;

namespace Quarvel.UI;

/// <summary>Another player, and how things stand between them and this one.</summary>
internal class QuarvelFriendViewModel : QuarvelPlayerProfileViewModel, IUIFriendDataProvider
{
    public QuarvelFriendViewModel() { }

    public QuarvelFriendViewModel(BasicFriendModel friend, FriendStatus friendStatus) => SetFriendInfo(friend, friendStatus);

    /// <summary>Somebody whom a search has found.</summary>
    public QuarvelFriendViewModel(UserResultModel friend)
    {
        (Item, DisplayName) = (friend, friend.DisplayName ?? "");
        ShowAvatarOf(friend.PublicUserId);
    }

    /// <summary>The author of a post, whose profile is being opened.</summary>
    public QuarvelFriendViewModel(IUIPlayerProfileDataProvider author)
    {
        CopyAuthor(author);
        (FriendStatus, SentByMe) = QuarvelGlobals.MorvexServices.GetFriendStatus(UserID);
        UIOnAcceptClick = () => ProfileController.AcceptFriendInvite(this);
        UIOnRejectClick = () => ProfileController.RejectFriendInvite(this);
        UIOnUnfriendClick = () => ProfileController.Unfriend(this);
        UIOnFriendClick = () => ProfileController.Befriend(this);
    }

    /// <summary>What the friend's record says; <see cref="FriendStatus"/> is what is shown, and what the actions change.</summary>
    public FriendStatus Status { get; set; }

    public FriendStatus FriendStatus { get; set; }
    public bool SentByMe { get; set; }
    public DateTime FriendDate { get; set; }
    public LikeReactionTypeV5? UIReaction { get; set; }
    public Func<Task<FriendStatus>>? UIOnFriendClick { get; set; }
    public Func<Task<FriendStatus>>? UIOnUnfriendClick { get; set; }
    public Func<Task<FriendStatus>>? UIOnAcceptClick { get; set; }
    public Func<Task<FriendStatus>>? UIOnRejectClick { get; set; }

    public FriendStatus UIFriendStatus => FriendStatus;

    public void SetFriendInfo(BasicFriendModel friend, FriendStatus friendStatus)
    {
        (Item, DisplayName, UserID) = (friend, friend.DisplayName ?? "", friend.UserId ?? "");
        (TextureStreamingType, FriendStatus) = (TextureStreamingType.Avatar, friendStatus);
        Status = Enum.TryParse(friend.Status, ignoreCase: true, out FriendStatus status) ? status : FriendStatus.Unknown;
    }
}

/// <summary>A notice about another player, with one action.</summary>
internal sealed class QuarvelPlayerNotificationViewModel : QuarvelFriendViewModel, IUIPlayerNotificationDataProvider
{
    public Func<Task>? UIOnActionClick { get; set; }
}
