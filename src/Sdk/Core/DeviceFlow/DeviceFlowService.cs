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

    /// <summary>What a slow_down answer adds to the wait between two questions, as the device grant says.</summary>
    public const int SlowDownSeconds = 5;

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

    public async Task<ExternalLoginResult?> QueryExternalLoginStatus(ExternalLoginURLInfo deviceFlowData) =>
        (await QueryAsync(deviceFlowData, claim: () => true)).Result;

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

    /// <summary>The tokens of a confirmed login, or the error by which the token endpoint answered, if it named one.</summary>
    private readonly record struct Answer(ExternalLoginResult? Result, string? Error = null);

    // The claim lets a confirmed answer log the player in only while its poll still runs.
    private async Task<Answer> QueryAsync(ExternalLoginURLInfo info, Func<bool> claim)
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
            return new(null, e is CoreNetworkException refused ? ErrorOf(refused.Response.Text) : null);
        }

        if (answer["id_token"] is null)
            return new(null);

        ExternalLoginResult result;
        try
        {
            result = answer.ToObject<ExternalLoginResult>() ?? throw new JsonSerializationException("No tokens.");
            new IdTokenCheck(configuration.JWKSConfiguration, openId?.Issuer, ClientId, Nonce: null).Verify(result.IDToken);
        }
        catch (Exception e) when (e is JsonException or MorvexIDAuthenticationException)
        {
            Log.Warning("Exception in DeviceFlowService.QueryExternalLoginStatus / token: " + e.Message);
            return new(null);
        }

        if (string.IsNullOrEmpty(result.AccessToken) || !claim())
            return new(null);

        account.LoginFromDeviceFlow(new AuthenticationModel
        {
            IDToken = result.IDToken,
            AccessToken = result.AccessToken,
            ExpiresIn = result.ExpiresIn,
            TokenType = result.TokenType,
            RefreshToken = result.RefreshToken,
        });
        DownloadProfileAsync().Forget();
        return new(result);
    }

    // The "error" of an OAuth error answer; null for any other body.
    private static string? ErrorOf(string body)
    {
        try
        {
            return JToken.Parse(body) is JObject { } answer && answer["error"] is JValue { Type: JTokenType.String } error
                ? (string?)error
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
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
        var (confirmed, asking, ended) = (false, false, false);
        var start = GameTime.UnscaledNow;
        double interval = info.Interval;
        var lastQuery = start - interval;
        while (!confirmed && !ended)
        {
            if (owner.IsDestroyed || !owner.ActiveInHierarchy)
                return;

            var elapsed = GameTime.UnscaledNow - start;
            if (elapsed >= info.ExpiresIn)
            {
                Log.Warning("Timeout waiting for external login @ " + Seconds(elapsed) + " seconds");
                End(LoginPollingResult.TimedOut);
                return;
            }

            if (!asking && GameTime.UnscaledNow - lastQuery >= interval)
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
            Answer answer;
            try
            {
                answer = await QueryAsync(info, Claim);
            }
            finally
            {
                asking = false;
            }

            Log.Info("QueryExternalLoginStatus returned pe THEN");
            if (answer.Result is not null)
            {
                onCompleted(LoginPollingResult.Confirmed, answer.Result);
                return;
            }

            // The refusals end the wait at once, as no later question can be answered otherwise; a poll that has ended
            // already, or whose owner has stopped, reports nothing more.
            switch (answer.Error)
            {
                case "slow_down":
                    interval += SlowDownSeconds;
                    Log.Info("The account system asked for fewer questions; the next ones go out every " + Seconds(interval) + " seconds");
                    break;
                case "access_denied" when Open():
                    Log.Warning("The device login was refused on the device that was to confirm it.");
                    End(LoginPollingResult.Denied);
                    break;
                case "expired_token" when Open():
                    Log.Warning("The device login's code has run out.");
                    End(LoginPollingResult.Expired);
                    break;
            }
        }

        bool Open() => !confirmed && !ended && !owner.IsDestroyed && owner.ActiveInHierarchy;

        void End(LoginPollingResult outcome)
        {
            ended = true;
            onCompleted(outcome, null);
        }

        bool Claim()
        {
            // A poll that has ended or whose owner has stopped has ended, and an answer still on its way logs nobody in.
            if (!Open())
                return false;
            confirmed = true;
            return true;
        }
    }
}
