using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Morvex.Core;

/// <summary>The device login: a code that the player confirms elsewhere, then the tokens, checked, for the account service.</summary>
internal sealed class DeviceFlowService(
    INetworkManager network, ConfigurationManager configuration, IMorvexIDService account, IProfileService profiles,
    IAuthenticationProvider provider) : IDeviceFlowService
{
    public const string ClientId = "DeviceFlowClient";
    private const string XsrfPath = "/api/v1/xsrf";
    private const string Scope = "openid profile offline_access";
    private const string DeviceCodeGrant = "urn:ietf:params:oauth:grant-type:device_code";
    private const string FormType = "application/x-www-form-urlencoded";

    private IHTTPService Http => network.HTTPService;

    public async Task<ExternalLoginURLInfo?> GetExternalLoginURL()
    {
        try
        {
            var address = configuration.OpenIDConfiguration?.DeviceAuthorizationEndpoint
                ?? throw MorvexIDAuthenticationException.NotConfigured();
            var response = await Http.Post(
                address, $"client_id={ClientId}&scope={Uri.EscapeDataString(Scope)}", headers: Form());
            return WebJson.Read<ExternalLoginURLInfo>(response.Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or MorvexIDAuthenticationException)
        {
            Log.Warning("Exception in DeviceFlowService.GetExternalLoginURL : " + e.Message);
            return null;
        }
    }

    public Task<ExternalLoginResult?> QueryExternalLoginStatus(ExternalLoginURLInfo deviceFlowData) =>
        QueryAsync(deviceFlowData, claim: () => true);

    public void WaitForExternalLogin(
        SceneObject cmpInstance, ExternalLoginURLInfo info, Action<LoginPollingResult, ExternalLoginResult?> onCompletedCallback) =>
        PollAsync(cmpInstance, info, onCompletedCallback).Forget();

    /// <summary>The value of the XSRF-TOKEN cookie that the answer sets; empty when it sets none.</summary>
    public static string ReadXsrfToken(IReadOnlyDictionary<string, string> headers)
    {
        if (!headers.TryGetValue("Set-Cookie", out var cookies))
            return "";

        foreach (var piece in Uri.UnescapeDataString(cookies).Split(';'))
        {
            var cookie = piece.TrimStart(' ');
            if (cookie.StartsWith("XSRF-TOKEN", StringComparison.Ordinal))
                return cookie.Length > 11 ? cookie[11..] : "";
        }

        return "";
    }

    private static Dictionary<string, string> Form() => new() { [HTTPHeaders.ContentType] = FormType };

    private static string Seconds(double seconds) => seconds.ToString(CultureInfo.CurrentCulture);

    // The claim lets a confirmed answer log the player in only while its poll still runs.
    private async Task<ExternalLoginResult?> QueryAsync(ExternalLoginURLInfo info, Func<bool> claim)
    {
        var openId = configuration.OpenIDConfiguration;
        string xsrf;
        try
        {
            var issuer = openId?.Issuer ?? throw MorvexIDAuthenticationException.NotConfigured();
            // The issuer is written with a final slash, which the path brings itself. Never from the cache, which keeps
            // bodies and not headers, and so would give no token at all.
            xsrf = ReadXsrfToken((await Http.Get(new Uri(issuer.TrimEnd('/') + XsrfPath))).Headers);
        }
        catch (Exception e) when (e is CoreNetworkException or UriFormatException or MorvexIDAuthenticationException)
        {
            Log.Warning("Exception in DeviceFlowService.QueryExternalLoginStatus / xsrf : " + e.Message);
            xsrf = "";
        }

        JObject answer;
        try
        {
            var address = openId?.TokenEndpoint ?? throw MorvexIDAuthenticationException.NotConfigured();
            var headers = Form();
            headers["X-XSRF-TOKEN"] = xsrf;
            var response = await Http.Request(new HTTPRequestConfig(HTTPMethod.POST, address)
            {
                Data = $"client_id={ClientId}&device_code={Uri.EscapeDataString(info.DeviceCode ?? "")}"
                    + $"&grant_type={Uri.EscapeDataString(DeviceCodeGrant)}",
                Headers = headers,
                ConfinedToHost = true,
            });
            answer = JObject.Parse(response.Text);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or MorvexIDAuthenticationException)
        {
            // The parser's own message could quote the tokens, so only the kind of failure is told.
            Log.Warning("Exception in DeviceFlowService.QueryExternalLoginStatus / token: "
                + (e is JsonException ? "the answer could not be read." : e.Message));
            return null;
        }

        if (answer["id_token"] is null)
            return null;

        ExternalLoginResult result;
        try
        {
            result = answer.ToObject<ExternalLoginResult>() ?? throw new JsonSerializationException("No tokens.");
            new IdTokenCheck(configuration.JWKSConfiguration, openId?.Issuer, ClientId, Nonce: null).Verify(result.IDToken);
        }
        catch (Exception e) when (e is JsonException or MorvexIDAuthenticationException)
        {
            Log.Warning("Exception in DeviceFlowService.QueryExternalLoginStatus / token: " + e.Message);
            return null;
        }

        if (string.IsNullOrEmpty(result.AccessToken) || !claim())
            return null;

        account.LoginFromDeviceFlow(new AuthenticationModel
        {
            IDToken = result.IDToken,
            AccessToken = result.AccessToken,
            ExpiresIn = result.ExpiresIn,
            TokenType = result.TokenType,
            RefreshToken = result.RefreshToken,
        });
        DownloadProfileAsync().Forget();
        return result;
    }

    private async Task DownloadProfileAsync()
    {
        try
        {
            var profile = await profiles.Download();
            Log.Info("Profile service a terminat");
            provider.UpdateAuthentication(profile);
        }
        catch (Exception e) when (e is CoreNetworkException or JsonException or MorvexIDAuthenticationException)
        {
            Log.Warning($"Could not fetch user profile: {e.Message}");
        }
    }

    private async Task PollAsync(
        SceneObject owner, ExternalLoginURLInfo info, Action<LoginPollingResult, ExternalLoginResult?> onCompleted)
    {
        // A question goes out only once the last has been answered: the identity provider takes a second poll with a device
        // code that it has just redeemed for a replay, and revokes the tokens it gave for it, so that a login confirmed while
        // two questions were on their way logged the player in and out again at once.
        var (confirmed, asking, timedOut) = (false, false, false);
        var start = GameTime.UnscaledNow;
        var lastQuery = start - info.Interval;
        while (!confirmed)
        {
            if (owner.IsDestroyed || !owner.ActiveInHierarchy)
                return;

            var elapsed = GameTime.UnscaledNow - start;
            if (elapsed >= info.ExpiresIn)
            {
                Log.Warning("Timeout waiting for external login @ " + Seconds(elapsed) + " seconds");
                timedOut = true;
                onCompleted(LoginPollingResult.TimedOut, null);
                return;
            }

            if (!asking && GameTime.UnscaledNow - lastQuery >= info.Interval)
            {
                asking = true;
                Log.Info("Query external login status @ " + Seconds(elapsed) + " seconds");
                AnswerAsync().Forget();
                lastQuery = GameTime.UnscaledNow;
            }

            await Wait.NextFrame();
        }

        async Task AnswerAsync()
        {
            ExternalLoginResult? result;
            try
            {
                result = await QueryAsync(info, Claim);
            }
            finally
            {
                asking = false;
            }

            Log.Info("QueryExternalLoginStatus returned pe THEN");
            if (result is not null)
                onCompleted(LoginPollingResult.Confirmed, result);
        }

        bool Claim()
        {
            // A poll that has timed out or whose owner has stopped has ended, and an answer still on its way logs nobody in.
            if (confirmed || timedOut || owner.IsDestroyed || !owner.ActiveInHierarchy)
                return false;
            confirmed = true;
            return true;
        }
    }
}
