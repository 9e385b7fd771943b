using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.UI;

namespace Quarvel.Tests.Scanning;

/// <summary>The card of the camera's keys, which the stand-in draws over the scan station and the show while the camera films.</summary>
public sealed class CameraHintTests
{
    // Measured on the screens under the card, in units of the 1080-high landscape screen: the French recording's pill ends
    // 459 units from the left, the show's photo button and the scan station's help begin 1629 from it (1920 wide), and the
    // toy box, the show's help and its outro begin 190 units from the top, above the figures on the base and a show's tiles.
    private const float PillRight = 459;
    private const float ButtonsLeft = 1629;
    private const float BelowTop = 190;

    // The French card's lower edge touched the top of the figure on the scan base and the first tile of a show, and each
    // language's card had two blanks after "Camera:". Each language's words are read whole at their size, on one card that
    // keeps clear of both.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_card_reads_whole_between_the_pill_the_buttons_and_the_toy_box_in_each_language(string language, int width, int height) =>
        EngineTest.RunInWindow(
            async engine =>
            {
                Display.Orientation = Orientation.Landscape;
                var table = language == LanguageManager.DefaultLanguage ? null : StringTable.Read(new StringReader(
                    File.ReadAllText(Path.Join(Repository.Root, "content/localisation", language + ".po"))));
                var session = TrackingSession.Current;
                session.Words = text => table?[text] ?? text;
                session.Initialise();
                session.SwitchCameraOn();
                await EngineTest.Until(() => Card() is not null, what: "the card of the camera's keys");
                await Wait.Frames(2);
                await engine.Screenshot($"camera-hint-{language}-{width}x{height}".ToLowerInvariant());

                var card = Card()!;
                var label = Assert.Single(card.GetAllInChildren<Label>());
                Assert.Equal(table?[TrackingSession.OwnWords[0]] ?? TrackingSession.OwnWords[0], label.Text);
                Assert.Null(Quarvel.Testing.TextFit.Misfit(label));
                Assert.DoesNotContain(":  ", label.Text, StringComparison.Ordinal);
                var (left, right) = (card.WorldRect.X - Display.Area.X, card.WorldRect.XMax - Display.Area.X);
                var bottom = Display.Area.YMax - card.WorldRect.Y;
                Assert.True(left > PillRight && right < ButtonsLeft && bottom < BelowTop,
                    $"The card runs from {left} to {right} units from the left and down to {bottom} from the top.");
                session.SwitchCameraOff();
            },
            width,
            height);

    // The card lay over the figure to scan and its "Scan", at the scan station's top left, whose words showed through it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_card_leaves_the_scan_stations_figure_to_scan_clear(int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            Display.Orientation = Orientation.Landscape;
            var ui = await TestUI.StartAsync();
            QuarvelGlobals.GameConfig = new GameConfig();
            QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Engine.Rendering.Camera { Background = Color.Black });
            var ar = Scene.Create("ARManager").Add<ARManager>();
            await ar.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
            ui.LoadScreen(out BandmateScanningScreen screen);
            var footer = screen.BandmateScanningFooterUI;
            await footer.SetupUIAsync(new QuarvelViewModel());
            var container = await ui.SetActiveScreenContainerAsync(
                "LandscapeHeaderFooterExtendedScreenContainer", ui.LandscapeHeaderUI, footer, Orientation.Landscape);
            await ui.EnterScreenAsync(screen, container);
            var scanning = screen.BandmateScanningUI;
            scanning.SetInUse(true);
            scanning.SetScanningState(ScanStation.Jamdock, BandmateScanningState.PreScan);
            var pink = Enumerable.Range(0, 64 * 64).SelectMany(_ => (byte[])[240, 120, 190, 255]).ToArray();
            var slot = scanning.Bandmate01!;
            slot.SetTexture(new Engine.Rendering.Texture(64, 64, pink));
            slot.SetName(LanguageManager.GetLocString("Scan"));
            slot.ShowComponent(true);
            await EngineTest.Until(() => Card() is not null, what: "the card of the camera's keys");
            await TestUI.SettleAsync();
            await Wait.Frames(3);
            await engine.Screenshot($"camera-hint-scan-station-{width}x{height}");

            var card = Card()!.WorldRect;
            Assert.True(slot.IsVisible() && !string.IsNullOrEmpty(slot.NameText!.Text));
            foreach (var part in (Rect[])[slot.RectTransform.WorldRect, slot.NameText.Box.WorldRect])
                Assert.False(card.X < part.XMax && part.X < card.XMax && card.Y < part.YMax && part.Y < card.YMax,
                    $"The card at {card} lies over the figure to scan at {part}.");
        },
        width,
        height);

    private static RectObject? Card() => Scene.FindAll<OpacityGroup>()
        .Find(group => group.Owner.Name == "Card" && group.Owner.Parent?.Name == "TrackingControlHint")?.Owner as RectObject;
}
