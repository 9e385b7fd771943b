/*
 * Puts the session's access token on requests, and on a 401 has the session refresh it. Validation
 * returns true only after a successful refresh; a failed one raises ReceivedUnauthorized. The
 * level comes from the profile and is stored, to be read back when an active session has no
 * profile.
 */
using System.Net;

namespace Morvex.Core;

/// <summary>Signs requests with the session's token, and turns a 401 into one refresh at a time.</summary>
internal sealed class AuthenticationProvider(ISession session, ISettingsStorage storage) : IAuthenticationProvider
{
    private const string LevelKey = "MorvexIDAuthorizationLevel";

    private bool isRefreshing;

    public event Action? ReceivedUnauthorized;

    public AuthorizationLevel AuthorizationLevel { get; private set; }

    public void UpdateAuthentication(IUserProfile? userProfile)
    {
        if (userProfile is null)
        {
            AuthorizationLevel = session.HasActiveSession()
                ? (AuthorizationLevel)storage.GetInt(LevelKey)
                : AuthorizationLevel.None;
            return;
        }

        AuthorizationLevel = userProfile.AccountLevel;
        storage.SetInt(LevelKey, (int)AuthorizationLevel);
    }

    public HTTPRequestConfig AddAuthentication(HTTPRequestConfig config)
    {
        var given = config.Headers ?? new Dictionary<string, string>();
        // Ignoring case lets the token replace a header given as authorization; the copy leaves
        // the caller's dictionary unchanged.
        var headers = new Dictionary<string, string>(given, StringComparer.OrdinalIgnoreCase)
        {
            [HTTPHeaders.Authorization] = $"Bearer {session.AccessToken}",
        };
        return config with { Headers = headers };
    }

    public async Task<bool> ValidateAuthenticationResponse(HTTPResponse response)
    {
        // A 401 that arrives during a refresh gets false at once, without the event.
        if (response.Status != HttpStatusCode.Unauthorized || isRefreshing)
            return false;

        isRefreshing = true;
        try
        {
            await session.Refresh();
            return true;
        }
        catch (Exception e) when (e is CoreNetworkException or MorvexIDAuthenticationException)
        {
            Log.Warning($"Refresh unsuccessful, notifying unauthorized: {e.Message}");
        }
        finally
        {
            // Cleared even when another exception escapes to the caller, or later 401s would never
            // refresh.
            isRefreshing = false;
        }

        ReceivedUnauthorized?.Invoke();
        return false;
    }
}
