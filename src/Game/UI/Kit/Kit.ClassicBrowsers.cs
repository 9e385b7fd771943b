namespace Quarvel.UI;

// The classic paged view, for the screens that still page through their items in fixed pages.
internal static partial class Kit
{
    /// <summary>A classic view of pages of items, with the line that it says while loading or empty.</summary>
    /// <param name="page">Five rows of three items when none is given.</param>
    public static BrowserUIComponent ClassicBrowser(
        UIComponent? item, BrowserPageUIComponent? page = null, Axis axis = Axis.Vertical, float margin = Space.Medium - ItemGap / 2) =>
        ClassicBrowser(new BrowserUIComponent(), item, page, axis, margin);

    public static T ClassicBrowser<T>(T view, UIComponent? item, BrowserPageUIComponent? page, Axis axis, float margin)
        where T : BrowserUIComponent
    {
        var scroller = PageStrip(axis, margin);
        (view.PagePrefab, view.DefaultItemPrefab) = (page ?? ClassicGridPage(3), item);
        view.MessageText = Body().Untouchable().AsText();
        view.MessageText.Owner.Active = false;
        return Piece(view, scroller, view.MessageText).Fill();
    }

    /// <summary>Rows of equal items, so many to a row; a short last page is as tall as its rows.</summary>
    public static FixedItemBrowserPageUIComponent ClassicGridPage(int columns, int rows = RowsPerPage) => ClassicPage(
        new FixedItemBrowserPageUIComponent { Contents = Slot(), MaxItems = columns * rows }, ColumnsLayout(columns));

    /// <summary>One line under another, each as tall as its template.</summary>
    public static FixedItemBrowserPageUIComponent ClassicListPage(int maxItems) => ClassicPage(
        new FixedItemBrowserPageUIComponent { Contents = Slot(), MaxItems = maxItems }, ColumnsLayout(1, Space.Small));

    public static T ClassicPage<T>(T page, PageLayout layout) where T : BrowserPageUIComponent
    {
        page.PageLayout = layout;
        Piece(page).Owner.AddChild(page.Contents);
        return page;
    }

    /// <summary>A strip of tabs over classic views, of which each category chooses one.</summary>
    public static TabBrowserUI ClassicTabBrowser(params BrowserUIComponent[] views) =>
        Column(Space.Tiny, TabStrip(), Area(views).Fill()).Padded(new Insets(0, 0, Space.Small, 0)).Fill()
            .With(new TabBrowserUI { ItemBrowsers = [.. views] });

    /// <summary>A paged picker of pictures, whose items are buttons.</summary>
    public static ItemSelectorUI ItemSelector(BrowserUIComponent view) => Area(view).Fill().With(new ItemSelectorUI());

    /// <summary>A header that opens on a short list of choices under it.</summary>
    public static DropdownMenuUIComponent Dropdown(BrowserUIComponent choices, float listHeight = 480) => Dropdown(choices, choices, listHeight);

    /// <summary>A header that opens on choices that an item selector over the view lists and reports.</summary>
    public static DropdownMenuUIComponent Dropdown(ItemSelectorUI choices, BrowserUIComponent view, float listHeight = 480) =>
        Dropdown((Component)choices, view, listHeight);

    private static DropdownMenuUIComponent Dropdown(Component choices, BrowserUIComponent view, float listHeight)
    {
        var header = Chip("", Icons.Down).FillWidth();
        var list = Area(choices).Height(listHeight).FillWidth().On(Palette.Surface, Radius.Medium).AsComponent().Hidden();
        return Column(Space.Tiny, header, list).FillWidth()
            .With(new DropdownMenuUIComponent { TextToggleUIComponent = header, BrowserUIComponent = view, ExpandedComponent = list });
    }
}
