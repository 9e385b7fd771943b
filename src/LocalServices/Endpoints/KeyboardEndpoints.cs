/*
 * Serves the emoji keyboard by reading its catalogue from the packed content and turning each
 * category, key and picture into the form sent to clients. Pictures are looked up in the media
 * folder, and their addresses carry a version taken from the file.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The catalogue of the emoji keyboard with which comments are typed: the packed emojis and stickers.</summary>
internal sealed class KeyboardEndpoints(LocalServiceOptions options, PackedContent content)
{
    public const string CatalogueName = "keyboard.json";

    public void Map(IEndpointRouteBuilder routes) => routes.MapGet("/comments/api/v2/keyboard", GetKeyboardAsync);

    /// <summary>
    /// A catalogue that reads as null gives a 404, while an empty one gives an empty list of
    /// categories.
    /// </summary>
    private async Task<IResult> GetKeyboardAsync() =>
        await content.ReadCatalogueAsync<Category[]>(CatalogueName) is { } categories
            ? Results.Json(new { Categories = categories.Select(Describe).ToList() })
            : Results.NotFound();

    /// <summary>
    /// A category's id is its index in the catalogue, from zero, so reordering the catalogue
    /// changes the ids. A key's id is its code without the outer colons: ":smile:" becomes "smile".
    /// </summary>
    private object Describe(Category category, int position) => new
    {
        Locked = false,
        Id = position.ToString(CultureInfo.InvariantCulture),
        category.Name,
        category.Type,
        Updated = PackedContent.Epoch,
        Images = new { Selected = DescribePicture(category.Selected), Unselected = DescribePicture(category.Unselected) },
        Keys = category.Keys.Select(key => new
        {
            key.Code,
            Image = DescribePicture(key.Picture),
            Locked = false,
            Id = key.Code.Trim(':'),
        }),
    };

    private object DescribePicture(Picture picture)
    {
        // A picture that the catalogue names must be in the pack: a missing one raises an error
        // and is not left out silently.
        var file = content.FindPublished(MediaEndpoints.Folder, picture.Name)
            ?? throw new FileNotFoundException($"The keyboard's picture {picture.Name} is not among the packed content.");
        var version = file.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture);

        // Clients cache pictures by address, so a redrawn one needs a new address.
        return new { Url = options.AddressOf($"{MediaEndpoints.Folder}/{picture.Name}?v={version}"), picture.Width, picture.Height };
    }

    internal sealed record Category(string Name, string Type, Picture Selected, Picture Unselected, Key[] Keys);

    internal sealed record Key(string Code, Picture Picture);

    internal sealed record Picture(string Name, int Width, int Height);
}
