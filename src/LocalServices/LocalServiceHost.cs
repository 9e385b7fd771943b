using System.Net;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Metadata;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Endpoints;
using Quarvel.LocalServices.Hosting;
using Quarvel.LocalServices.Identity;

namespace Quarvel.LocalServices;

/// <summary>The game's web services, running inside its process on a free loopback port until disposed.</summary>
public sealed class LocalServiceHost : IAsyncDisposable
{
    private static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(1);
    private const string AuthenticationMiddlewareSet = "__AuthenticationMiddlewareSet";
    private static readonly PathString IdentityPath = new("/id");

    private readonly WebApplication app;
    private readonly FolderClaim claim;
    private readonly string[] files;
    private readonly DatabaseDamage damage;
    private int stopped;

    private LocalServiceHost(WebApplication app, FolderClaim claim, string[] files)
    {
        (this.app, this.claim, this.files) = (app, claim, files);
        damage = app.Services.GetRequiredService<DatabaseDamage>();
        Address = new Uri(app.Urls.Single());
    }

    /// <summary>Where the services really listen, such as <c>http://127.0.0.1:40123/</c>.</summary>
    public Uri Address { get; }

    /// <summary>Every route that the services answer, by its methods and its pattern.</summary>
    internal IEnumerable<(IReadOnlyList<string> Methods, string Pattern)> Routes =>
        ((IEndpointRouteBuilder)app).DataSources.SelectMany(source => source.Endpoints).OfType<RouteEndpoint>().Select(route =>
            (route.Metadata.GetMetadata<IHttpMethodMetadata>()?.HttpMethods ?? (IReadOnlyList<string>)["GET"], route.RoutePattern.RawText ?? ""));

    // Started on a worker, so that the server neither captures the game's main thread nor holds up its first frame.
    /// <exception cref="ServicesFolderInUseException">Other services hold the data folder.</exception>
    /// <exception cref="ServicesFolderNotWritableException">The data folder cannot be written in.</exception>
    /// <exception cref="ServicesDatabaseDamagedException">A database file in the folder is damaged; it is left as it is.</exception>
    public static Task<LocalServiceHost> StartAsync(LocalServiceOptions options) => Task.Run(async () =>
    {
        // Before anything in the folder is looked at, so that a second run neither sweeps nor writes what the first holds.
        var claim = FolderClaim.Take(options.DataFolder);
        WebApplication? app = null;
        try
        {
            OwnerOnlyFiles.Prepare(options.DataFolder);
            var files = FilesIn(options.DataFolder);
            var (services, accounts) = (files[0], files[1]);
            var (ofServices, ofAccounts) = (ServiceDatabase.Check(services), ServiceDatabase.Check(accounts));
            ServiceDatabase.CheckPair(services, ofServices.Contents, accounts, ofAccounts.Contents);
            IdentityDatabase.CheckBeside(accounts, ofAccounts, services, ofServices);
            app = Build(options);
            MapEndpoints(app, options);
            await IdentityProvider.PrepareAsync(app.Services, options.Log);
            await app.StartAsync();
            return new LocalServiceHost(app, claim, files);
        }
        catch
        {
            if (app is not null)
            {
                var damage = app.Services.GetRequiredService<DatabaseDamage>();
                await app.DisposeAsync();
                damage.CloseFiles(FilesIn(options.DataFolder));
            }

            claim.Dispose();
            throw;
        }
    });

    public ValueTask DisposeAsync() => Interlocked.Exchange(ref stopped, 1) == 1 ? default : new(Task.Run(async () =>
    {
        try
        {
            await app.StopAsync();
            await app.DisposeAsync();
            damage.CloseFiles(files);
        }
        finally
        {
            claim.Dispose();
        }
    }));

    private static string[] FilesIn(string folder) =>
        [Path.Combine(folder, ServiceDatabase.FileName), Path.Combine(folder, IdentityDatabase.FileName)];

