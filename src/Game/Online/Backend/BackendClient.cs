using Morvex.Core;
using Newtonsoft.Json;

namespace Quarvel.Online;

/// <summary>A client of one of the game's own web services, which all take the backend's key.</summary>
internal abstract class BackendClient(MorvexRoot root, string endpoint)
{
    protected IHTTPService Http => root.NetworkManager.HTTPService;

    protected string CurrentLocale => root.LocalizationManager.CurrentLocale.SiteCoreLocale;

    protected static Dictionary<string, string> Headers(string mediaType = HTTPHeaders.Json)
    {
        var headers = HTTPHeaders.For(mediaType);
        headers[HTTPHeaders.ApiKey] = Settings.Current.BackendApiKey;
        return headers;
    }

    /// <summary>Looked up for every request, so that a configuration which arrives later takes effect.</summary>
    protected Uri Address(string path) => root.ConfigurationManager.ApplicationConfiguration.GetAddress(endpoint, path);

    protected async Task<T> GetAsync<T>(Uri address, bool authenticate = true, params JsonConverter[] converters)
    {
        var response = await Http.Get(address, headers: Headers(), authenticate: authenticate, cache: true);
        return WebJson.Read<T>(response.Text, converters);
    }
}
