using Quarvel.BandEditor;
using Quarvel.Collection;
using Quarvel.Music;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.PrePost;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// A new player whose services cannot be reached, their address naming a port where nothing listens, goes on offline after
/// the first show: the band editor's Perform opens the song chooser, which offers the first show's song and says that the
/// other songs come with the download once the services answer, and a second show plays it. An audition goes back to the
/// build tab from the box that asks for its figure, and For You and the store say that they wait for the services. Once
/// the services answer, the open chooser offers every song with no restart, and one that the game did not hold comes when
/// it is pressed. Later starts without the services show the chooser's words in the other languages. All of it is one
/// game, on one computer.
/// </summary>
public sealed class OfflinePlayTests(OfflinePlayTests.SharedGame game) : IClassFixture<OfflinePlayTests.SharedGame>
{
    private const string FirstShowsSong = "LanternParade";

    private static PrePerformanceController Chooser => QuarvelGlobals.GameController.PrePerformanceController;

    private static string SongsToCome => LanguageManager.GetLocString(PrePerformanceController.SongsToComeText);

    [Fact]
    public async Task A_new_player_who_plays_offline_plays_a_second_show_and_has_every_song_once_the_services_answer()
    {
        var (neighbours, computer) = (game.Neighbours, game.Computer);
        computer.Environment["LC_ALL"] = computer.Environment["LANG"] = "fr_FR.UTF-8";
        await neighbours.SitWhileTheServicesAreStopped(computer, async player =>
        {
            await PlayTheFirstRunOffline(player);
            await PlayASecondShowOffline(player);

            // Steps that the game takes while its services cannot be reached go here, before they are started.
            await GoBackFromAnAuditionOffline(player);
            await SeeWhatWaitsForTheServices(player);
            await StartTheServicesUnderTheChooser(player);
        });

        foreach (var locale in (string[])["en_US.UTF-8", "de_DE.UTF-8"])
        {
            computer.Environment["LC_ALL"] = computer.Environment["LANG"] = locale;
            await neighbours.SitWhileTheServicesAreStopped(computer, ReadTheChooserAtALaterStartOffline);
        }
    }

    /// <summary>The services, stopped and started by the tests, and the computer of the new player who plays on them.</summary>
    public sealed class SharedGame : SharedComputer
    {
        private protected override Task<Play> SetUpAsync(Neighbours neighbours) => Task.FromResult(neighbours.Computer());
    }

    // "Try App" at the offer of the full download, the first show to its end, and "Play offline" at the update check after it.
    private static async Task PlayTheFirstRunOffline(Player player)
    {
        Assert.True(await player.ReachTheFullDownloadOffer(), "A new player was not offered the full download.");
        await player.AnswerTheFullDownloadOffer(downloadEverything: false);
        await player.GoFromTheStartScreenToTheFork();
        await player.GoThroughTheFirstRunTo(FirstRunTests.Step.Saving, atTheFork: true);
        await player.WaitToSee(LanguageManager.GetLocString("Services Unreachable"), 180);
        await player.Press(LanguageManager.GetLocString("Play offline"));
        await player.EnterTheBandEditor();
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
    }

    private static async Task PlayASecondShowOffline(Player player)
    {
        await player.OpenChooser();
        await player.WaitUntil(RowsSaySongsAreToCome, 30, "the rows' words on the songs to come");
        await player.Watch(2);
        Assert.False(player.Sees(LanguageManager.GetLocString("Oops… something went wrong!")), "The chooser says that something went wrong.");
        Assert.Equal(FirstShowsSong, QuarvelGlobals.PlayerSettingsHandler.CurrentSong.Asset.Name);
        await LookThroughTheChooser(player);

        // Perform, the scan, where the band's new tiles cannot come and others stand in for them, and the show: the bandmates
        // on the stage, the song going on, and tiles to fire. A scan that made no offer leaves the show's own loading to ask
        // for the new tiles: the box of unreachable services comes over the intro, and the show that holds its song plays
        // without them once the player goes back from it.
        await player.Press("PerformButton");
        await player.ReachChooserState(PrePerformanceControllerState.Disabled, seconds: 180);
        var database = QuarvelGlobals.AssetDatabase;
        var boxCame = await player.PerformFromTheScan(declineNewTiles: true);
        var show = QuarvelGlobals.GameController.PerformanceController;
        Assert.NotEmpty(QuarvelGlobals.PerformanceSystem.Characters);
        if (!boxCame)
            Assert.Contains(show.JamletImpls, tile => tile is not null);
        Assert.All(
            show.JamletImpls.OfType<JamletImpl>(),
            tile => Assert.True(database.HasDownloadedAsset(tile.AssetHandle.Asset.Id), $"The show has {tile.AssetHandle}, which never came."));
        var heard = MusicController.CurrentSongPositionAbs;
        await player.Watch(3);
        Assert.True(MusicController.CurrentSongPositionAbs > heard + 1, "The song does not go on.");
        await player.Look("offline-second-show");

        await player.SeeTheResults();
        await player.KeepVideo("offline-second-show");
        var video = await RecordedVideo.OpenAsync(Repository.Artifact("offline-second-show.mp4"));
        var loudness = 20 * Math.Log10((await video.SoundAsync()).Rms);
        Assert.True(loudness > -40, $"The second show's video is silent: {loudness:0.0} dB.");
        await player.Press("ContinueButton");
        await player.WaitToSee(LanguageManager.GetLocString("Would you like to save this performance first?"));
        await player.Press(LanguageManager.GetLocString("No"));
        await player.ComeHomeCollectingRewards();
        AssertNothingLoggedAsAFault(player);
    }

