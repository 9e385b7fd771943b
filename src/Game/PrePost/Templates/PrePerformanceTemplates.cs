using Quarvel.Bands;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.PrePost;

/// <summary>The song chooser's screen and the footer that carries its choices.</summary>
internal static class PrePerformanceTemplates
{
    private const float ChoiceSize = 150;
    private const float PanelHeight = 400;

    /// <summary>How far the panel stands above the tab bar: clear of the perform disc, which stands up out of it.</summary>
    private const float PanelLift = PanelHeight + 70;

    private const float StageHeight = 560;
    private const float PanelWidth = 1080 - 2 * Space.Medium;

    [Template(UIArea.FrontEnd)]
    private static PrePerformanceScreen PrePerformanceScreen() =>
        Screen(Portrait,
            Column(Space.Small,
                TabStrip().Named("TabUI").As(out var tabs),
                Area(
                    Column(Space.Small,
                        BandViewerKit.BandViewer().Height(StageHeight).FillWidth().Named("BandViewer").Hidden().As(out var viewer),
                        Stack(
                            GridBrowser(SongTile(), columns: 3, headings: true).Named("MusicBrowser").As(out var music),
                            GridBrowser(AssetTile(), columns: 3).Named("BandBrowser").Hidden().As(out var bands),
                            GridBrowser(AssetTile(), columns: 3).Named("StageBrowser").Hidden().As(out var stages))
                        .Fill()),
                    Body().AsText().Hidden().As(out var message))
                .Fill())
            .Padded(new Insets(0, 0, Space.Small, PanelLift - ContainerTemplates.FooterHeight + Space.Medium)))
        .With(new PrePerformanceScreen
        {
            BandViewer = viewer,
            TabUI = tabs,
            MusicBrowser = music,
            BandBrowser = bands,
            StageBrowser = stages,
            MusicMessageText = message,
        });

    // A song: its picture, its title over its artist, and on the chosen song a disc that plays or pauses its preview.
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
            .At(Alignment.UpperRight, Space.Small, Space.Small).Named("PreviewButton").Springing();
        (item.PreviewButton, item.PreviewPlayIcon, item.PreviewPauseIcon) = (preview, play, pause);

        var frame = Panel(Palette.Cyan).Set(ring => ring.Stroke = 8).Floating().Untouchable();
        item.AdditionalOnComponent = frame.AsComponent().Hidden().Springing();
        return Area(item.Icon, title, artist).Aspect(0.75f).AsButton(item).Springing().Holding(frame, item.NewIcon, preview);
    }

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
        var name = Caption().OneLine().Shrinking().Verbatim().FillWidth().AsText();
        return (Tile(new PrePerformanceFooterButton { DisplayNameText = name }).Width(ChoiceSize).Named(key), name);
    }
}
