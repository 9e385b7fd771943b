using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.PrePost;

/// <summary>The song chooser's screen and the footer that carries its choices.</summary>
internal static class PrePerformanceTemplates
{
    private const float ChoiceSize = 150;

    // A band's name under its choice takes up to two lines: the longest that the reels make do not fit one at a size that reads.
    private const int NameLines = 2;
    private const float PanelHeight = 442;

    /// <summary>
    /// How far the panel stands above the tab bar: clear of the perform disc, which stands up out of it. The screen, which
    /// ends at the tab bar, keeps its lists above the panel, so that their last items can be seen.
    /// </summary>
    private const float PanelLift = PanelHeight + 70;

    // Low enough that the Band and Stage tabs' first row of tiles stands whole between the stage and the panel.
    private const float StageHeight = 438;
    private const float PanelWidth = 1080 - 2 * Space.Medium;

    /// <summary>Lines of songs in each row of the Music tab: one, which leaves the songs large enough to read.</summary>
    private const int SongLines = 1;

    private const float SongGap = 24;
    private const float RowPictureSize = 72;

    [Template(UIArea.FrontEnd)]
    private static PrePerformanceScreen PrePerformanceScreen() =>
        Screen(Portrait,
            Column(Space.Small,
                TabStrip().Named("TabUI").As(out var tabs),
                Area(
                    Column(Space.Small,
                        BandViewerKit.BandViewer().Height(StageHeight).FillWidth().Named("BandViewer").Hidden().As(out var viewer)
                            .Holding(IconButton(Icons.Tile, ButtonLook.Accent).At(Alignment.UpperRight, Space.Medium, Space.Medium)
                                .Named("JamdockButton").As(out var jamdock)),
                        Stack(
                            SongBrowser().Named("MusicBrowser").As(out var music),
                            // A band's name runs to three words: two lines for it, in the shape of the other tiles so that a
                            // row still stands whole between the stage and the card of choices.
                            GridBrowser(AssetTile(lines: 2).Aspect(0.88f), columns: 3).Named("BandBrowser").Hidden().As(out var bands),
                            GridBrowser(AssetTile(), columns: 3).Named("StageBrowser").Hidden().As(out var stages))
                        .Fill()))
                .Fill())
            .Padded(new Insets(0, 0, Space.Small, PanelLift + Space.Small)))
        .With(new PrePerformanceScreen
        {
            BandViewer = viewer,
            TabUI = tabs,
            MusicBrowser = music,
            BandBrowser = bands,
            StageBrowser = stages,
            JamdockButton = jamdock,
        });

    // The rows of songs, one under another: a row and a quarter of the next in sight, so the player sees that there is more.
    private static SongBrowserUI SongBrowser() => BrowserView(
        new SongBrowserUI { VerticalCount = 1.25f, CategoryRows = SongLines },
        ListPage(new SongBrowserPageUIComponent { Contents = Slot() }, sides: 0),
        SongRow());

    // A row of songs: its name and picture, what it has to say, and pages of songs across it that turn sideways.
    private static SongCategoryUI SongRow()
    {
        var name = Title().OneLine().Shrinking().Verbatim().AlignLeft().FillWidth();
        var title = Row(Space.Small, Photo(TextureFit.Contain).Size(RowPictureSize).As(out var picture), name)
            .Height(RowPictureSize).FillWidth().With(new NameDescImageUIComponent { NameText = name, Graphic = picture });
        var note = Body().Tinted(Palette.Yellow).AlignLeft().FillWidth();
        var message = Row(Space.Small, Icon(Icons.Lock, IconSize.Small).Tinted(Palette.Yellow), note)
            .FillWidth().With(new NameDescImageUIComponent { DescText = note }).Hidden();
        var header = Column(Space.Tiny, title, message).Padded(Space.Medium, Space.Small).FillWidth().DockTop();

        var songs = new GridPageLayout
        {
            LayoutFlags = LayoutFlags.LayoutItemsToFitWidth,
            Constraint = GridConstraint.FixedRowCount,
            ConstrainCount = SongLines,
            Padding = new(0, Space.Small),
            Spacing = new(SongGap),
        };
        var page = BrowserPage(
            new BaseBrowserPageUIComponent { Contents = Slot(), MaxItems = SongLines * 3, FillDirection = PageFillDirection.Horizontal },
            songs);
        var background = Panel(Color.White, Radius.Large).Inset(Space.Small, Space.Small, 0, 0).Untouchable().AsImage();
        var spinner = Spinner().At(Alignment.MiddleCenter).Hidden();
        var row = new SongCategoryUI
        {
            BrowserMessage = message,
            CategoryNameDescImageUIComponent = title,
            CategoryBrowserMessageUIComponent = message,
            HeaderRectTransform = header.Box,
            CategoryBgndImage = background,
            AlternativeBgndColour = Palette.Surface.WithAlpha(0.6f),
            SizeCalculationLayout = songs,
            LoadingIndicatorUIComponent = spinner,
            FixedPageSpacing = SongGap,
        };
        row = BrowserView(row, page, SongTile(), Axis.Horizontal, margin: SongCategoryUI.SideMargins / 2)
            .Snapping(SnappingItem.Page).Holding(background, header, spinner);
        background.Owner.SiblingIndex = 0;

        // The row is as tall as its songs make it, not as tall as the page.
        var height = row.Owner.GetOrAdd<LayoutElementEx>();
        (height.PreferredHeight, height.FlexibleHeight) = (-1, -1);
        row.BrowserLayoutElementEx = height;
        return row;
    }

