using Microsoft.AspNetCore.Authorization;
using Microsoft.Extensions.DependencyInjection;
using OpenIddict.Validation.AspNetCore;
using Quarvel.LocalServices.Identity;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// The check behind every route that acts for an account: a bearer token signed by the identity provider, for these services,
/// not run out, naming an account. A route group asks for it with <c>.RequireAuthorization()</c>.
/// </summary>
internal static class ServiceAuthentication
{
    public const string Scheme = OpenIddictValidationAspNetCoreDefaults.AuthenticationScheme;

    public static void AddServiceAuthentication(this IServiceCollection services, LocalServiceOptions options, DatabaseDamage damage)
    {
        services.AddOpenIddict().AddValidation(validation =>
        {
            validation.UseLocalServer();
            validation.AddAudiences(IdentityClients.Services);

            // A token whose account changed its password since is revoked in the provider's store, and refused at once.
            new RevokedTokens(options, damage).Register(validation);
            validation.UseAspNetCore();
            validation.Configure(settings => settings.TimeProvider = options.Clock);
            new CheckedTokens().Register(validation);
        });

        services.AddAuthorization(authorization => authorization.DefaultPolicy = new AuthorizationPolicyBuilder(Scheme)
            .RequireAuthenticatedUser()
            .RequireClaim(AccountClaims.Subject)
            .Build());
    }
}
