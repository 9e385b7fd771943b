/*
 * Tests the lists, grids, rows and tabs that show the items of a Browser, and the Browser's own
 * building of item lists. Most tests show a view through ListRig, give it a source with
 * SetupUIAsync, and call RestAsync before they look, because pages fill and scrolling settles over
 * several frames. Failing and Stalled supply sources that break or never finish. The last two
 * tests need no view: they ask a Browser for items straight from the asset database.
 */
using Quarvel.Assets;
using Quarvel.Options.Localisation;
using Quarvel.UI;
using static Quarvel.Tests.UI.ListRig;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

public sealed class BrowserTests
{
    private const string NothingHere = "Oops! Nothing to see here yet.";

    /// <summary>
    /// A source can fail in two places. Broken pages are reported in the log while the set-up
    /// itself ends normally; a broken set-up reaches the caller as an exception and leaves nothing
    /// in the log.
    /// </summary>
    [Theory]
    [InlineData("empty", NothingHere, "")]
    [InlineData("failing pages", NothingHere, "could not be filled")]
    [InlineData("failing set-up", NothingHere, "")]
    [InlineData("overtaken", null, "")]
    public void A_view_is_usable_after_a_source_that_is_empty_fails_or_is_overtaken(string first, string? message, string logged) =>
        Run(async engine =>
        {
            var view = Show(ListBrowser(ChoiceRow()));
            var earlier = view.SetupUIAsync(first switch
            {
                "empty" => Source(0),
                "failing pages" => Failing(),
                "failing set-up" => new Browser(new QuarvelTextViewModel()) { InitialiseBrowser = () => throw new IOException("no list") },
                _ => Stalled(),
            });
            // The stalled source is deliberately not awaited: its pages never come, and the next
            // set-up has to start while it is still under way.
            if (first == "failing set-up")
                await Assert.ThrowsAsync<IOException>(() => earlier);
            else if (first != "overtaken")
                await earlier;
            if (message is not null)
            {
                await view.RestAsync();
                // The view must have left its busy state as well as show the message, or it would
                // look usable and still be waiting.
                Assert.Equal((message, false, false), (view.Message(), view.SettingUpBrowserUI, view.ArePagesPopulating()));
                Assert.Equal(logged != "", engine.Log.TakeErrors().Any(error => error.Contains(logged)));
            }

            await view.SetupUIAsync(Source(60, "Song"));
            await view.RestAsync();
            Assert.Equal((null, "Song 0"), (view.Message(), view.Names()[0]));
            // Scrolling to the last of the 60 items proves that later pages load too, not only the
            // first one.
            await view.WheelToAsync("Song 59", -1);
            Assert.Empty(engine.Log.TakeErrors());
        });

    [Fact]
    public void Items_at_the_edge_of_the_view_stay_shown_or_hidden_while_the_list_is_still() => Run(async _ =>
    {
        var grid = Show(GridBrowser(AssetTile()));
        await grid.SetupUIAsync(Browser.Of(Numbered(60).ConvertAll(item => new QuarvelAssetViewModel { Text = item.Text })));
        await grid.RestAsync();

        // Twenty steps of 30 units bring the items to many different positions across the view's
        // edge.
        for (var step = 0; step < 20; step++)
        {
            grid.ScrollRectEx.ShiftContent(new(0, 30));
            // Three frames let the view catch up with the shift. After that the same items must be
            // shown in each of four frames, so one that flickers at the edge is caught.
            await Wait.Frames(3);
            var shown = Shown();
            for (var frame = 0; frame < 4; frame++)
            {
                await Wait.NextFrame();
                Assert.Equal(shown, Shown());
            }
        }

        List<string?> Shown() => grid.GetDisplayedItems<UIComponent>().ConvertAll(item => (item.DataProvider as IUITextDataProvider)?.UIText);
    });

    [Fact]
    public void A_picker_with_nothing_chosen_ticks_no_option() => Run(async _ =>
    {
        var ui = QuarvelGlobals.UIManager;
        var popup = ui.FindPopup<ItemSelectorPopupUI>("OptionPickerPopupUI")!;
        // The task ends when the picker closes, so it is awaited only after Back has been pressed.
        var choice = ui.UIHelpers.DisplayTextPickerAsync(null, Numbered(6, "Colour"), null, "Pick a colour", null);
        // Without options on the screen the check below would pass on an empty list, so at least
        // three must be there first.
        await EngineTest.Until(() => popup.ItemBrowserUI.GetDisplayedItems<ToggleUIComponent>().Count >= 3);

        Assert.DoesNotContain(popup.ItemBrowserUI.GetDisplayedItems<ToggleUIComponent>(), option => option.IsOn());
        // Leaving with Back is an answer too: the task ends with no item.
        await TestUI.PressBackAsync();
        Assert.Null((await choice).Item);
    });

