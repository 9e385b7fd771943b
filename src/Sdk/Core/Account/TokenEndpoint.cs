using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>Trades a grant, which is a login's code or a refresh token, for a set of tokens.</summary>
internal sealed class TokenEndpoint(IHTTPService http, ConfigurationManager configuration)
{
    public string? ClientId => configuration.ApplicationConfiguration.Clientid;

    public async Task<AuthenticationModel> RequestAsync(string form)
    {
        var address = configuration.OpenIDConfiguration?.TokenEndpoint ?? throw MorvexIDAuthenticationException.NotConfigured();
        var response = await http.Request(new HTTPRequestConfig(HTTPMethod.POST, address)
        {
            Data = form,
            Headers = new Dictionary<string, string> { [HTTPHeaders.ContentType] = "application/x-www-form-urlencoded" },
            ConfinedToHost = true,
        });

        try
        {
            return WebJson.Read<AuthenticationModel>(response.Text);
        }
        catch (JsonException)
        {
            // The parser's own message can quote the answer, tokens and all.
            throw new MorvexIDAuthenticationException("The token endpoint's answer could not be read.");
        }
    }
}
