using System.Collections.Concurrent;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using OpenIddict.Abstractions;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// Lets the app open an account page with its player already logged in there: the app asks for a token with its access token,
/// and the page trades it, once and within minutes, for the browser's login. A token stands only while the access token
/// that asked for it does, so that a token asked for before the account's password was reset logs no browser in after.
/// </summary>
internal sealed class OneTimeTokens(TimeProvider clock)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    private readonly ConcurrentDictionary<string, (Issued Issued, DateTimeOffset Expires)> issued = new();

    public static void Map(IEndpointRouteBuilder routes) => routes.MapGroup("/id/api/v1/onetimetoken").RequireAuthorization()
        .MapGet("/issue", (HttpContext context, OneTimeTokens tokens) =>
        {
            context.Response.Headers.CacheControl = "no-store";
            return Results.Json(new Dictionary<string, string> { ["ott"] = tokens.Issue(new(context.User.AccountId(), context.User.GetTokenId() ?? "")) });
        });

    public string Issue(Issued by)
    {
        var now = clock.GetUtcNow();
        foreach (var (stale, _) in issued.Where(entry => entry.Value.Expires < now))
            issued.TryRemove(stale, out _);

        var token = RandomNumberGenerator.GetHexString(40, lowercase: true);
        issued[token] = (by, now + Lifetime);
        return token;
    }

    /// <summary>Whom a token was issued for, which uses it up; null when it is unknown, used or run out.</summary>
    public Issued? Redeem(string? token) =>
        token is not null && issued.TryRemove(token, out var entry) && entry.Expires >= clock.GetUtcNow()
            ? entry.Issued
            : null;

    /// <summary>The account that a token was issued for, and the key of the access token that asked for it.</summary>
    public sealed record Issued(string AccountId, string AccessTokenId);
}
