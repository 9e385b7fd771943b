using System.Globalization;
using System.Net;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The client of the app-state service, where the game keeps the cloud copy of its player data.</summary>
internal sealed class AppStateService(INetworkManager network, ISession session, ConfigurationManager configuration) : IAppStateService
{
    private const string Api = "api/v1";
    private const string State = "/state";
    private const string Friends = "/friends";

    public async Task<bool> UpdateState(string stateName, JObject json)
    {
        try
        {
            var body = new JObject
            {
                ["experience"] = Experience,
                ["stateType"] = Lower(stateName),
                ["content"] = json,
            };
            await network.HTTPService.Post(Address(State), body.ToString(Formatting.Indented), headers: Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount);
            return true;
        }
        catch (Exception e) when (IsFailure(e))
        {
            return false;
        }
    }

    public async Task<AppStateModel?> DownloadState(string stateName) => (await TryDownloadState(stateName)).State;

    public async Task<AppStateDownload> TryDownloadState(string stateName)
    {
        try
        {
            var response = await Get(Address(State), Query(stateName));
            return JObject.Parse(response.Text)["data"] is JObject data
                ? new AppStateDownload(AppStateOutcome.Found, WebJson.Read<AppStateModel>(data.ToString()))
                : AppStateDownload.NotFound;
        }
        catch (CoreNetworkException e) when (e.Response.Status == HttpStatusCode.NotFound)
        {
            return AppStateDownload.NotFound;
        }
        catch (Exception e) when (IsFailure(e))
        {
            return AppStateDownload.Failed;
        }
    }

    public async Task<List<AppStateModel>?> DownloadFriendsState(string stateName, string? friendId)
    {
        try
        {
            var query = Query(stateName);
            if (!string.IsNullOrEmpty(friendId))
                query["userId"] = friendId;
            var response = await Get(Address(State + Friends), query);
            return JObject.Parse(response.Text)["data"]?.ToObject<List<AppStateModel>>(
                JsonSerializer.Create(new JsonSerializerSettings { ContractResolver = PrivateSettersContractResolver.Instance }));
        }
        catch (Exception e) when (IsFailure(e))
        {
            return null;
        }
    }

    private string Experience => Lower(configuration.ApplicationConfiguration.Experience);

    private static string Lower(string text) => text.ToLower(CultureInfo.InvariantCulture);

    // A missing address, a refused level, a failed request and an answer that cannot be read all end the same way.
    private static bool IsFailure(Exception e) => e is CoreNetworkException or JsonException or UriFormatException;

    private Dictionary<string, string> Query(string stateName) => new()
    {
        ["experience"] = Experience,
        ["stateType"] = Lower(stateName),
    };

    private Dictionary<string, string> Headers()
    {
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        headers[HTTPHeaders.Authorization] = $"Bearer {session.AccessToken}";
        return headers;
    }

    private Task<HTTPResponse> Get(Uri address, Dictionary<string, string> query) => network.HTTPService.Get(
        address, query, Headers(), authenticate: true, level: AuthorizationLevel.PlayAccount, cache: true);

    private Uri Address(string path) =>
        configuration.ApplicationConfiguration.Endpoints.TryGetValue("appstateservice", out var address)
            ? new Uri($"{address}{Api}{path}")
            : throw new UriFormatException("Application configuration missing appstateservice endpoint");
}
