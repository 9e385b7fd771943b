using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Performance.Flow;

/// <summary>The screens of a performance, from finding the floor to the outro. The stage is what lies behind them.</summary>
internal static class PerformanceTemplates
{
    private const float TileSize = 150;
    private const float TileGap = 22;
    private const float ReticuleSize = 220;

    // The stage model's hints show a whole scene of the player and the model, wide enough to read.
    private static readonly Vector2 ModelHelpPicture = new(288, 162);
    // How far below the window's top the hint card stands.
    private const float HelpTop = 24;
    private const float HeadSize = 176;
    private const float ScanButtonSize = 140;

    [Template]
    private static RoomScanningScreen RoomScanningScreen()
    {
        var scales = WorldScalingTemplates.SizeToggles().Named("WorldScalingUI").At(Alignment.MiddleLeft, x: 60).Springing().Hidden();
        return Screen(Landscape,
            // Beside the open toy box the line and the hint stop at the stage's sizes.
            Column(Space.Small,
                Illustration(Icons.Scan, 220).Tinted(Palette.Cyan).Glowing(Palette.Cyan).AsComponent().As(out var instructions),
                Heading("").OverPicture().Lines(2).As(out var message))
            .Size(1200, 360).At(Alignment.LowerCenter, y: 40).Set(line => line.With(new BesideToyBox { Narrows = true, ClearOf = scales })),
            HelpCardTemplate.HelpCard().At(Alignment.UpperCenter, y: 190)
                .Set(card => card.With(new BesideToyBox { Narrows = true, ClearOf = scales, Sheds = card.Graphic })).As(out var help),
            WorldScalingTemplates.PinchArea().Named("WorldScalingGestureUI").Hidden().As(out var pinch),
            scales,
            WorldScalingTemplates.SizeSlider().Named("WorldScalingSliderUI").At(Alignment.MiddleRight, x: 140).Hidden()
                .As(out var slider),
            ScanningFooter().As(out var footer))
        .With(new RoomScanningScreen
        {
            ScanningMessageText = message,
            ScanningFooterUI = footer,
            ScanningHelpUI = help,
            WorldScalingUI = scales,
            WorldScalingSliderUI = slider,
            WorldScalingGestureUI = pinch,
            RoomScanInstructions = instructions,
        });
    }

    // The reticule stays in the middle of the picture: the camera is aimed, not the ring.
    [Template]
    private static ModelScanningScreen ModelScanningScreen()
    {
        var glow = Glow(Palette.Cyan, 420).Set(light => light.Enabled = false);
        var track = Ring(Palette.Cyan.WithAlpha(0.35f), 8).Size(ReticuleSize);
        var mask = Ring(Palette.Cyan, 12).Size(ReticuleSize).Set(ring => ring.FillAmount = 0.25f);
        var fill = Ring(Palette.Yellow, 4).Size(ReticuleSize - 40);
        var arrow = Stack(Icon(Icons.Forward, 56).Tinted(Palette.Yellow).At(Alignment.UpperCenter, y: -70).Set(it => it.Owner.LocalRotation = Rotations.Euler(0, 0, 90)))
            .Size(ReticuleSize).AsComponent().Named("DirectionIndicator");
        var reticule = Stack(glow, track, mask, fill, arrow, Dot(Palette.Cyan, 18).At(Alignment.MiddleCenter))
            .Size(ReticuleSize).At(Alignment.MiddleCenter).Untouchable()
            .With(new ScanningReticuleUI { RadialMask = mask, FillImage = fill, ActivatedEffect = glow, DirectionIndicator = arrow })
            .Named("ScanningReticuleUI");
        var model = Picture(TextureFit.Contain).Size(220).Named("ModelImage").Hidden();
        // The outline is drawn as large as the model stands in the picture when the camera is where it should be.
        var outline = Picture(TextureFit.Contain).Size(1280, 580).At(Alignment.MiddleCenter, y: 40).Untouchable().Named("ModelOutline").Hidden();
        // High enough to leave the line its box below a hint of three lines.
        // Beside a part's mark in the band at the top it stands narrower, and puts its picture away.
        var help = HelpCardTemplate.HelpCard(ModelHelpPicture).At(Alignment.UpperCenter, y: 176)
            .Set(card => card.With(new BesideToyBox { Sheds = card.Graphic }));
        return Screen(Landscape,
            reticule,
            outline,
            // The hint moves in under it beside the open toy box.
            model.At(Alignment.UpperLeft, 60, 180).Set(picture => picture.With(new BesideToyBox { Above = help })),
            Headline("").OverPicture().Lines(2).AsText().Springing().Size(1200, 220).At(Alignment.MiddleCenter, y: 240)
                .Named("ScanningRevealTextUI").Hidden().As(out var reveal),
            // Low enough to leave a hint of three lines above it, and to take a second line itself beside the toy box.
            Heading("").OverPicture().Lines(2).Size(1200, 160).At(Alignment.LowerCenter)
                .Set(line => line.With(new BesideToyBox { Narrows = true })).As(out var message),
            help,
            ScanningFooter().As(out var footer))
        .With(new ModelScanningScreen
        {
            ScanningMessageText = message,
            ScanningFooterUI = footer,
            ScanningHelpUI = help,
            ScanningReticuleUI = reticule,
            ScanningRevealTextUI = reveal,
            ModelImage = model,
            ModelOutline = outline,
            // In the band along the top, between the model's picture and the header's buttons, up into the header's own
            // height: the reticule and the model under it stay in sight while a hint says what to change, whether the model
            // is being found, was lost or has a part aimed at.
            HelpPosition = new Vector2(0, ContainerTemplates.HeaderHeight - HelpTop),
        });
    }

