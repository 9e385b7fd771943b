/*
 * Builds the landscape screens of the first run as trees of Kit calls and pairs each tree with the
 * component that works it. In a method the layout is evaluated first: its out variables catch
 * buttons, texts and panels as they are made, and the With call that follows puts them in the
 * component's properties. A control that is needed in more than one place, such as the back
 * button, is made in a local before the tree. Many parts start hidden or with blank captions, and
 * stay so until they are shown and filled. Label also gathers texts in a list of names, which two
 * of the screens take in place of a property for each text.
 */
using Quarvel.BandEditor;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Startup;

/// <summary>The screens of a new player's first run, from the fork to the praise after the first show.</summary>
internal static class FirstRunTemplates
{
    /// <summary>As many characters as the chooser offers at once.</summary>
    public const int BandmateSlots = 6;

    /// <summary>
    /// Width of the round button in Choice. The glow behind it is twice this, 600, so a change here
    /// resizes both.
    /// </summary>
    private const float ChoiceSize = 300;

    /// <summary>
    /// Choice gives its buttons no object names, so they get them here, while they are handed over.
    /// The panel is the row with both choices in it: it is hidden as one, which leaves only the
    /// logo and the backdrop to see at first. The row sits 110 below the middle to keep clear of
    /// the logo above.
    /// </summary>
    [Template]
    private static FTUEFlowSelectionScreen FTUEFlowSelectionScreen() =>
        Screen(Landscape,
            Backdrop(Scenery.Festival),
            Logo(520).At(Alignment.UpperCenter, y: Space.Large),
            Row(Space.Huge,
                    Choice(Icons.ScanBandmate, ButtonLook.Secondary, Palette.Cyan, out var toy, out var toyText),
                    Choice(Icons.Sparkles, ButtonLook.Primary, Palette.Yellow, out var digital, out var digitalText))
                .At(Alignment.MiddleCenter, y: -110).AsComponent().Springing().Hidden().As(out var panel))
        .With(new FTUEFlowSelectionScreen
        {
            FTUEFlowSelectionUI = panel,
            AssortmentButton = toy.Named("AssortmentButton"),
            DigitalButton = digital.Named("DigitalButton"),
            TovarraFooterText = toyText,
            DigitalFooterText = digitalText,
        });

    /// <summary>
    /// Offers three kinds of item to start with. The button captioned "Stage" is called
    /// ModelButton, both as an object and as a property, so look for it under that name. The
    /// heading is handed over as FooterText although it stands above the buttons.
    /// </summary>
    [Template]
    private static FTUEAssortmentSelectionScreen FTUEAssortmentSelectionScreen()
    {
        // Made ahead of the tree because it is used three times: as a child of the screen, as
        // BackButton and as EscapeButton. All three must be the same object, so don't call Back()
        // again for any of them.
        var back = Back();
        return Screen(Landscape,
                Backdrop(Scenery.Festival),
                Column(Space.Huge,
                        Heading().Lines(2).Width(1400).AsText().As(out var footer),
                        Row(Space.Large,
                            PrimaryButton("Jamcrate", Icons.Music).Named("JamcrateButton").As(out var jamcrate),
                            PrimaryButton("Bandmate", Icons.Bandmate).Named("BandmateButton").As(out var bandmate),
                            PrimaryButton("Stage", Icons.Stage).Named("ModelButton").As(out var model)))
                    .At(Alignment.MiddleCenter).AsComponent().Springing().Hidden().As(out var panel),
                back)
            .With(new FTUEAssortmentSelectionScreen
            {
                FTUEAssortmentSelectionUI = panel,
                FooterText = footer,
                JamcrateButton = jamcrate,
                BandmateButton = bandmate,
                ModelButton = model,
                BackButton = back,
                EscapeButton = back,
            });
    }

