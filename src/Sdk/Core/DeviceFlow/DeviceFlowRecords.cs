using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>The account system's answer to a device login: the code to show, and where the player enters it.</summary>
public sealed record ExternalLoginURLInfo
{
    [JsonProperty("device_code")] public string? DeviceCode { get; init; }
    [JsonProperty("user_code")] public string? UserCode { get; init; }
    [JsonProperty("verification_uri")] public string? VerificationUri { get; init; }

    /// <summary>The address with the code in it, for a QR code.</summary>
    [JsonProperty("verification_uri_complete")] public string? VerificationUriComplete { get; init; }

    [JsonProperty("expires_in")] public int ExpiresIn { get; init; }

    /// <summary>The seconds to leave between two questions.</summary>
    [JsonProperty("interval")] public int Interval { get; init; }

    // The device code is a secret until the login is over.
    public override string ToString() => nameof(ExternalLoginURLInfo);
}

/// <summary>The tokens of a confirmed device login.</summary>
public sealed record ExternalLoginResult
{
    [JsonProperty("id_token")] public string? IDToken { get; init; }
    [JsonProperty("access_token")] public string? AccessToken { get; init; }
    [JsonProperty("expires_in")] public int ExpiresIn { get; init; }
    [JsonProperty("token_type")] public string? TokenType { get; init; }
    [JsonProperty("refresh_token")] public string? RefreshToken { get; init; }

    public override string ToString() => nameof(ExternalLoginResult);
}

/// <summary>How waiting for a device login ended.</summary>
public enum LoginPollingResult
{
    Confirmed = 0,
    TimedOut = 1,

    /// <summary>The player, or whoever saw the code, said no on the other device.</summary>
    Denied = 2,

    /// <summary>The account system says the code has run out, before the wait for it did.</summary>
    Expired = 3,
}
