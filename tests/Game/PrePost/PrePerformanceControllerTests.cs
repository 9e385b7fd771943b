/*
 * Checks the chooser in which a player picks a song, band and stage before a show: previews,
 * locked rows, layout, and recovery when a show cannot start. Tests that use Run get an open
 * chooser from a FeatureRig, which first calls PrepareAsync to write a song catalogue to disk and
 * then updates the preview controller each frame. SettleAsync holds a test until the chooser has
 * finished its work, and ShownSongs and SongOf read the songs from the screen. The row sizing and
 * band switch tests build smaller worlds of their own. Layout checks compare world rectangles, in
 * which Y grows upwards.
 */
using Quarvel.Engine.UI;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.PrePost;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Tests.BandEditor;
using Quarvel.Tests.PlayerData;
using Quarvel.Tests.UI;
using Quarvel.UI;
using State = Quarvel.PrePost.PrePerformanceControllerState;

namespace Quarvel.Tests.PrePost;

public sealed class PrePerformanceControllerTests
{
    private static GameController Game => QuarvelGlobals.GameController;

    [Fact]
    public void Perform_whose_scan_cannot_start_puts_the_chooser_back_so_that_it_can_perform_or_close() => Run(async (engine, chooser, ui) =>
    {
        // Nothing runs the game's top level here, so the scan that perform hands over to is refused.
        var panel = ui.PrePerformanceFooterUI?.PrePerformanceSetupUI;
        Assert.NotNull(panel?.PerformButton);
        // The message lists what decides whether the button is shown, so a failure here can be
        // understood without a debugger.
        Assert.True(panel.PerformButton.IsVisible(), $"perform hidden: song {chooser.MusicViewModel.Item}, band {chooser.BandViewModel.Item}, in use {panel.PerformButton.InUse}, state {panel.PerformButton.DisplayState}");
        panel.PerformButton.TriggerUp();
        // The press returns before the start has failed, so the test first waits for the error and
        // then for the chooser's recovery. Waiting for recovery alone could succeed at once,
        // before the perform had begun.
        await EngineTest.Until(() => engine.Log.HasErrors, what: "the perform to fail");
        await EngineTest.Until(() => panel.ButtonsActive && !chooser.PreparingToPerform, what: "the chooser to take presses again");
        await SettleAsync(chooser);

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be started from the song chooser"));
        Assert.Equal(State.ContentSelection_Music, chooser.CurrentState);
        Assert.False(ui.IsLoadingScreenDisplayed());
        Assert.True(panel.PerformButton.Interactable);
        Assert.True(ui.IsScreenActive(chooser.CachedScreen));

        // Closing is tried last, because it shows that the failed start left nothing behind that
        // blocks the chooser.
        Assert.True(await chooser.OnCloseSelectedAsync());
        await EngineTest.Until(() => chooser.CurrentState == State.Disabled, what: "the chooser to close");
        Assert.False(Game.IsLoadingAssets());
    });

