/*
 * Drives the controller of the build tab and checks what the player gets to see: the lists, the
 * pages of single items, the free tiles and the contents of a stage model. A test that needs the
 * controller goes through the shared rig, in a window where pictures or layout matter. The usual
 * path starts the controller, opens a page by selecting an item, lets the tab settle and goes back
 * to the lists. Player settings, game config and language are global state, so a test sets what it
 * needs there before it starts the controller.
 */
using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.UI;
using static Quarvel.Collection.BuildControllerState;

namespace Quarvel.Tests.Collection;

public sealed class BuildTabTests
{
    /// <summary>
    /// One rig serves all the tests of the class, and the function given to it picks the controller
    /// that the steps receive as their second argument.
    /// </summary>
    private static readonly FeatureRig<BuildController> Rig = new(game => game.BuildController)
    {
        Prepare = () =>
        {
            QuarvelGlobals.GameController.CachedUIData.LoadCachedUIDataAsyncEntry();
            return Task.CompletedTask;
        },
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    /// <summary>
    /// Looked up at each use, so that it follows the database that the globals hold at that moment;
    /// a static field would keep the first one.
    /// </summary>
    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    [Fact]
    public void The_tab_lists_every_figure_with_the_owned_ones_marked_and_a_page_leads_back_to_the_lists() => Rig.Run(async (_, tab) =>
    {
        // Digital figures are left out, so the first and last entries are both figures that the
        // tab should list. The first becomes the owned one, and the last shows that the list
        // reaches its end.
        var figures = Database.GetAssets(AssetType.Character).FindAll(handle => !handle.Asset.Category.Contains("Digital"));
        var owned = figures[0];
        // Owned before the controller starts, so that the items it then lists can carry the mark.
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add(owned.Asset.Id);

        await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
        Assert.Equal(Build_Browsing, tab.CurrentState);
        Assert.Equal(["Bandmates", "Jamlets", "Stages"], tab.CategoryBrowser.Select(category => category.GetDisplayName()));
        Assert.Equal(
            ["All", "Dress Up", "Dance", "Music", "Funny", "Scene", "Video"],
            tab.CategoryBrowser[1].ChildBrowsers!.Select(category => category.GetDisplayName()));
        var items = tab.CategoryBrowser[0].CachedBrowserItems.OfType<QuarvelAssetViewModel>().ToList();
        // Single fails on no match as well as on several, so this holds that one figure alone is
        // marked, and that it is the right one.
        Assert.Equal(owned, Assert.Single(items, item => item.IsOwned).AssetHandle);
        Assert.Contains(items, item => item.AssetHandle == figures[^1]);

        await tab.OnBandmateSelectedAsync(owned, null, "");
        Assert.Equal(Build_AssetViewer_Bandmate, tab.CurrentState);
        Assert.Contains(owned.Asset.Id, QuarvelGlobals.PlayerSettings.Local.ViewedNewAssets);
        Assert.True(QuarvelGlobals.UIManager.IsScreenActive(nameof(BandmateAssetViewerScreen)));

        var tile = Database.GetAssets(AssetType.Jamlet)[0];
        await tab.OnJamletSelectedAsync(tile, null, "");
        Assert.Equal(Build_AssetViewer_Jamlet, tab.CurrentState);
        // A bandmate's page leads on to a tile's page, as above, but not the other way round. The
        // state is read again afterwards because a refused move must leave the tab where it was.
        await Assert.ThrowsAnyAsync<InvalidOperationException>(() => tab.OnBandmateSelectedAsync(owned, null, ""));
        Assert.Equal(Build_AssetViewer_Jamlet, tab.CurrentState);

        await tab.OnBuildBackSelectedAsync();
        await FeatureRig<BuildController>.SettleAsync(tab);
        // Back from the tile's page leads to the lists, not to the bandmate's page that was open
        // before it.
        Assert.Equal(Build_Browsing, tab.CurrentState);
        Assert.False(QuarvelGlobals.UIManager.IsScreenActive(nameof(JamletAssetViewerScreen)));

        tab.StopController();
        Assert.Equal(Disabled, tab.CurrentState);
    });

    // A tile's own tag, which opens the posts that show it, was written in its category's darkest shade on the dark chip, and
    // read as a button that could not be pressed.
    [Fact]
    public void A_tiles_tag_on_its_page_reads_clearly_on_its_chip_in_every_category() => Rig.Run(async (_, tab) =>
    {
        await tab.StartControllerAsync(AssetType.Jamlet, QuarvelAssetHandle.Null, initialiseBrowser: false);
        // Add returns false for a category already in the set, so only the first tile of each
        // category has its page opened.
        var categories = new HashSet<JamletCategory>();
        foreach (var handle in Database.GetAssets(AssetType.Jamlet))
        {
            var tile = Database.GetAssetMetadataByVariantId<Jamlet>(handle.VariantId);
            if (tile is null || !categories.Add(tile.JamletCategory))
                continue;

            await tab.OnJamletSelectedAsync(handle, null, "");
            await FeatureRig<BuildController>.SettleAsync(tab);
            // Single also fails if a tag of the tile shown before were still assigned, as the same
            // cached viewer is read on each round.
            var chip = Assert.Single(tab.CachedJamletAssetViewerUI!.TagGroupUI!.AssignedTags);
            var (text, face) = (chip.Text!.Color, chip.Graphic!.Color);
            Assert.True(Testing.Contrast.Of(text, face) >= Testing.Contrast.Readable,
                $"The tag of a {tile.JamletCategory} tile writes {text} on {face}.");
            // Each round ends in the lists again, so that each page is opened from the same state.
            await tab.OnBuildBackSelectedAsync();
            await FeatureRig<BuildController>.SettleAsync(tab);
        }

        // Without this the test would pass on an empty database, as the loop would have compared
        // nothing.
        Assert.True(categories.Count >= 6, $"Only {categories.Count} categories were looked at.");
    });

    // A tile's page read "Glitter Bomb" over "Glitzerbombe" in German, and the category as the code names it, "DressUp".
    [Theory]
    [InlineData("en_US", "Glitter Bomb", "Dress Up")]
    [InlineData("de_DE", "Glitzerbombe", "Verkleiden")]
    [InlineData("fr_FR", "Bombe à paillettes", "Déguisement")]
    public void A_tiles_page_names_the_tile_and_its_category_in_the_players_language(string locale, string title, string category) =>
        Rig.Run(async (_, tab) =>
        {
            // The language is loaded before the controller starts, so that the texts of the tab
            // and of the page are made in it.
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(locale);
            // The asset's name stays "Glitter Bomb" in each language, and only the title on the
            // page is translated. That makes the name a fit key for the search, and Single throws
            // if it is missing or not unique.
            var tile = Database.GetAssets(AssetType.Jamlet)
                .Single(handle => handle.Asset.Name == "Glitter Bomb");
            await tab.StartControllerAsync(AssetType.Jamlet, QuarvelAssetHandle.Null, initialiseBrowser: false);
            await tab.OnJamletSelectedAsync(tile, null, "");
            await FeatureRig<BuildController>.SettleAsync(tab);

            var page = tab.CachedJamletAssetViewerUI!;
            Assert.Equal(title, page.TitleText?.Text);
            // The first row of the stats holds the category, so a row put in front of it would
            // break this check.
            Assert.Equal(category, page.JamletStats[0].DescText?.Text);
        });

    /// <summary>
    /// Makes no assertion of its own: it fails when a step throws, and otherwise leaves screenshots
    /// for a person to judge, in an upright window of 540 by 960.
    /// </summary>
    [Fact]
    public void The_tabs_and_the_pages_show_their_items() => Rig.RunInWindow(
        async (engine, tab) =>
        {
            var figure = Database.GetAssets(AssetType.Character).Find(handle => !handle.Asset.Category.Contains("Digital"));
            QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add(figure.Asset.Id);
            await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-bandmates");
            // The loop begins at 1 because the bandmates, at index 0, are already shown and
            // pictured after the start.
            foreach (var (index, name) in new[] { (1, "jamlets"), (2, "stages") })
            {
                await tab.CachedBuildTabBrowserUI!.SelectCategoryAsync(tab.CategoryBrowser[index]);
                await Wait.Seconds(2);
                await engine.Screenshot($"build-tab-{name}");
            }

            await tab.OnBandmateSelectedAsync(figure, null, "");
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-bandmate-page");
            await tab.OnJamletSelectedAsync(Database.GetAssets(AssetType.Jamlet)[0], null, "");
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-jamlet-page");
            await tab.OnBuildBackSelectedAsync();
            await FeatureRig<BuildController>.SettleAsync(tab);

            // The starter content has no stage models yet; any stage shows how the page looks.
            await tab.OnModelSelectedAsync(Database.GetAssets(AssetType.Stage)[0], null, "");
            await Wait.Seconds(2);
            await engine.Screenshot("build-tab-model-page");
        },
        1080 / 2,
        1920 / 2);

    // The line over the grid looks the same once the grid has scrolled a few rows up under it, in each language: the German
    // line took a third row, which the grid scrolled over.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("en_US", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    public void The_grid_scrolls_under_the_line_over_it(string language, int width, int height) => Rig.RunInWindow(
        async (engine, tab) =>
        {
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
            await Wait.Seconds(2);
            await AssertTheGridScrollsUnderItsLine(engine, tab.CachedBuildTabBrowserUI!.ItemBrowserUI, $"build-tab-bandmates-scrolled-{language}-{height}");
        },
        width,
        height);

