/*
 * Sets up the account system in three steps that the host must take in order. AddIdentityProvider
 * registers the database, the page cookie, the form protection and the OpenIddict server;
 * PrepareAsync needs the built container and creates the tables and clients that logins rely on;
 * MapIdentity adds the routes that OpenIddict passes requests on to. The steps share the data
 * folder, which holds the accounts' file and the page keys. Two kinds of login live side by side:
 * the browser's cookie for the pages under /id, and the tokens that OpenIddict issues to apps.
 */
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Builder;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.DataProtection.Repositories;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Routing;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;
using OpenIddict.Server;
using OpenIddict.Server.AspNetCore;
using Quarvel.LocalServices.Hosting;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Quarvel.LocalServices.Identity;

/// <summary>
/// The OpenID Connect provider behind "/id": the accounts' pages, their tokens, and the key set that checks them.
/// </summary>
internal static class IdentityProvider
{
    /// <summary>The browser's login on the account pages, which the app's own tokens never depend on.</summary>
    public const string PageCookie = "Identity.Pages";

    /// <summary>How often a device may ask whether its login was allowed: the device grant's usual five seconds.</summary>
    public const int DevicePollSeconds = 5;

    /// <summary>
    /// OpenIddict refuses a request for a scope that it does not know. OfflineAccess is the one
    /// that gets an app a refresh token.
    /// </summary>
    public static readonly string[] Scopes =
        [OpenIddictConstants.Scopes.OpenId, OpenIddictConstants.Scopes.Profile, OpenIddictConstants.Scopes.OfflineAccess];