    [Fact]
    public void Preview_button_of_the_chosen_song_plays_its_preview_and_pauses_it() => Run(async (engine, chooser, ui) =>
    {
        var browser = chooser.CachedMusicBrowserUI;
        Assert.NotNull(browser);
        var chosenSong = Player.CurrentSong;
        SongItemUI[] items = [];
        // The condition stores the list it has just read, so items holds the songs from the poll
        // that succeeded. More than one is needed: the chosen song and another to compare it with.
        await EngineTest.Until(() => (items = ShownSongs(browser)).Length > 1, what: "the songs of the Music tab");
        // Fails if the chosen song is missing or shown twice; this rig has a single row, so it
        // appears once.
        var chosen = Assert.Single(items, item => SongOf(item) == chosenSong);
        var other = items.First(item => SongOf(item) != chosenSong);
        Assert.Equal(SongItemState.Normal, other.SongItemState);
        Assert.False(other.PreviewButton?.Interactable);
        Assert.False(other.PreviewButtonTouchable?.BlocksPointer);
        Assert.NotNull(chosen.ArtistNameText?.Text?.Text);
        Assert.NotEmpty(chosen.ArtistNameText.Text.Text);

        // Each press of the chosen song's button plays or pauses its preview.
        var preview = Game.MusicPreviewController;
        Assert.NotNull(chosen.PreviewButton);
        Assert.True(chosen.PreviewButton.Interactable);
        Assert.Equal(SongItemState.Selected, chosen.SongItemState);
        Assert.True(chosen.PreviewPlayIcon?.IsInUse());
        // The first press must play and the second must pause, so the order of the two values
        // matters.
        foreach (var playing in new[] { true, false })
        {
            chosen.PreviewButton.TriggerUp();
            // The controller and the song's item need not change in the same frame, so the wait
            // asks for all three conditions together.
            await EngineTest.Until(() => preview.CurrentState == (playing ? MusicPreviewControllerState.Playing : MusicPreviewControllerState.Stopped)
                && preview.CurrentPreviewSongHandle == chosenSong
                && chosen.SongItemState == (playing ? SongItemState.SelectedPreviewing : SongItemState.Selected),
                what: playing ? "the preview to play" : "the preview to pause");
            Assert.Equal(playing, chosen.PreviewPauseIcon?.IsInUse());
            // A missing icon gives null, which equals neither true nor false, so it fails in both
            // passes.
            Assert.Equal(!playing, chosen.PreviewPlayIcon?.IsInUse());
            Assert.Equal(SongItemState.Normal, other.SongItemState);
        }
    });

    [Fact]
    public void Music_tab_rows_hold_a_page_of_songs_across_and_only_the_rows_a_free_player_may_not_play_say_so() =>
        Run(LockedRowRig, async (engine, chooser, ui) =>
        {
            var browser = Assert.IsType<SongBrowserUI>(chooser.CachedMusicBrowserUI);
            List<SongCategoryUI> rows = [];
            // Waits until both rows exist and each has songs bound to it, since a row can be
            // displayed before it is filled.
            await EngineTest.Until(
                () => (rows = browser.GetDisplayedItems<SongCategoryUI>()).Count == 2 && rows.TrueForAll(row => ShownSongs(row).Length > 0),
                what: "both rows of songs");
            // Gives the layout a few frames to place the songs before their rectangles are
            // measured.
            await Wait.Frames(4);

            // The songs of a page reach across the row and none is cut off at its edge.
            var template = Assert.IsType<SongCategoryUI>(browser.DefaultItemPrefab);
            // The count worked out from the view's size must be the one that the row's page was
            // really given.
            var perPage = browser.SongsPerPage(template, browser.ViewportRectTransform.Size);
            Assert.Equal(perPage, template.ActivePagePrefab.MaxItems);
            var locked = Assert.Single(rows, row => (row.DataProvider as IUITextDataProvider)?.UIText == "Members Only");
            var free = Assert.Single(rows, row => row != locked);
            var view = free.ViewportRectTransform.WorldRect;
            // Songs of other pages lie outside the row's view, so only active songs that overlap
            // it are counted.
            var songs = ShownSongs(free).Where(song => song.Owner.ActiveInHierarchy).Select(song => song.Box.WorldRect)
                .Where(song => song.Overlaps(view)).ToList();
            Assert.Equal(perPage, songs.Count);
            // One unit of slack on either side allows for rounding.
            Assert.All(songs, song => Assert.True(song.X >= view.X - 1 && song.XMax <= view.XMax + 1, $"{song} is cut off by {view}"));
            // The gaps between songs are not in the sum, so it stays below the view's width. In a
            // view 1000 wide, songs adding up to 860 pass, while 790 would mean that the row is
            // not filled.
            Assert.InRange(songs.Sum(song => song.Width), view.Width * 0.8f, view.Width);

            // Rows 0, 2, 4 are tinted; only the row that the player may not play yet says why, and its songs are greyed.
            Assert.All(rows, row => Assert.Equal((row.DataProvider as IUIBrowserItemDataProvider)?.ItemIndex % 2 == 0, row.CategoryBgndImage?.IsInUse()));
            Assert.False(free.CategoryBrowserMessageUIComponent?.IsInUse());
            Assert.True(locked.CategoryBrowserMessageUIComponent?.IsInUse());
            Assert.Equal("Scan a TOVARRA Bandmate to play with all songs.", locked.CategoryBrowserMessageUIComponent?.DescText?.Text);
            // Both rows list the same songs, so this covers the chosen song too: it is greyed in
            // the locked row and selected in the free one.
            Assert.All(ShownSongs(locked), song => Assert.Equal(SongItemState.Disabled, song.SongItemState));
            Assert.DoesNotContain(ShownSongs(free), song => song.SongItemState == SongItemState.Disabled);
            // Rows that merely touch, or overlap by a rounding error of up to one unit, are
            // accepted.
            Assert.False(rows[0].Box.WorldRect.Intersect(rows[1].Box.WorldRect).Height > 1, "The rows overlap.");

            // Only the chosen song has its preview disc, though every row came into sight after its songs were bound.
            Assert.All(rows.SelectMany(ShownSongs).Where(song => song.SongItemState is SongItemState.Normal or SongItemState.Disabled),
                song => Assert.False(song.PreviewButton?.IsVisible(), $"{song.Owner.Name} shows a preview disc."));

            // The list ends above the card of choices, so that the end of its last row can be scrolled into sight.
            var card = ui.PrePerformanceFooterUI?.PrePerformanceSetupUI?.Box.WorldRect;
            Assert.NotNull(card);
            // The list's lower edge is its Y and the card's upper edge its YMax, so the list must
            // end at or above the card.
            Assert.True(browser.ViewportRectTransform.WorldRect.Y >= card.Value.YMax, "The songs run on under the card of choices.");

            // A view that changes once the songs are shown, as it does while the chooser's bars settle, has them sized again.
            var before = browser.ViewportRectTransform.Size;
            var viewer = Assert.IsType<PrePerformanceScreen>(chooser.CachedScreen).BandViewer;
            viewer.Owner.Active = true;
            Layout.MarkForRebuild(viewer.Box);
            await EngineTest.Until(() => browser.ViewportRectTransform.Size != before, what: "the view to shrink");
            // Both conditions are needed: the new size may be noted while the rows are still being
            // rebuilt, and page counts read then could be old ones.
            await EngineTest.Until(
                () => browser.SizedFor == browser.ViewportRectTransform.Size && !browser.SettingUpBrowserUI,
                what: "the songs to be sized for the smaller view");
            // The count has to change, or the next assertion would also pass for songs that were
            // never sized again.
            Assert.NotEqual(perPage, template.ActivePagePrefab.MaxItems);
            Assert.Equal(browser.SongsPerPage(template, browser.ViewportRectTransform.Size), template.ActivePagePrefab.MaxItems);
        });

