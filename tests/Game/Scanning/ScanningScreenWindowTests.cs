/*
 * Runs the scanning screens in a real window, takes screenshots and checks what is visible and
 * where it stands. The first test takes one screen from before the scan to its end, then through a
 * tile caption and its cleanup, so each part starts from the state the one before it left. The
 * second opens each instructions screen by its key, at its own window size, and checks the
 * bandmate's picture against its base.
 */
using Quarvel.Effects.Visual;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.UI;

namespace Quarvel.Tests.Scanning;

/// <summary>The scanning screen over the camera's picture, as the player sees it before a scan and after one.</summary>
public sealed class ScanningScreenWindowTests
{
    [Fact]
    public void The_scanning_screen_shows_its_base_its_button_and_at_the_end_continue() => EngineTest.RunInWindow(async engine =>
    {
        Display.Orientation = Orientation.Landscape;
        var ui = await TestUI.StartAsync();
        QuarvelGlobals.GameConfig = new GameConfig();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Engine.Rendering.Camera { Background = Color.Black });
        var ar = Scene.Create("ARManager").Add<ARManager>();
        await ar.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
        var backdrop = Scene.Adopt(new RectObject("Backdrop"));
        // The low sort order puts the camera's picture behind the interface, and its image lets
        // the pointer through to what lies over it.
        backdrop.Add(new Canvas { SortOrder = -1000 });
        backdrop.AddChild(new RectObject("Feed")).Stretch().Add(new TextureImage { Texture = ar.CameraLivefeedTexture, BlocksPointer = false });

        ui.LoadScreen(out BandmateScanningScreen screen);
        var footer = screen.BandmateScanningFooterUI;
        await footer.SetupUIAsync(new QuarvelViewModel());
        var container = await ui.SetActiveScreenContainerAsync(
            "LandscapeHeaderFooterExtendedScreenContainer", ui.LandscapeHeaderUI, footer, Orientation.Landscape);
        await ui.EnterScreenAsync(screen, container);
        var scanning = screen.BandmateScanningUI;
        scanning.SetInUse(true);
        // The footer is set up, and the screen entered and in use, before the state and the base
        // are given to it.
        scanning.SetScanningState(ScanStation.Jamdock, BandmateScanningState.PreScan);
        scanning.SetScanStation(ScanStation.Jamdock);
        footer.ShowComponent(true);
        footer.EnableScanButton(true, useBringToLifeSprite: false);
        footer.SetMessageText("Scan 1 Tovarra Bandmate from your band with at least 3 Jamlet tiles.");
        await TestUI.SettleAsync();
        await Wait.Frames(10);
        await engine.Screenshot("scanning-prescan");

        // The twelve tile slots stand whole on the screen, the right six mirroring the left six, and the bandmates'
        // panel hangs from the top of the screen, not above it.
        bool Inside(Rect box) => box.X >= Display.Area.X - 0.5f && box.XMax <= Display.Area.XMax + 0.5f
            && box.Y >= Display.Area.Y - 0.5f && box.YMax <= Display.Area.YMax + 0.5f;
        for (var index = 0; index < 6; index++)
        {
            // The rectangle's X and Y are the slot's centre, so half its size is taken off below
            // to get the corner that Inside expects.
            Assert.True(ui.GetJamletPerformanceRect(index, out var left));
            Assert.True(ui.GetJamletPerformanceRect(index + 6, out var right));
            foreach (var slot in new[] { left, right })
                Assert.True(Inside(new(slot.X - slot.Width / 2, slot.Y - slot.Height / 2, slot.Width, slot.Height)),
                    $"Tile slot at {slot} is not wholly on the screen, {Display.Area}.");
            // The halves mirror each other pair by pair, but a pair keeps its order from left to
            // right, so a right slot stands one width off the exact mirror place. On a screen 1920
            // wide with slots of 100, left slot 0 at 200 mirrors to 1720 and slot 6 stands at
            // 1620; left slot 1 at 300 mirrors to 1620 and slot 7 stands at 1720.
            Assert.Equal(Display.Area.XMax - (left.X - Display.Area.X), right.X + (index % 2 == 0 ? 1 : -1) * left.Width, 1f);
            Assert.Equal(left.Y, right.Y, 1f);
        }
        var panel = scanning.BandmatePanel!;
        Assert.True(panel.IsVisible());
        Assert.True(Inside(panel.RectTransform.WorldRect), $"The bandmates' panel at {panel.RectTransform.WorldRect} is not on the screen.");
        scanning.ScanningHelpUI!.Display("It's a bit dark", "You may have trouble scanning your Bandmate without more light.", "");
        Input.Post(new(InputKind.KeyDown) { Key = Key.H });
        Input.Post(new(InputKind.KeyUp) { Key = Key.H });
        await TestUI.SettleAsync();
        await engine.Screenshot("scanning-help");
        // Hidden without a fade, so that the help is not in the way of the later checks and
        // screenshots.
        scanning.ScanningHelpUI.ShowComponent(false, instantly: true);

        Assert.True(footer.ScanButton!.IsVisible());
        Assert.True(scanning.JamdockOutline!.IsVisible());
        Assert.False(scanning.MiniScanStationOutline!.IsVisible());
        Assert.False(footer.ContinueButton!.IsVisible());

        // The test itself changes only the footer's message here; its buttons follow from the
        // scanning state.
        scanning.SetScanningState(ScanStation.Digital, BandmateScanningState.OutroDigital);
        footer.SetMessageText("Ready to roll!");
        await TestUI.SettleAsync();
        await Wait.Frames(10);
        await engine.Screenshot("scanning-outro-digital");

        Assert.True(footer.ContinueButton.IsVisible());
        Assert.False(footer.RetryButton!.IsVisible());
        Assert.False(footer.ScanButton.IsVisible());
        Assert.False(scanning.JamdockOutline.IsVisible());
        // The end of the scan leaves the camera running, as its picture is still the backdrop.
        Assert.True(TrackingSession.Current.Camera.IsActive);

        // A tile reveal's caption shows over the picture, replaces the one before it, and goes after its time.
        TileCaptions.Current.Show("Daily Jamlets");
        TileCaptions.Current.Show("Scanned Jamlets");
        await TestUI.SettleAsync();
        await Wait.Frames(10);
        Assert.True(scanning.ScanningRevealTextUI!.IsVisible());
        Assert.Equal("Scanned Jamlets", scanning.ScanningRevealTextUI.Text!.Text);
        await engine.Screenshot("scanning-reveal-caption");
        // The caption goes by itself, so the test waits for it, with a limit generous enough for a
        // slow run.
        await EngineTest.Until(() => !scanning.ScanningRevealTextUI.IsVisible(), seconds: 30);

        // Once the screen is gone a caption has nobody to show it.
        scanning.Cleanup();
        TileCaptions.Current.Show("Daily Jamlets");
        // The text is still that of the last caption shown, so the new one did not reach the
        // component after its cleanup.
        Assert.Equal("Scanned Jamlets", scanning.ScanningRevealTextUI.Text.Text);
    });

    /// <summary>
    /// The screens are loaded by key and handled through their shared base class, so the same
    /// checks serve both; each runs at a different window size.
    /// </summary>
    [Theory]
    [InlineData(nameof(BandmateScanInstructionsMiniScreen), 1280, 720)]
    [InlineData(nameof(BandmateScanInstructionsJamdockScreen), 1920, 1080)]
    public void The_instructions_show_the_bandmate_standing_on_its_base(string key, int width, int height) => EngineTest.RunInWindow(async engine =>
    {
        Display.Orientation = Orientation.Landscape;
        var ui = await TestUI.StartAsync();
        QuarvelGlobals.GameConfig = new GameConfig();
        Assert.True(ui.LoadScreen(key, out var loaded));
        var screen = Assert.IsAssignableFrom<BandmateScanInstructionsScreen>(loaded);
        // A plain picture of 64 by 64 pixels, four bytes each, stands for the bandmate and is easy
        // to spot in the screenshot.
        var pink = Enumerable.Range(0, 64 * 64).SelectMany(_ => (byte[])[240, 120, 190, 255]).ToArray();
        screen.Bandmate?.SetTexture(new Engine.Rendering.Texture(64, 64, pink));
        var container = await ui.SetActiveScreenContainerAsync("LandscapeHeaderFooterExtendedScreenContainer", null, null, Orientation.Landscape);
        await ui.EnterScreenAsync(screen, container);
        await TestUI.SettleAsync();
        await Wait.Frames(10);
        await engine.Screenshot($"scanning-instructions-{key}-{width}x{height}");

        // The base's own place for a figure is taken by the bandmate's picture, not left as an empty outline.
        var bandmate = Assert.IsType<ImageUIComponent>(screen.Bandmate).Box.WorldRect;
        // The parent of the bandmate's object is the base it stands on, so moving the picture
        // elsewhere in the layout changes what this compares.
        var station = ((RectObject)screen.Bandmate!.Owner.Parent!).WorldRect;
        Assert.True(
            bandmate.X >= station.X && bandmate.XMax <= station.XMax && bandmate.Y >= station.Y && bandmate.YMax <= station.YMax,
            $"The bandmate at {bandmate} does not stand on its base at {station}.");
        // The rectangles would also fit if the picture were hidden, so it must be among the
        // graphics that are drawn.
        Assert.Contains(CanvasSystem.VisibleGraphics(), graphic => graphic.Owner.IsWithin(screen.Bandmate.Owner));
    }, width, height);
}
