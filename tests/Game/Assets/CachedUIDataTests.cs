/*
 * Checks the prepared lists behind the interface: their order, which characters go into which
 * list, and that they come without a song catalogue. The test loads the game configuration, asks
 * CachedUIData for a list before filling has begun, starts the filling, and then awaits the
 * results. Unloading at the end has to return every reference to the database.
 */
using Quarvel.Assets;

namespace Quarvel.Tests.Assets;

public sealed class CachedUIDataTests
{
    [Fact]
    public void Lists_are_sorted_filtered_and_released_even_when_the_song_catalogue_is_missing() => AssetRig.Run(
        set =>
        {
            // The expected order keeps a theme together and puts the newest first within it, so
            // Ranquil comes last despite its later year. A month of -1 falls back on the
            // half-year, which places "Later half" ahead of April in 2021.
            Add("Old", Theme.Velvora, 2020, 12);
            Add("Spring", Theme.Velvora, 2021, 4);
            Add("Later half", Theme.Velvora, 2021, -1);
            Add("Other theme", Theme.Ranquil, 2022, 1);
            var digital = set.Add("Not mine", new Character()).InCategory("Digital").Seeded();
            set.Config.DefaultAssets.FTUE.AvailableCharacters.Add(digital);

            // Each character gets the second half-year, yet "Spring" still sorts by its month, so
            // the half counts only where no month is given.
            void Add(string name, Theme theme, int year, int month) => set
                .Add(name, new Character
                {
                    Theme = theme,
                    YearOfRelease = year,
                    ReleaseMonth = month,
                    ReleaseHalfYear = ReleaseHalfYear.SecondHalf,
                })
                .Seeded();
        },
        async rig =>
        {
            var database = AssetRig.Database;
            // The loader is disposed while the configuration object stays in use; a reference kept
            // here would spoil the final count of zero.
            using (var loader = new QuarvelAssetLoader())
            {
                var config = database.GetAssets(AssetType.GameConfig)[0];
                QuarvelGlobals.GameConfig = await loader.LoadAssetMetadataAsync<GameConfig>(config, false);
            }

            // A game that has never reached the services, so that no song catalogue has come.
            QuarvelGlobals.MorvexServices = new Quarvel.Online.MorvexServiceController();
            var lists = new CachedUIData();
            // Asking before the filling starts must give a task that waits, and that same task has
            // to complete with the finished list.
            var early = lists.GetCachedBandmatesAsync();
            Assert.False(early.IsCompleted);
            lists.LoadCachedUIDataAsyncEntry();

            Assert.Equal(["Later half", "Spring", "Old", "Other theme"], (await early).Select(pair => pair.Handle.Asset.Name));
            Assert.Equal("Not mine", Assert.Single(await lists.GetCachedDigitalBandmatesAsync()).Handle.Asset.Name);
            Assert.Empty(await lists.GetCachedSongsAsync());

            // Which is no fault of the game's.
            Assert.DoesNotContain(rig.Log.Entries, entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Warning
                && entry.Message.Contains("Could not fill the list", StringComparison.Ordinal));

            await lists.UnloadCachedUIDataAsync();
            // After unloading, the flag reads true again, as the lists are no longer filled.
            Assert.Equal((0, true), (database.LoadedAssets.Count, lists.IsLoadingCachedUIData));
        });
}