    // The audition of a figure, which comes only with the download, as its song and tiles do: the box of unreachable
    // services asks for it before any stage, and its way back leaves the player on the build tab, on the figure's page,
    // with no show on an empty stage.
    private static async Task GoBackFromAnAuditionOffline(Player player)
    {
        var (game, build) = (QuarvelGlobals.GameController, QuarvelGlobals.GameController.BuildController);
        await player.OpenTheBuildTab();
        await player.OpenAToyFiguresPage();
        var figure = build.CurrentAssetHandle;
        await player.Press(LanguageManager.GetLocString("Audition"));
        await player.WaitToSee(LanguageManager.GetLocString("Services Unreachable"), 180);
        var show = game.PerformanceController;
        Assert.Equal(PerformanceControllerState.Disabled, show.CurrentState);
        await player.Watch(1);
        await player.Look("offline-audition-box");

        var played = false;
        await player.Press(LanguageManager.GetLocString("Back"));
        await player.WaitUntil(
            () =>
            {
                played |= show.CurrentState is not PerformanceControllerState.Disabled;
                return game is { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_Build }
                    && build is { IsEnteringState: false, CurrentState: BuildControllerState.Build_AssetViewer_Bandmate }
                    && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed();
            },
            120,
            "the build tab, on the figure's page");
        Assert.False(played, "The audition went on to the stage without its figure.");
        Assert.Equal(figure, build.CurrentAssetHandle);
        await player.Watch(1);
        await ServicesGoneTests.LookAtBothSizes(player, "offline-audition-back-on-the-build-tab");
        AssertNothingLoggedAsAFault(player);
    }

    // Home, For You says that the feed waits for the services, as the box said on the way offline, and the store that it
    // waits for them too, rather than that there is nothing to see.
    private static async Task SeeWhatWaitsForTheServices(Player player)
    {
        await player.Press("SocialToggle");
        await player.ReachHome();
        await player.WaitToSee(ServicesGoneTests.FeedWaits, 60);
        Assert.False(player.Sees(LanguageManager.GetLocString("Error connecting to Morvex® services...")));
        await SeeTheCoverLift(player);
        await player.Look("offline-for-you");

        var store = QuarvelGlobals.GameController.SocialFeedController.CachedStoreButton
            ?? throw new InvalidOperationException("Home has no store button.");
        await player.Press(store);
        await player.ReachStore();
        await player.WaitToSee(LanguageManager.GetLocString("The store waits for the Morvex® services, which cannot be reached right now."), 30);
        Assert.False(player.Sees(LanguageManager.GetLocString("Nothing to see here!")));
        await SeeTheCoverLift(player);
        await player.Look("offline-store");
        await player.Press("BackButton");
        await player.ReachHome();
        AssertNothingLoggedAsAFault(player);
    }

    private static async Task SeeTheCoverLift(Player player)
    {
        await player.WaitUntil(
            () => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && !QuarvelGlobals.UIManager.IsFadeActive(), 60, "the cover to lift");
        await player.Watch(1);
    }