    [Fact]
    public void A_page_limit_counts_only_pages_of_data() => Run(async _ =>
    {
        // The head page with its two cards comes before the data and must not use up any of the
        // three pages allowed.
        var list = Show(FeedBrowser(ChoiceRow(), HeadPage(Card(Heading("Pinned")).AsComponent(), Card(Heading("News")).AsComponent())));
        var perPage = list.ActivePagePrefab.MaxItems;
        // There are five pages of data for a limit of three. With 8 items to a page, for example,
        // "Item 23" would be the last to reach out of 40.
        await list.SetupUIAsync(Source(5 * perPage), maxNumberOfPages: 3);

        await list.WheelToAsync($"Item {3 * perPage - 1}", -1);
        await list.RestAsync();
        Assert.False(list.CanScrollDown);
        Assert.Equal(3, list.MaxNumberOfPages);
        // Items count from 0, so the first one beyond the limit has the index 3 * perPage.
        Assert.DoesNotContain(list.GetDisplayedItems<UIComponent>(), item => item.DataProvider is QuarvelTextViewModel { ItemIndex: var i } && i >= 3 * perPage);
    });

    [Fact]
    public void A_list_shorter_than_its_view_stays_at_its_start_when_asked_for_a_section() => Run(async _ =>
    {
        var view = Show(GridBrowser(ChoiceRow()));
        // Two sections with three items between them are too short to fill the view, so there is
        // nowhere to scroll to.
        var outfits = new Browser(new QuarvelTextViewModel("Outfits"), hasSubCategories: true) { StoreSubBrowserSizes = true };
        outfits.AddChildBrowser(Source(2, "Tops"));
        outfits.AddChildBrowser(Source(1, "Shoes"));
        await view.SetupUIAsync(outfits);
        await view.RestAsync();

        // Category 1 is "Shoes". Bringing it to the top would leave empty space below, so the
        // position must stay 0.
        view.ScrollToCategory(1);
        await view.RestAsync();
        Assert.Equal(0, view.GetAbsoluteScrollPosition());
        Assert.Equal(["Tops 0", "Tops 1", "Shoes 0"], view.Names());
    });

    [Fact]
    public void An_empty_row_comes_to_rest_after_a_drag() => Run(async _ =>
    {
        var row = Show(RowBrowser(ChoiceRow()).Height(300));
        await row.SetupUIAsync(Source(0));
        await row.RestAsync();

        // A flick leaves the row moving after the release. With no pages to stop at, it still has
        // to settle, or RestAsync would not come back.
        await DragAsync(Centre, new(-400, 0), flick: true);
        await row.RestAsync();
        Assert.Empty(row.ActivePages);
    });

    [Fact]
    public void A_drag_that_ends_while_dragging_is_off_is_over_when_it_comes_back_on() => Run(async _ =>
    {
        var view = Show(ListBrowser(ChoiceRow()));
        await view.SetupUIAsync(Source(60));
        await view.RestAsync();

        // Scrolling is switched off while the finger is down, so the release comes at a time when
        // the view takes no drags.
        await DragAsync(Centre, new(0, 400), whileHeld: () => view.EnableScrolling(false));
        view.EnableScrolling(true);
        // A drag still held as open here would go on without a finger.
        Assert.False(view.ScrollRectEx.IsDragging);
        await view.RestAsync();
    });

    [Fact]
    public void A_tab_without_a_view_model_keeps_its_place_among_the_tabs() => Run(async _ =>
    {
        var strip = Show(TabStrip());
        // The null stands in the middle, so that dropping it would move "props" from index 2 to 1
        // and be noticed.
        List<QuarvelTextViewModel?> tabs = [new("Hats") { Item = "hats" }, null, new("Props") { Item = "props" }];
        await strip.SetupUIAsync(tabs);

        Assert.Equal(["hats", null, "props"], strip.TabObjects);
        Assert.Equal(2, strip.IndexOf("props"));
        // Assert.False also fails on null, so the tab must exist and merely be out of use.
        Assert.False(strip.GetTab(1)?.InUse);
    });

