namespace Morvex.Core;

/// <summary>Knows how far the user is trusted, and signs requests in their name.</summary>
public interface IAuthenticationProvider
{
    /// <summary>Raised when a request was answered 401 and the tokens could not be renewed.</summary>
    event Action? ReceivedUnauthorized;

    AuthorizationLevel AuthorizationLevel { get; }

    void UpdateAuthentication(IUserProfile? userProfile);

    /// <summary>A copy of the request that carries the access token.</summary>
    HTTPRequestConfig AddAuthentication(HTTPRequestConfig config);

    /// <summary>Looks at a failed answer, and returns true when the tokens were renewed and a repeat is worthwhile.</summary>
    Task<bool> ValidateAuthenticationResponse(HTTPResponse response);
}
