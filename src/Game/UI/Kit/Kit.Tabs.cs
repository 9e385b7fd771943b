namespace Quarvel.UI;

// Tabs that code fills, and the stock items of the lists under them.
internal static partial class Kit
{
    /// <summary>A tab shows its view model's icon, or failing that its text. The strip scrolls when they do not all fit.</summary>
    public static TabUI TabStrip()
    {
        var row = Row(Space.Tiny).Padded(Space.Tiny);
        row.Box.Pivot = Vector2.UnitY;
        row.Box.SetPlacement(Vector2.Zero, Vector2.UnitY, default, default);
        row.With(new SpanningRow());
        var scroller = TouchArea(row).Clipped().Inset(Space.Tiny, Space.Tiny)
            .With(new ScrollRectEx { Content = row.Box, Horizontal = true, Vertical = false, MultiDirectional = true });
        var bar = Panel(Palette.Well, Radius.Round).Outlined(Palette.Line, 3).Inset(Space.Medium, Space.Medium).Holding(scroller);
        return Area(bar).Height(ButtonSize.Small + 2 * Space.Tiny).FillWidth().With(new TabUI
        {
            DefaultTabPrefab = StripTab(),
            TabLayoutGroup = row,
            SeparatorPrefab = Panel(Palette.Line, Radius.Round).Size(4, 48).AsComponent(),
        });
    }

    /// <summary>A strip of tabs over the views, of which each category chooses one.</summary>
    public static TabbedBrowserUI TabbedBrowser(params BaseBrowserUIComponent[] views) => TabbedBrowser(null, views);

    /// <param name="underTabs">A piece between the tabs and the items, such as a line that says what the tab holds.</param>
    public static TabbedBrowserUI TabbedBrowser(UIComponent? underTabs, params BaseBrowserUIComponent[] views) =>
        Column(Space.Tiny, TabStrip().As(out var tabs), underTabs, Area(views).Fill()).Padded(new Insets(0, 0, Space.Small, 0)).Fill()
            .With(new TabbedBrowserUI { TabUI = tabs, ItemBrowsers = [.. views] });

    /// <summary>Adds, under the tabs, a chip for each child of the active category.</summary>
    public static T WithSubCategories<T>(this T browser) where T : TabbedBrowserUI
    {
        var row = Flow().Padded(Space.Medium, Space.Tiny).Hidden();
        row.AsToggleGroup();
        (browser.SubCategoryLayout, browser.SubCategoryPrefab) = (row, Chip());
        browser.Holding(row);
        row.Owner.SiblingIndex = 1;
        return browser;
    }

    /// <summary>A picture over a name, which lights up while it is chosen: the item of most grids and rows.</summary>
    public static AssetToggleUIComponent AssetTile(bool captioned = true, int lines = 1)
    {
        var toggle = new AssetToggleUIComponent { NewIcon = NewMark(), ShortenPath = false };
        var frame = Panel(Palette.Cyan).Set(ring => ring.Stroke = 8).Floating().Untouchable();
        toggle.AdditionalOnComponent = frame.AsComponent().Hidden().Springing();
        return Tile(toggle, captioned, lines: lines).Holding(frame, toggle.NewIcon);
    }

    /// <summary>The same as a plain button; what the player does not own is greyed.</summary>
    public static AssetButtonUIComponent AssetButtonTile(bool captioned = true, int lines = 1)
    {
        var button = new AssetButtonUIComponent { NewIcon = NewMark(), UnownedTextColour = Palette.DimText };
        return Tile(button, captioned, lines: lines).Holding(button.NewIcon);
    }

    /// <summary>
    /// An item that something gives or lends, on a card of its own as in the wardrobe, in its own colours: it is not the
    /// player's yet, but it is not out of reach either.
    /// </summary>
    public static AssetButtonUIComponent PrizeTile(bool captioned = true)
    {
        var button = new AssetButtonUIComponent
        {
            NewIcon = NewMark(),
            UnownedColour = Color.White,
            UnownedTextColour = Palette.Text,
        };
        return Tile(button, captioned, ButtonLook.Card with { Face = Palette.Raised }).Holding(button.NewIcon);
    }

    /// <summary>
    /// Dresses a button or toggle of any class as a tile. A tile of two caption lines gives its name room to wrap under the
    /// picture, for names too long for one line at a size that can be read; a short one stands on the first, just under it.
    /// </summary>
    public static T Tile<T>(T button, bool captioned = true, ButtonLook? look = null, int lines = 1) where T : TextButtonUIComponent
    {
        var captionHeight = lines > 1 ? 88 : 56;
        var room = captioned ? captionHeight + Space.Small + (lines > 1 ? Space.Tiny : 0) : Space.Small;
        button.Icon = ButtonPicture().Inset(Space.Small, Space.Small, Space.Small, room);
        button.AlwaysShowText = captioned;
        button.Text = !captioned ? null
            : lines > 1
                ? Caption().Bold().Shrinking().Height(captionHeight).AlignTop().DockBottom()
                    .Set(label => label.Box.AnchoredPosition = new(0, Space.Tiny))
                : Caption().Bold().OneLine().Shrinking().Height(captionHeight).DockBottom()
                    .Set(label => (label.Margin, label.Box.AnchoredPosition) = (new(Space.Small, 0), new(0, Space.Tiny)));
        var aspect = !captioned ? 1 : lines > 1 ? 0.74f : 0.85f;
        return Area(button.Icon, button.Text).Aspect(aspect).AsButton(button, look).Springing();
    }

    /// <summary>An item's pictures, a page each, with arrows and dots.</summary>
    public static MediaBrowserUI MediaBrowser(float aspect = 16f / 9)
    {
        var pages = Pager(Picture(TextureFit.Contain, Radius.Medium));
        var single = Picture(TextureFit.Contain, Radius.Medium).Hidden();
        var previous = IconButton(Icons.Back, ButtonLook.Glass, ButtonSize.Small).At(Alignment.MiddleLeft, Space.Small).Hidden();
        var next = IconButton(Icons.Forward, ButtonLook.Glass, ButtonSize.Small).At(Alignment.MiddleRight, Space.Small).Hidden();
        return Area(pages, single, Body().AsText().Hidden().As(out var waiting), previous, next).Aspect(aspect)
            .With(new MediaBrowserUI
            {
                ImageBrowserUI = pages,
                AssetImageUI = single,
                MediaLoadingUIComponent = waiting,
                PrevButton = previous.Named("PrevButton"),
                NextButton = next.Named("NextButton"),
            });
    }

    public static ImageUIComponent NewMark() =>
        Dot(Palette.Yellow, 60).Holding(Icon(Icons.Sparkles, 40).Tinted(Palette.Ink))
            .At(Alignment.UpperRight, Space.Tiny, Space.Tiny).AsImage().Hidden();

    private static TextToggleUIComponent StripTab()
    {
        var tab = new TextToggleUIComponent { Icon = ButtonIcon(null, 56), Text = Strong(), ShortenPath = false };
        tab.Text.Wrap = false;
        return Row(Space.Small, tab.Icon, tab.Text).Padded(Space.Medium, 0).Height(ButtonSize.Small).AsButton(tab, ButtonLook.Tab)
            .Set(it => it.Owner.Require<LayoutHints>().FlexibleWidth = 1);
    }
}