    [Fact]
    public void Band_tab_shows_its_first_row_of_bands_whole_above_the_card_of_choices() =>
        Run(async (engine, chooser, ui) =>
        {
            Player.SetCurrentStageConfig(await Player.CreateDefaultStageConfig(StageType.RoomScale));
            // One of the longest names that the reels make: it was cut short on its tile, and then under the card's choice.
            Player.RequireCurrentBand().SetBandName(["Supersonic ", "Playground ", "Jellyfish"], 0);
            await chooser.UpdateSelectedBandUIAsync(Player.RequireCurrentBand(), refreshUI: true);
            Assert.True(await chooser.OnSelectBandAsync());
            var browser = Assert.IsType<BaseBrowserUIComponent>(chooser.CachedBandBrowserUI);
            List<UIComponent> tiles = [];
            // Keeps the tiles of the successful poll, so the checks below measure the bands in
            // sight and not ones further down the list.
            await EngineTest.Until(() => (tiles = browser.FindVisibleItems<UIComponent>(_ => true)).Count > 0, what: "the bands");
            await Wait.Frames(4);

            var setup = Assert.IsType<PrePerformanceSetupUI>(ui.PrePerformanceFooterUI?.PrePerformanceSetupUI);
            var chosen = setup.BandToggle?.DisplayNameText?.Text ?? throw new InvalidOperationException("The band choice has no name.");
            Assert.Equal("Supersonic Playground Jellyfish", chosen.Text);
            // Misfit returns null for a text that fits and otherwise says what is wrong, which is
            // why it is used again in the message.
            Assert.True(TextFit.Misfit(chosen) is null, $"The chosen band's \"{chosen.Text}\" {TextFit.Misfit(chosen)}");
            var card = setup.Box.WorldRect;
            var view = browser.ScrollRectEx.View.WorldRect;
            Assert.True(view.Y >= card.YMax - 0.5f, $"The bands' list at {view} runs on under the card of choices at {card}.");
            foreach (var tile in tiles)
            {
                var box = tile.Box.WorldRect;
                // The whole tile must lie within the list's view, with half a unit of slack for
                // rounding.
                Assert.True(box.Y >= view.Y - 0.5f && box.YMax <= view.YMax + 0.5f, $"The band at {box} is cut off by its list at {view}.");
                foreach (var name in tile.Owner.GetAllInChildren<Quarvel.Engine.Text.Label>())
                {
                    // Hidden and empty labels are passed over, since nothing of them can be cut
                    // off on screen.
                    if (name.Owner.ActiveInHierarchy && name.Text.Length > 0)
                        Assert.True(TextFit.Misfit(name) is null, $"\"{name.Text}\" {TextFit.Misfit(name)}");
                }
            }
        });

