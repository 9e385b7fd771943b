namespace Morvex.Core;

/// <summary>The logged-in player's friends, their requests, and the search for other players by name.</summary>
public interface IFriendsListService
{
    Task<IReadOnlyList<UserResultModel>> GetUserResults(string keywords);

    /// <summary>The first player whose name matches the phrase; null when nobody does.</summary>
    Task<UserResultModel?> GetSpecificUser(string userName);

    /// <summary>Fails when nobody is logged in; null when the list could not be fetched.</summary>
    Task<FriendsListModel?> GetFriends();

    /// <summary>The requests that others have sent the player.</summary>
    Task<FriendsListModel> GetPendingFriends();

    Task RequestFriendship(string userId);

    Task AcceptFriendship(string userId);

    Task RejectFriendship(string userId);

    Task RemoveFriend(string userId);
}
