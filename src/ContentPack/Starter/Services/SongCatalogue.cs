using System.Text;
using System.Text.Json;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.ContentPack.Packing;
using Quarvel.Online;
using JsonSerializer = System.Text.Json.JsonSerializer;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The rows of the song chooser. Every song is offered, except the music that plays behind menus and scans. The game ships
/// with the same rows, as it would store them, for a player who plays before the services have ever answered.
/// </summary>
internal sealed class SongCatalogue : IContentModule
{
    private const int PictureWidth = 384;

    public void Declare(ContentSet content) => content.Later(() =>
    {
        var slots = content.Config.DefaultAssets;
        long[] background = [slots.FrontendSong.Id, slots.ScanningFlowSong.Id, slots.ModelScanningSong.Id];
        long[] songs = [.. content.All<Song>().Select(song => song.Id).Except(background)];

        // The game fills the first two rows itself, from the player's own mix and history.
        Shelf[] rows =
        [
            Row("WeeklyMix", "Weekly Mix", "A fresh mix, picked for you.", "weekly-mix", []),
            Row("RecentlyPlayed", "Recently Played", "Play it again!", "recently-played", []),
            Row("AllSongs", "All Songs", "Every song at the festival.", "all-songs", songs),
        ];
        content.Publish("catalogues/songs.json", () => JsonSerializer.SerializeToUtf8Bytes(rows));
        content.Ship(AssetCacheSeed.SongCatalogueName, () => Stored(rows));

        Shelf Row(string kind, string title, string description, string art, long[] items)
        {
            var picture = $"catalogue/{art}.png";
            content.Publish($"media/{picture}", Art.From($"catalogue/{art}.svg"), PictureWidth);
            return new Shelf(kind, title, description, FreeForAll: true, picture, items);
        }
    });

    // The rows' pictures are the services' to give, so the shipped rows have none until they answer.
    private static byte[] Stored(Shelf[] rows) => Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(
        rows.Select((row, position) => new SongCategory
        {
            SortOrder = position,
            PublishDate = MetadataDocument.Epoch,
            RetireDate = MetadataDocument.Epoch.AddYears(100),
            Songs = [.. row.Songs],
            Title = row.Title,
            DisplayName = row.Title,
            Description = row.Description,
            FreeForAll = row.FreeForAll,
            Category = Enum.Parse<SongCategory_Category>(row.Kind),
        })));

    private sealed record Shelf(string Kind, string Title, string Description, bool FreeForAll, string Picture, long[] Songs);
}
