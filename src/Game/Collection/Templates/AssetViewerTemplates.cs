/*
 * Builds the pages of a figure, a music tile and a stage model from one set of shared pieces. Each
 * [Template] method makes a Parts and its own rows and tiles, lays them out, and has Parts.Into
 * hand the same objects to the viewer, so what the viewer later fills or hides is what stands on
 * the page. The figure and stage model pages scroll as the head of a browser made by Associated,
 * while the tile's page is a plain scroll area. On every page parts.Stats must be set before Into,
 * which copies it.
 */
using Quarvel.Bands;
using Quarvel.Sharing;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Collection;

/// <summary>The pages of one figure, tile or stage model of the collection.</summary>
internal static class AssetViewerTemplates
{
    /// <summary>
    /// BandmateAssetViewerUI.Lines makes 9 lines at most: 2 for the level, 2 for the next level and
    /// 5 of history. Lines beyond the number of rows are not shown, so raise this along with that
    /// list.
    /// </summary>
    private const int BandmateStatRows = 9;
    /// <summary>
    /// One row for the category and three for the player's use of the tile, the most that
    /// JamletAssetViewerUI fills.
    /// </summary>
    private const int JamletStatRows = 4;
    private const int ModelStatRows = 3;
    private const int AssociatedColumns = 4;
    private const float PictureSize = 400;
    private const float BandWidth = 240;

    [Template]
    private static BandmateAssetViewerScreen BandmateAssetViewerScreen()
    {
        var audition = PrimaryButton("", Icons.Microphone);
        var addToBand = PrimaryButton("", Icons.Band);
        // The buttons keep this order in the flow of actions, ahead of the Scan and Build that
        // Parts adds itself.
        var parts = new Parts(1, audition, addToBand);
        var stats = Rows(BandmateStatRows);
        var models = BandmateAssetTile(new BandmateAssetButton(), 16f / 10);
        var tiles = AssetButtonTile(lines: 2);
        var random = RandomTiles();
        var associated = Associated(parts, stats, tiles);
        // The viewer joins the browser's own object, because AssetViewerUI.Initialise searches
        // from its owner downwards for the view that scrolls.
        var viewer = associated.Owner.Add(parts.Into(new BandmateAssetViewerUI
        {
            AuditionButton = audition,
            AddToBandButton = addToBand,
            BandmateStats = stats,
            ModelItemPrefab = models,
            JamletItemPrefab = tiles,
            RandomJamletsItemPrefab = random,
            AssociatedContentBrowserUI = associated,
        }));
        return Screen(Portrait, associated).With(new BandmateAssetViewerScreen { BandmateAssetViewerUI = viewer });
    }

    [Template]
    private static JamletAssetViewerScreen JamletAssetViewerScreen()
    {
        var parts = new Parts();
        var stats = Rows(JamletStatRows);
        var tile = PhysicalTile();
        // Set here because this page does not go through Associated; both the scroll area and Into
        // below need the card.
        var panel = parts.Stats = Card([.. stats]).AsComponent();
        var page = ScrollArea(Top(parts, tile), parts.Actions, panel);
        var viewer = page.Owner.Add(parts.Into(new JamletAssetViewerUI
        {
            PhysicalJamletButton = tile,
            JamletStats = stats,
        }, media: false));
        return Screen(Portrait, page).With(new JamletAssetViewerScreen { JamletAssetViewerUI = viewer });
    }

    [Template]
    private static ModelAssetViewerScreen ModelAssetViewerScreen()
    {
        var parts = new Parts();
        var stats = Rows(ModelStatRows);
        var figures = BandmateAssetTile(new BandmateAssetButton());
        var tiles = AssetButtonTile(lines: 2);
        var random = RandomTiles();
        var associated = Associated(parts, stats, figures);
        var viewer = associated.Owner.Add(parts.Into(new ModelAssetViewerUI
        {
            ModelStats = stats,
            BandmateItemPrefab = figures,
            JamletItemPrefab = tiles,
            RandomJamletsItemPrefab = random,
            AssociatedContentBrowserUI = associated,
        }));
        return Screen(Portrait, associated).With(new ModelAssetViewerScreen { ModelAssetViewerUI = viewer });
    }

    /// <summary>
    /// The aspect is width over height: 0.85 makes a tile taller than it is wide, while the 16 / 10
    /// of a figure's stage models makes one 1.6 times as wide as high.
    /// </summary>
    private static BandmateAssetButton BandmateAssetTile(BandmateAssetButton button, float aspect = 0.85f) =>
        BuildTemplates.BandmateTile(button, aspect);

    // The item's heading, actions and numbers scroll as the head of the list of what comes with it.
    private static BaseBrowserUIComponent Associated(Parts parts, List<NameDescUIComponent> stats, UIComponent item)
    {
        parts.Stats = Card([.. stats]).AsComponent();
        var head = HeadPage(Top(parts, parts.Media), parts.Actions, parts.Stats);
        return BrowserView(new BaseBrowserUIComponent(), GridPage(AssociatedColumns, headings: true), item, head: head).Fill();
    }

