using System.Buffers.Text;
using System.Net;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The session, with its tokens in protected storage.</summary>
internal sealed class Session : ISession
{
    private readonly TokenEndpoint tokenEndpoint;
    private readonly ProtectedStorage storage;
    private readonly string storageKey;
    private readonly string scope;
    private AuthenticationModel? model;

    public Session(TokenEndpoint tokenEndpoint, MorvexFixedSettingsInstaller settings, ProtectedStorage storage)
    {
        this.tokenEndpoint = tokenEndpoint;
        this.storage = storage;
        storageKey = settings.SessionSettings.AuthDataStorageKey;
        scope = settings.MorvexIdSettings.Scope;
        model = ReadStored();
        Consents = ReadConsents(model?.AccessToken) ?? [];
    }

    /// <summary>Raised when a session begins or ends, but not when its tokens are renewed.</summary>
    public event Action? UserChanged;

    public string? AccessToken => model?.AccessToken;

    public IReadOnlyList<string> Consents { get; private set; }

    public bool HasActiveSession() => model is not null;

    public void SetAuthData(AuthenticationModel authenticationModel)
    {
        Keep(authenticationModel, consentsIfUnstated: []);
        UserChanged?.Invoke();
    }

    public void Clear()
    {
        model = null;
        Consents = [];
        storage.DeleteKey(storageKey);
        UserChanged?.Invoke();
    }

    public async Task Refresh()
    {
        var held = model ?? throw new MorvexIDAuthenticationException("There is no session to refresh.");
        AuthenticationModel renewed;
        try
        {
            renewed = await tokenEndpoint.RequestAsync(QueryString.Join(
                ("client_id", tokenEndpoint.ClientId),
                ("grant_type", "refresh_token"),
                ("refresh_token", held.RefreshToken),
                ("scope", scope)));
        }
        catch (CoreNetworkException e) when (
            e.Response.Status is HttpStatusCode.BadRequest or HttpStatusCode.Unauthorized && ReferenceEquals(model, held))
        {
            Log.Info("Clearing session...");
            Clear();
            throw;
        }

        // An answer that comes after a logout must not log the user in again.
        if (!ReferenceEquals(model, held))
            throw new MorvexIDAuthenticationException("The session changed while it was being refreshed.");

        Keep(string.IsNullOrEmpty(renewed.RefreshToken) ? renewed with { RefreshToken = held.RefreshToken } : renewed, Consents);
        Log.Info("Auth data was set");
    }

    private static string[]? ReadConsents(string? accessToken)
    {
        if (accessToken?.Split('.') is not [_, var payload, ..])
            return null;

        try
        {
            var claims = JObject.Parse(Encoding.UTF8.GetString(Base64Url.DecodeFromChars(payload)));
            return claims["consents"] switch
            {
                null => null,
                JValue { Value: string only } => [only],
                var list => [.. list.Select(consent => consent.ToString())],
            };
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            Log.Warning("The access token's claims could not be read, so it grants no consent.");
            return [];
        }
    }

    private void Keep(AuthenticationModel tokens, IReadOnlyList<string> consentsIfUnstated)
    {
        model = tokens;
        Consents = ReadConsents(tokens.AccessToken) ?? consentsIfUnstated;
        storage.SetString(storageKey, JsonConvert.SerializeObject(tokens));
    }

    private AuthenticationModel? ReadStored()
    {
        try
        {
            return storage.GetString(storageKey) is { Length: > 0 } json ? WebJson.Read<AuthenticationModel>(json) : null;
        }
        catch (JsonException)
        {
            Log.Warning("The stored session could not be read, so the player is logged out.");
            return null;
        }
    }
}
