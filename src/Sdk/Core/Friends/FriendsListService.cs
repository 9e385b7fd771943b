using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The client of the friends service and of the search for players by name.</summary>
internal sealed class FriendsListService(INetworkManager network, IMorvexIDService account, ConfigurationManager configuration)
    : IFriendsListService
{
    public const string ApiResource = "api/v1/friends/";
    public const string ApiResourceUserResults = "api/v3/morvexid_account/";

    // Each list holds at most the service's first page; nobody pages further.
    private const string FirstPage = "?PageSize=100";

    private IHTTPService Http => network.HTTPService;

    private ApplicationConfigurationFriendsList Settings =>
        ApplicationConfigurationFriendsList.GetFriendsList(configuration.ApplicationConfiguration)
        ?? throw new ConfigurationParsingException("Could not find required fields for FriendsList");

    public Task<IReadOnlyList<UserResultModel>> GetUserResults(string keywords) =>
        SearchAsync(Settings, UserSearch.CreateSearchQuery(keywords));

    public async Task<UserResultModel?> GetSpecificUser(string userName)
    {
        var found = await SearchAsync(Settings, UserSearch.CreateSpecificSearchQuery(userName));
        return found.Count > 0 ? found[0] : null;
    }

    public Task<FriendsListModel?> GetFriends()
    {
        var address = Address(Settings, "accepted" + FirstPage);
        return RequireLogin<FriendsListModel?>() ?? ReadFriendsAsync();

        async Task<FriendsListModel?> ReadFriendsAsync()
        {
            try
            {
                var response = await Http.Get(address, headers: Json(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
                return WebJson.Read<FriendsListModel>(response.Text);
            }
            catch (CoreNetworkException e)
            {
                // The refresh keeps the list it had; what went wrong is said, as the other lists' refreshes say it, but for
                // services that are away, which their outage has said.
                if (!CoreNetworkException.ToldByTheOutage(e))
                    Log.Warning($"The friends could not be had: {e.Message}");
                return null;
            }
            catch (JsonException e)
            {
                Log.Warning("The friends could not be had: the services' answer could not be read.", e);
                return null;
            }
        }
    }

    public Task<FriendsListModel> GetPendingFriends()
    {
        var address = Address(Settings, "pending" + FirstPage);
        return RequireLogin<FriendsListModel>() ?? ReadPendingAsync();

        async Task<FriendsListModel> ReadPendingAsync()
        {
            var response = await Http.Get(address, headers: Json(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);
            return WebJson.Read<FriendsListModel>(response.Text);
        }
    }

    public Task RequestFriendship(string userId)
    {
        var address = Address(Settings, Uri.EscapeDataString(userId));
        return RequireLogin<HTTPResponse>() ?? Http.Post(address, "-", headers: Json(), authenticate: true, level: AuthorizationLevel.PlayAccount);
    }

    public Task AcceptFriendship(string userId) =>
        Http.Put(Address(Settings, $"{Uri.EscapeDataString(userId)}/accept"), "-", headers: Json(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    public Task RejectFriendship(string userId) =>
        Http.Put(Address(Settings, $"{Uri.EscapeDataString(userId)}/reject"), "-", headers: Json(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    public Task RemoveFriend(string userId) =>
        Http.Delete(Address(Settings, Uri.EscapeDataString(userId)), headers: Json(), authenticate: true, level: AuthorizationLevel.PlayAccount);

    private static Dictionary<string, string> Json() => HTTPHeaders.For(HTTPHeaders.Json);

    private static Dictionary<string, string> SearchHeaders(ApplicationConfigurationFriendsList settings)
    {
        var headers = Json();
        headers[HTTPHeaders.ApiKey] = settings.SearchKey;
        headers["CACHE-CONTROL"] = "no-cache";
        return headers;
    }

    private static Uri Address(ApplicationConfigurationFriendsList settings, string path) =>
        new(settings.ServiceEndpoint.OriginalString + ApiResource + path);

    private async Task<IReadOnlyList<UserResultModel>> SearchAsync(ApplicationConfigurationFriendsList settings, JObject query)
    {
        var address = new Uri(settings.VantileService.OriginalString + ApiResourceUserResults + "_search");
        var response = await Http.Post(address, query.ToString(), headers: SearchHeaders(settings));
        return UserSearch.ReadHits(response.Text);
    }

    private Task<T>? RequireLogin<T>() => account.IsAuthenticated ? null : Task.FromException<T>(NotLoggedIn());

    private static InvalidOperationException NotLoggedIn() => new("User is not loggedin!");
}
