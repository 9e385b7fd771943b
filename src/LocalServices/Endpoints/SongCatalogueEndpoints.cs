/*
 * Answers the song chooser's catalogue request from the packed songs.json. GetCatalogueAsync reads
 * the rows on each request, Describe shapes each one for the client, and DescribePicture adds the
 * details of its picture file. The locale in the route is not read, so every language gets the
 * same rows.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Content;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The song catalogue: the rows in which the song chooser offers the packed songs.</summary>
internal sealed class SongCatalogueEndpoints(LocalServiceOptions options, PackedContent content)
{
    private static readonly DateTime Never = new(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Describe parses these names from the packed rows and sends their numbers as Category, so
    /// renaming one breaks parsing and reordering them changes what clients receive: General is 0,
    /// RecentlyPlayed 3.
    /// </summary>
    private enum RowKind
    {
        General,
        AllSongs,
        WeeklyMix,
        RecentlyPlayed,
    }

    public void Map(IEndpointRouteBuilder routes) =>
        routes.BehindApiKey(options.BackendApiKey).MapGet("/gameassets/api/v1/Song/catalogs/{locale}", GetCatalogueAsync);

    /// <summary>
    /// ToList runs Describe on every row here, so one bad row fails the whole request instead of
    /// cutting a response short.
    /// </summary>
    private async Task<IResult> GetCatalogueAsync() =>
        await content.ReadCatalogueAsync<Row[]>("songs.json") is { } rows
            ? Results.Json(rows.Select(Describe).ToList())
            : Results.NotFound();

    /// <summary>
    /// The position is the row's index in the file, from 0, so the file's order is the SortOrder.
    /// </summary>
    private object Describe(Row row, int position)
    {
        // Case-sensitive; an unknown kind throws.
        var kind = Enum.Parse<RowKind>(row.Kind);
        return new
        {
            SortOrder = position,
            PublishDate = PackedContent.Epoch,
            RetireDate = Never,

            // Clients expect the full list oldest first, and turn it round.
            Songs = kind == RowKind.AllSongs ? Enumerable.Reverse(row.Songs) : row.Songs,
            row.Title,
            DisplayName = row.Title,
            row.Description,
            row.FreeForAll,
            Media = DescribePicture(row.Picture),
            Category = (int)kind,
        };
    }

    private object DescribePicture(string name)
    {
        var file = content.FindPublished(MediaEndpoints.Folder, name)
            ?? throw new FileNotFoundException($"The song catalogue's picture {name} is not among the packed content.");
        var version = file.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture);
        return new
        {
            // Clients cache pictures by address, so a redrawn one needs a new address.
            Url = options.AddressOf($"{MediaEndpoints.Folder}/{name}?v={version}"),
            FileName = file.Name,
            FileSize = file.Length.ToString(CultureInfo.InvariantCulture),
            ContentType = MediaEndpoints.ContentTypeOf(name),
        };
    }

    internal sealed record Row(string Kind, string Title, string Description, bool FreeForAll, string Picture, long[] Songs);
}