    private static WebApplication Build(LocalServiceOptions options)
    {
        // The empty builder reads no environment variables or settings files, so nothing can widen the binding.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server =>
        {
            server.Listen(options.Listen);
            server.AddServerHeader = false;
            server.Limits.MaxRequestBodySize = RequestGuard.LargestBody;
        });
        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddProvider(new SingleLoggerProvider(options.Log))
            .AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error)

            // Its messages quote whole exceptions. The request that failed is logged by its cause all the same.
            .AddFilter("Microsoft.EntityFrameworkCore", LogLevel.None);
        var damage = new DatabaseDamage(options.Log);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(damage);
        builder.Services.AddRequestGuard(options);
        builder.Services.AddIdentityProvider(options, damage);
        builder.Services.AddServiceAuthentication(options, damage);
        builder.Services
            .AddRoutingCore()
            .AddSingleton<IHostLifetime, EmbeddedLifetime>()
            .Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownGrace)
            .ConfigureHttpJsonOptions(json => json.SerializerOptions.PropertyNamingPolicy = null);
        return builder.Build();
    }

    private static async Task PrepareTokenCheck(HttpContext context, RequestDelegate next)
    {
        var handlers = context.RequestServices.GetRequiredService<IAuthenticationHandlerProvider>();
        if (await handlers.GetHandlerAsync(context, ServiceAuthentication.Scheme) is IAuthenticationRequestHandler check
            && await check.HandleRequestAsync())
        {
            return;
        }

        await next(context);
    }

    private static void MapEndpoints(WebApplication app, LocalServiceOptions options)
    {
        app.UseRequestGuard(options.Log);
        app.UseRouting();

        // Only the identity provider's own addresses need the provider and the pages' cookie to look at each request
        // first. The services' routes need only the token check's own preparation; their authorisation checks the token.
        app.UseWhen(context => context.Request.Path.StartsWithSegments(IdentityPath), identity => identity.UseAuthentication().Use(Identity.Page.InPlace));
        app.UseWhen(context => !context.Request.Path.StartsWithSegments(IdentityPath), services => services.Use(PrepareTokenCheck));

        // The web application would otherwise put authentication in front of every request, not seeing it in the branches.
        ((IApplicationBuilder)app).Properties[AuthenticationMiddlewareSet] = true;
        app.UseAuthorization();

        var content = new PackedContent(options.ContentFolder);
        var database = new ServiceDatabase(Path.Combine(options.DataFolder, ServiceDatabase.FileName), app.Services.GetRequiredService<DatabaseDamage>());
        app.Lifetime.ApplicationStopped.Register(database.Dispose);

        var looks = new AvatarLooks(database);

        ProbeEndpoints.Map(app);
        app.MapIdentity(looks);
        BuildInstructionsEndpoints.Map(app);
        GamePages.Map(app);
        new AssetEndpoints(options, content).Map(app);
        new ConfigurationEndpoints(content).Map(app);
        new MediaEndpoints(content).Map(app);
        new SongCatalogueEndpoints(options, content).Map(app);
        new StoreCatalogueEndpoints(options, content).Map(app);
        new ActivityEndpoints(options, content).Map(app, app);
        new KeyboardEndpoints(options, content).Map(app);
        new RoyaltyEndpoints(options, database).Map(app);
        new TrackingEndpoints(options, database).Map(app);

        var social = new SocialStores(options, database, content, app.Services.GetRequiredService<AccountDirectory>());
        app.Lifetime.ApplicationStopping.Register(social.Moderation.Dispose);
        app.Lifetime.ApplicationStopping.Register(social.Uploads.Dispose);
        app.Lifetime.ApplicationStopped.Register(social.Bounds.Dispose);
        new FeedEndpoints(options, database, social.Posts).Map(app);
        new NotificationEndpoints(options, social).Map(app);
        new CommentEndpoints(options, database, social, content).Map(app);
        new ReactionEndpoints(options, database, social.Posts).Map(app);
        new PollEndpoints(options, database, social.Starter).Map(app);
        new ModerationEndpoints(options, database, social).Map(app);
        new FriendEndpoints(social, content).Map(app);
        new AppStateEndpoints(options, database, social.Friendships).Map(app);
        new GalleryEndpoints(options, database, social).Map(app);
        new VideoEndpoints(options, database, social).Map(app);
        new UploadMediaEndpoints(social.Uploads).Map(app);
        new RewardEndpoints(options, database, social, looks).Map(app);
        new AvatarInventoryEndpoints(options, database, social.Players).Map(app);
        new MentionEndpoints(database, social.Players, social.Posts).Map(app);
        new GameEventEndpoints(options, database).Map(app);
        new ProjectEndpoints(options, database, social.Friendships, social.Players).Map(app);
        new ProximityEndpoints(options, database, social.Friendships, social.Players).Map(app);
        new HighScoreEndpoints(options, database, social.Friendships, social.Players).Map(app);
        new LeaderboardEndpoints(database, social.Friendships, social.Players).Map(app);
        new AssetReviewEndpoints(options, database, content, social.Players).Map(app);

        // Before anyone is let in, so that no upload of this run is taken for one that a stopped run left behind.
        try
        {
            social.Uploads.Sweep();
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            options.Log.LogError("What a stopped run left among the uploads could not be swept: {Reason}", e.Message);
        }
        finally
        {
            database.Release();
        }

        social.Uploads.StartExpiring();
    }
}
