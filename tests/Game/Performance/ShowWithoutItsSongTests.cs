using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Tests.Performance;

public sealed class ShowWithoutItsSongTests
{
    // A device that holds no song's data, as a game that never reached the services holds none but the first show's, and
    // services where nothing listens: the song cannot come. The player goes back from the box, and is
    // back where the show was asked for, the build tab for an audition and home for a show, with their own band and song. No
    // stage stands there without its song.
    [Theory]
    [InlineData("an audition")]
    [InlineData("a show")]
    public void A_show_whose_song_or_tiles_did_not_come_goes_back_to_where_it_was_asked_for(string show) =>
        ShowRig.Run(
            async engine =>
        {
            var back = show == "an audition" ? GameControllerState.FrontEnd_Build : GameControllerState.FrontEnd_SocialFeed;
            var (game, player, database) = (QuarvelGlobals.GameController, QuarvelGlobals.PlayerSettingsHandler, QuarvelGlobals.AssetDatabase);
            var band = player.RequireCurrentBand();
            var bandmate = band.GetBandMate(0)?.CharacterAssetId ?? throw new InvalidOperationException("The band has nobody.");
            var song = player.CurrentSong;
            Assert.False(database.AssetCache.HasCachedFile(song.VariantId, AssetFileType.SongData));
            if (show == "an audition")
                game.AuditionBandmateAsync(bandmate).Forget("Auditioning");
            else
                await ShowRig.StartShowAsync();

            await ShowRig.ReachAsync(RoomScan_Scanning, 120);
            await ShowRig.LockStageAsync();
            await ShowRig.PressAsync("ContinueButton");

            await EngineTest.Until(
                () => QuarvelGlobals.UIManager.ActivePopups is [.., MessageBoxPopupUI { IsRunning: true } box]
                    && box.HeaderText.Text?.Text == "Services Unreachable",
                seconds: 120,
                what: "the box of unreachable services");
            await TestUI.PressAsync(((MessageBoxPopupUI)QuarvelGlobals.UIManager.ActivePopups[^1]).NoButton);

            var played = false;
            await EngineTest.Until(
                () =>
                {
                    played |= ShowRig.Show.CurrentState is InGame_Performing or InGame_Performing_Active;
                    return game is { IsTransitioning: false } && game.CurrentState == back && ShowRig.Show.CurrentState == Disabled
                        && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed();
                },
                seconds: 120,
                what: $"the way back from {show}");

            Assert.False(played, $"The stage stood without its song after {show}.");
            Assert.Equal(Orientation.Portrait, Display.Orientation);
            Assert.Same(band, player.CurrentBand);
            Assert.True(band.AreCharactersLoaded());
            Assert.Equal(song, player.CurrentSong);
            if (back == GameControllerState.FrontEnd_Build)
                Assert.Equal(bandmate, game.BuildController.CurrentAssetHandle.Asset.Id);
            Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("goes back to where the show was asked for", StringComparison.Ordinal));
            Assert.Empty(engine.Log.TakeErrors());
        },
            between: data => new SongsOffTheDevice(data));

    // A figure that never came, auditioned while the services cannot be reached, went on to a stage without it: the box now
    // asks for it at once, and its way back leaves the player where they were, with no stage placed.
    [Fact]
    public void An_audition_of_a_figure_that_is_not_on_the_device_asks_for_it_before_any_stage() => ShowRig.Run(
        async engine =>
        {
            var (game, player, database) = (QuarvelGlobals.GameController, QuarvelGlobals.PlayerSettingsHandler, QuarvelGlobals.AssetDatabase);
            var band = player.RequireCurrentBand();
            var figure = database.GetAssets(AssetType.Character).First(handle => !database.HasDownloadedAsset(handle.Asset.Id));
            var audition = game.AuditionBandmateAsync(figure.Asset.Id);

            await EngineTest.Until(
                () => QuarvelGlobals.UIManager.ActivePopups is [.., MessageBoxPopupUI { IsRunning: true } box]
                    && box.HeaderText.Text?.Text == "Services Unreachable",
                seconds: 60,
                what: "the box of unreachable services");
            Assert.Equal((Orientation.Portrait, Disabled), (Display.Orientation, ShowRig.Show.CurrentState));
            await TestUI.PressAsync(((MessageBoxPopupUI)QuarvelGlobals.UIManager.ActivePopups[^1]).NoButton);
            await audition.WaitAsync(TimeSpan.FromSeconds(60));

            Assert.Equal((GameControllerState.FrontEnd_SocialFeed, Disabled), (game.CurrentState, ShowRig.Show.CurrentState));
            Assert.Same(band, player.CurrentBand);
            Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains($"The audition of bandmate {figure.Asset.Id} waits", StringComparison.Ordinal));
            Assert.Empty(engine.Log.TakeErrors());
        },
        between: data => new SongsOffTheDevice(data));

    // The index of the asset cache, with the files of the songs' data left out of it, and the settings naming services at a
    // port where nothing listens.
    private sealed class SongsOffTheDevice : IDisposable
    {
        public SongsOffTheDevice(string data)
        {
            var settingsPath = Path.Combine(data, "settings.json");
            var settings = JObject.Parse(File.ReadAllText(settingsPath));
            using (var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
            {
                listener.Start();
                settings["ServiceAddress"] = $"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/";
            }

            File.WriteAllText(settingsPath, settings.ToString());

            var path = Directory.EnumerateFiles(data, QuarvelAssetCache.CacheDataFilename, SearchOption.AllDirectories).Single();
            var index = JObject.Parse(File.ReadAllText(path));
            var files = (JArray)index["CachedFiles"]!;
            foreach (var file in files.Where(file => (AssetFileType)(int)file["FileType"]! == AssetFileType.SongData).ToList())
                file.Remove();
            File.WriteAllText(path, index.ToString());
        }

        public void Dispose()
        {
        }
    }
}
