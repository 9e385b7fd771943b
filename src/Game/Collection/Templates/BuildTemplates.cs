using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Collection;

/// <summary>The Build tab's screen, and the items of its lists.</summary>
internal static class BuildTemplates
{
    private const int BandmateColumns = 3;
    private const int JamletColumns = 4;
    private const int ModelButtons = 6;
    private const float CaptionHeight = 56;
    private const float FreeTileSize = 120;
    private const float FooterWidth = 96;
    private const float HintHeight = 150;

    [Template]
    private static BuildScreen BuildScreen()
    {
        var grid = ModelGrid();
        var tabs = Tabs(
            Hinted(hint => BrowserView(new BaseBrowserUIComponent { BrowserMessage = hint }, GridPage(BandmateColumns), BandmateTile(new BandmateAssetButton()))),
            GridBrowser(JamletTile(), JamletColumns, headings: true),
            Hinted(hint => BrowserView(new BaseBrowserUIComponent { BrowserMessage = hint }, GridPage(2), null), grid));
        return Screen(Portrait,
                Column(Space.Small, FreeTiles().As(out var weekly), tabs.Fill()).Padded(Space.Medium, Space.Small))
            .With(new BuildScreen { BuildTabBrowserUI = tabs, WeeklyJamletUI = weekly, ModelBrowserLayoutUI = grid });
    }

    // The view's message is a line above its items, where it covers none of them; whatever else the tab shows is under it.
    // The window the items scroll in, which clips them, begins under the line, so that no item scrolls over it.
    private static BaseBrowserUIComponent Hinted(Func<NameDescImageUIComponent, BaseBrowserUIComponent> view, Component? under = null)
    {
        var hint = ListMessage();
        var list = view(hint);
        (list.OptionalClippingRectTransform ?? list.ViewportRectTransform).OffsetMax -= new Vector2(0, HintHeight);
        list.Holding(Column(Space.Small, hint, under).AlignTop().Inset(0, 0, 0, 0));
        return list;
    }

    // The kit's tabbed browser, with the templates of the tab's own items.
    private static BuildTabBrowserUI Tabs(params BaseBrowserUIComponent[] views)
    {
        var browser = Column(Space.Tiny, TabStrip().As(out var tabs), Area(views).Fill()).Fill()
            .With(new BuildTabBrowserUI
            {
                TabUI = tabs,
                ItemBrowsers = [.. views],
                EmptyBandmatePrefab = ClaimTile(),
                UnlockedBandmatePrefab = views[0].DefaultItemPrefab,
                UnlockedJamletPrefab = views[1].DefaultItemPrefab,
            });
        return browser.WithSubCategories();
    }

    // This week's free tiles, under the time left until they change.
    private static WeeklyJamletDisplayUI FreeTiles() =>
        Card(
            Row(Space.Small,
                Medallion(Icons.Gift, Palette.Magenta, 96),
                Column(Space.Tiny,
                    Title().OneLine().AlignLeft().FillWidth().As(out var title),
                    Row(Space.Tiny, Icon(Icons.Clock, IconSize.Small).Tinted(Palette.Yellow), Strong().OneLine().AlignLeft().Tinted(Palette.Yellow).As(out var left))
                        .FillWidth())
                    .FillWidth())
                .FillWidth(),
            Row(Space.Small).Height(FreeTileSize).FillWidth().AsComponent().As(out var row))
        .With(new WeeklyJamletDisplayUI { NameText = title, DescText = left, JamletRectTransform = row, JamletPrefab = FreeTile() });

    private static TextButtonUIComponent FreeTile()
    {
        var button = new TextButtonUIComponent { Icon = ButtonPicture(TextureFit.Contain, Radius.Round).Inset(Space.Tiny) };
        return Area(button.Icon).Size(FreeTileSize).AsButton(button, ButtonLook.Glass).Springing();
    }

    /// <summary>A figure or a stage model: its picture over its name, or over a lock while the player does not own it.</summary>
    public static T BandmateTile<T>(T button, float aspect = 0.85f) where T : BandmateAssetButton
    {
        button.Icon = ButtonPicture().Inset(Space.Small, Space.Small, Space.Small, CaptionHeight + Space.Medium);
        button.OwnedFooter = Panel(Palette.Raised, Radius.Round).Size(FooterWidth, Space.Tiny)
            .At(Alignment.LowerCenter, 0, Space.Small).Untouchable().AsImage();
        button.UnownedFooter = Icon(Icons.Lock, IconSize.Small).Tinted(Palette.DimText)
            .At(Alignment.LowerCenter, 0, Space.Small + Space.Tiny).Untouchable().AsComponent();
        button.Text = Caption().Bold().OneLine().Tinted(Palette.Text).Height(CaptionHeight).DockBottom()
            .Set(label => (label.Margin, label.Box.AnchoredPosition) = (new(Space.Small, 0), new(0, Space.Small + Space.Tiny)));
        var theme = Icon(null, IconSize.Medium).At(Alignment.UpperLeft, Space.Small, Space.Small).Untouchable();
        theme.Owner.Add(new AspectFitter { Mode = AspectMode.HeightControlsWidth });
        button.ThemeIcon = theme.AsImage();
        button.NewIcon = NewMark();
        return Area(button.Icon, button.OwnedFooter, button.UnownedFooter, button.Text, theme, button.NewIcon)
            .Aspect(aspect).AsButton(button).Springing();
    }

    // Many tiles' names, in French and German above all, take two lines under their badges.
    private static AssetButtonUIComponent JamletTile() => AssetButtonTile(lines: 2);

    // Stands first among the figures while the player has none of their own to play with.
    private static TextButtonUIComponent ClaimTile()
    {
        var caption = Caption().Bold().Lines(2).Tinted(Palette.Text);
        return Column(Space.Small, Medallion(Icons.Gift, Palette.Yellow, 180), caption).Padded(Space.Small)
            .Aspect(0.85f).AsButton(new TextButtonUIComponent { Text = caption, AlwaysShowText = true }).Springing();
    }

    // A stage model is pictured in the wide shape of a stage, and its tile gives the picture just that shape above its name.
    private static ModelBrowserLayoutUI ModelGrid()
    {
        const float Width = 470;
        var height = (Width - 2 * Space.Small) * 9 / 16 + Space.Small + CaptionHeight + Space.Medium;
        List<ModelAssetButton> buttons =
            [.. Enumerable.Range(0, ModelButtons).Select(_ => BandmateTile(new ModelAssetButton(), Width / height).Hidden())];
        return Grid(2, new Vector2(Width, height), [.. buttons]).FillWidth().With(new ModelBrowserLayoutUI { ModelAssetButtons = buttons });
    }
}
