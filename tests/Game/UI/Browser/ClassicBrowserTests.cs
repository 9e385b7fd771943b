/*
 * Checks the paged list view, which spreads its items over a pool of pages and reuses those pages
 * while the player scrolls. Tests fill a view from a source through SetupUIAsync, or hand it a
 * whole list through PopulatePagesDirectlyAsync, and then compare page counts, order and scroll
 * positions. Filling from a source goes on after the call, so those tests wait until items are in
 * use and IsUpdating is false. The two helpers at the end flick through a long list and check that
 * what shows is unbroken.
 */
using Quarvel.UI;
using static Quarvel.Tests.UI.ListRig;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

public sealed class ClassicBrowserTests
{
    /// <summary>
    /// A part page counts as a page, so 25 items at 10 a page give 3. An empty list still has one
    /// page, a page size of -1 gives one page too, and a negative total gives -1.
    /// </summary>
    [Theory]
    [InlineData(-5, 10, -1)]
    [InlineData(10, -1, 1)]
    [InlineData(0, 10, 1)]
    [InlineData(25, 10, 3)]
    public void Page_count_of_a_list(int totalItems, int perPage, int expected) =>
        Assert.Equal(expected, BrowserUIComponent.CalculatePageCount(totalItems, perPage));

    /// <summary>
    /// Forty items at 15 a page fill 15, 15 and 10. The same view then gets an empty source, which
    /// must release the items of the first and show the message.
    /// </summary>
    [Fact]
    public void A_source_fills_its_pages_and_an_empty_one_says_so() => Run(async engine =>
    {
        var view = Show(ClassicBrowser(MenuButton()));
        await view.SetupUIAsync(Source(40), 3);
        await EngineTest.Until(() => view.GetInUseItemCount() == 40 && !view.IsUpdating());
        Assert.Equal([15, 15, 10], view.Pages.Select(page => page.GetInUseItemCount()));
        Assert.Equal("Item0_Item 0", view.GetItems<UIComponent>(true)[0].Owner.Name);
        Assert.False(view.MessageText?.Owner.Active);

        await view.SetupUIAsync(Source(0), 3);
        Assert.False(view.IsInUse());
        Assert.Equal("Oops! Nothing to see here yet.", view.MessageText?.Text?.Text);
        Assert.True(view.MessageText?.Owner.Active);
    });

    [Fact]
    public void A_list_handed_over_whole_fills_pages_of_its_size() => Run(async engine =>
    {
        var view = Show(ClassicBrowser(MenuButton(), ClassicListPage(24)));
        await view.PopulatePagesDirectlyAsync([.. Numbered(50)], 50, 24);
        // The pool has no promised order and may hold idle pages, so the pages in use are picked
        // out and sorted by number before they are compared: 50 items at 24 a page make 24, 24 and
        // 2.
        var inUse = view.Pages.Where(page => page.InUse).OrderBy(page => page.PageNumber).ToList();
        Assert.Equal([0, 1, 2], inUse.Select(page => page.PageNumber));
        Assert.Equal([24, 24, 2], inUse.Select(page => page.GetInUseItemCount()));
    });

    /// <summary>
    /// The sort throws in the middle of an update pass. The exception must reach the caller, yet
    /// the updating mark has to be cleared and dragging switched on again, or the view would stay
    /// locked after one failure.
    /// </summary>
    [Fact]
    public void A_failed_update_pass_lets_the_next_one_run_and_the_player_drag() => Run(async engine =>
    {
        var view = Show(ClassicBrowser(MenuButton()));
        // The view port has to be set up before pages are initialised by hand.
        await EngineTest.Until(view.HasViewPortBeenSetup);
        view.OnSort = _ => throw new InvalidOperationException("The sort broke.");
        view.InitialisePages(10, 3, (page, count) => Task.FromResult(new PageDataProvider { Items = [.. Numbered(count)] }), null);
        await Assert.ThrowsAsync<InvalidOperationException>(view.UpdatePagesAsync);
        Assert.False(view.IsUpdating());
        Assert.True(view.ScrollRectEx?.DraggingEnabled);
    });

    [Fact]
    public void A_failing_source_is_logged_and_fills_nothing() => Run(async engine =>
    {
        var view = Show(ClassicBrowser(MenuButton()));
        var page = view.CreatePage(view.PagePrefab);
        Assert.NotNull(page);
        // A source that throws does not pass its exception on: it goes to the log and the page
        // reports 0 items.
        var count = await page.PopulateAsync((_, _) => throw new IOException("The list is gone."), 0, () => view.DefaultItemPrefab);
        Assert.Equal(0, count);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The list is gone."));
        // Without a source nothing is filled either, and the page keeps number 0 although 1 is
        // passed here.
        Assert.Equal(0, await page.PopulateAsync(null, 1, null));
        Assert.Equal(0, page.PageNumber);

        // The form that takes the items themselves says so too.
        await page.PopulateAsync([.. Numbered(2)], () => throw new IOException("The row template is gone."));
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The row template is gone."));
    });

    // A pool of one page cannot show where two pages meet, so its last short page stays out of reach; it still walks.
    [Theory]
    [InlineData(3, "Item 99", true)]
    [InlineData(1, "Item 80", false)]
    public void Dragging_through_a_long_list_brings_its_pages_round_and_back(int loadedPages, string far, bool reachesEnd) => Run(async engine =>
    {
        // A hundred items at 24 a page make four full pages and a last one of 4, starting at Item
        // 96. Item 80 lies on the fourth page, 72 to 95, which a pool of one page can still reach.
        var view = Show(ClassicBrowser(MenuButton(), ClassicListPage(24)));
        await view.SetupUIAsync(Source(100), loadedPages);
        await EngineTest.Until(() => view.GetInUseItemCount() > 0 && !view.IsUpdating());
        Assert.Equal(loadedPages, view.Pages.Count);

        await DragUntilShownAsync(view, far, new Vector2(0, 400));
        // FinalPage is set once the last page has been loaded, so with one pooled page it must
        // still be null here.
        Assert.Equal(reachesEnd, view.FinalPage is not null);
        await DragUntilShownAsync(view, "Item 0", new Vector2(0, -400));
        Assert.Equal(0, view.GetFirstPage()?.PageNumber);
    });