    // A tile's name stands whole under its badge or its picture in each language and at each size, in every tab of the grid
    // from its head to its foot: German and French names ended in an ellipsis.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("en_US", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    [InlineData("fr_FR", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    public void The_names_in_the_grid_stand_whole_under_their_tiles(string language, int width, int height) => Rig.RunInWindow(
        async (engine, tab) =>
        {
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            // A figure that the player does not own shows a lock in place of its name.
            QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.AddRange(
                Database.GetAssets(AssetType.Character).Select(figure => figure.Asset.Id));
            await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
            await FeatureRig<BuildController>.SettleAsync(tab);
            await TileNamesTests.AssertEachTabsNamesWhole(engine, tab.CachedBuildTabBrowserUI!, tab.CategoryBrowser, $"build-tab-names-{language}-{height}");
        },
        width,
        height);

    /// <summary>
    /// Compares the pixels of the line over the grid before and after the grid is scrolled. Tiles
    /// that show through or run over the line change its pixels, while a line that covers them
    /// properly stays as it was. It needs a window, as it reads pictures, and a grid with enough
    /// rows to scroll.
    /// </summary>
    private static async Task AssertTheGridScrollsUnderItsLine(EngineTest engine, BaseBrowserUIComponent grid, string screenshot)
    {
        // Measured once and used for both pictures, so a line that moved along with the grid would
        // show up as changed pixels.
        var line = grid.BrowserMessage!.RectTransform.WorldRect;
        using var before = await engine.Picture();
        var centre = grid.RectTransform.GetWorldCentre();
        for (var notch = 0; notch < 4; notch++)
        {
            // The wheel is turned over the middle of the grid, one notch at a time with a few
            // frames between, so that each notch is handled before the next arrives.
            Input.Post(new(InputKind.Wheel) { Position = centre, Delta = new(0, -1) });
            await Wait.Frames(3);
        }

        await Wait.Seconds(1);
        // A grid that never moved would leave the line unchanged too, and the comparison below
        // would prove nothing.
        Assert.False(grid.IsAtStart(), "The grid did not scroll.");
        using var after = await engine.Picture();
        await engine.Screenshot(screenshot);

        var (from, to) = (Display.ScreenToWindow(line.Min), Display.ScreenToWindow(line.Max));
        var (changed, counted) = (0, 0);
        // The outer two pixels are left out and every second pixel is read both ways, about a
        // quarter of the rest. A line from 10 to 110 across and 10 to 50 up gives 48 columns and
        // 18 rows, so 864 pixels are counted.
        for (var y = (int)from.Y + 2; y < (int)to.Y - 2; y += 2)
        {
            for (var x = (int)from.X + 2; x < (int)to.X - 2; x += 2)
            {
                // Window heights count up from the bottom and picture rows down from the top,
                // hence the flip: in a picture 720 high, height 0 is row 719.
                var (a, b) = (before.GetPixel(x, before.Height - 1 - y), after.GetPixel(x, after.Height - 1 - y));
                counted++;
                // The differences of the three channels are added up, so a shift of 8 in each
                // makes 24 and still counts as unchanged.
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24)
                    changed++;
            }
        }

        // Checked first because the limit below is a whole-number division: with fewer than 50
        // pixels it would be 0, which no count can stay under. With 864 pixels the limit is 17, so
        // up to 16 may change.
        Assert.True(counted > 100, $"The line {line} covers too few pixels.");
        Assert.True(changed < counted / 50, $"{changed} of {counted} pixels of the grid's line changed as it scrolled.");
    }

    // The building instructions are served in each language that the game ships, and open in the one it is played in: a
    // French or German player was sent to the English page.
    [Theory]
    [InlineData("en_US", "en")]
    [InlineData("fr_FR", "fr")]
    [InlineData("de_DE", "de")]
    public void The_building_instructions_open_in_the_language_the_game_is_played_in(string language, string expected) => Rig.Run(async (_, tab) =>
    {
        await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
        var ui = QuarvelGlobals.UIManager;
        List<string> opened = [];
        // Stands in for the opening of a browser: it notes the address and answers true, so that
        // the step goes on as if the page had opened.
        ui.AddressOpener = address =>
        {
            opened.Add(address);
            return Task.FromResult(true);
        };
        await tab.StartControllerAsync(AssetType.Character, Database.GetAssets(AssetType.Character)[0], initialiseBrowser: false);

        // Not awaited yet, because the step waits for an answer to its message box, and that
        // answer is given by the test itself further down.
        var step = tab.OnBuildStepAsync();
        await EngineTest.Until(() => ui.ActivePopups.Count > 0 && ui.ActivePopups[^1] is MessageBoxPopupUI, 30, "the question before leaving");
        ((MessageBoxPopupUI)ui.ActivePopups[^1]).OkButton.TriggerUp();
        await EngineTest.Until(() => step.IsCompleted, 30, "the page to open");
        // The wait above only sees that the task has ended; awaiting it brings out an exception
        // that it may have ended with.
        await step;

        // Compares the whole list, so opening the page twice would fail as well as opening the
        // wrong one.
        Assert.Equal([QuarvelGlobals.GameConfig.UISettings.BuildAppURL + "?lang=" + expected], opened);
    });

    // A start on an item opens its page when the item's kind has one and the handle is of the kind given.
    [Fact]
    public void Free_tiles_that_cannot_be_drawn_leave_the_owned_marks_in_place() => Rig.Run(async (engine, tab) =>
    {
        var owned = Database.GetAssets(AssetType.Character)[0].Asset.Id;
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedCharacters.Add(owned);
        // Without a list the free tiles cannot be drawn, which is the failure this test wants. The
        // start has to survive it, name it in the log and still hold the owned figure.
        QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds = null!;

        await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);

        Assert.Contains(owned, tab.UnlockedBandmates);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("free tiles", StringComparison.Ordinal));
        // A list is put back, so that whatever reads the settings after these steps does not meet
        // the null.
        QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds = [];
    });

    // A scan that cannot begin, here because the page's item has no figure's document to read, leaves the player neither
    // behind the loading screen nor turned on their side, and says why in the log.
    [Fact]
    public void A_scan_that_cannot_begin_takes_its_loading_screen_down_and_turns_back_upright() => Rig.Run(async (engine, tab) =>
    {
        await tab.StartControllerAsync(AssetType.Jamlet, Database.GetAssets(AssetType.Jamlet)[0], initialiseBrowser: false);
        // The failed scan does not throw out of this call; it shows only in the log and in the
        // state that the screen is brought back to.
        await tab.OnScanPressedAsync();
        await FeatureRig<BuildController>.SettleAsync(tab);

        var ui = QuarvelGlobals.UIManager;
        Assert.False(ui.IsLoadingScreenDisplayed(), "The loading screen stayed up.");
        Assert.Equal(Orientation.Portrait, ui.CurrentScreenOrientation);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The scan could not begin", StringComparison.Ordinal));
    });

    /// <summary>
    /// In the first two cases the kind given matches the handle and has a page. A song has no page,
    /// and in the last case the handle is a figure though a tile was announced, so both stay in the
    /// lists.
    /// </summary>
    [Theory]
    [InlineData((int)AssetType.Character, (int)AssetType.Character, (int)Build_AssetViewer_Bandmate)]
    [InlineData((int)AssetType.Jamlet, (int)AssetType.Jamlet, (int)Build_AssetViewer_Jamlet)]
    [InlineData((int)AssetType.Song, (int)AssetType.Song, (int)Build_Browsing)]
    [InlineData((int)AssetType.Jamlet, (int)AssetType.Character, (int)Build_Browsing)]
    public void A_start_on_an_item_opens_its_page_only_when_it_has_one(int given, int handleType, int expected) => Rig.Run(async (_, tab) =>
    {
        var handle = Database.GetAssets((AssetType)handleType)[0];
        await tab.StartControllerAsync((AssetType)given, handle, initialiseBrowser: false);

        Assert.Equal((BuildControllerState)expected, tab.CurrentState);
        // The handle is remembered even when no page opens for it.
        Assert.Equal(handle, tab.CurrentAssetHandle);
        var browsing = tab.CurrentState == Build_Browsing;
        // The build screen is up while the lists are shown and gone while a page is open, so the
        // two sides must agree in each case.
        Assert.Equal(browsing, QuarvelGlobals.UIManager.IsScreenActive(tab.BuildScreenName));
        if (browsing)
        {
            // The tab of the kind given, or the first when no tab lists that kind.
            var shown = tab.CategoryBrowser.Find(category => category.GetAssetType?.Invoke() == (AssetType)given) ?? tab.CategoryBrowser[0];
            Assert.Same(shown, tab.CachedBuildTabBrowserUI?.ActiveBrowser);
        }
    });

    [Fact]
    public void The_free_tiles_panel_hides_the_buttons_it_no_longer_needs_and_ignores_their_presses() => Rig.Run(async (_, tab) =>
    {
        await tab.StartControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, initialiseBrowser: false);
        var panel = tab.CachedWeeklyJamletDisplayUI!;
        var free = tab.WeeklyJamletsViewModel!.JamletAssetHandles;
        // The free tiles are the first of the stored ids, in their stored order, and at most
        // MaxWeeklyJamlets of them.
        Assert.Equal(
            QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds.Take(QuarvelGlobals.GameConfig.Jamlets.MaxWeeklyJamlets),
            free.Select(handle => handle.Asset.Id));
        Assert.Equal(free.Select((_, i) => $"Jamlet-{i}"), panel.Jamlets.Select(button => button.Owner.Name));

        List<QuarvelAssetHandle> pressed = [];
        panel.OnJamletSelectedEvent += pressed.Add;
        // The panel is set up a second time with two tiles only. It keeps the buttons it already
        // has and takes the surplus out of use, which is why their count below is unchanged.
        await panel.SetupUIAsync(new QuarvelWeeklyJamletsViewModel { JamletAssetHandles = [.. free.Take(2)] });
        // The last button is out of use by now, so its press must raise nothing, while the press
        // on index 1 is passed on with its handle. This needs more than two free tiles, or both
        // presses would land on a button in use.
        await panel.OnJamletSelected(free.Count - 1);
        await panel.OnJamletSelected(1);

        Assert.Equal(free.Count, panel.Jamlets.Count);
        Assert.Equal([true, true], panel.Jamlets.Take(2).Select(button => button.IsInUse()));
        Assert.All(panel.Jamlets.Skip(2), button => Assert.False(button.IsInUse()));
        Assert.Equal([free[1]], pressed);
    });

    // The next set comes at 05:00 on the day after the last was drawn, on day D at 14:00.
    [Theory]
    [InlineData("2027-03-12T03:30", "1 Hour")]
    [InlineData("2027-03-12T04:10", "Under an hour")]
    [InlineData("2027-03-12T06:00", "Under an hour")]
    [InlineData("2027-03-12T02:01", "2 Hours")]
    [InlineData("2027-03-11T05:00", "1 Day")]
    [InlineData("2027-03-10T02:00", "2 Days")]
    public void The_time_left_until_the_free_tiles_change_is_told_in_whole_days_or_hours(string now, string expected)
    {
        // The time left is measured from this clock and not from the machine's. The text names no
        // zone, and the offset of zero makes it UTC, like the time of the last draw below.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(
            new DateTimeOffset(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero));
        Quarvel.Tests.PlayerData.TestPlayer.Run(
            () =>
            {
                // With these two values the deadline is 05:00 on the next day. What is left is cut
                // down to whole units, not rounded: at 03:30 an hour and a half is "1 Hour", and
                // at 02:01 almost three hours are "2 Hours". From exactly 24 hours on it is told
                // in days, so 51 hours are "2 Days". A deadline already an hour past still reads
                // "Under an hour".
                QuarvelGlobals.GameConfig.Jamlets.WeeklyJamletsUpdateTimeOfDay = 5;
                QuarvelGlobals.PlayerSettings.ConfigData.LastRandomJamletSelectionTime = new DateTime(2027, 3, 11, 14, 0, 0, DateTimeKind.Utc);
                Assert.Equal(expected, WeeklyJamletDisplayUI.GetNextWeeklyJamletsDeadline());
                return Task.CompletedTask;
            },
            clock: clock);
    }

    /// <summary>
    /// The code joins the year, the half as 1HY or 2HY, the kind, the number and the id name.
    /// Theme.None gives "Random" and Grovak gives "Themed", so the name of the theme itself does
    /// not appear.
    /// </summary>
    [Theory]
    [InlineData(2020, ReleaseHalfYear.FirstHalf, Theme.None, 7, "abc", "QB2020_1HY_Random_7_abc")]
    [InlineData(2023, ReleaseHalfYear.SecondHalf, Theme.Grovak, 12, "z9", "QB2023_2HY_Themed_12_z9")]
    public void A_tile_is_known_to_analytics_by_its_product_code(int year, ReleaseHalfYear half, Theme theme, int number, string id, string code) =>
        Assert.Equal(code, BuildController.GetJamletProductCode(
            new Jamlet { YearOfRelease = year, ReleaseHalfYear = half, Theme = theme, JamletNumber = number, MorvexIdName = id }));

    // A stage model's figures bring their tiles, duplicates and all; the tiles that come at random end the list.
    [Theory]
    [InlineData(6, "+2 Random Jamlets")]
    [InlineData(4, null)]
    public void What_comes_with_a_stage_model_lists_its_figures_then_their_tiles(int totalJamlets, string? randomItem) => Rig.Run(async (_, tab) =>
    {
        var figures = Database.GetAssets(AssetType.Character).Take(2).ToList();
        var tiles = Database.GetAssets(AssetType.Jamlet).Take(3).Select(tile => tile.Asset.Id).ToList();
        // The loaded metadata of the two figures is edited in place: the first brings tiles 0 and
        // 1, the second tiles 1 and 2, so tile 1 comes twice. The test relies on the browser
        // meeting these edited objects, so the loader lets go of them only at the end.
        var loader = new QuarvelAssetLoader("Associations");
        (await loader.LoadAssetMetadataAsync<Character>(figures[0], false))!.AssociatedJamlets = [new(tiles[0]), new(tiles[1])];
        (await loader.LoadAssetMetadataAsync<Character>(figures[1], false))!.AssociatedJamlets = [new(tiles[1]), new(tiles[2])];
        // Started on a figure so that the bandmate viewer exists, as its prefabs are needed for
        // the browser below.
        await tab.StartControllerAsync(AssetType.Character, figures[0], initialiseBrowser: false);
        var viewer = tab.CachedBandmateAssetViewerUI!;

        // The figures account for four tiles, the duplicate included. A total of 6 leaves two to
        // chance and adds "+2 Random Jamlets"; a total of 4 leaves none, and no such entry.
        var root = await tab.CreateAssociatedContentBrowserAsync(
            "Toy Town", [.. figures.Select(figure => figure.Asset.Id)], null, null,
            viewer.ModelItemPrefab, viewer.JamletItemPrefab, viewer.RandomJamletsItemPrefab, null, totalJamlets);
        await root.InitialiseAsync();

        var children = root.ChildBrowsers ?? [];
        Assert.Equal(["Toy Town Bandmates", "Toy Town Jamlets"], children.Select(child => child.GetDisplayName()));
        Assert.Equal(figures, children[0].CachedBrowserItems.OfType<QuarvelAssetViewModel>().Select(item => item.AssetHandle));
        var listed = children[1].CachedBrowserItems.OfType<QuarvelAssetViewModel>().ToList();
        // The entry for random tiles stands for no asset, so HasAsset tells it from the real
        // tiles. Those follow the order of the figures, and tile 1 is listed twice.
        Assert.Equal([tiles[0], tiles[1], tiles[1], tiles[2]], listed.Where(item => item.AssetHandle.HasAsset).Select(item => item.AssetHandle.Asset.Id));
        Assert.Equal(randomItem, listed.Find(item => !item.AssetHandle.HasAsset)?.Text);
        if (randomItem is not null)
            Assert.Same(listed[^1], listed.Find(item => !item.AssetHandle.HasAsset));

        // Without figures there is no child list at all, not even one for random tiles, though the
        // total is still above zero.
        var none = await tab.CreateAssociatedContentBrowserAsync(
            "Toy Town", [], null, null, viewer.ModelItemPrefab, viewer.JamletItemPrefab, viewer.RandomJamletsItemPrefab, null, totalJamlets);
        Assert.Empty(none.ChildBrowsers!);
        loader.ReleaseAll();
    });
}
