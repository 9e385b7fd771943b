/*
 * Adds two web requests to the friends service and hands the remaining calls unchanged to the
 * wrapped one. Both requests take their address from the current configuration, but they identify
 * themselves differently: the list of sent requests needs a logged-in account, while the name
 * search sends a key from the settings. Each method prepares its request before its inner async
 * function starts, so a missing configuration throws from the call itself and not through the
 * returned task.
 */
using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

/// <summary>The friends service, with the requests that the player has sent and the search for one name.</summary>
internal interface IFriendsListServiceExt : IFriendsListService
{
    /// <summary>Fails when nobody is logged in, or the list could not be had.</summary>
    Task<FriendsListModel> GetPendingSentFriends();

    /// <summary>The players whose name matches, the one of exactly that name first. Fails when the search does.</summary>
    Task<IReadOnlyList<UserResultModel>> UserSearchV4(string searchTerm);
}

/// <summary>The game's side of the friends service; the other questions go through the SDK's client.</summary>
internal sealed class MorvexFriendServiceExt(
    IFriendsListService friends, INetworkManager networkManager, IMorvexIDService account, ConfigurationManager configurationManager)
    : IFriendsListServiceExt
{
    /// <summary>
    /// Joined to the endpoint as plain text, so the configured endpoint has to end with a slash.
    /// The slash at the end here separates it from "pending".
    /// </summary>
    public const string ApiResource = "api/v1/friends/";

    /// <summary>
    /// Looked up again on every read, so a configuration that is replaced later takes effect with
    /// the next request.
    /// </summary>
    private ApplicationConfigurationFriendsList Settings =>
        ApplicationConfigurationFriendsList.GetFriendsList(configurationManager.ApplicationConfiguration)
        ?? throw new ConfigurationParsingException("Could not find required fields for FriendsList");

    public Task<FriendsListModel> GetPendingSentFriends()
    {
        // Checked before Settings is read, so a player who is not logged in gets a failed task
        // even when the configuration is missing too.
        if (!account.IsAuthenticated)
            return Task.FromException<FriendsListModel>(new InvalidOperationException("User is not loggedin!"));

        // Sent=true asks for the player's own requests. One page of size 100 is fetched, and no
        // further page is asked for.
        var address = new Uri(Settings.ServiceEndpoint.OriginalString + ApiResource + "pending?PageSize=100&Sent=true");
        return ReadAsync();

        async Task<FriendsListModel> ReadAsync()
        {
            var response = await networkManager.HTTPService.Get(
                address, headers: HTTPHeaders.For(HTTPHeaders.Json), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
            return WebJson.Read<FriendsListModel>(response.Text);
        }
    }

    public Task<IReadOnlyList<UserResultModel>> UserSearchV4(string searchTerm)
    {
        // Read once, so that the address and the key come from the same configuration.
        var settings = Settings;
        var address = new Uri(settings.VantileService.OriginalString + "api/v4/morvex_morvexid_account_read/_search");
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        headers[HTTPHeaders.ApiKey] = settings.SearchKey;
        var query = UserSearch.CreateSpecificSearchQuery(searchTerm).ToString(Formatting.None);
        return SearchAsync();

        async Task<IReadOnlyList<UserResultModel>> SearchAsync()
        {
            var response = await networkManager.HTTPService.Post(address, query, headers: headers);
            var found = UserSearch.ReadHits(response.Text);
            // Letter case is ignored, so "anna" counts as an exact match for "Anna". With several
            // such names the first hit is taken.
            var exact = found.FindIndex(user => string.Equals(user.DisplayName, searchTerm, StringComparison.InvariantCultureIgnoreCase));
            // Index -1 means no match and 0 means it already leads, so neither needs a change. A
            // match at 3 trades places with the hit at 0, and the others keep their order.
            if (exact > 0)
                (found[0], found[exact]) = (found[exact], found[0]);
            return found;
        }
    }

    public Task<IReadOnlyList<UserResultModel>> GetUserResults(string keywords) => friends.GetUserResults(keywords);

    public Task<UserResultModel?> GetSpecificUser(string userName) => friends.GetSpecificUser(userName);

    /// <summary>
    /// The one list here that may come back as null; the controller then keeps the friends it
    /// already has.
    /// </summary>
    public Task<FriendsListModel?> GetFriends() => friends.GetFriends();

    public Task<FriendsListModel> GetPendingFriends() => friends.GetPendingFriends();

    public Task RequestFriendship(string userId) => friends.RequestFriendship(userId);

    public Task AcceptFriendship(string userId) => friends.AcceptFriendship(userId);

    public Task RejectFriendship(string userId) => friends.RejectFriendship(userId);

    public Task RemoveFriend(string userId) => friends.RemoveFriend(userId);
}
