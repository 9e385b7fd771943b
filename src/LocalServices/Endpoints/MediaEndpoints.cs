using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.StaticFiles;
using Quarvel.LocalServices.Content;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The public pictures and videos that catalogues and posts point to.</summary>
internal sealed class MediaEndpoints(PackedContent content)
{
    public const string Folder = "media";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public static string ContentTypeOf(string name) =>
        ContentTypes.TryGetContentType(name, out var type) ? type : "application/octet-stream";

    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapMethods($"/{Folder}/{{**name}}", [HttpMethods.Head, HttpMethods.Get], Get);

    private IResult Get(string name, HttpResponse response)
    {
        if (content.FindPublished(Folder, name) is not { } file)
        {
            return Results.NotFound();
        }

        // Long enough for the game to keep a picture between screens, short enough for a new pack to show soon.
        response.Headers.CacheControl = "public, max-age=600";
        return Results.File(file.FullName, ContentTypeOf(name), enableRangeProcessing: true);
    }
}