    // The picture beside the name, level, words and tag, on a card with a band of the item's colour along its top.
    private static UIComponent Top(Parts parts, UIComponent picture) =>
        Card(
            Row(Space.Medium,
                Area(picture, parts.Cloud).Size(PictureSize * parts.PictureAspect, PictureSize),
                Column(Space.Small, parts.Title, parts.Level, parts.Desc, parts.Tags).AlignTop().FillWidth())
            .FillWidth())
        .Holding(parts.Band)
        .AsComponent();

    /// <summary>
    /// The spread runs the query once into a list, so the card and the viewer share the same rows;
    /// a lazy query would make new rows at each pass.
    /// </summary>
    private static List<NameDescUIComponent> Rows(int count) => [.. Enumerable.Range(0, count).Select(_ => StatRow())];

    private static NameDescUIComponent StatRow() =>
        Row(Body().AlignLeft().FillWidth().As(out var label), Strong().Verbatim().As(out var value))
            .FillWidth().With(new NameDescUIComponent { NameText = label, DescText = value });

    private static PhysicalJamletButton PhysicalTile()
    {
        var plate = Panel(Palette.Surface, Radius.Round).Fill().Untouchable().AsImage();
        var badge = ButtonPicture(TextureFit.Contain, Radius.Round).Inset(Space.Medium);
        var button = new PhysicalJamletButton { BackgroundImage = plate, Icon = badge, UnownedTextColour = Palette.DimText };
        return Area(plate, badge).Size(PictureSize).AsButton(button, ButtonLook.Glass);
    }

    // Stands at the end of a stage model's tiles for the ones that come at random.
    private static TextButtonUIComponent RandomTiles()
    {
        var caption = Caption().Bold().Lines(2).Tinted(Palette.Text);
        return Column(Space.Tiny, Medallion(Icons.Dice, Palette.Violet, 120), caption).Padded(Space.Tiny)
            .Aspect(0.85f).AsButton(new TextButtonUIComponent { Text = caption, AlwaysShowText = true });
    }

    /// <summary>The pieces that every viewer has.</summary>
    private sealed class Parts
    {
        public Parts(float pictureAspect = 1, params ReadOnlySpan<TextButtonUIComponent> firstActions)
        {
            PictureAspect = pictureAspect;
            Media = MediaBrowser(pictureAspect).Fill();
            Title = Heading().Verbatim().Shrinking().Lines(2).AlignLeft();
            Level = Column(Space.None, Caption().AlignLeft().FillWidth().As(out var levelName), Strong().Verbatim().AlignLeft().Tinted(Palette.Yellow).FillWidth().As(out var levelValue))
                .FillWidth().With(new NameDescUIComponent { NameText = levelName, DescText = levelValue, InsertHyphen = false });
            Desc = Body().Verbatim().AlignLeft().FillWidth().AsText();
            Tags = Area().Height(ButtonSize.Small).FillWidth().With(new TagGroupUI()).Hidden();
            Scan = SecondaryButton("", Icons.ScanBandmate);
            Build = SecondaryButton("", Icons.Book);
            // Has to follow Scan and Build, which are null until assigned. One component holds all
            // the buttons, so that setup can take the whole group out of use, as it does for a
            // music tile.
            Actions = Flow([.. firstActions, Scan, Build]).AsComponent();
            Band = Panel(Palette.Magenta, Radius.Round).Size(BandWidth, Space.Tiny).At(Alignment.UpperCenter, 0, Space.Tiny).Untouchable().AsImage();
            // Stays hidden until AssetViewerUI.SetupUIAsync finds an asset that is not downloaded.
            Cloud = Dot(Palette.Glass, 72).Holding(Icon(Icons.Cloud, IconSize.Small).Tinted(Palette.Cyan))
                .At(Alignment.UpperRight, Space.Tiny, Space.Tiny).AsImage().Hidden();
        }

        /// <summary>
        /// Width over height of the picture. Top multiplies PictureSize by it for the width, so 1
        /// gives 400 by 400 and 1.5 would give 600 by 400.
        /// </summary>
        public float PictureAspect { get; }
        public MediaBrowserUI Media { get; }
        public Label Title { get; }
        public NameDescUIComponent Level { get; }
        public TextUIComponent Desc { get; }
        public TagGroupUI Tags { get; }
        public TextButtonUIComponent Scan { get; }
        public TextButtonUIComponent Build { get; }
        public UIComponent Actions { get; }
        public ImageUIComponent Band { get; }
        public ImageUIComponent Cloud { get; }
        public UIComponent? Stats { get; set; }

        /// <summary>Hands the viewer these pieces; one whose picture is not the media browser has no media.</summary>
        public T Into<T>(T viewer, bool media = true) where T : AssetViewerUI
        {
            viewer.MediaBrowserUI = media ? Media : null;
            viewer.TitleText = Title;
            viewer.LevelText = Level;
            viewer.DescText = Desc;
            viewer.TagGroupUI = Tags;
            viewer.ActionsComponent = Actions;
            viewer.ScanButton = Scan;
            viewer.BuildButton = Build;
            // Setup paints every panel in this list with the item's primary colour, replacing the
            // magenta it is built with.
            viewer.PrimaryColorPanels = [Band];
            viewer.CloudImage = Cloud;
            // Takes the reference as it is at this moment: if Stats were set later, the viewer
            // would keep null and could not hide an empty panel.
            viewer.StatsComponent = Stats;
            return viewer;
        }
    }
}