    /// <summary>
    /// The panel and the select button are hidden separately, because the button sits in the corner
    /// of the screen, outside the panel. Showing the panel alone therefore leaves the button out of
    /// sight, which suits a time when nothing is chosen yet.
    /// </summary>
    [Template]
    private static FTUEBandmateSelectionScreen FTUEBandmateSelectionScreen()
    {
        // The query is run into a list at once, so that the row and the Bandmates property share
        // the same six tiles; a bare query would make new ones each time it was read. Six tiles of
        // 250 take 1500, without the gaps, which is also the width of the text under them.
        List<AssetButtonUIComponent> bandmates = [.. Enumerable.Range(0, BandmateSlots).Select(_ => AssetButtonTile().Width(250).Hidden())];
        var back = Back();
        // The name plate is a component of its own, made first so that it can go both into the row
        // and into the Header property. Of that component only NameText is set. The minimum width
        // keeps the plate at 640 when the name is short.
        var header = Stack(Title().OneLine().OverPicture().As(out var name))
            .Padded(Space.Large, 0).Height(ButtonSize.Medium).MinWidth(640).On(Palette.Surface, Radius.Round).Outlined(Palette.Line, 4)
            .With(new NameDescImageUIComponent { NameText = name });
        // Three layers can be shown apart from each other: the single tiles, the panel around them
        // and the select button. A tile is seen only when it and the panel are both shown.
        return Screen(Landscape,
                Backdrop(Scenery.Festival),
                Column(Space.Large,
                        Row(Space.Medium,
                            Dot(Palette.Surface, 40).AsImage().As(out var left),
                            header.Springing(),
                            Dot(Palette.Surface, 40).AsImage().As(out var right)),
                        Row(Space.Medium, [.. bandmates]).Height(300).AsComponent().As(out var browser),
                        Heading().Lines(2).Width(1500).OverPicture().AsText().As(out var footer))
                    .At(Alignment.MiddleCenter, y: 40).AsComponent().Hidden().As(out var panel),
                PrimaryButton("", Icons.Play).Named("SelectButton").MinWidth(ButtonSize.Large * 2)
                    .At(Alignment.LowerRight, Space.Huge, Space.Large).Pulsing().Hidden().As(out var select),
                back)
            .With(new FTUEBandmateSelectionScreen
            {
                FTUEBandmateSelectionUI = panel,
                FooterText = footer,
                Header = header,
                HeaderLeftSafeArea = left,
                HeaderRightSafeArea = right,
                SelectButton = select,
                BackButton = back,
                BandmateBrowserUI = browser,
                Bandmates = bandmates,
                EscapeButton = back,
            });
    }

    // The stage shows through: everything here floats over the bandmate.
    [Template]
    private static DigitalBandmateRevealScreen DigitalBandmateRevealScreen()
    {
        var back = Back();
        // Nothing is hidden here, so the bar is there as soon as the screen is. The heading has to
        // share one line with the button, which is why it shrinks instead of wrapping.
        return Screen(Landscape,
                Row(Space.Large,
                        Heading().OneLine().Shrinking().OverPicture().AsText().As(out var footer),
                        PrimaryButton("", Icons.Check).Named("SelectButton").MinWidth(ButtonSize.Large * 2).Pulsing()
                            .As(out var select))
                    .Padded(Space.Large, Space.Medium).On(Palette.Glass, Radius.Round)
                    .At(Alignment.LowerCenter, y: Space.Large).AsComponent().Springing(),
                back)
            .With(new DigitalBandmateRevealScreen
            {
                FooterText = footer,
                SelectButton = select,
                BackButton = back,
                EscapeButton = back,
            });
    }

