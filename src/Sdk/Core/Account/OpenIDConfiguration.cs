using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>The account system's OpenID discovery document.</summary>
public sealed class OpenIDConfiguration
{
    /// <summary>Kept as written, because an ID token must repeat it exactly.</summary>
    [JsonProperty("issuer")] public string? Issuer { get; init; }
    [JsonProperty("jwks_uri")] public Uri? JWKSEndpoint { get; init; }
    [JsonProperty("authorization_endpoint")] public Uri? AuthorizationEndpoint { get; init; }
    [JsonProperty("token_endpoint")] public Uri? TokenEndpoint { get; init; }
    [JsonProperty("userinfo_endpoint")] public Uri? UserInfoEndpoint { get; init; }
    [JsonProperty("end_session_endpoint")] public Uri? EndSessionEndpoint { get; init; }
    [JsonProperty("check_session_iframe")] public Uri? CheckSessionIframe { get; init; }
    [JsonProperty("revocation_endpoint")] public Uri? RevocationEndpoint { get; init; }
    [JsonProperty("introspection_endpoint")] public Uri? IntrospectionEndpoint { get; init; }
    [JsonProperty("device_authorization_endpoint")] public Uri? DeviceAuthorizationEndpoint { get; init; }
    [JsonProperty("scopes_supported")] public List<string>? ScopesSupported { get; init; }
    [JsonProperty("claims_supported")] public List<string>? ClaimsSupported { get; init; }
    [JsonProperty("grant_types_supported")] public List<string>? GrantTypesSupported { get; init; }
    [JsonProperty("response_types_supported")] public List<string>? ResponseTypesSupported { get; init; }
    [JsonProperty("response_modes_supported")] public List<string>? ResponseModesSupported { get; init; }
    [JsonProperty("token_endpoint_auth_methods_supported")] public List<string>? TokenEndpointAuthMethodsSupported { get; init; }
    [JsonProperty("subject_types_supported")] public List<string>? SubjectTypesSupported { get; init; }
    [JsonProperty("id_token_signing_alg_values_supported")] public List<string>? IDTokenSigningAlgValuesSupported { get; init; }
    [JsonProperty("code_challenge_methods_supported")] public List<string>? CodeChallengeMethodsSupported { get; init; }
}

/// <summary>The public keys with which the account system signs ID tokens.</summary>
public sealed record JWKSConfiguration(List<JWKSKey>? Keys);

/// <summary>One signing key. The exponent and the modulus are in base64url.</summary>
public sealed record JWKSKey(
    string? Kty, string? Use, string? Kid, string? X5t, string? E, string? N, List<string>? X5c, string? Alg);

/// <summary>The addresses of the account system's web pages.</summary>
public sealed record UrlConfiguration(
    Uri? RegisterPlayAccountPage,
    Uri? RegisterAccountPage,
    Uri? EditAccountPage,
    Uri? UpgradeAccountPage,
    Uri? RegisterChildAccountPage);