    // A player who has scanned a stage model chooses from three, and the band's name has a third of the card's width.
    [Fact]
    public void A_long_band_name_stands_whole_under_its_choice_beside_a_chosen_stage_model() =>
        Run(async (engine, chooser, ui) =>
        {
            var models = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages[StageType.Model];
            QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedStages.AddRange(models);
            // The override picks one of the models unlocked on the line above, and the chooser
            // then has to take it up before the footer is set up.
            QuarvelGlobals.PlayerSettings.Local.OverrideStageId = models[0];
            await chooser.UpdateSelectedStageAsync(refreshUI: true);
            Player.RequireCurrentBand().SetBandName(["Supersonic ", "Playground ", "Jellyfish"], 0);
            await chooser.UpdateSelectedBandUIAsync(Player.RequireCurrentBand(), refreshUI: false);
            var setup = Assert.IsType<PrePerformanceSetupUI>(ui.PrePerformanceFooterUI?.PrePerformanceSetupUI);
            // The band was updated without a refresh, so the footer is filled here from the three
            // view models at once.
            await setup.SetupUIAsync(chooser.BandViewModel, chooser.MusicViewModel, chooser.StageViewModel, SelectedPrePerfCategory.Music);
            await Wait.Frames(4);

            // Without the third choice the band's name would have more room, and the fit below
            // would prove nothing.
            Assert.True(setup.StageChoice?.Owner.ActiveInHierarchy, "The stage's choice is not shown.");
            var chosen = setup.BandToggle?.DisplayNameText?.Text ?? throw new InvalidOperationException("The band choice has no name.");
            Assert.True(TextFit.Misfit(chosen) is null, $"The chosen band's \"{chosen.Text}\" {TextFit.Misfit(chosen)}");
        });

