using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The public feed and the curated list, which anyone may read without logging in.</summary>
internal sealed class FeedEndpoints(LocalServiceOptions options)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        var guarded = routes.BehindApiKey(options.BackendApiKey);
        guarded.MapGet("/backend/api/v1/Feed", GetPage);
        guarded.MapGet("/backend/api/v1/List", GetPage);
    }

    // TODO: nothing can be posted yet, so the first page is also the empty page that ends the feed.
    private static IResult GetPage() => Results.Json(new { Result = Array.Empty<object>(), NextPage = (string?)null });
}
