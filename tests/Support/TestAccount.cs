using System.Net.Http.Headers;

namespace Quarvel.Testing;

/// <summary>An account made on <see cref="LiveServices"/>, with the tokens of its latest login.</summary>
public sealed record TestAccount(string Name, string Password, string Id, string AccessToken, string RefreshToken, string IdToken)
{
    public AuthenticationHeaderValue Bearer => new("Bearer", AccessToken);
}