    // Worked by hand from the sizing rule: a title of 100 over each row, 24 between rows and between songs, 16 above and
    // below the songs, and songs of 3 by 4.
    [Theory]
    [InlineData(1080, 1074, 1, 1.25f, 3)]
    [InlineData(1080, 1378.08f, 1, 1.25f, 2)]
    [InlineData(1080, 2400, 1, 2.176942f, 2)]
    [InlineData(1920, 800, 1, 1.25f, 6)]
    [InlineData(1080, 1074, 2, 1.25f, 10)]
    public void Song_rows_are_sized_so_that_a_row_and_a_quarter_fill_a_view_of_the_reference_shape(
        float width, float height, int lines, float visible, int songsPerPage) => EngineTest.Run(_ =>
    {
        // The padding puts 16 above and below the songs and nothing at the sides; the spacing puts
        // 24 between songs.
        var rowPage = Kit.BrowserPage(
            new BaseBrowserPageUIComponent { Contents = Kit.Slot() },
            new GridPageLayout { Padding = new(0, 16), Spacing = new(24) });
        // An aspect of 0.75 makes a song 3 wide for every 4 high, and the name area supplies the
        // title's height of 100.
        var row = new SongCategoryUI
        {
            PagePrefab = rowPage,
            DefaultItemPrefab = Kit.Area().Aspect(0.75f).AsComponent(),
            CategoryNameDescImageUIComponent = Kit.Area().Height(100).With(new NameDescImageUIComponent()),
        };
        var songs = new SongBrowserUI
        {
            VerticalCount = 1.25f,
            CategoryRows = lines,
            PagePrefab = Kit.ListPage(new SongBrowserPageUIComponent { Contents = Kit.Slot() }, sides: 0),
        };
        var view = new Vector2(width, height);

        // Views of 1080 by 1074 and 1080 by 1378.08 both show 1.25 rows. A taller view shows more
        // rows in proportion: 1.25 × 2400 / 1378.08 = 2.176942. The comparison is to four
        // decimals.
        Assert.Equal(visible, songs.VisibleRows(view), 4);
        // At 1080 wide, heights of 2400 and 1378.08 both give two songs, because a row's share is
        // the same: 2400 / 2.176942 and 1378.08 / 1.25 are both about 1102.5. The count covers all
        // lines of a row, so 10 with two lines means five across.
        Assert.Equal(songsPerPage, songs.SongsPerPage(row, view));
        return Task.CompletedTask;
    });

    [Fact]
    public void Band_switch_shows_the_stage_of_the_band_picked_on_the_stage_toggle() => TestPlayer.Run(async engine =>
    {
        // With a stage model unlocked the footer has a Stage toggle, which shows the band's own stage until a model is chosen.
        QuarvelGlobals.GameController = new GameController();
        var ui = await TestUI.StartAsync();
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedStages.Add(TestPlayer.ToyStage.Id);
        var picked = TestPlayer.AddBand(TestPlayer.Pip.Id);
        var playing = TestPlayer.AddBand(TestPlayer.Moss.Id);
        // Only the band playing at first gets a stage of its own; picked is left without one, so
        // the switch must visibly change what the Stage toggle shows.
        playing.StageConfig = new StageConfig { StageAssetId = TestPlayer.Street.Id };
        var chooser = Game.PrePerformanceController;
        chooser.Initialize(nameof(PrePerformanceController));
        // The band comes before the stage, because the stage shown is that of the current band.
        // The panel is then set up from the finished view models, so neither call needs to refresh
        // it.
        await chooser.UpdateSelectedBandUIAsync(playing, refreshUI: false);
        await chooser.UpdateSelectedStageAsync(refreshUI: false);
        var panel = ui.PrePerformanceFooterUI?.PrePerformanceSetupUI;
        Assert.NotNull(panel);
        await panel.SetupUIAsync(chooser.BandViewModel, chooser.MusicViewModel, chooser.StageViewModel, SelectedPrePerfCategory.Band);
        // Makes sure that the first band's stage was shown, so that the empty item after the
        // switch is a real change.
        Assert.Equal(TestPlayer.Street.Id, (chooser.StageViewModel?.Item as GetAssetResponse)?.Id);

        await chooser.BandSelectedAsync(picked);

        // This small world has no scenery to build the band's scene with.
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be updated"));

        Assert.Same(picked, TestPlayer.Handler.CurrentBand);
        Assert.Same(picked, chooser.BandViewModel.Item);
        Assert.NotNull(chooser.StageViewModel);
        // The picked band has no stage, so there is no item and the text for the player's own
        // surroundings stands in its place.
        Assert.Null(chooser.StageViewModel.Item);
        Assert.Equal("Your World", chooser.StageViewModel.ThumbnailFilename);
        // The toggle must hold the chooser's present view model; one left from before the switch
        // would still show the first band's stage.
        Assert.Same(chooser.StageViewModel, panel.StageToggle?.DataProvider);
        Assert.False(Game.IsLoadingAssets());
    });

    // The chooser over the starter content and a band of one, opened on a song catalogue of every song.
    private static readonly FeatureRig<PrePerformanceController> Rig = new(game => game.PrePerformanceController)
    {
        Timeout = TimeSpan.FromSeconds(120),
        Prepare = () => PrepareAsync(),
        EachFrame = () => Game.MusicPreviewController.UpdateController(),
    };