    /// <summary>
    /// Two components are nested here: the one on the card gets the two buttons and the band name,
    /// and the screen gets the card and the named labels. The card must be complete before the
    /// screen is built around it.
    /// </summary>
    [Template]
    private static FTUENameGeneratorScreen FTUENameGeneratorScreen()
    {
        // Filled by the Label calls while the card is being built, in the order in which they are
        // written, from NowText to VideoText. All nine entries are in it by the time the screen
        // takes the list.
        List<NamedComponent> labels = [];
        // The band name itself goes to BandName and not into the labels. The label called NameText
        // is another text, one of the three lines above it.
        var name = Headline().Verbatim().Lines(2).Shrinking().Width(1400).AsText();
        // The last Area hides its six labels as a group, so showing a single label is not enough
        // while the Area is hidden. Hidden or not, they are entered in the list and can be given
        // their texts by name.
        var card = Column(Space.Large,
                Column(Space.None,
                    Label(labels, "NowText", Title().OverPicture().Tinted(Palette.Cyan)),
                    Label(labels, "GiveYourBandText", Heading().OverPicture()),
                    Label(labels, "NameText", Heading().OverPicture().Tinted(Palette.Yellow))),
                Stack(name).Padded(Space.Huge, Space.Large).MinWidth(1100).MinHeight(260)
                    .On(Palette.Surface, Radius.Large).Outlined(Palette.Pink, 8).Glowing(Palette.Pink),
                Row(Space.Large,
                    SecondaryButton("", Icons.Shuffle).Named("ShuffleButton").As(out var shuffle),
                    PrimaryButton("", Icons.Check).Named("SelectButton").Pulsing().As(out var select)),
                Area(
                    Label(labels, "PerfectText", Headline()),
                    Label(labels, "LetsText", Title()),
                    Label(labels, "MakeText", Title()),
                    Label(labels, "MusicTextOutline", Title()),
                    Label(labels, "MusicText", Title()),
                    Label(labels, "VideoText", Title())).Hidden())
            .At(Alignment.MiddleCenter).Springing()
            .With(new FTUENameGeneratorUI { ShuffleButton = shuffle, SelectButton = select, BandName = name })
            .Named("FTUENameGeneratorUI");
        return Screen(Landscape, Backdrop(Scenery.Celebration), card)
            .With(new FTUENameGeneratorScreen { FTUENameGeneratorUI = card, NamedComponents = labels });
    }

    /// <summary>
    /// The prime and the blocked view lie in the same place in one stack, and both start hidden, so
    /// show one only with the other hidden. The panel around them starts hidden as well: a view is
    /// seen once both it and the panel are shown.
    /// </summary>
    [Template]
    private static FTUEPermissionsScreen FTUEPermissionsScreen()
    {
        List<NamedComponent> labels = [];
        // The outline is a second headline in magenta, 6 to the right and 6 down, and listed first
        // so that it lies behind the heading. The two are separate labels, so a heading text has
        // to be set on both.
        var prime = Column(Space.Medium,
                Stack(
                    Label(labels, "PrimeHeadingOutline", Headline().Tinted(Palette.Magenta)
                        .Set(it => it.Box.AnchoredPosition = new Vector2(6, -6))),
                    Label(labels, "PrimeHeadingText", Headline())),
                Label(labels, "PrimeDesc", Body().Lines(3).Width(1000)),
                PrimaryButton("", Icons.Check).Named("OKButton").MinWidth(ButtonSize.Large * 2).Pulsing().As(out var ok))
            .AsComponent().Hidden();
        var blocked = Column(Space.Medium,
                Label(labels, "BlockedHeading", Heading().Lines(2).Width(1000)),
                Label(labels, "BlockedDesc", Body().Lines(4).Width(1000)),
                PrimaryButton("", Icons.Settings).Named("SettingsButton").As(out var settings))
            .AsComponent().Hidden();
        // The fixed width, 40 more than that of the texts, keeps the illustration in its place
        // when one view takes over from the other.
        var panel = Row(Space.Huge,
                Illustration(Illustrations.Permission, 520),
                Stack(prime, blocked).Width(1040))
            .At(Alignment.MiddleCenter, y: 40)
            .With(new FTUEPermissionsUI { PrimeView = prime, BlockedView = blocked, OKButton = ok, SettingsButton = settings })
            .Springing().Hidden().Named("FTUEPermissionsUI");
        // The footer's Label call runs while the arguments of Screen are evaluated, before With,
        // so the list handed over includes it. It stands outside the panel and is not hidden with
        // it.
        return Screen(Landscape,
                Backdrop(Scenery.Festival),
                panel,
                Label(labels, "FooterText", Title().OverPicture().Tinted(Palette.Yellow)).At(Alignment.LowerCenter, y: Space.Large))
            .With(new FTUEPermissionsScreen { FTUEPermissionsUI = panel, NamedComponents = labels });
    }

