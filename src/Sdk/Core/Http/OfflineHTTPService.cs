using System.Net;

namespace Morvex.Core;

/// <summary>Fails every request without sending it, for an SDK that is set to stay offline.</summary>
internal sealed class OfflineHTTPService : IHTTPService
{
    public Task<HTTPResponse> Request(HTTPRequestConfig config) =>
        Task.FromException<HTTPResponse>(new CoreNetworkException(new HTTPResponse(HttpStatusCode.OK, "")));

    public void SetAuthentificationProvider(IAuthenticationProvider authenticationProvider)
    {
    }
}