    [Template]
    private static PerformanceIntroScreen PerformanceIntroScreen()
    {
        return Screen(Landscape,
            Column(Space.Tiny,
                    Headline("").OverPicture().OneLine().As(out var band),
                    Title("").Tinted(Palette.Cyan).OverPicture().OneLine().As(out var song),
                    Strong("").OverPicture().OneLine().As(out var artist),
                    Spinner().Hidden().As(out var spinner))
                .Size(1400, 300).At(Alignment.LowerCenter, y: 40)
                .With(new PerformanceIntroUI
                {
                    BandNameText = band,
                    SongNameText = song,
                    ArtistNameText = artist,
                    LoadingIndicator = spinner,
                })
                .Springing().As(out var intro))
        .With(new PerformanceIntroScreen { PerformanceIntroUI = intro });
    }

    [Template]
    private static PerformanceOutroScreen PerformanceOutroScreen()
    {
        return Screen(Landscape,
            Headline("What a show!").OverPicture().OneLine().AsComponent().Springing()
                .Size(1200, 160).At(Alignment.UpperCenter, y: 190).As(out var outro))
        .With(new PerformanceOutroScreen { PerformanceOutroUI = outro });
    }

    [Template]
    private static PerformanceScreen PerformanceScreen()
    {
        var resume = PrimaryButton("Resume", Icons.Play).Named("ResumeButton");
        var leave = SecondaryButton("Leave", Icons.Exit).Named("ExitButton");
        var pauseMenu = Card(
                Headline("Paused").OneLine(),
                resume,
                leave)
            .Padded(Space.Large).Width(720).Glowing(Palette.Violet).At(Alignment.MiddleCenter)
            .With(new PauseMenuUI { ResumeButton = resume, ExitButton = leave }).Springing().Hidden();

        return Screen(Landscape,
            Area().Inset(left: 420, right: 420, top: 120, bottom: 260).AsComponent().As(out var viewFinder),
            // As wide as its words, which are longer in French than the English that a fixed width once fitted.
            Row(Space.Small, Dot(Palette.Red, 28), Strong("Recording").OneLine().As(out var recording))
                .Padded(Space.Medium, 0).On(Palette.Glass, Radius.Round).HugWidth().Height(72).At(Alignment.UpperLeft, 40, 36)
                .With(new RecIndicatorUI { NameText = recording }).Hidden().As(out var rec),
            ProgressBar(18).Width(760).At(Alignment.LowerCenter, y: 28).As(out var progress),
            IconButton(Icons.Pause, ButtonLook.Glass).Named("PauseButton").At(Alignment.UpperRight, 40, 36).As(out var pause),
            IconButton(Icons.Camera, ButtonLook.Glass).Named("PhotoButton").At(Alignment.UpperRight, 180, 36).As(out var photo),
            TilePanel(progress, out var panel),
            Giant("").OverPicture().OneLine().AsText().Size(400, 400).At(Alignment.MiddleCenter).Hidden().As(out var countdown),
            pauseMenu)
        .With(new PerformanceScreen
        {
            PerformanceJamletUI = panel,
            PauseMenuUI = pauseMenu,
            CountdownText = countdown,
            PauseButton = pause,
            ResumeButton = resume,
            PhotoButton = photo,
            ViewFinderUI = viewFinder,
            RecIndicatorUI = rec,
            EscapeButton = pause,
            NamedComponents = [new("CountdownUI", countdown)],
        });
    }

    /// <summary>The pad over the stage that a swipe moves a bandmate across.</summary>
    [Template(Key = "Movement")]
    private static TouchPadUI MovementTouchPad() => TouchPad(Palette.Cyan);

    private static TouchPadUI TouchPad(Color light)
    {
        var fill = Panel(Color.Clear, Radius.Large);
        var marker = Glow(light, 120).Untouchable().AsComponent().Set(Manual).Hidden();
        var across = Panel(light.WithAlpha(0.3f), Radius.Round).Height(4).FillWidth().Untouchable().AsComponent().Set(Manual).Hidden();
        var up = Panel(light.WithAlpha(0.3f), Radius.Round).Width(4).FillHeight().Untouchable().AsComponent().Set(Manual).Hidden();
        return TouchArea(fill, across.Floating(), up.Floating(), marker.Floating())
            .Inset(left: 440, right: 440, top: 200, bottom: 300).Clipped()
            .With(new TouchPadUI
            {
                FillImage = fill,
                AnimatedTouchImage = marker,
                VertImage = up,
                HorizImage = across,
                FillNormalColour = Color.Clear,
                FillTouchedColour = light.WithAlpha(0.06f),
            });
    }

