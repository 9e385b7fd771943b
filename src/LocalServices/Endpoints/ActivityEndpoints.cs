/*
 * Serves the activities from the packed catalogue "activities.json", which is read again for each
 * request. The list is answered by a middleware branch that takes matching requests out of the
 * pipeline, and a single activity by an ordinary route; both ask for the backend key. Both build
 * their answer in Post, which gives the list a short form with a link and the details the whole
 * activity.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The community's activities: their posts in the curated list, each with its picture, and the activity behind each post.
/// Those that have closed are no longer listed, but a player who started one can still fetch it.
/// </summary>
internal sealed class ActivityEndpoints(LocalServiceOptions options, PackedContent content)
{
    private const string ListPath = "/backend/api/v1/List";
    private const string PostType = "TovarraChallenge";

    public void Map(IApplicationBuilder app, IEndpointRouteBuilder routes)
    {
        routes.BehindApiKey(options.BackendApiKey).MapGet("/backend/api/v1/Challenges/{id}", GetDetailsAsync);

        // The curated list is the feed's; a request for activities alone is answered here, before it reaches the feed.
        app.UseWhen(IsActivityList, branch => branch.Run(async context =>
        {
            // This branch ends the request itself and doesn't pass through the guarded route
            // group, so the key has to be checked here.
            var result = Carries(context.Request, options.BackendApiKey)
                ? await GetListAsync(context.Request.Query["Offset"].ToString())
                : Results.StatusCode(StatusCodes.Status403Forbidden);
            await result.ExecuteAsync(context);
        }));
    }

    /// <summary>
    /// Exactly one Types value must be given. A request with Types twice, or with another type,
    /// isn't matched and goes on down the pipeline.
    /// </summary>
    private static bool IsActivityList(HttpContext context) =>
        HttpMethods.IsGet(context.Request.Method) && context.Request.Path.Equals(ListPath, StringComparison.OrdinalIgnoreCase)
        && context.Request.Query["Types"] is [var only] && string.Equals(only, PostType, StringComparison.OrdinalIgnoreCase);

    // The list is paged by offset; everything fits on the first page.
    private async Task<IResult> GetListAsync(string offset)
    {
        if (offset is not ("" or "0"))
            return Results.Json(new { Result = Array.Empty<object>(), NextPage = (string?)null });

        var now = options.Clock.GetUtcNow().UtcDateTime;
        // An activity without an expiry date is not listed, and one that expires at this very
        // moment counts as closed.
        var open = (await ReadAsync()).Where(activity => ExpiryOf(activity) is { } expiry && expiry > now);
        return Results.Json(new { Result = open.Select(activity => Post(activity, detailed: false)).ToList(), NextPage = (string?)null });
    }

    /// <summary>
    /// Expiry is not looked at here, which is what keeps a closed activity within reach of those
    /// who started it.
    /// </summary>
    private async Task<IResult> GetDetailsAsync(string id) =>
        (await ReadAsync()).FirstOrDefault(activity => (string?)activity["Id"] == id) is { } found
            ? Results.Json(Post(found, detailed: true))
            : Results.NotFound(new { Error = "There is no such activity." });

    private JsonObject Post(JsonObject activity, bool detailed)
    {
        var id = (string?)activity["Id"] ?? "";
        var attributes = activity["Attributes"]?.AsObject();
        var picture = new JsonObject { ["Type"] = "Image", ["Url"] = options.AddressOf($"media/activities/{Uri.EscapeDataString(id)}.png") };
        var post = new JsonObject
        {
            ["Id"] = id,
            ["Type"] = PostType,
            ["Title"] = (string?)attributes?["DisplayName"],
            ["Description"] = (string?)attributes?["Description"],
            ["Updated"] = activity["Updated"]?.DeepClone(),
            ["Media"] = new JsonArray(picture),
            ["Author"] = new JsonObject { ["DisplayName"] = "TOVARRA" },
        };
        if (detailed)
        {
            // The catalogue's activity is copied whole and its attributes gain the picture. A
            // JsonNode can have only one parent, and the picture already belongs to the post's
            // Media, so a clone goes in here.
            var full = activity.DeepClone().AsObject();
            full["Attributes"]!["Media"] = picture.DeepClone();
            post["Content"] = full;
        }
        else
        {
            post["DetailsUrl"] = options.AddressOf($"backend/api/v1/Challenges/{Uri.EscapeDataString(id)}");
            post["Content"] = new JsonObject
            {
                ["ExpireDate"] = attributes?["ExpireDate"]?.DeepClone(),
                ["ShortDescription"] = (string?)attributes?["Description"],
            };
        }

        return post;
    }

    /// <summary>
    /// A missing catalogue counts as an empty one, and entries that aren't JSON objects are
    /// dropped.
    /// </summary>
    private async Task<List<JsonObject>> ReadAsync() =>
        [.. (await content.ReadCatalogueAsync<JsonArray>("activities.json") ?? []).OfType<JsonObject>()];

    /// <summary>
    /// Brought to UTC to be compared with the clock: 12:00+02:00 becomes 10:00. A missing date
    /// gives null.
    /// </summary>
    private static DateTime? ExpiryOf(JsonObject activity) =>
        activity["Attributes"]?["ExpireDate"]?.GetValue<DateTime>().ToUniversalTime();

    /// <summary>
    /// An empty key matches nothing; otherwise a request without the header, which reads as an
    /// empty text, would pass. The comparison takes the same time wherever the first difference
    /// lies.
    /// </summary>
    private static bool Carries(HttpRequest request, string key) =>
        key.Length > 0 && CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(request.Headers["x-api-key"].ToString()));
}
