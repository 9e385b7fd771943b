using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Lets the app open an account page with its player already logged in there: the app asks for a token with its access token,
/// and the page trades it, once and within minutes, for the browser's login.
/// </summary>
internal sealed class OneTimeTokens(TimeProvider clock)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private readonly ConcurrentDictionary<string, (string AccountId, DateTimeOffset Expires)> issued = new();

    public static void Map(IEndpointRouteBuilder routes) => routes.MapGroup("/id/api/v1/onetimetoken").RequireAuthorization()
        .MapGet("/issue", (HttpContext context, OneTimeTokens tokens) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            return Results.Json(new Dictionary<string, string> { ["ott"] = tokens.Issue(context.User.AccountId()) });
        });

    public string Issue(string accountId)
    {
        var now = clock.GetUtcNow();
        foreach (var (stale, _) in issued.Where(entry => entry.Value.Expires < now))
            issued.TryRemove(stale, out _);

        var token = RandomNumberGenerator.GetHexString(40, lowercase: true);
        issued[token] = (accountId, now + Lifetime);
        return token;
    }

    /// <summary>The account that a token was issued for, which uses it up; null when it is unknown, used or run out.</summary>
    public string? Redeem(string? token) =>
        token is not null && issued.TryRemove(token, out var entry) && entry.Expires >= clock.GetUtcNow()
            ? entry.AccountId
            : null;
}
