using Newtonsoft.Json;

namespace Morvex.Core;

/// <summary>A user's tokens, as the token endpoint gives them and the session stores them.</summary>
public sealed record AuthenticationModel
{
    [JsonProperty("id_token")] public string? IDToken { get; init; }
    [JsonProperty("access_token", Required = Required.Always)] public required string AccessToken { get; init; }
    [JsonProperty("refresh_token")] public string? RefreshToken { get; init; }
    [JsonProperty("expires_in")] public int ExpiresIn { get; init; }
    [JsonProperty("token_type")] public string? TokenType { get; init; }

    // The generated form would print the tokens.
    public override string ToString() => nameof(AuthenticationModel);
}