    /// <summary>
    /// Uses the rig whose catalogue is the one free row; tests that need the locked row name their
    /// rig.
    /// </summary>
    private static void Run(Func<EngineTest, PrePerformanceController, UIManager, Task> steps) => Run(Rig, steps);

    private static void Run(
        FeatureRig<PrePerformanceController> rig, Func<EngineTest, PrePerformanceController, UIManager, Task> steps) =>
        rig.Run(async (engine, chooser) =>
    {
        // Opens the chooser and lets it settle before the steps begin, so that a test does not
        // press buttons or measure rows while songs are still loading.
        await Game.StartPrePerformanceControllerAsync();
        await SettleAsync(chooser);
        await steps(engine, chooser, QuarvelGlobals.UIManager);
    });

    // The same, with a second row that is not free for all, to a player who has unlocked no bandmate.
    private static readonly FeatureRig<PrePerformanceController> LockedRowRig = new(game => game.PrePerformanceController)
    {
        Timeout = TimeSpan.FromSeconds(120),
        Prepare = () => PrepareAsync(new SongCategory { DisplayName = "Members Only", SortOrder = 1, FreeForAll = false }),
        EachFrame = () => Game.MusicPreviewController.UpdateController(),
    };

    /// <summary>
    /// Sets up what the chooser needs before it opens: a band, the catalogue file, a chosen song
    /// and the preview controller. Rows passed in moreRows follow the free row.
    /// </summary>
    private static async Task PrepareAsync(params SongCategory[] moreRows)
    {
        Scene.Create("ARManager").Add<ARManager>();
        await EditorRig.AddBandAsync(1);

        // The song catalogue as the services left it on the device: one row of every song.
        var songs = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Song).Select(song => song.Asset.Id).ToList();
        // Free for all, so that a player without a bandmate can still choose from it.
        List<SongCategory> catalogue = [new() { DisplayName = "All Songs", FreeForAll = true, Songs = songs }];
        foreach (var row in moreRows)
        {
            // Every row gets the same songs, so differences between rows come from their settings
            // and not from their content.
            row.Songs = songs;
            catalogue.Add(row);
        }

        // The file has to be written before the cached UI data is loaded below, or the load could
        // not find this catalogue.
        await File.WriteAllTextAsync(MorvexServiceController.SongCategoriesSavePath, JsonConvert.SerializeObject(catalogue));
        // Makes the catalogue's first song the chosen one, so the Music tab has a selected song to
        // find. An empty catalogue would throw here.
        QuarvelGlobals.PlayerSettings.ConfigData.SetlistAssetIds = [songs[0]];
        Game.CachedUIData.LoadCachedUIDataAsyncEntry();
        // Initialised here because the rig calls UpdateController on it in each frame.
        Game.MusicPreviewController.Initialize(nameof(MusicPreviewController));
    }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    /// <summary>
    /// Items with no song bound to them are left out, which is also what makes the cast in SongOf
    /// valid for the results.
    /// </summary>
    private static SongItemUI[] ShownSongs(BaseBrowserUIComponent browser) =>
        [.. browser.Owner.GetAllInChildren<SongItemUI>().Where(item => item.DataProvider is IUISongItemDataProvider)];

    /// <summary>
    /// Expects an item from ShownSongs; one without song data would throw.
    /// </summary>
    private static QuarvelAssetHandle SongOf(SongItemUI item) => ((IUISongItemDataProvider)item.DataProvider!).AssetHandle;

    /// <summary>
    /// All four conditions must hold in the same poll, because one kind of work can end just before
    /// another begins. It is also used after a failed perform, where EnableSongSelection shows that
    /// songs can be chosen again.
    /// </summary>
    private static Task SettleAsync(PrePerformanceController chooser) => EngineTest.Until(
        () => !chooser.ActiveTasks() && !chooser.IsEnteringState && !Game.IsLoadingAssets() && chooser.EnableSongSelection,
        what: "the chooser to settle");
}