    /// <summary>
    /// Sorting has to put a path before those that extend it, and grouping then hangs a line under
    /// its nearest ancestor: A/B/C goes under A/B and not straight under A.
    /// </summary>
    [Fact]
    public void Menu_lines_sorted_by_their_ids_nest_under_the_line_whose_path_they_extend() => Run(async engine =>
    {
        var line = ListRow(Strong().OneLine().AlignLeft().FillWidth().As(out var text))
            .AsButton(new ExpandableMenuUIComponent { Text = text, AlwaysShowText = true });
        var view = Show(ClassicBrowser(line, ClassicListPage(24)));
        (view.OnSort, view.OnGroup) = (BrowserPageUIComponent.SortById, BrowserPageUIComponent.GroupCategoriesByDisplayId);
        // The paths are out of order on purpose. XA/B contains "A/B" without starting with it, so
        // it must stay at the top level with depth 0 and no parent.
        List<IUIBrowserItemDataProvider> paths = [.. ((string[])["XA/B", "A/B/C", "A", "A/B"]).Select(path => new QuarvelTextViewModel(path))];
        await view.PopulatePagesDirectlyAsync(paths, paths.Count, 24);
        view.SortGroupAndFilterPages();

        var lines = view.GetItems<ExpandableMenuUIComponent>(true);
        Assert.Equal(["A", "A/B", "A/B/C", "XA/B"], lines.Select(item => item.ID));
        var (a, ab, abc, xab) = (lines[0], lines[1], lines[2], lines[3]);
        Assert.Equal([ab], a.ExpandableItems);
        Assert.Equal([abc], ab.ExpandableItems);
        Assert.Equal((0, 1, 2, 0), (a.Depth, ab.Depth, abc.Depth, xab.Depth));
        Assert.Equal((null, a, ab, null), (a.ParentExpandableItem, ab.ParentExpandableItem, abc.ParentExpandableItem, xab.ParentExpandableItem));
    });

    /// <summary>
    /// The second section begins after 45 items, further down than one view port, so the view
    /// really has to travel to reach it.
    /// </summary>
    [Fact]
    public void A_vertical_view_scrolls_down_to_a_section_and_ends_on_it() => Run(async engine =>
    {
        var view = Show(ClassicBrowser(MenuButton(), ClassicListPage(15)));
        var source = new Browser(new QuarvelTextViewModel("Sections"), true);
        source.AddChildBrowser(Source(45, "A"));
        source.AddChildBrowser(Source(45, "B"));
        await view.SetupUIAsync(source, 3);
        await EngineTest.Until(() => view.GetInUseItemCount() > 0 && !view.IsUpdating());
        var offset = view.PageContentInfos![1].ScrollOffset;
        Assert.True(offset > view.ViewportSize);

        view.ScrollToCategory(1);
        // Read straight after the call, with no frame in between, so the scroll must take its
        // first step at once and in the right direction.
        var firstStep = view.ContentAnchoredPosition;
        Assert.True(firstStep < 0, "The first step goes towards later pages.");
        await EngineTest.Until(() => view.MovementState == MovementState.Static);
        // The two positions have opposite signs: the view's own value falls as it moves to later
        // items, while the Y of the content rectangle rises.
        Assert.Equal(-offset, view.ContentAnchoredPosition, tolerance: 0.01f);
        Assert.Equal(offset, view.ContentRectTransform!.AnchoredPosition.Y, tolerance: 0.01f);
        Assert.Equal(1, view.GetCategoryIndex(offset + 1));
    });

    // Flicks the list a bounded number of times until the item is in sight, and checks that what shows runs without a gap.
    private static async Task DragUntilShownAsync(BrowserUIComponent view, string item, Vector2 by)
    {
        // The limit of 80 flicks keeps a list that is stuck from looping for good; the check after
        // the loop then reports the missing item.
        for (var flick = 0; flick < 80 && !Shown(view).Contains(item); flick++)
        {
            await DragAsync(Centre, by, flick: true);
            await Wait.Frames(10);
        }
        var shown = Shown(view);
        Assert.Contains(item, shown);
        // Cuts the number out of texts such as "Item 80". Once sorted, the numbers must equal a
        // run of the same length from the lowest one, so a gap or a repeated item fails: 3, 4, 6
        // is compared with 3, 4, 5.
        var numbers = shown.ConvertAll(text => int.Parse(text!["Item ".Length..], System.Globalization.CultureInfo.InvariantCulture));
        numbers.Sort();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    /// <summary>
    /// Keeps the items whose box overlaps the view port. The comparisons are strict, so an item
    /// that just touches the edge is left out.
    /// </summary>
    private static List<string?> Shown(BrowserUIComponent view)
    {
        var sight = view.ViewportRectTransform!.WorldRect;
        return view.GetDisplayedItems<UIComponent>()
            .FindAll(item => item.Box.WorldRect is var box && box.X < sight.XMax && sight.X < box.XMax && box.Y < sight.YMax && sight.Y < box.YMax)
            .ConvertAll(item => (item.DataProvider as IUITextDataProvider)?.UIText);
    }
}