    /// <summary>
    /// Example makes only the frames and their marks, so both pictures and the button's caption are
    /// still blank when they are handed over. The bad example comes first in the row.
    /// </summary>
    [Template]
    private static FTUEPrePerformanceScreen FTUEPrePerformanceScreen() =>
        Screen(Landscape,
            Backdrop(Scenery.Night),
            Column(Space.Large,
                    Heading().Lines(2).Width(1600).OverPicture().AsText().As(out var action),
                    Row(Space.Huge,
                        Example(Icons.Close, Palette.Red, out var bad),
                        Example(Icons.Check, Palette.Green, out var good)),
                    PrimaryButton("").Named("ContinueButton").MinWidth(560).Pulsing().As(out var go))
                .At(Alignment.MiddleCenter).AsComponent().Springing().Hidden().As(out var panel))
        .With(new FTUEPrePerformanceScreen
        {
            FTUEPrePerformanceUI = panel,
            ActionText = action,
            BadImage = bad,
            GoodImage = good,
            ContinueButton = go,
        });

    /// <summary>
    /// The property names don't follow the layout: LeftText is the headline and BottomText the line
    /// right under it, both in the same column. The player is 1040 wide, which at 16:9 makes it 585
    /// high. Only the play again button starts hidden.
    /// </summary>
    [Template]
    private static FTUEPostPerformanceScreen FTUEPostPerformanceScreen() =>
        Screen(Landscape,
            Backdrop(Scenery.Celebration),
            Row(Space.Huge,
                    Column(Space.Medium,
                        Headline().Lines(2).Width(560).AsText().As(out var wow),
                        Heading().Lines(2).Width(560).OverPicture().AsText().As(out var great),
                        Body().Lines(2).Width(560).AsText().As(out var footer),
                        PrimaryButton("").Named("ContinueButton").MinWidth(480).Pulsing().As(out var go),
                        SecondaryButton("", Icons.Restart).Named("PlayAgainButton").MinWidth(480).Hidden().As(out var again)),
                    VideoTemplates.Player().Width(1040).Aspect(16f / 9f).As(out var video))
                .At(Alignment.MiddleCenter).AsComponent().Springing())
        .With(new FTUEPostPerformanceScreen
        {
            LeftText = wow,
            BottomText = great,
            FooterText = footer,
            PlayAgainButton = again,
            ContinueButton = go,
            VideoPlayerUI = video,
        });

    /// <summary>One way to a first bandmate: a big round button, and what it means under it.</summary>
    private static ColumnLayout Choice(
        Sprite icon, ButtonLook look, Color light, out TextButtonUIComponent button, out TextUIComponent text) =>
        Column(Space.Large,
            Stack(
                Glow(light, ChoiceSize * 2).Untouchable(),
                Disc(new TextButtonUIComponent(), icon, look, ChoiceSize).Springing().As(out button)),
            Title().Lines(2).Width(640).OverPicture().AsText().As(out text));

    /// <summary>A label that the controller fills, found by its name.</summary>
    private static TextUIComponent Label(List<NamedComponent> labels, string name, ZiriVoviZerOvidevir text)
    {
        var label = text.AsText().Named(name);
        // Listing is a side effect of making the label, so the order of the list is the order of
        // the calls. The label is returned as well, so that the call can stand right where the
        // text belongs in the layout.
        labels.Add(new(name, label));
        return label;
    }

    /// <summary>
    /// The assignment makes one object serve twice: as the return value it goes into the row, and
    /// as the out parameter it reaches the screen's property. The mark is held by the picture and
    /// so moves with it.
    /// </summary>
    private static ImageUIComponent Example(Sprite mark, Color colour, out ImageUIComponent picture) =>
        picture = Picture(TextureFit.Cover, Radius.Medium).Size(560, 400).Outlined(colour, 8)
            .Holding(Medallion(mark, colour, 110).At(Alignment.UpperRight, 30, 30));

    // Round, with only an arrow: the flow gives its text buttons no words here.
    private static TextButtonUIComponent Back() => Disc(new TextButtonUIComponent(), Icons.Back, ButtonLook.Glass)
        .Springing().Named("BackButton").At(Alignment.UpperLeft, Space.Large, Space.Large);
}