    // A song: its picture, its title over its artist, and on the chosen song a disc that plays or pauses its preview. The
    // disc is the song's to show, not the page's when it comes into sight.
    private static SongItemUI SongTile()
    {
        const float TitleHeight = 48;
        const float ArtistHeight = 44;
        var item = new SongItemUI { NewIcon = NewMark(), ShortenPath = false, AlwaysShowText = true };
        item.Icon = ButtonPicture().Inset(Space.Small, Space.Small, Space.Small, TitleHeight + ArtistHeight + Space.Small);
        var title = Caption().Bold().Tinted(Palette.Text).OneLine().Height(TitleHeight).DockBottom()
            .Set(label => (label.Margin, label.Box.AnchoredPosition) = (new(Space.Tiny, 0), new(0, ArtistHeight + Space.Tiny)));
        var artist = Caption().OneLine().Shrinking().Verbatim().Height(ArtistHeight).DockBottom()
            .Set(label => (label.Margin, label.Box.AnchoredPosition) = (new(Space.Tiny, 0), new(0, Space.Tiny)));
        item.Text = title;
        item.SongTitleText = title.AsText();
        item.ArtistNameText = artist.AsText();

        var play = ButtonIcon(Icons.Play, ButtonSize.Small * 0.5f);
        var pause = ButtonIcon(Icons.Pause, ButtonSize.Small * 0.5f);
        var preview = Stack(play, pause).Size(ButtonSize.Small).AsButton(new ButtonUIComponent(), ButtonLook.Primary)
            .At(Alignment.UpperRight, Space.Small, Space.Small).Named("PreviewButton").Springing()
            .Set(button => button.AutoDisplay = false);
        (item.PreviewButton, item.PreviewPlayIcon, item.PreviewPauseIcon) = (preview, play, pause);

        var frame = Panel(Palette.Cyan).Set(ring => ring.Stroke = 8).Floating().Untouchable();
        item.AdditionalOnComponent = frame.AsComponent().Hidden().Springing();
        return Area(item.Icon, title, artist).Aspect(0.75f).AsButton(item).Springing().Holding(frame, item.NewIcon, preview);
    }

    /// <summary>A line of the song credits: the song and its artist over the two rights notices.</summary>
    [Template]
    private static SongCreditUI SongCreditUI() =>
        Column(Space.Tiny,
                Strong().Verbatim().AlignLeft().FillWidth().AsText().As(out var song),
                Caption().Verbatim().AlignLeft().FillWidth().AsText().As(out var recording),
                Caption().Verbatim().AlignLeft().FillWidth().AsText().As(out var writing))
            .Padded(Space.Medium, Space.Small).FillWidth().HugHeight()
            .With(new SongCreditUI { NameAndArtistText = song, PLineText = recording, CLineText = writing });

    [Template(UIArea.FrontEnd)]
    private static MainFooterUI PrePerformanceFooterUI() => BarTemplates.TabBar(SetupPanel());

    // The three choices and the button that starts the show, on a card that stands above the tab bar.
    private static PrePerformanceSetupUI SetupPanel()
    {
        var (music, musicName) = Choice("MusicToggle");
        var (band, bandName) = Choice("BandToggle");
        var (stage, stageName) = Choice("StageToggle");
        var choices = Row(Space.Small,
                Column(Space.Tiny, music, musicName).FillWidth(),
                Column(Space.Tiny, band, bandName).FillWidth(),
                Column(Space.Tiny, stage, stageName).FillWidth().AsComponent().As(out var stageChoice))
            .FillWidth();
        var group = choices.AsToggleGroup();
        return Card(choices, PrimaryButton("Perform", Icons.Microphone).FillWidth().Named("PerformButton").As(out var perform))
            .Size(PanelWidth, PanelHeight).At(Alignment.UpperCenter, y: -PanelLift)
            .With(new PrePerformanceSetupUI
            {
                PerformButton = perform,
                MusicToggle = music,
                BandToggle = band,
                StageToggle = stage,
                StageChoice = stageChoice,
                ToggleGroupEx = group,
            });
    }

    private static (PrePerformanceFooterButton Toggle, TextUIComponent Name) Choice(string key)
    {
        // Lines of its own under the tile, or the name has no height and only spills out of its box; a short name stands just
        // under the tile.
        var name = Caption().Lines(NameLines).AlignTop().Verbatim().FillWidth().AsText();
        var toggle = Tile(new PrePerformanceFooterButton { DisplayNameText = name });
        // The tile is small, and its caption needs all of its width for the French "Musique".
        toggle.Text?.Margin = new(Space.Tiny, 0);
        return (toggle.Width(ChoiceSize).Named(key), name);
    }
}
