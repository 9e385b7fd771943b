namespace Morvex.Core;

/// <summary>Asks the friends service on behalf of the logged-in player; without one, every question fails.</summary>
internal sealed class FriendsListService(IMorvexIDService account) : IFriendsListService
{
    public Task<IReadOnlyList<UserResultModel>> GetUserResults(string searchTerm) => Ask<IReadOnlyList<UserResultModel>>();

    public Task<FriendsListModel> GetFriends() => Ask<FriendsListModel>();

    public Task<FriendsListModel> GetPendingFriends() => Ask<FriendsListModel>();

    public Task RequestFriendship(string userId) => Ask<bool>();

    public Task AcceptFriendship(string userId) => Ask<bool>();

    public Task RejectFriendship(string userId) => Ask<bool>();

    public Task RemoveFriend(string userId) => Ask<bool>();

    // TODO: the requests to the friends service; the local services have no friends service, and no account can log in to them.
    private Task<T> Ask<T>() => Task.FromException<T>(account.IsAuthenticated
        ? new NotSupportedException("There is no friends service to ask.")
        : new InvalidOperationException("User is not loggedin!"));
}
