namespace Quarvel.UI;

// Lists of any length. Each takes the template of its items, and all the room that it can get.
internal static partial class Kit
{
    private const float ItemGap = 24;
    private const int RowsPerPage = 5;
    private const float PageDotSize = 22;
    private const float PageDotsHeight = PageDotSize + 2 * Space.Tiny;

    /// <summary>Columns of equal items, which keep the proportions of their template.</summary>
    /// <param name="headings">Each section of a browser with children gets its name above it.</param>
    public static BaseBrowserUIComponent GridBrowser(UIComponent? item, int columns = 3, bool headings = false) =>
        BrowserView(new BaseBrowserUIComponent(), GridPage(columns, headings), item);

    /// <summary>One item under another, each as tall as it likes.</summary>
    public static BaseBrowserUIComponent ListBrowser(UIComponent? item, bool headings = false) =>
        BrowserView(new BaseBrowserUIComponent(), ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }, headings), item);

    /// <summary>A list that can be pulled down to refresh it, with fixed pieces at its head.</summary>
    public static DynamicBrowserUIComponent FeedBrowser(UIComponent? item, PreFilledBrowserPage? head = null) =>
        BrowserView(new DynamicBrowserUIComponent(), ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }), item, head: head)
            .Pullable();

    /// <summary>Scrolls sideways and comes to rest on an item. Give it a height; the items take theirs from it.</summary>
    public static BaseBrowserUIComponent RowBrowser(UIComponent? item, int rows = 1) =>
        BrowserView(new BaseBrowserUIComponent(), RowPage(rows), item, Axis.Horizontal).Snapping(SnappingItem.Item);

    /// <summary>One item at a time. The dots show once the view has been given its number of pages.</summary>
    public static BaseBrowserUIComponent Pager(UIComponent? item)
    {
        var page = BrowserPage(new BaseBrowserPageUIComponent { Contents = Slot(), MaxItems = 1 }, new CustomPageLayout());
        var dots = PageDots().At(Alignment.LowerCenter, y: Space.Small);
        var view = new BaseBrowserUIComponent { PageIndicatorUI = dots, FixedPageSpacing = ItemGap };
        view = BrowserView(view, page, item, Axis.Horizontal, margin: 0).Holding(dots).Snapping(SnappingItem.Page);

        // The dots lie under the item, where they cover none of its caption.
        view.ScrollRectEx.View.Stretch(new Insets(0, 0, 0, PageDotsHeight + 2 * Space.Small));
        return view;
    }

    /// <summary>Dresses a browser view of any class. Its item and page templates stay outside the screen's own tree.</summary>
    /// <param name="margin">The room before the first item and after the last.</param>
    public static T BrowserView<T>(
        T view,
        BaseBrowserPageUIComponent page,
        UIComponent? item,
        Axis axis = Axis.Vertical,
        PreFilledBrowserPage? head = null,
        float margin = Space.Medium - ItemGap / 2)
        where T : BaseBrowserUIComponent
    {
        var scroller = PageStrip(axis, margin, head);
        (view.PagePrefab, view.DefaultItemPrefab, view.OptionalClippingRectTransform) = (page, item, scroller.Box);
        if (view.BrowserMessage is not null)
            return Piece(view, scroller).Fill();
        view.BrowserMessage = ListMessage(axis == Axis.Vertical ? Icons.Sparkles : null).Untouchable();
        return Piece(view, scroller, view.BrowserMessage).Fill();
    }

    public static BaseBrowserPageUIComponent GridPage(int columns, bool headings = false) => BrowserPage(
        new BaseBrowserPageUIComponent { Contents = Slot(), MaxItems = columns * RowsPerPage }, ColumnsLayout(columns), headings);

    // The window that a view's pages scroll in along one axis, over the strip that they lie on, led by what heads them.
    private static ScrollRectEx PageStrip(Axis axis, float margin, Component? head = null)
    {
        var isVertical = axis == Axis.Vertical;
        var content = Area(head);
        content.Box.Pivot = Vector2.UnitY;
        content.Box.SetPlacement(isVertical ? Vector2.UnitY : Vector2.Zero, isVertical ? Vector2.One : Vector2.UnitY, default, default);
        var viewport = isVertical ? Area(content).Inset(top: margin, bottom: margin) : Area(content).Inset(margin, margin);
        return TouchArea(viewport).Clipped().With(new ScrollRectEx
        {
            Content = content.Box,
            Viewport = viewport.Box,
            Horizontal = !isVertical,
            Vertical = isVertical,
            MultiDirectional = true,
        });
    }

    // Equal items, so many to a row, each row as tall as its items.
    private static GridPageLayout ColumnsLayout(int columns, float spacing = ItemGap) => new()
    {
        LayoutFlags = LayoutFlags.LayoutItemsToFitWidth | LayoutFlags.ShrinkToFitItemHeight,
        Constraint = GridConstraint.FixedColumnCount,
        ConstrainCount = columns,
        Padding = new(Space.Medium, ItemGap / 2),
        Spacing = new(spacing),
    };

    public static BaseBrowserPageUIComponent RowPage(int rows = 1) => BrowserPage(
        new BaseBrowserPageUIComponent { Contents = Slot(), MaxItems = rows * RowsPerPage, FillDirection = PageFillDirection.Vertical },
        new GridPageLayout
        {
            LayoutFlags = LayoutFlags.LayoutItemsToFitHeight | LayoutFlags.ShrinkToFitItemWidth,
            Constraint = GridConstraint.FixedRowCount,
            ConstrainCount = rows,
            Padding = new(ItemGap / 2),
            Spacing = new(ItemGap),
        });

    /// <param name="sides">The room left and right of the items.</param>
    public static T ListPage<T>(T page, bool headings = false, float sides = Space.Medium) where T : DynamicBrowserPageUIComponent =>
        BrowserPage(page, new VerticalPageLayout { Padding = new(sides, ItemGap / 2), Spacing = new(ItemGap) }, headings);

    /// <summary>Pieces that scroll at the head of a list. Each takes room while it is in use.</summary>
    public static PreFilledBrowserPage HeadPage(params UIComponent[] pieces) =>
        ListPage(new PreFilledBrowserPage { Contents = Area(pieces).Box, PreFilledContent = [.. pieces] });

    /// <summary>Makes a page template of any class.</summary>
    public static T BrowserPage<T>(T page, PageLayout layout, bool headings = false) where T : BaseBrowserPageUIComponent
    {
        page.DefaultPageLayout = layout;
        page.HeaderUIComponent = headings
            ? Row(Space.Small, Icon(null).Tinted(Palette.Cyan).AsImage(), Title().OneLine().AlignLeft().AsText())
                .Padded(Space.Large, 0).Height(ButtonSize.Small + Space.Tiny).DockTop().AsComponent()
            : null;
        Piece(page, page.HeaderUIComponent).Owner.AddChild(page.Contents);
        return page;
    }

    /// <summary>The empty contents of a page.</summary>
    public static RectObject Slot() => new("Contents");

    /// <summary>What a list says while it is loading, empty or broken.</summary>
    public static NameDescImageUIComponent ListMessage(Sprite? icon = null) =>
        Column(icon is null ? null : Medallion(icon, Palette.Violet, 160), Body().As(out var text))
            .Padded(Space.Huge, Space.Small).With(new NameDescImageUIComponent { DescText = text }).Hidden().Springing();

    public static BrowserPageIndicatorUI PageDots()
    {
        var disc = Dot(Palette.Text, PageDotSize);
        var dot = disc.With(new InteractiveImageUIComponent { Graphic = disc });
        dot.SetColours(Palette.DimText, Palette.DimText, Palette.Yellow, Palette.Line);
        return Row(Space.Small).Padded(Space.Small, Space.Tiny).On(Palette.Glass, Radius.Round).Untouchable()
            .With(new BrowserPageIndicatorUI { IndicatorPrefab = dot }).Hidden();
    }

    /// <summary>A horizontal view slides into place when a fling has slowed down.</summary>
    public static T Snapping<T>(this T view, SnappingItem to) where T : BaseBrowserUIComponent
    {
        (view.SnappingType, view.SnappingItem) = (SnappingType.AtMovementEnd, to);
        (view.SnapScrollSpeed, view.SnapSpeedLimit) = to == SnappingItem.Page ? (2f, 900) : (0.7f, 400);

        // A flick turns one page, and does not sail past several.
        if (to == SnappingItem.Page)
            view.Owner.GetInChildren<ScrollView>(includeInactive: true)?.DecelerationRate = 0.02f;
        return view;
    }

    /// <summary>Gives a vertical view a spinner at each end, for pulls that somebody listens to.</summary>
    public static T Pullable<T>(this T view) where T : DynamicBrowserUIComponent
    {
        view.ActionFlags = ScrollRectActionFlags.PullDown | ScrollRectActionFlags.PullUp;
        (view.PullDownUIComponent, view.PullUpUIComponent) = (Indicator().DockTop(), Indicator().DockBottom());
        return view.Holding(view.PullDownUIComponent, view.PullUpUIComponent);

        static UIComponent Indicator() =>
            Column(Icon(Icons.Refresh).Tinted(Palette.Cyan).Pulsing(0.1f)).Height(120).Untouchable().AsComponent().Hidden().Fading();
    }
}
