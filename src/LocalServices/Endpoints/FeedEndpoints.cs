using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Claims;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.WebUtilities;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The game backend's feeds: the public feed, the logged-in player's own ("personalised", with their friends' posts and
/// their own first), one player's posts, the curated list that is paged by number, and the detailed form of one post.
/// Each page is kept, for its player where it is theirs, until anything is stored or a few seconds have passed.
/// </summary>
internal sealed class FeedEndpoints(LocalServiceOptions options, ServiceDatabase database, FeedPosts posts)
{
    private const int LargestPage = 100;
    private const int MostKeptPages = 1000;

    private static readonly TimeSpan Keep = TimeSpan.FromSeconds(5);
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { PropertyNamingPolicy = null };

    private readonly ConcurrentDictionary<string, KeptPage> pages = new(StringComparer.Ordinal);

    private static readonly HashSet<string> KnownTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        "VideoUgc", "Article", "TovarraChallenge", "Album", "Poll", "Video", "SongPromotion", "TovarraChallengeLocal",
        "PromotionHanger", "NpcPost",
    };

    public void Map(IEndpointRouteBuilder routes)
    {
        var guarded = routes.BehindApiKey(options.BackendApiKey);
        guarded.MapGet("/backend/api/v1/Feed", (HttpRequest request) => GetPage(request, "backend/api/v1/Feed", author: null));
        guarded.MapGet("/backend/api/v1/List", (HttpRequest request) => GetPage(request, "backend/api/v1/List", author: null));
        guarded.MapGet("/backend/api/v1/Feed/ByUser", GetByUser);
        guarded.MapGet("/backend/api/v1/Feed/Personalized", (HttpRequest request, ClaimsPrincipal user) =>
            GetPage(request, "backend/api/v1/Feed/Personalized", author: null, viewer: user.AccountId())).RequireAuthorization();
        guarded.MapGet($"/{FeedPosts.DetailsRoute}/{{id}}", GetDetails).ForAnyone();
    }

    private async Task<IResult> GetByUser(HttpRequest request, string? userid) => ObjectIds.IsWellFormed(userid)
        ? await GetPage(request, "backend/api/v1/Feed/ByUser", userid)
        : Results.BadRequest();

    private async Task<IResult> GetDetails(string id, ClaimsPrincipal user)
    {
        if (!ObjectIds.IsWellFormed(id))
            return Results.BadRequest();

        return await posts.DetailsAsync(id, Caller.AccountOf(user)) is { } post ? Results.Json(post) : Results.NotFound();
    }

    private async Task<IResult> GetPage(HttpRequest request, string path, string? author, string? viewer = null)
    {
        var query = request.Query;
        if (!int.TryParse(query["PageSize"], NumberStyles.None, CultureInfo.InvariantCulture, out var take)
            || take is < 1 or > LargestPage
            || !TryOffset(query["Offset"], out var skip)
            || query["Types"].Any(type => type is null || !KnownTypes.Contains(type))
            || query["SystemTags"].Any(tag => string.IsNullOrEmpty(tag) || tag.Length > 100))
        {
            return Results.BadRequest();
        }

        // Uploads that fall due are approved first, which also tells every kept page that it is out of date.
        posts.CatchUp();
        // A player's own feed is theirs alone, so its pages are kept for each player.
        var key = $"{viewer}|{path}{request.QueryString}";
        var (version, now) = (database.Version, options.Clock.GetUtcNow());
        if (pages.TryGetValue(key, out var kept) && kept.Version == version && kept.Until > now)
            return Results.Bytes(kept.Json, "application/json; charset=utf-8");

        var filter = new FeedFilter([.. query["Types"].OfType<string>()], [.. query["SystemTags"].OfType<string>()], author, viewer);
        var (page, more) = await posts.PageAsync(filter, skip, take);
        var json = JsonSerializer.SerializeToUtf8Bytes(new { Result = page, NextPage = more ? NextAddress(request, path, skip + take) : null }, Json);
        if (pages.Count >= MostKeptPages)
            pages.Clear();
        pages[key] = new KeptPage(version, now + Keep, json);
        return Results.Bytes(json, "application/json; charset=utf-8");
    }

    private static bool TryOffset(string? text, out int skip)
    {
        skip = 0;
        return string.IsNullOrEmpty(text) || int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out skip);
    }

    private string NextAddress(HttpRequest request, string path, int skip)
    {
        var pairs = request.Query.Where(pair => !pair.Key.Equals("Offset", StringComparison.OrdinalIgnoreCase))
            .SelectMany(pair => pair.Value.Select(value => KeyValuePair.Create(pair.Key, value)))
            .Append(KeyValuePair.Create("Offset", (string?)skip.ToString(CultureInfo.InvariantCulture)));
        return QueryHelpers.AddQueryString(options.AddressOf(path), pairs);
    }

    internal sealed record KeptPage(long Version, DateTimeOffset Until, byte[] Json);
}
