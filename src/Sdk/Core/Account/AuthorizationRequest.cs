using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Morvex.Core;

/// <summary>One attempt to log in or register, with the secrets that tie the answer to it.</summary>
internal sealed class AuthorizationRequest(AccountType accountType, bool register, string redirectUri, string? clientId)
{
    private readonly string codeVerifier = RandomText();

    public string Nonce { get; } = RandomText();

    /// <param name="pagesLanguage">The language that the pages are asked for first, before the SDK's locale.</param>
    public string GenerateAuthorizationQuery(
        OpenIDConfiguration provider, string scope, string responseMode, Locale locale, string? pagesLanguage = null)
    {
        var (method, challenge) = Challenge(provider.CodeChallengeMethodsSupported ?? []);
        List<(string, string?)> pairs =
        [
            ("code_challenge_method", method),
            ("code_challenge", challenge),
            ("scope", scope),
            ("response_type", "code"),
            ("client_id", clientId),
            ("redirect_uri", redirectUri),
            ("response_mode", responseMode),
            ("nonce", Nonce),
            ("prompt", "select_account"),
            ("appContext", "true"),
            ("ui_locales", pagesLanguage is null || pagesLanguage == locale.Language.ToLowerInvariant()
                ? locale.SiteCoreLocale
                : $"{pagesLanguage} {locale.SiteCoreLocale}"),
        ];
        pairs.AddRange(accountType switch
        {
            AccountType.Adult => [("adultexperience", "true")],
            AccountType.Child => [("adultexperience", "false"), ("childsignupexperience", "FULL")],
            _ => [("childsignupexperience", "ANONYMOUSSIMPLE")],
        });
        if (register)
            pairs.Add(("acr_values", accountType == AccountType.Adult ? "flow:register" : "flow:registerchild"));
        pairs.Add(("HideCloseButton", "true"));
        return "?" + QueryString.Join(pairs);
    }

    /// <summary>The form that trades the browser's code for tokens.</summary>
    public string GenerateCodeExchange(string code) => QueryString.Join(
        ("grant_type", "authorization_code"),
        ("code", code),
        ("client_id", clientId),
        ("redirect_uri", redirectUri),
        ("code_verifier", codeVerifier));

    private static string RandomText() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    private (string Method, string Challenge) Challenge(List<string> supported)
    {
        if (supported.Contains("S256"))
            return ("S256", Base64Url.EncodeToString(SHA256.HashData(Encoding.ASCII.GetBytes(codeVerifier))));

        return supported.Contains("plain")
            ? ("plain", codeVerifier)
            : throw new MorvexIDAuthenticationException("Unsupported endpoint authentication method");
    }
}

/// <summary>Which of the account system's pages a player is shown.</summary>
internal enum AccountType
{
    Adult,
    Child,

    /// <summary>An anonymous account, without an e-mail address.</summary>
    Play,
}
