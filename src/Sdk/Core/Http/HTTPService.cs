/*
 * Sends requests through the request manager, untouched unless they ask for authentication. One
 * that does needs a provider of sufficient level, so SetAuthentificationProvider must come first,
 * and after a failure it is sent a second time only if the provider's check of the answer says so.
 */
using System.Net;

namespace Morvex.Core;

/// <summary>Adds the user's token to a request, and repeats the request once if the token had to be renewed.</summary>
internal sealed class HTTPService(RequestManager runner) : IHTTPService
{
    private IAuthenticationProvider? provider;

    public void SetAuthentificationProvider(IAuthenticationProvider authenticationProvider) => provider = authenticationProvider;

    public async Task<HTTPResponse> Request(HTTPRequestConfig config)
    {
        if (!config.Authenticate)
            return await runner.Request(config);

        if (provider is null || provider.AuthorizationLevel < config.RequiredAuthorizationLevel)
        {
            throw new CoreNetworkException(new HTTPResponse(HttpStatusCode.Unauthorized)
            {
                Error = "Cannot perform authenticated Web request. Insufficient user authorization level",
            });
        }

        try
        {
            return await runner.Request(provider.AddAuthentication(config));
        }
        catch (CoreNetworkException e)
        {
            // False rethrows the first failure with its stack; true falls through to the second
            // send, whose own failure goes to the caller.
            if (!await provider.ValidateAuthenticationResponse(e.Response))
                throw;
        }

        return await runner.Request(provider.AddAuthentication(config));
    }
}
