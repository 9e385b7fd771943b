using System.Text.Json;

namespace Quarvel.ContentPack.Starter;

/// <summary>The rows of the song chooser. Every song is offered, except the music that plays behind menus and scans.</summary>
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

        Shelf Row(string kind, string title, string description, string art, long[] items)
        {
            var picture = $"catalogue/{art}.png";
            content.Publish($"media/{picture}", Art.From($"catalogue/{art}.svg"), PictureWidth);
            return new Shelf(kind, title, description, FreeForAll: true, picture, items);
        }
    });

    private sealed record Shelf(string Kind, string Title, string Description, bool FreeForAll, string Picture, long[] Songs);
}