    [Fact]
    public void A_refused_tab_leaves_the_view_and_a_broken_category_says_so() => Run(async engine =>
    {
        // The tabbed browser has two views, the grid at index 0 and the list at index 1; a source
        // picks one through GetSelectedUI, as the songs do.
        var tabbed = Show(TabbedBrowser(GridBrowser(ChoiceRow()), ListBrowser(ChoiceRow())));
        var broken = new Browser(new QuarvelTextViewModel("Broken")) { InitialiseBrowser = () => throw new IOException("no list") };
        var list = Source(10, "Song");
        list.GetSelectedUI = () => 1;
        await tabbed.SetupUIAsync([Source(10, "Hat"), list, broken]);
        await tabbed.ItemBrowserUI.RestAsync();
        // Answering false refuses any category before it is selected.
        tabbed.PreSelectCategoryDelegate = _ => false;

        await TestUI.PressAsync(tabbed.TabUI.GetTab(1));
        // After the refusal the view, the lit tab and the items must all still be those of the
        // first category.
        Assert.Equal((0, true, "Hat 0"), (tabbed.ActiveItemBrowserIndex, tabbed.TabUI.GetTab(0)?.IsOn(), tabbed.ItemBrowserUI.Names()[0]));
        Assert.False(tabbed.TabUI.GetTab(1)?.IsOn());

        tabbed.PreSelectCategoryDelegate = null;
        await TestUI.PressAsync(tabbed.TabUI.GetTab(2));
        // Here a tab press starts the set-up, so no caller receives its exception: the view shows
        // the empty message and the error goes to the log.
        await EngineTest.Until(() => !tabbed.IsRefreshing());
        Assert.Equal(NothingHere, tabbed.ItemBrowserUI.Message());
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("no list"));

        // A good category must still open after the broken one, and brings in the list view at
        // index 1.
        await TestUI.PressAsync(tabbed.TabUI.GetTab(1));
        await tabbed.ItemBrowserUI.RestAsync();
        Assert.Equal((1, "Song 0"), (tabbed.ActiveItemBrowserIndex, tabbed.ItemBrowserUI.Names()[0]));
    });

    [Fact]
    public void An_asset_that_the_database_does_not_know_is_left_out_of_its_list() => PlayerData.TestPlayer.Run(async () =>
    {
        // The unknown id stands between two known ones, so the items after it must survive as
        // well.
        long[] ids = [PlayerData.TestPlayer.Pip.Id, 987_654_321, PlayerData.TestPlayer.Moss.Id];
        var items = await new Browser(new QuarvelTextViewModel("Bandmates")).CacheAssetHandleItemsAsync(ids, null);

        // Both sides are sorted, because the test does not care in which order the items come.
        Assert.Equal(new[] { ids[0], ids[2] }.Order(), items.ConvertAll(item => ((IUIAssetItemDataProvider)item).AssetHandle.Asset.Id).Order());
    });

    // A caller gives the empty item its text in the player's language: looked up again as a key, the Build tab's "Obtenir un
    // musicien gratuit" was one that the French table lacks, and the log said so at every fill.
    [Theory]
    [InlineData("fr_FR", "Claim a free Bandmate", "Obtenir un musicien gratuit")]
    [InlineData("de_DE", "Claim a free Bandmate", "Bandmitglied gratis holen")]
    [InlineData("de_DE", null, "Leer")]
    public void The_empty_item_shows_its_text_looked_up_once(string language, string? given, string shown) => PlayerData.TestPlayer.RunWithCast(async () =>
    {
        await TestUI.StartAsync();
        await LanguageManager.LoadLanguageAsync(language);
        try
        {
            using var loader = new QuarvelAssetLoader();
            var figures = await Browser.CacheAssetMetadataAsync<Character>(loader, AssetType.Character);
            // With null the browser chooses the text itself, which in German must be "Leer".
            var text = given is null ? null : LanguageManager.GetLocString(given);
            var items = await new Browser(new QuarvelTextViewModel("Bandmates"))
                .CacheAssetHandleItemsAsync(figures, null, emptyItem: EmptyItem.First, emptyItemString: text);

            // EmptyItem.First puts the empty item at the front, ahead of the figures.
            Assert.Equal(shown, ((QuarvelAssetViewModel)items[0]).Text);
            Assert.Empty(LanguageManager.MissingTexts);
        }
        finally
        {
            // The loaded language is shared by the whole process, so it is put back even after a
            // failure, or later tests would read German or French.
            await LanguageManager.LoadLanguageAsync(LanguageManager.DefaultLanguage);
        }
    });

    /// <summary>
    /// The set-up goes through, and the failure comes only when a page is asked for.
    /// </summary>
    private static Browser Failing() =>
        new(new QuarvelTextViewModel("Broken")) { GetItems = (_, _) => throw new IOException("the list could not be read") };

    // Its pages never come.
    private static Browser Stalled() => new(new QuarvelTextViewModel("Slow"))
    {
        InitialiseBrowser = () => Wait.Seconds(0.2),
        GetItems = (_, _) => new TaskCompletionSource<PageDataProvider>().Task,
    };
}
