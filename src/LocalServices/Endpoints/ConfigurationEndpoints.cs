using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The documents from which the SDK learns its switches and the addresses of everything else.</summary>
internal sealed class ConfigurationEndpoints(PackedContent content)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/{locale}/config/tovarra", () => Serve("ApplicationConfiguration.json"));
        routes.MapGet("/id/.well-known/openid-configuration", () => Serve("OpenIdConfiguration.json"));
        routes.MapGet("/id/urls", () => Serve("UrlConfiguration.json"));

        // TODO: nobody can log in yet, so this key set holds no key that signs tokens.
        routes.MapGet("/id/jwks", () => Serve("JwksConfiguration.json"));
    }

    // A file result sends Last-Modified, and answers a matching If-Modified-Since with 304.
    private IResult Serve(string name) =>
        content.FindPublished("sdk", name) is { } file ? Results.File(file.FullName, "application/json") : Results.NotFound();
}
