using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Scanning;

/// <summary>The screens of a scan: the instructions, the camera's view of the scan base, and the refusal.</summary>
internal static class ScanningTemplates
{
    private const float SlotSize = 150;

    private const float StationSize = 420;
    private const float FigureSize = 200;

    private static readonly Vector2 TileSides = new(150 * 2 + 22, 150 * 3 + 22 * 2);

    [Template]
    private static BandmateScanInstructionsMiniScreen BandmateScanInstructionsMiniScreen() =>
        Instructions<BandmateScanInstructionsMiniScreen>(Icons.ScanBaseMini, Alignment.UpperCenter);

    [Template]
    private static BandmateScanInstructionsJamdockScreen BandmateScanInstructionsJamdockScreen() =>
        Instructions<BandmateScanInstructionsJamdockScreen>(Icons.ScanBase, Alignment.MiddleCenter);

    [Template]
    private static BandmateScanningScreen BandmateScanningScreen()
    {
        // Narrowed beside the open toy box, the longest line, the band's scan on the small base, takes a second line of the
        // smallest type rather than be cut, between the scan button and the bases' toggles; a line that fits stays one.
        var message = Strong("").OverPicture().Shrinking().Size(1600, MathF.Ceiling(TypeScale.Smallest * 1.26f * 2))
            .At(Alignment.LowerCenter, y: 214)
            .Set(line => line.With(new BesideToyBox { Narrows = true }));
        var footer = Footer(message);
        var scanning = Area(
            message,
            Outline(Palette.Cyan).Size(900, 560).At(Alignment.MiddleCenter, y: 40).AsComponent().Hidden().As(out var jamdock),
            Outline(Palette.Cyan).Size(560, 560).At(Alignment.MiddleCenter, y: 40).AsComponent().Hidden().As(out var mini),
            Area().Size(900, 560).At(Alignment.MiddleCenter, y: 40).AsComponent().As(out var outline),
            Column(Space.Small,
                    Chip("Scan Base", Icons.ScanBase).Named("JamdockToggle").As(out var jamdockToggle),
                    Chip("Scan Base Mini", Icons.ScanBaseMini).Named("MiniScanStationToggle").As(out var miniToggle))
                .At(Alignment.LowerLeft, 60, 300),
            Column(Space.Small, Slot(out var first), Slot(out var second), Slot(out var third))
                .At(Alignment.UpperLeft, 60, 160).AsComponent().Springing().Hidden().As(out var panel),
            // Beside the open toy box it stops at the figures to scan, and narrows without its picture.
            HelpCardTemplate.HelpCard().At(Alignment.UpperCenter, y: 24)
                .Set(card => card.With(new BesideToyBox { Narrows = true, ClearOf = panel, Sheds = card.Graphic })).As(out var help),
            Caption("").OverPicture().At(Alignment.LowerLeft, 40, 200).Hidden().As(out var info),
            Heading("").OverPicture().OneLine().Size(1200, 72).At(Alignment.LowerCenter, y: 420).AsText().Hidden().As(out var reveal))
            .Fill().With(new BandmateScanningUI
            {
                BandmateScanningOutline = outline,
                JamdockOutline = jamdock,
                MiniScanStationOutline = mini,
                JamdockSprite = Icons.ScanBase,
                MiniScanStationSprite = Icons.ScanBaseMini,
                BandmateScanningFooterUI = footer,
                JamdockToggle = jamdockToggle,
                MiniScanStationToggle = miniToggle,
                BandmatePanel = panel,
                Bandmate01 = first,
                Bandmate02 = second,
                Bandmate03 = third,
                ScanningHelpUI = help,
                ImageAnalysisInfoText = info,
                ScanningRevealTextUI = reveal,
            })
            .Named("BandmateScanningUI");

        // Where the tiles on the base show in the camera's picture: three rows of two on each side of the figure.
        var left = Area().Size(TileSides.X, TileSides.Y).At(Alignment.MiddleLeft, 60, -40).AsComponent();
        var right = Area().Size(TileSides.X, TileSides.Y).At(Alignment.MiddleRight, 60, -40).AsComponent();
        return Screen(Landscape, left, right, scanning, footer)
            .With(new BandmateScanningScreen
            {
                BandmateScanningUI = scanning,
                BandmateScanningFooterUI = footer,
                NamedComponents = [new("LeftJamletContainer", left), new("RightJamletContainer", right)],
            });
    }

