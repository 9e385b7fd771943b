using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The wardrobe store's catalogue: its shelves, and on each the items on sale with their prices and assets.</summary>
internal sealed class StoreCatalogueEndpoints(LocalServiceOptions options, PackedContent content)
{
    private static readonly DateTime Never = new(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public void Map(IEndpointRouteBuilder routes) =>
        routes.BehindApiKey(options.BackendApiKey).MapGet("/gameassets/api/v1/Store/catalogs/{locale}", GetCatalogueAsync);

    private async Task<IResult> GetCatalogueAsync() =>
        await content.ReadCatalogueAsync<Shelf[]>("store.json") is { } shelves
            ? Results.Json(shelves.Select(Describe).ToList())
            : Results.NotFound();

    // Every shelf is on sale for as long as the packed content is the game's.
    private static object Describe(Shelf shelf) => new
    {
        LaunchDate = PackedContent.Epoch,
        RetireDate = Never,
        shelf.Title,
        DisplayName = shelf.Title,
        shelf.Id,
        ContentStackId = shelf.Id,
        Items = shelf.Items.Select(item => new
        {
            item.Price,
            item.Title,
            item.Description,
            item.ContentStackId,
            ContentStackMedia = (object?)null,
            item.Assets,
        }),
    };

    internal sealed record Shelf(string Id, string Title, ShelfItem[] Items);

    internal sealed record ShelfItem(string ContentStackId, string Title, string Description, int Price, int[] Assets);
}
