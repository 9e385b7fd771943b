using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.BandEditor;

/// <summary>The band editor's screen and its popups.</summary>
internal static class BandEditorTemplates
{
    // A little lower than the stage designer's, so that the band's card, Delete Band at its foot, ends above the
    // footer's raised Perform disc.
    private const float StageHeight = 560;
    private const float ReelHeight = 132;
    private const int StatRows = 5;

    // The footer's Perform disc stands this far above the footer, over the foot of the screen.
    private const float FooterRise = 66;

    [Template]
    private static BandEditorScreen BandEditorScreen()
    {
        var scan = ScanTile();
        return Screen(Portrait,
            Column(Space.Small,
                Area(
                    BandViewerKit.BandViewer().As(out var viewer),
                    Area().Untouchable().AsComponent().As(out var wide),
                    Area().Untouchable().AsComponent().As(out var tall),
                    EpicMoment().As(out var epic))
                    .Height(StageHeight).FillWidth(),
                Stack(
                    Info().Inset(left: Space.Medium, right: Space.Medium).As(out var info),
                    Reels().Inset(left: Space.Medium, right: Space.Medium).As(out var reels),
                    TabbedBrowser(ClearOfFooter(GridBrowser(AssetTile(lines: 2), columns: 3, headings: true))).WithSubCategories().Hidden().As(out var menu))
                    .Fill()))
        .With(new BandEditorScreen
        {
            BandViewerUI = viewer,
            BandInfoUI = info,
            CustomisationMenuUI = menu,
            PreviewEpicMomentToggle = epic,
            BandNameGeneratorUI = reels,
            RenderTarget16x9Rect = wide,
            RenderTargetWardrobeRect = tall,
            ScanBandmateTextButtonPrefab = scan,
        });
    }

    // The lineup's last tile has the shape of a bandmate's, with the scanner's sign where the face would be. Scanning a toy
    // needs a real camera, so it stays in the list but cannot be pressed.
    private static TextButtonUIComponent ScanTile()
    {
        // Two lines for its name, as the figures' tiles beside it have, and their shape: "Scanner un musicien" and
        // "Bandmitglied scannen" were cut short on one.
        const float CaptionHeight = 88;
        var tile = new TextButtonUIComponent { AlwaysShowText = true };
        tile.Icon = ButtonIcon(Icons.ScanBandmate, IconSize.Huge).At(Alignment.MiddleCenter, y: (CaptionHeight + Space.Small + Space.Tiny) / 2);
        tile.Text = Caption("Scan Bandmate").Bold().Shrinking().Height(CaptionHeight).AlignTop().DockBottom()
            .Set(label => (label.Margin, label.Box.AnchoredPosition) = (new(Space.Tiny, 0), new(0, Space.Tiny)));
        return Area(tile.Icon, tile.Text).Aspect(0.74f).AsButton(tile).Springing().Unavailable();
    }

    // The last row can scroll up above the footer's raised button; the rows still show under it on the way.
    private static BaseBrowserUIComponent ClearOfFooter(BaseBrowserUIComponent list)
    {
        var viewport = list.ViewportRectTransform;
        viewport.OffsetMin += new Vector2(0, FooterRise);
        return list;
    }

    [Template(UIArea.FrontEnd)]
    private static BandmateSelectionPopupUI BandmateSelectionPopupUI() =>
        Dialog(
            Heading().AsText().As(out var heading),
            MediaBrowser(aspect: 1).Width(640).As(out var pages),
            PrimaryButton().As(out var choose),
            SecondaryButton().As(out var close))
        .With(new BandmateSelectionPopupUI
        {
            ItemPrefab = Picture(TextureFit.Contain, Radius.Medium),
            HeadingText = heading,
            MediaBrowserUI = pages,
            SelectButton = choose,
            CloseButton = close,
        });

    [Template(UIArea.FrontEnd)]
    private static CustomisationPopupUI CustomisationPopupUI() =>
        Sheet(
            ClassicTabBrowser(ClassicBrowser(AssetTile(), ClassicGridPage(3))).Height(900).FillWidth().As(out var tabs),
            CornerCloseButton().As(out var close))
        .With(new CustomisationPopupUI { TabBrowserUI = tabs, CloseButton = close });

    // The name, five numbers, and the four ways on from here.
    private static BandInfoUI Info()
    {
        List<NameDescUIComponent> stats = [.. Enumerable.Range(0, StatRows).Select(_ => Stat())];
        return Card(
                Heading().Verbatim().OneLine().As(out var name),
                Column(Space.Tiny, [.. stats]).FillWidth(),
                Row(Space.Small,
                    SecondaryButton("", Icons.Text).FillWidth().As(out var naming),
                    SecondaryButton("", Icons.Band).FillWidth().As(out var members)),
                Row(Space.Small,
                    SecondaryButton("", Icons.Camera).FillWidth().As(out var photoshoot),
                    SecondaryButton("", Icons.Stage).FillWidth().As(out var layout)),
                SmallButton("", Icons.Trash, ButtonLook.Danger).Named("DeleteBandButton").As(out var delete))
            .AlignTop()
            .With(new BandInfoUI
            {
                BandNameText = name.AsText(),
                BandStats = stats,
                BandNameButton = naming,
                LineupButton = members,
                PhotoshootButton = photoshoot,
                LayoutButton = layout,
                DeleteBandButton = delete,
            })
            .Hidden();

        static NameDescUIComponent Stat() =>
            Row(Body().AlignLeft().FillWidth().As(out var label), Strong().Verbatim().As(out var value))
                .FillWidth().With(new NameDescUIComponent { NameText = label, DescText = value });
    }

    // Three reels that lock when pressed, the wheel that spins them, and a second tab of logos.
    private static BandNameGeneratorUI Reels()
    {
        List<ReelToggleUI> reels = [.. Enumerable.Range(0, 3).Select(_ => Reel())];
        var reelsTab = Tab("Name");
        var logosTab = Tab("Logo");
        return Column(Space.Medium,
                Tabs(reelsTab, logosTab),
                Column(Space.Small,
                    [.. reels, PrimaryButton("", Icons.Dice).As(out var spin)])
                    .FillWidth().AsComponent().As(out var page),
                GridBrowser(AssetTile(), columns: 3).Hidden().Fill().As(out var logos))
            .AlignTop()
            .With(new BandNameGeneratorUI
            {
                ReelToggles = reels,
                SpinButton = spin,
                NameGeneratorComponent = page,
                LogoBrowserUI = logos,
                TabItems = [reelsTab, logosTab],
            })
            .Hidden();

        static ReelToggleUI Reel()
        {
            var word = Title().Verbatim().OneLine().Shrinking();
            var window = Area(Area(word).As(out var line)).Clipped();
            var reel = new ReelToggleUI { Text = word, AlwaysShowText = true, TextRectTransform = line.Box, MaskRectTransform = window.Box };
            return Area(window).Height(ReelHeight).FillWidth().AsButton(reel, ButtonLook.Chip);
        }
    }

    private static EpicMomentToggle EpicMoment()
    {
        var background = Dot(Palette.Magenta, ButtonSize.Large).Glowing(Palette.Pink).AsImage();
        return Stack(background, Icon(Icons.Sparkles).Tinted(Palette.Text))
            .Size(ButtonSize.Large).At(Alignment.LowerLeft, Space.Medium, Space.Medium)
            .AsButton(new EpicMomentToggle { BackgroundImage = background }, ButtonLook.Glass).Hidden();
    }
}
