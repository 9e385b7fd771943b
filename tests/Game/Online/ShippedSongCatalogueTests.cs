using Quarvel.Online;

namespace Quarvel.Tests.Online;

public sealed class ShippedSongCatalogueTests
{
    // A new player who went on offline before the services ever answered had no catalogue, and the song chooser could not
    // open: the game ships with the one that the services give, and takes theirs once they answer.
    [Fact]
    public void A_game_that_never_reached_the_services_has_the_rows_and_songs_that_they_give()
    {
        var content = TestContent.Starter;
        EngineTest.Run(async _ =>
        {
            Settings.Current.ContentFolder = content.Folder;
            using var offline = new MorvexServiceController();
            var shipped = await offline.GetCachedSongsAsync();
            Assert.NotNull(offline.TryGetCachedSongs());

            // What ships is no answer of the services': without one, a refresh still fails, and nothing is stored.
            var refresh = await Assert.ThrowsAsync<InvalidOperationException>(offline.RefreshCachedSongsAsync);
            Assert.Equal("Failed to refresh song categories and no existing version available", refresh.Message);
            Assert.False(File.Exists(MorvexServiceController.SongCategoriesSavePath));

            await using var services = await content.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            await facade.RefreshCachedSongsAsync();
            Assert.Equal(Describe(await facade.GetCachedSongsAsync()), Describe(shipped));
            Assert.Contains(shipped, row => row.Category == SongCategory_Category.AllSongs && row.Songs.Count > 1);
        });
    }

    private static List<string> Describe(List<SongCategory> rows) =>
        [.. rows.Select(row => $"{row.SortOrder} {row.Category} {row.DisplayName} {row.FreeForAll} {string.Join(',', row.Songs)}")];
}
