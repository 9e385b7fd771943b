using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>Who sent a request to an endpoint that also answers players who are not logged in.</summary>
internal static class Caller
{
    /// <summary>
    /// Lets a route answer anyone, and know the account of a player who sends a token. A token that is sent and fails the
    /// services' check is refused with 401, as on every other route, so that the client renews it.
    /// </summary>
    public static TBuilder ForAnyone<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (invocation, next) =>
        {
            var context = invocation.HttpContext;
            var result = await context.AuthenticateAsync(ServiceAuthentication.Scheme);
            if (result is { Succeeded: true, Principal: { } principal } && principal.FindFirst(AccountClaims.Subject) is not null)
            {
                // The handler's arguments were bound before this ran; its player is this one.
                context.User = principal;
                for (var i = 0; i < invocation.Arguments.Count; i++)
                {
                    if (invocation.Arguments[i] is ClaimsPrincipal)
                        invocation.Arguments[i] = principal;
                }
            }
            else if (CarriesToken(context.Request))
                return Results.Unauthorized();

            return await next(invocation);
        });

    /// <summary>The account, when the route is one for anyone and the player sent a good token.</summary>
    public static string? AccountOf(ClaimsPrincipal user) => user.Identity?.IsAuthenticated == true ? user.AccountId() : null;

    // A logged-out client sends the scheme with no token after it.
    private static bool CarriesToken(HttpRequest request) =>
        request.Headers.Authorization.ToString() is { Length: > 0 } header
        && header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) && header[7..].Trim().Length > 0;
}
