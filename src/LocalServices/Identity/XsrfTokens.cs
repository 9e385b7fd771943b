/*
 * Issues and checks a signed token that holds nothing but its own expiry. The mapped GET route
 * hands one out as a cookie, and the nested handler refuses a device code request whose header
 * does not bring back a valid one. Both ends must share one instance, because the signing key
 * lives only in it.
 */
using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using Microsoft.AspNetCore;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using OpenIddict.Abstractions;
using OpenIddict.Server;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// The short-lived token that a device fetches before each poll of the token endpoint, sent back in "X-XSRF-TOKEN". It is
/// signed here, so checking it needs no cookie and no storage.
/// </summary>
internal sealed class XsrfTokens(TimeProvider clock)
{
    public const string CookieName = "XSRF-TOKEN";
    public const string HeaderName = "X-XSRF-TOKEN";

    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Made anew for each instance, so a token issued before a restart fails the check and has to
    /// be fetched again.
    /// </summary>
    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);

    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet("/id/api/v1/xsrf", (HttpContext context, XsrfTokens tokens) =>
    {
        context.Response.Cookies.Append(CookieName, tokens.Issue(), new CookieOptions
        {
            Path = "/id",
            HttpOnly = false,
            SameSite = SameSiteMode.Strict,
            MaxAge = Lifetime,
        });
        context.Response.Headers.CacheControl = "no-store";
        return Results.NoContent();
    });

    public string Issue()
    {
        // Eight bytes of expiry, then sixteen of signature: 24 in all.
        var token = new byte[8 + 16];
        BinaryPrimitives.WriteInt64BigEndian(token, (clock.GetUtcNow() + Lifetime).ToUnixTimeSeconds());
        Sign(token.AsSpan(0, 8)).CopyTo(token.AsSpan(8));
        return Base64Url.EncodeToString(token);
    }

    public bool IsValid(string? text)
    {
        var token = new byte[8 + 16];
        // The decoded length must be exactly 24, so the decoding below fills the array and the
        // slices always fit.
        if (text is null || !Base64Url.IsValid(text, out var length) || length != token.Length)
            return false;

        Base64Url.DecodeFromChars(text, token);
        // The expiry counts only once its signature matches. Its last second is included: a token
        // issued at 1000 expires at 1600 and still passes at 1600, but not at 1601.
        return CryptographicOperations.FixedTimeEquals(Sign(token.AsSpan(0, 8)), token.AsSpan(8))
            && BinaryPrimitives.ReadInt64BigEndian(token) >= clock.GetUtcNow().ToUnixTimeSeconds();
    }

    private byte[] Sign(ReadOnlySpan<byte> expiry) => HMACSHA256.HashData(key, expiry)[..16];

    /// <summary>Refuses a device's poll that carries no good token, before anything else is looked at.</summary>
    public sealed class RequireOnDeviceGrant(XsrfTokens tokens)
        : IOpenIddictServerHandler<OpenIddictServerEvents.ValidateTokenRequestContext>
    {
        public ValueTask HandleAsync(OpenIddictServerEvents.ValidateTokenRequestContext context)
        {
            // Null when there is no HTTP request, which IsValid refuses.
            var header = context.Transaction.GetHttpRequest()?.Headers[HeaderName].ToString();
            if (context.Request.IsDeviceCodeGrantType() && !tokens.IsValid(header))
                context.Reject(Errors.InvalidRequest, "The XSRF token is missing or has run out. Fetch a new one.");
            return default;
        }
    }
}
