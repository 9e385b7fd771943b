using Morvex.Core;

namespace Quarvel.Online;

/// <summary>Another player, and how things stand between them and this one.</summary>
internal sealed record BasicFriendModel(string? UserId, string? DisplayName, string? Status)
{
    public BasicFriendModel() : this(null, null, null)
    {
    }

    public static BasicFriendModel CreateFromFriendModel(FriendModel friend) => new(friend.UserId, friend.DisplayName, friend.Status);

    public FriendStatus GetStatusType() =>
        Enum.TryParse(Status, ignoreCase: true, out FriendStatus status) && Enum.IsDefined(status) ? status : FriendStatus.Unknown;
}
