using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The comments on posts, a page at a time, newest first.</summary>
internal static class CommentEndpoints
{
    private const int LargestPage = 100;

    // Comments are taken only from logged-in players, and no account can log in to these services, so every post has none.
    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet("/comments/api/v2/comments", GetPage);

    private static IResult GetPage(string? objectId, int? page, int? pageSize)
    {
        if (string.IsNullOrEmpty(objectId) || page is not >= 0 || pageSize is not (> 0 and <= LargestPage))
            return Results.BadRequest();

        return Results.Json(new
        {
            Items = Array.Empty<object>(),
            Total = 0,
            Page = page,
            PageSize = pageSize,
            TotalPages = 0,
            NextPage = (string?)null,
            PreviousPage = (string?)null,
        });
    }
}