    // The pad shows these itself; showing the screen does not.
    private static void Manual(UIComponent part) => part.AutoDisplay = false;

    /// <summary>A music tile's round badge. Its picture is the tile's own icon, on its category's colour.</summary>
    [Template]
    private static JamletUIComponent JamletButton() => JamletTile(new JamletUIComponent
    {
        StopPersistentJamletIcon = Icon(Icons.Stop, IconSize.Small).Tinted(Palette.Ink).AsComponent().Hidden(),
    });

    /// <summary>
    /// A slot that the band has no tile for keeps its place in the grid, so that every tile stands where its key says, but
    /// shows nothing and takes no press: a show of six tiles has six badges on the screen, not six and six dark holes.
    /// </summary>
    [Template]
    private static JamletUIComponent EmptyJamletButton() =>
        TouchArea().Size(TileSize).AsButton(new JamletUIComponent(), ButtonLook.Quiet)
            .Set(it => it.Owner.Name = "Empty Jamlet")
            .Set(it => it.SetInteractable(false, force: true))
            .Set(it => it.Graphic?.BlocksPointer = false);

    private static JamletUIComponent JamletTile(JamletUIComponent tile)
    {
        var face = Dot(Palette.Raised, TileSize).Outlined(Palette.Text.WithAlpha(0.85f), 6);
        face.Owner.Add(new UIExtrude());
        tile.Face = face;
        tile.Icon = ButtonPicture(TextureFit.Contain, Radius.Round).Size(TileSize - 44);
        var flash = Ring(Palette.Yellow, 12).Inset(-14).Floating().Untouchable().Glowing(Palette.Yellow);
        tile.UIEdgeEffect = flash;
        return Stack(face, tile.Icon, flash, tile.StopPersistentJamletIcon)
            .Size(TileSize).AsButton(tile, ButtonLook.Glass)
            .Set(it => it.Owner.Name = "Jamlet");
    }

    private static PerformanceJamletUI TilePanel(Slider progress, out PerformanceJamletUI panel)
    {
        var head = ButtonPicture(TextureFit.Cover, Radius.Round).Size(HeadSize - 30);
        var spinner = Ring(Palette.Yellow, 10).Size(HeadSize + 16).Floating().Untouchable().AsComponent().Hidden();
        var background = Dot(Palette.Magenta, HeadSize).Glowing(Palette.Pink).AsImage();
        var sparkle = Icon(Icons.Sparkles, IconSize.Large).Tinted(Palette.Magenta);
        var epic = Stack(background, sparkle, spinner, head)
            .Size(HeadSize).At(Alignment.LowerCenter, y: 70)
            .AsButton(new EpicMomentToggle { AnimatedFXComponent = spinner, BackgroundImage = background, Icon = head }, ButtonLook.Glass)
            .Named("EpicMomentToggle");

        panel = Area(
                Side(JamletContainerLocation.Left).As(out var left),
                Side(JamletContainerLocation.Right).As(out var right),
                epic)
            .With(new PerformanceJamletUI
            {
                JamletUIComponentPrefab = JamletButton(),
                EmptyJamletUIComponentPrefab = EmptyJamletButton(),
                JamletContainers = [left, right],
                BandmateImages = [],
                SingleEpicMomentToggle = epic,
                SongDurationProgressBar = progress,
            });
        return panel;
    }

    private static JamletContainerUIComponent Side(JamletContainerLocation location) =>
        Grid(2, new Vector2(TileSize)).Set(grid => grid.Spacing = new Vector2(TileGap))
            .Size(TileSize * 2 + TileGap, TileSize * 3 + TileGap * 2)
            .At(location == JamletContainerLocation.Left ? Alignment.MiddleLeft : Alignment.MiddleRight,
                60, -40)
            .With(new JamletContainerUIComponent
            {
                SlideToLocation = location == JamletContainerLocation.Left ? SlideToLocation.Left : SlideToLocation.Right,
            })
            .Named(location == JamletContainerLocation.Left ? "LeftJamlets" : "RightJamlets");

    private static ScanningFooterUI ScanningFooter()
    {
        var scan = HoldButton(Icons.Scan, 2).Size(ScanButtonSize).Named("ScanButton");
        var retry = SecondaryButton("Move Stage", Icons.Move).Named("RetryButton");
        var go = PrimaryButton("Continue", Icons.Play).Named("ContinueButton");
        return Row(Space.Large, retry, scan, go).Padded(Space.Large, 0).Fill()
            .Set(row => row.With(new FooterBesideToyBox()))
            .With(new ScanningFooterUI { ScanButton = scan, RetryButton = retry, ContinueButton = go, ScanSprite = Icons.Scan });
    }
}
