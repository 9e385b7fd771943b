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
        routes.MapMethods($"/{Folder}/{{**name}}", [HttpMethods.Head, HttpMethods.Get], (string name) =>
            content.FindPublished(Folder, name) is { } file
                ? Results.File(file.FullName, ContentTypeOf(name), enableRangeProcessing: true)
                : Results.NotFound());
}
