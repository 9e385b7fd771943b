namespace Morvex.Core;

/// <summary>The logged-in player's friends, their requests, and the search for other players by name.</summary>
public interface IFriendsListService
{
    Task<IReadOnlyList<UserResultModel>> GetUserResults(string searchTerm);

    /// <summary>Fails when nobody is logged in.</summary>
    Task<FriendsListModel> GetFriends();

    Task<FriendsListModel> GetPendingFriends();

    Task RequestFriendship(string userId);

    Task AcceptFriendship(string userId);

    Task RejectFriendship(string userId);

    Task RemoveFriend(string userId);
}
