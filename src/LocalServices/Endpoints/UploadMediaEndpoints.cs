using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The files of shared photos and videos. Their names are unguessable; a rejected or deleted one is gone.</summary>
internal sealed class UploadMediaEndpoints(Uploads uploads)
{
    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapMethods($"/{Uploads.FileRoute}/{{name}}", [HttpMethods.Head, HttpMethods.Get], Get);

    private IResult Get(string name, HttpResponse response)
    {
        if (uploads.FileOf(name) is not { } file)
            return Results.NotFound();

        response.Headers.CacheControl = "private, max-age=600";
        return Results.File(file.FullName, MediaEndpoints.ContentTypeOf(name), enableRangeProcessing: true);
    }
}
