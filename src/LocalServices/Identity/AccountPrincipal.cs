/*
 * Builds the claims principal from which OpenIddict issues an account's tokens. Create copies
 * account values into claims, attaches the grant's scopes, audiences and authorization, and last
 * marks which token may carry each claim.
 */
using System.Collections.Immutable;
using System.Security.Claims;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using OpenIddict.Abstractions;
using OpenIddict.Server.AspNetCore;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Quarvel.LocalServices.Identity;

/// <summary>What a token says of its account, made afresh from the account at every grant.</summary>
internal static class AccountPrincipal
{
    /// <summary>The consent addresses, as a list, which the SDK reads from the access token.</summary>
    public const string Consents = "consents";

    public static ClaimsPrincipal Create(Account account, ImmutableArray<string> scopes, string? authorizationId)
    {
        var identity = new ClaimsIdentity(
            OpenIddictServerAspNetCoreDefaults.AuthenticationScheme, Claims.Name, Claims.Role);
        identity.SetClaim(Claims.Subject, account.Id)
            .SetClaim(Claims.Name, account.DisplayName)
            .SetClaim(Claims.Nickname, account.DisplayName)
            .SetClaim(Claims.PreferredUsername, account.UserName);
        // The JSON array value type makes the serialized list reach the token as an array; without
        // it, readers would get one string holding JSON text.
        identity.AddClaim(new Claim(
            Consents, JsonSerializer.Serialize(account.ConsentList), JsonClaimValueTypes.JsonArray));

        identity.SetScopes(scopes);
        identity.SetAudiences(IdentityClients.Services);
        // A null id leaves the identity tied to no authorization.
        identity.SetAuthorizationId(authorizationId);
        // Runs over the claims already present, so a claim added after this would have no
        // destination and be left out of both tokens. With only the openid scope, the access token
        // carries the subject and consents, the identity token the subject alone; the names need
        // the profile scope.
        identity.SetDestinations(claim => claim.Type switch
        {
            Claims.Subject => [Destinations.AccessToken, Destinations.IdentityToken],
            Consents => [Destinations.AccessToken],
            _ when scopes.Contains(Scopes.Profile) => [Destinations.AccessToken, Destinations.IdentityToken],
            _ => [],
        });
        return new ClaimsPrincipal(identity);
    }
}
