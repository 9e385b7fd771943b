using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// The documents from which the SDK learns its switches and the addresses of the account pages. The identity provider serves
/// its own.
/// </summary>
internal sealed class ConfigurationEndpoints(PackedContent content)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/{locale}/config/tovarra", () => Serve("ApplicationConfiguration.json"));
        routes.MapGet("/id/urls", () => Serve("UrlConfiguration.json"));
    }

    // A file result sends Last-Modified, and answers a matching If-Modified-Since with 304.
    private IResult Serve(string name) =>
        content.FindPublished("sdk", name) is { } file ? Results.File(file.FullName, "application/json") : Results.NotFound();
}
