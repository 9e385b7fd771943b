namespace Morvex.Core;

/// <summary>Keeps the logged-in user's tokens from run to run.</summary>
public interface ISession
{
    string? AccessToken { get; }

    /// <summary>The addresses of the consents that the access token grants.</summary>
    IReadOnlyList<string> Consents { get; }

    /// <summary>Renews the tokens. The session ends only if the account system refuses the refresh token.</summary>
    Task Refresh();

    bool HasActiveSession();

    void Clear();

    /// <summary>Begins the session of a new login.</summary>
    void SetAuthData(AuthenticationModel authenticationModel);
}