    // Scans run in the show's area of the interface, where the refusal must still be there to say why.
    [Template(UIArea.FrontEnd | UIArea.Performance)]
    private static ScanningResultsPopupUI ScanningResultsPopupUI() =>
        Dialog(1100,
            Heading("").Lines(2).As(out var header),
            Picture(TextureFit.Cover).Size(480, 270).As(out var captured)
                .Holding(Panel(Color.White.WithAlpha(0), Radius.Small).Floating().Outlined(Palette.Cyan, 4).AsComponent().Hidden().As(out var outline)),
            Body("").Lines(2).As(out var results),
            Caption("").Lines(2).As(out var help),
            PrimaryButton("Continue").Named("CloseButton").As(out var close))
        .With(new ScanningResultsPopupUI
        {
            HeaderText = header,
            ResultsText = results,
            HelpText = help,
            CapturedImage = captured,
            DetectedRectPrefab = outline,
            CloseButton = close,
        });

    // The base as the player will set it up, with the bandmate's own picture standing where the figure goes on it.
    private static T Instructions<T>(Sprite station, Alignment figure) where T : BandmateScanInstructionsScreen, new() =>
        Screen(Landscape,
            Backdrop(Scenery.Festival),
            Row(Space.Huge,
                    Area(
                            Illustration(station, StationSize).Tinted(Palette.Cyan).Glowing(Palette.Cyan),
                            Avatar(FigureSize).At(figure, y: figure == Alignment.UpperCenter ? Space.Small : 0).As(out var bandmate))
                        .Size(StationSize),
                    Column(Space.Medium,
                        Avatar(160).Hidden().As(out var reveal),
                        Heading("").Lines(3).Width(820).As(out var footer)))
                .At(Alignment.MiddleCenter).AsComponent().Springing().As(out var instructions),
            Row(Space.Large,
                    SecondaryButton("Back", Icons.Back).Named("BackButton").As(out var back),
                    PrimaryButton("Continue", Icons.Forward).Named("ContinueButton").As(out var go))
                .At(Alignment.LowerCenter, y: 60))
        .With(new T
        {
            BackButton = back,
            EscapeButton = back,
            ContinueButton = go,
            Bandmate = bandmate,
            BandmateReveal = reveal,
            InstructionsUI = instructions,
            FooterText = footer,
        });

    /// <summary>A figure that the scan is for: its picture, with "Scan" or "Or" beside it.</summary>
    private static NameDescImageUIComponent Slot(out NameDescImageUIComponent slot)
    {
        var name = Strong("").OneLine().OverPicture().At(Alignment.MiddleLeft, x: SlotSize + Space.Small);
        slot = Picture(new NameDescImageUIComponent { NameText = name }, TextureFit.Cover, Radius.Round)
            .Size(SlotSize).Holding(name).Hidden();
        return slot;
    }

    private static SpriteImage Outline(Color colour) => Ring(colour, 8).Glowing(colour).Untouchable();

    /// <param name="message">The footer's line, which stands in the screen just above the bar, over the camera's picture.</param>
    private static BandmateScanningFooterUI Footer(Label message)
    {
        var scan = HoldButton(Icons.Scan, 2).Named("ScanButton");
        var retry = SecondaryButton("Try again", Icons.Restart).Named("RetryButton");
        var go = PrimaryButton("Continue", Icons.Play).Named("ContinueButton");
        return Row(Space.Large, retry, scan, go).Padded(Space.Large, 0).Fill()
            .Named("BandmateScanningFooterUI")
            .With(new BandmateScanningFooterUI
            {
                ScanButton = scan,
                RetryButton = retry,
                ContinueButton = go,
                MessageText = message,
                ScanSprite = Icons.Scan,
                BringToLifeSprite = Icons.Wand,
            });
    }
}
