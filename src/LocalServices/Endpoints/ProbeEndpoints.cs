using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The home page, which clients ask for to learn whether they are connected.</summary>
internal static class ProbeEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapMethods("/", [HttpMethods.Head, HttpMethods.Get], () => "Tovarra's services are running.");
}
