using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The catalogue of the emoji keyboard with which comments are typed.</summary>
internal static class KeyboardEndpoints
{
    // TODO: no emoji are drawn yet, so the keyboard has no categories.
    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet("/comments/api/v2/keyboard", () => Results.Json(new { Categories = Array.Empty<object>() }));
}