    public static void AddIdentityProvider(this IServiceCollection services, LocalServiceOptions options, DatabaseDamage damage)
    {
        // Loaded during registration and not on first use, so trouble with the keys shows at
        // start-up.
        var keys = SigningKeys.LoadOrCreate(options.DataFolder, options.Log, options.Clock);
        // The builder quotes the path where needed, so a folder name with a semicolon cannot break
        // the connection string.
        var database = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataFolder, IdentityDatabase.FileName),
        }.ConnectionString;

        services.AddDbContext<IdentityDatabase>(db => db.UseSqlite(database).UseOpenIddict().AddInterceptors(new DamageInterceptor(damage)));
        services.AddSingleton<AccountDirectory>();
        services.AddSingleton<IPasswordHasher<Account>, PasswordHasher<Account>>();
        services.AddSingleton<AttemptLimits>();
        services.AddSingleton(new XsrfTokens(options.Clock));
        services.AddSingleton(new OneTimeTokens(options.Clock));

        var pageKeys = OwnerOnlyFolder(Path.Combine(options.DataFolder, "page-keys"));
        // The name is part of what separates protected data between apps. Changing it makes
        // existing page cookies and form tokens unreadable, which logs browsers out.
        services.AddDataProtection().SetApplicationName("Tovarra services");
        // The key folder needs the logger factory, which exists only once the container is built,
        // so it is set through options. Inside the lambda, keys is Data Protection's options
        // object and not the token keys above. Keeping these keys on disk lets page logins survive
        // a restart.
        services.AddSingleton<IConfigureOptions<KeyManagementOptions>>(provider => new ConfigureOptions<KeyManagementOptions>(keys =>
            keys.XmlRepository = new OwnerOnlyKeyFolder(pageKeys, provider.GetRequiredService<ILoggerFactory>())));
        services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "Identity.Antiforgery";
            antiforgery.Cookie.Path = "/id";
            antiforgery.FormFieldName = "__form";
        });

        // No default scheme is set, so callers have to name the one they mean, as LogOutAsync does
        // with PageCookie.
        services.AddAuthentication().AddCookie(PageCookie, cookie =>
        {
            cookie.Cookie.Name = PageCookie;
            cookie.Cookie.Path = "/id";
            cookie.Cookie.HttpOnly = true;
            // Lax still sends the cookie when a link or redirect from elsewhere opens
            // /id/authorize, so the player stays logged in there, but not on a POST from another
            // site. Strict would lose the login in the first case.
            cookie.Cookie.SameSite = SameSiteMode.Lax;
            cookie.LoginPath = "/id/login";
            cookie.ExpireTimeSpan = TimeSpan.FromDays(30);
            // A login is renewed once more than half its time has passed: a visit on day 10
            // changes nothing, one on day 20 starts a new 30 days.
            cookie.SlidingExpiration = true;
        });

        services.AddOpenIddict()
            .AddCore(core =>
            {
                core.UseEntityFrameworkCore().UseDbContext<IdentityDatabase>();
                // OpenIddict's core and its server each have their own time setting. Both take the
                // services' clock, so that stored entries and tokens agree on what has expired.
                core.Configure(settings => settings.TimeProvider = options.Clock);
            })
            .AddServer(server =>
            {
                // The slash at the end matters: clients append .well-known/openid-configuration to
                // the issuer, which has to give the configuration address set below. The issuer is
                // also written into the tokens, so changing it makes those already issued fail
                // their check.
                server.SetIssuer(new Uri(options.PublicAddress, "id/"));
                // Authorise, token, userinfo, verify and logout must match the routes mapped in
                // AuthorizationEndpoints and DevicePages. The key set, the configuration and the
                // device address have no passthrough, so OpenIddict answers them itself.
                server.SetAuthorizationEndpointUris("id/authorize")
                    .SetTokenEndpointUris("id/token")
                    .SetUserInfoEndpointUris("id/userinfo")
                    .SetJsonWebKeySetEndpointUris("id/jwks")
                    .SetConfigurationEndpointUris("id/.well-known/openid-configuration")
                    .SetDeviceAuthorizationEndpointUris("id/device")
                    .SetEndUserVerificationEndpointUris("id/verify")
                    .SetEndSessionEndpointUris("id/logout");

                // The clients are public and hold no secret, so the proof key is what ties an
                // authorization code to the app that asked for it.
                server.AllowAuthorizationCodeFlow().RequireProofKeyForCodeExchange()
                    .AllowRefreshTokenFlow()
                    .AllowDeviceAuthorizationFlow();
                server.RegisterScopes(Scopes);
                server.RegisterAudiences(IdentityClients.Services);
                server.RegisterClaims(Claims.Name, Claims.PreferredUsername, Claims.Nickname, AccountPrincipal.Consents);

                // The encryption key is still needed although access tokens are left unencrypted
                // below, as authorization codes and refresh tokens stay encrypted.
                server.AddSigningKey(keys.Signing).AddEncryptionKey(keys.Encryption);

                // The SDK reads the account's consents from the access token, and the services check it as a plain JWT.
                server.DisableAccessTokenEncryption();
                // Twenty consonants without vowels or digits avoid words and mix-ups such as O and
                // 0, and 8 of them give 20^8, about 25.6 billion codes. The format shows BCDFGHJK
                // as BCDF-GHJK; it has one placeholder for each letter, so it must change together
                // with the length.
                server.SetUserCodeLength(8).SetUserCodeCharset([.. "BCDFGHJKLMNPQRSTVWXZ".Select(c => c.ToString())])
                    .SetUserCodeDisplayFormat("{0}{1}{2}{3}-{4}{5}{6}{7}");
                server.Configure(settings => settings.TimeProvider = options.Clock);

                // Endpoint addresses in documents name the public host, as every other document of the services does.
                server.AddEventHandler<OpenIddictServerEvents.ProcessRequestContext>(handler => handler
                    .UseInlineHandler(context =>
                    {
                        // Runs right after the handler that fills in both addresses; any earlier
                        // and that handler would overwrite them. Both change together, because
                        // OpenIddict recognises an endpoint by comparing the request's address
                        // with ones built on the base.
                        context.BaseUri = Publicly(context.BaseUri, options.PublicAddress);
                        context.RequestUri = Publicly(context.RequestUri, options.PublicAddress);
                        return default;
                    })
                    .SetOrder(OpenIddictServerAspNetCoreHandlers.ResolveRequestUri.Descriptor.Order + 1)
                    .SetType(OpenIddictServerHandlerType.Custom));
                // The device asks for its tokens every this many seconds; without it a client takes 0 and asks in every frame.
                server.AddEventHandler<OpenIddictServerEvents.ApplyDeviceAuthorizationResponseContext>(handler => handler
                    .UseInlineHandler(context =>
                    {
                        // A refused request carries no interval. The lowest order puts this ahead
                        // of the handler that writes the response, after which an added value
                        // would be lost.
                        if (string.IsNullOrEmpty(context.Error))
                            context.Response["interval"] = DevicePollSeconds;
                        return default;
                    })
                    .SetOrder(int.MinValue)
                    .SetType(OpenIddictServerHandlerType.Custom));
                // Runs before OpenIddict's own checks of a token request. The handler is a
                // singleton, so it cannot take scoped services such as IdentityDatabase in its
                // constructor.
                server.AddEventHandler<OpenIddictServerEvents.ValidateTokenRequestContext>(handler => handler
                    .UseSingletonHandler<XsrfTokens.RequireOnDeviceGrant>()
                    .SetOrder(int.MinValue)
                    .SetType(OpenIddictServerHandlerType.Custom));

                // Passthrough hands a checked request on to the mapped route, so a new endpoint of
                // that kind needs both a line here and a route. Error passthrough is why
                // AuthorizeAsync and ShowAsync look for a failed response first.
                server.UseAspNetCore()
                    .DisableTransportSecurityRequirement()
                    .EnableAuthorizationEndpointPassthrough()
                    .EnableTokenEndpointPassthrough()
                    .EnableUserInfoEndpointPassthrough()
                    .EnableEndUserVerificationEndpointPassthrough()
                    .EnableEndSessionEndpointPassthrough()
                    .EnableErrorPassthrough();
            });
    }

    /// <summary>Makes the file and the first clients. A damaged file is logged and fails the account requests only.</summary>
    public static async Task PrepareAsync(IServiceProvider services, ILogger log)
    {
        try
        {
            await using var scope = services.CreateAsyncScope();
            var database = scope.ServiceProvider.GetRequiredService<IdentityDatabase>();
            // Creates the tables only if the file has none. It does not alter existing ones, so a
            // change to the model does not reach a file that is already there.
            await database.Database.EnsureCreatedAsync();
            await PageSessions.PrepareAsync(database);

            // It holds the password hashes. Its journals were made with it, before it could be given to its owner alone;
            // those made later take its mode.
            if (database.Database.GetDbConnection().DataSource is { Length: > 0 } file)
                OwnerOnlyFiles.RestrictDatabase(file);

            var applications = scope.ServiceProvider.GetRequiredService<IOpenIddictApplicationManager>();
            // Stored clients are overwritten at each start, so a change in IdentityClients reaches
            // existing files. Updating the known entry keeps its id, and with it the consents that
            // players gave.
            foreach (var client in IdentityClients.All())
            {
                if (await applications.FindByClientIdAsync(client.ClientId!) is { } known)
                    await applications.UpdateAsync(known, client);
                else
                    await applications.CreateAsync(client);
            }
        }
        catch (Exception e) when (e is DbUpdateException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // Not thrown on, so the caller carries on starting. Exceptions of other kinds than the
            // three in the filter, such as an IOException, do reach the caller.
            log.LogError("The accounts could not be opened: {Reason}", e.Message);
        }
    }

    public static void MapIdentity(this IEndpointRouteBuilder routes, Endpoints.AvatarLooks looks)
    {
        AuthorizationEndpoints.Map(routes);
        AccountPages.Map(routes, looks);
        DevicePages.Map(routes);
        XsrfTokens.Map(routes);
        OneTimeTokens.Map(routes);
        PageSessions.Map(routes);
        AppVisit.Map(routes);
        ParentPages.Map(routes, looks);
        ProfilePages.Map(routes, looks);
    }

    /// <summary>
    /// Replaces the scheme, host and port and keeps the path and query, so /id/verify?user_code=X
    /// stays the same behind the public host. A null address stays null.
    /// </summary>
    private static Uri? Publicly(Uri? address, Uri publicAddress) => address is null
        ? null
        : new UriBuilder(address) { Scheme = publicAddress.Scheme, Host = publicAddress.Host, Port = publicAddress.Port }.Uri;

    /// <summary>The pages' keys, each file for its owner alone.</summary>
    private sealed class OwnerOnlyKeyFolder(DirectoryInfo folder, ILoggerFactory logs) : FileSystemXmlRepository(folder, logs)
    {
        public override void StoreElement(XElement element, string friendlyName)
        {
            // The base class does not say which file it wrote, so all files in the folder are
            // restricted again after each store. Directory is the repository's own property here,
            // not the System.IO class.
            base.StoreElement(element, friendlyName);
            foreach (var file in Directory.EnumerateFiles())
                OwnerOnlyFiles.Restrict(file.FullName);
        }
    }

    private static DirectoryInfo OwnerOnlyFolder(string path)
    {
        // An existing folder is returned as it is, and its mode is then set again, so one with
        // wider access is narrowed at the next start. The owner needs the execute right to enter
        // the folder. Windows has no such modes and setting them there throws, hence the check.
        var folder = Directory.CreateDirectory(path);
        if (!OperatingSystem.IsWindows())
            folder.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        return folder;
    }
}