    // The chooser is open, its songs to come dimmed, when the services start: it offers them all without a restart, and one
    // that the game did not hold is fetched when it is pressed.
    private static async Task StartTheServicesUnderTheChooser(Player player)
    {
        await player.OpenChooser();
        await player.WaitUntil(RowsSaySongsAreToCome, 30, "the rows' words on the songs to come");
        await player.Tell(Neighbours.StartTheServices);
        await player.HearThat(Neighbours.ServicesStarted, 120);
        await player.WaitUntil(() => !RowsSaySongsAreToCome() && SongsInSight() is { Dimmed: [] }, 60, "every song to be offered");
        await player.Watch(1);
        await player.Look("offline-chooser-once-the-services-answer");

        // The mix has filled up with songs of the download, which come when pressed.
        var database = QuarvelGlobals.AssetDatabase;
        var toCome = SongsInSight().Playable.FirstOrDefault(song => !database.HasEveryListedFile(song.AssetHandle))
            ?? throw new InvalidOperationException("The mix offers no song of the download once the services answer.");
        var song = toCome.AssetHandle;
        await player.ChooseSongInRow(LanguageManager.GetLocString("Weekly Mix"), toCome.DisplayName ?? song.Asset.Name);
        await player.WaitUntil(() => player.CanPress("OK"), 60, "the question of the song's download");
        await player.Press("OK");
        await player.WaitUntil(() => QuarvelGlobals.PlayerSettingsHandler.CurrentSong == song, 120, $"{song.Asset.Name} to be chosen");
        Assert.True(database.HasEveryListedFile(song), $"{song.Asset.Name} was chosen without its files.");
        await player.Watch(1);
        await player.Look("offline-chooser-a-song-of-the-download-chosen");
        AssertNothingLoggedAsAFault(player);
    }

    // A later start: the update check still to come asks for the services, and the player goes on offline and opens the chooser.
    private static async Task ReadTheChooserAtALaterStartOffline(Player player)
    {
        await player.StartAgainWithoutTheServices();
        await player.WaitToSee(LanguageManager.GetLocString("Services Unreachable"), 180);
        await player.Press(LanguageManager.GetLocString("Play offline"));
        await player.ComeHome();
        await player.OpenChooser();
        await player.WaitUntil(RowsSaySongsAreToCome, 30, "the rows' words on the songs to come");
        await player.Watch(2);
        await LookThroughTheChooser(player);
        AssertNothingLoggedAsAFault(player);
    }

    // The mix at the top offers what plays, the first show's song among it; lower down, the songs of the download are dimmed,
    // under the words that say so. What plays is what the device holds.
    private static async Task LookThroughTheChooser(Player player)
    {
        var language = LanguageManager.CurrentLanguage;
        Assert.Contains(FirstShowsSong, SongsInSight().Playable.Select(song => song.AssetHandle.Asset.Name));
        await ServicesGoneTests.LookAtBothSizes(player, $"offline-chooser-{language}");
        LanguageSteps.AssertEveryTextReadWell();

        // The list makes the rows that come into sight as it is turned.
        var list = Chooser.CachedMusicBrowserUI?.ViewportRectTransform.WorldRect ?? throw new InvalidOperationException("No list of songs.");
        for (var turns = 0; turns < 3; turns++)
        {
            await player.Scroll(list.Center, -1);
            await player.Watch(0.3);
        }

        await player.ScrollToRow(LanguageManager.GetLocString("All Songs"));
        await player.Watch(1);
        var (playable, dimmed) = SongsInSight();
        Assert.True(dimmed.Count > 2, $"The chooser shows {dimmed.Count} songs dimmed.");
        var database = QuarvelGlobals.AssetDatabase;
        Assert.All(playable, song => Assert.True(database.HasEveryListedFile(song.AssetHandle), $"{song.DisplayName} plays without its files."));
        Assert.All(dimmed, song => Assert.False(database.HasEveryListedFile(song.AssetHandle), $"{song.DisplayName} is dimmed, and on the device."));
        Assert.True(player.Sees(SongsToCome), "The chooser does not say why its songs are dimmed.");
        await ServicesGoneTests.LookAtBothSizes(player, $"offline-chooser-all-songs-{language}");
        LanguageSteps.AssertEveryTextReadWell();
    }

    private static bool RowsSaySongsAreToCome() => Chooser.SongCategories.Any(row => row.BrowserMessageText == SongsToCome);

    // The songs in sight in the chooser, those that play and those dimmed.
    private static (List<QuarvelSongViewModel> Playable, List<QuarvelSongViewModel> Dimmed) SongsInSight()
    {
        var songs = Scene.FindAll<SongItemUI>()
            .Where(item => item.IsVisible() && item.DataProvider is QuarvelSongViewModel { AssetHandle.HasAsset: true })
            .Select(item => (QuarvelSongViewModel)item.DataProvider!)
            .ToList();
        return ([.. songs.Where(song => !song.Disabled)], [.. songs.Where(song => song.Disabled)]);
    }

    // The services being away is no fault of the game's: nothing of it is logged as an error.
    private static void AssertNothingLoggedAsAFault(Player player) =>
        Assert.DoesNotContain(player.Engine.Log.Entries, entry => entry.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
}
