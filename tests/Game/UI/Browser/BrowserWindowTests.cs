/*
 * Works the list views of the UI by pointer and wheel in a real window and checks what comes into
 * sight. A test builds a view with the Kit helpers, fills it through SetupUIAsync, posts input
 * through ListRig, waits for the view to rest and then reads the names shown or the scroll
 * position. The wait matters, because input is handled over later frames and a view may still be
 * gliding or filling its pages. Screenshots taken by Look record the stages between the checks.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.Tests.UI.ListRig;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

public sealed class BrowserWindowTests
{
    /// <summary>
    /// Tiles cycles through these seven pictures, so tile 7 shows the same one as tile 0.
    /// </summary>
    private static readonly Sprite[] Pictures = [Icons.Hat, Icons.Guitar, Icons.Drum, Icons.Crown, Icons.Shoe, Icons.Planet, Icons.Gem];

    /// <summary>
    /// The order given to SetupUIAsync decides the tab numbers: 0 holds 200 hats, 1 holds the three
    /// outfit sections and 2 holds an empty browser, which must show the message instead of items.
    /// </summary>
    [Fact]
    public void Tabbed_grid_follows_tabs_drags_and_the_wheel() => Run(async engine =>
    {
        var tabbed = Show(TabbedBrowser(GridBrowser(AssetTile(), headings: true)).WithSubCategories());
        var outfits = new Browser(new QuarvelSpriteViewModel("Outfits", Icons.Shirt), true) { StoreSubBrowserSizes = true };
        foreach (var name in (string[])["Tops", "Trousers", "Shoes"])
            outfits.AddChildBrowser(Tiles(name == "Shoes" ? 20 : 4, name));
        await tabbed.SetupUIAsync([Tiles(200, "Hats"), outfits, Tiles(0, "Props")]);
        var view = tabbed.ItemBrowserUI;
        await TestUI.PressAsync(await Item(view, 4));
        await Look(engine, "grid");

        // Y grows upwards, so a drag with positive Y pushes the content up and brings later items
        // in; a negative wheel step goes the same way.
        await DragAsync(Centre, new(0, 700));
        await view.RestAsync();
        Assert.DoesNotContain("Hats 0", view.Names());
        await view.WheelToAsync("Hats 199", -1);

        await TestUI.PressAsync(tabbed.TabUI.GetTab(1));
        await Look(engine, "sections");
        Assert.Equal("Tops 0", view.Names()[0]);
        await TestUI.PressAsync(tabbed.TabUI.GetTab(2));
        await Look(engine, "empty");
        Assert.Equal("Nothing to see here! Unlock items by playing more.", view.Message());
    });

    /// <summary>
    /// Both views share one screen, so drags and wheel steps are aimed at the centre of the view
    /// they are meant for. The default wheel position, the screen centre, need not lie over either.
    /// </summary>
    [Fact]
    public void Row_and_pager_come_to_rest_on_an_item() => Run(async engine =>
    {
        Show(Page(RowBrowser(AssetTile()).Height(360).As(out var row), Pager(AssetTile()).Height(700).As(out var pager)).AsComponent());
        await row.SetupUIAsync(Tiles(40, "Tile"));
        await pager.SetupUIAsync(Tiles(6, "Page"), maxNumberOfPages: 6);
        await row.RestAsync();
        await TestUI.SettleAsync();
        // Where item 0 rests is the snapping position. After a drag of 400 to the left, item 1
        // must stand on that X to within half a unit, wherever the finger let go.
        var first = (await Item(row, 0)).Box.WorldRect.X;

        await DragAsync(row.Box.WorldRect.Center, new(-400, 0));
        await row.RestAsync();
        Assert.Equal(first, (await Item(row, 1)).Box.WorldRect.X, tolerance: 0.5f);

        await DragAsync(pager.Box.WorldRect.Center, new(-650, 0));
        await pager.RestAsync();
        Assert.Equal(["Page 1"], pager.Names());
        Assert.Equal(1, pager.PageIndicatorUI?.CurrentPage);
        await Look(engine, "rows");

        await row.WheelToAsync("Tile 39", -1, row.Box.WorldRect.Center);
        await pager.WheelToAsync("Page 5", -1, pager.Box.WorldRect.Center);
    });

    /// <summary>
    /// The main direction of a drag decides who takes it: sideways moves the shelf under the
    /// finger, up or down moves the outer list. The small 30 unit drift in these drags checks that
    /// a slightly slanted one still goes to the right view.
    /// </summary>
    [Fact]
    public void Nested_rows_share_drags_with_their_list_and_a_pull_refreshes_it() => Run(async engine =>
    {
        var shelf = BrowserView(new Shelf(), RowPage(), AssetTile(), Axis.Horizontal).Snapping(SnappingItem.Item).Height(340);
        var list = Show(FeedBrowser(shelf, HeadPage(Card(Heading("New this week"), Body("Pull down for more")).AsComponent())));
        var shelves = Enumerable.Range(0, 60).Select(i => new QuarvelBrowserViewModel($"Shelf {i}") { Browser = Tiles(30, $"Song {i}") });
        var refreshes = 0;
        // A refresh drops one more shelf from the front, so after the first pull the list starts
        // at Shelf 1. Changed content thereby proves that the reload took place.
        list.OnPullDownReleaseEvent += () => list.SetupUIAsync(Browser.Of(shelves.Skip(++refreshes)));
        await list.SetupUIAsync(Browser.Of(shelves));
        // The head card takes place 0, so the first shelf is item 1; for the same reason Shelf 1
        // is expected at index 1 after the refresh.
        var row = (Shelf)await Item(list, 1);
        await Look(engine, "nested");

        await DragAsync(row.Box.WorldRect.Center, new(-500, 30));
        await row.RestAsync();
        Assert.True(row.GetAbsoluteScrollPosition() > 400 && list.IsAtStart());

        // The visibility check runs before the pointer is lifted, since the release is what raises
        // the refresh event.
        await DragAsync(row.Box.WorldRect.Center, new(30, -700), whileHeld: () => Assert.True(list.PullDownUIComponent?.IsVisible()));
        await EngineTest.Until(() => refreshes == 1);
        await list.RestAsync();
        Assert.Equal("Shelf 1", list.Names()[1]);

        await DragAsync(Centre, new(30, 600));
        await list.RestAsync();
        Assert.InRange(list.GetAbsoluteScrollPosition(), 500, 700);
        // One shelf was scrolled sideways earlier; no shelf now on show may have kept that
        // position.
        Assert.All(list.GetDisplayedItems<Shelf>(), shown => Assert.True(shown.IsAtStart()));
        await list.WheelToAsync("Shelf 59", -1);
        await list.RestAsync();
        Assert.Equal("Song 59 0", list.GetDisplayedItems<Shelf>()[^1].Names()[0]);
        // The later drag and the long wheel run must not have set off a second refresh.
        Assert.Equal(1, refreshes);
    });

    [Fact]
    public void Option_picker_gives_the_pressed_text_and_a_press_beside_it_gives_none() => Run(async engine =>
    {
        var ui = QuarvelGlobals.UIManager;
        var options = Numbered(12, "Colour");
        // The index becomes the value of the option, so pressing the third entry must give 2.
        options.ForEach(option => option.Item = option.ItemIndex);
        var popup = ui.FindPopup<ItemSelectorPopupUI>("OptionPickerPopupUI");
        Assert.NotNull(popup);

        // The task is kept and not awaited yet, because it ends when a choice is made and the
        // press comes further down.
        var choice = ui.UIHelpers.DisplayTextPickerAsync(null, options, null, "Pick a colour", options[1].Item);
        var third = await Item(popup.ItemBrowserUI, 2);
        await Look(engine, "picker");
        await TestUI.PressAsync(third);
        Assert.Equal(2, (await choice).Item);

        await TestUI.SettleAsync();
        choice = ui.UIHelpers.DisplayTextPickerAsync(null, options, null, "Pick a colour", null);
        await Item(popup.ItemBrowserUI, 2);
        await TestUI.SettleAsync();
        // A drag of zero length is a plain click, here near the top of the screen and beside the
        // popup. Passing flick skips the one second hold.
        await DragAsync(new(Centre.X, Display.Height - 100), default, flick: true);
        Assert.Null((await choice).Item);
    });

    /// <summary>
    /// Takes the place of the Run imported from ListRig, as a member of the class wins over a
    /// static import. This one opens a window and leaves the engine speed alone.
    /// </summary>
    private static void Run(Func<EngineTest, Task> steps) => EngineTest.RunInWindow(async engine =>
    {
        await TestUI.StartAsync();
        await steps(engine);
    });

    /// <summary>
    /// Text and toggle group come from the name, so tiles read "Hats 0", "Hats 1" and so on. Tiles
    /// 2, 7, 12 and every fifth after them are marked as new.
    /// </summary>
    private static Browser Tiles(int count, string name) => Browser.Of(
        Enumerable.Range(0, count).Select(i => new QuarvelAssetViewModel(isNew: i % 5 == 2)
        {
            Text = $"{name} {i}",
            Texture2D = Pictures[i % Pictures.Length].ToTexture(256),
            TextureStreamingType = TextureStreamingType.None,
            UIToggleGroupKey = name,
        }),
        new QuarvelTextViewModel(name));

    /// <summary>
    /// Waits until the item exists and is visible; a missing item counts as not ready yet. It is
    /// then looked up again, and the throw covers an item that went away in between.
    /// </summary>
    private static async Task<UIComponent> Item(BaseBrowserUIComponent view, int index)
    {
        await EngineTest.Until(() => view.GetItem<UIComponent>(index)?.IsVisible() == true);
        return view.GetItem<UIComponent>(index) ?? throw new InvalidOperationException("The item has gone.");
    }

    private static async Task Look(EngineTest engine, string name)
    {
        await Wait.Frames(3);
        await TestUI.SettleAsync();
        await engine.Screenshot($"browser-{name}");
    }

    /// <summary>
    /// A row that is itself an item of the outer list. It is first set up with its own data, then
    /// with the browser that data carries, which fills it with songs; data of another kind passes
    /// null to the second call.
    /// </summary>
    private sealed class Shelf : BaseBrowserUIComponent
    {
        public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
        {
            await base.SetupUIAsync(dataProvider);
            await SetupUIAsync((dataProvider as IUIBrowserDataProvider)?.Browser);
            return true;
        }
    }
}
