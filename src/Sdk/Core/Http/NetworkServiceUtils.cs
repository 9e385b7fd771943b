/*
 * Posts a JSON query with the address and key of the application configuration and returns the
 * answer's text, while a failed request throws from the HTTP service.
 */
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>Posts queries to the search service.</summary>
public sealed class NetworkServiceUtils(INetworkManager network, ConfigurationManager configuration)
{
    public async Task<string> GetResultsFromVantileService(JObject data, string? vantileServiceApi = null)
    {
        var application = configuration.ApplicationConfiguration;
        // For makes a new dictionary, so the key added below stays out of other requests.
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        headers[HTTPHeaders.ApiKey] = application.GetCustomValue("searchkey") ?? "";
        headers["CACHE-CONTROL"] = "no-cache";
        var address = application.GetAddress("vantileservice", vantileServiceApi ?? "");
        return (await network.HTTPService.Post(address, data.ToString(), headers: headers)).Text;
    }
}
