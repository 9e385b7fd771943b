namespace Morvex.Core;

/// <summary>Sends the requests of the SDK's and the game's web clients. Call it on the main thread.</summary>
public interface IHTTPService
{
    /// <exception cref="CoreNetworkException">The status was not a success, or there was no answer.</exception>
    Task<HTTPResponse> Request(HTTPRequestConfig config);

    void SetAuthentificationProvider(IAuthenticationProvider authenticationProvider);
}
