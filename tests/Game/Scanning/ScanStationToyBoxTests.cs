using Quarvel.Assets;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>The lines and hints of the camera's screens, read with the toy box's drawer open beside them.</summary>
public sealed class ScanStationToyBoxTests
{
    // The scan of the band before a show on the small base has the longest line, "Scanne 1 Tovarra-Bandmitglied deiner Band
    // mit 3 beliebigen Jamlet-Plättchen.", which was cut beside the drawer.
    [Theory]
    [InlineData("en_US", 1280, 720, false)]
    [InlineData("en_US", 1920, 1080, false)]
    [InlineData("fr_FR", 1280, 720, false)]
    [InlineData("de_DE", 1920, 1080, false)]
    [InlineData("en_US", 1280, 720, true)]
    [InlineData("en_US", 1920, 1080, true)]
    [InlineData("fr_FR", 1280, 720, true)]
    [InlineData("fr_FR", 1920, 1080, true)]
    [InlineData("de_DE", 1280, 720, true)]
    [InlineData("de_DE", 1920, 1080, true)]
    public void The_open_toy_box_leaves_the_whole_line_of_the_scan_station_in_sight(string language, int width, int height, bool beforeAShow) => Run(async engine =>
    {
        await OpenToyBoxAsync(engine, language, width, height, beforeAShow);

        var nodes = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).ToList();
        var line = Assert.Single(nodes, node => node.Get<BandmateScanningFooterUI>() is not null).Require<BandmateScanningFooterUI>().MessageText;
        Assert.NotNull(line);
        var lineArea = line.Box.WorldRect;
        AssertInSightBesideTheToyBox(line);

        // Closed again, the line has its whole width back.
        await PressAsync("ToyBoxTab");
        await Wait.Seconds(0.5f);
        Assert.True(line.Box.WorldRect.Width > lineArea.Width, $"The line stayed {line.Box.WorldRect} with the toy box shut.");
    }, inWindow: true);

    // A figure's scan on the base with a hint of a poor picture: moved beside the open toy box, the hint ran over the figures
    // to scan at the upper left; it now stops beside them and narrows, putting its picture away so that its words stay whole.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    public void The_open_toy_box_leaves_the_scan_stations_hint_beside_the_figures_to_scan(string language, int width, int height) => Run(async engine =>
    {
        engine.Host.Window!.Resize(width, height);
        await LanguageManager.LoadLanguageAsync(language);
        // No picture is sharp enough for this, so the hint comes as soon as the scan does, as it would for a blurry one.
        QuarvelGlobals.GameConfig.Scanning.MinQualityThreshold = float.MaxValue;
        await PhysicalScanWindowTests.StartScanAsync(QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure"));
        var screen = Assert.Single(Scene.FindAll<BandmateScanningUI>());
        var (help, slot, line) = (screen.ScanningHelpUI!, screen.Bandmate01!, screen.BandmateScanningFooterUI!.MessageText!);
        await EngineTest.Until(() => help.IsVisible() && slot.IsVisible() && line.Text.Length > 0, 30, "the hint of a blurry picture");
        await Wait.Seconds(1);
        var card = (RectObject)help.Owner;
        var closed = (card.AnchoredPosition, card.SizeDelta.X);
        List<(string, RectObject)> pieces =
        [
            ("figure to scan", slot.RectTransform), ("figure's name", slot.NameText!.Box), ("hint", card), ("line", line.Box),
            ("Scan Base toggle", screen.JamdockToggle!.RectTransform), ("Scan Base Mini toggle", screen.MiniScanStationToggle!.RectTransform),
        ];
        // The hint has no room but the top, above the figure on the base, where the card of the camera's keys waits for it.
        await AssertApartShutAndOpenAsync(engine, $"scan-station-hint-toy-box-{language}-{width}x{height}", line, card, pieces);
        Assert.False(help.NameText!.IsOverflowing || help.DescText!.IsOverflowing, $"\"{help.DisplayedName}\" or \"{help.DisplayedDesc}\" is cut short.");

        await PressAsync("ToyBoxTab");
        await Wait.Seconds(0.5f);
        Assert.Equal(closed, (card.AnchoredPosition, card.SizeDelta.X));
        Assert.True(help.Graphic!.Owner.ActiveInHierarchy, "The hint's picture stayed away with the toy box shut.");
    }, inWindow: true);

    // Finding the floor for a show: beside the open toy box its line ran under the drawer.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void The_open_toy_box_leaves_the_room_scans_line_beside_the_stages_sizes(string language, int width, int height) => Run(async engine =>
    {
        engine.Host.Window!.Resize(width, height);
        await LanguageManager.LoadLanguageAsync(language);
        await StartShowAsync();
        var screen = Assert.Single(Scene.FindAll<RoomScanningScreen>());
        var (line, sizes) = (screen.ScanningMessageText!, screen.WorldScalingUI!);
        await EngineTest.Until(() => sizes.IsVisible() && line.Text.Length > 0, 30, "the stage's sizes and the line");
        await Wait.Seconds(1);
        var column = (RectObject)line.Box.Parent!;
        var closed = (column.AnchoredPosition, column.SizeDelta);
        List<(string, RectObject)> pieces = [("line", line.Box), ("sizes", sizes.RectTransform)];
        await AskForTheCameraKeysAsync();
        AssertApart(pieces);
        await OpenAsync(engine, $"room-scan-toy-box-{language}-{width}x{height}");
        AssertInSightBesideTheToyBox(line);
        await AskForTheCameraKeysAsync();
        AssertApart(pieces);

        await PressAsync("ToyBoxTab");
        await Wait.Seconds(0.5f);
        Assert.Equal(closed, (column.AnchoredPosition, column.SizeDelta));
    }, inWindow: true);

    // The stage model's scan is where a newcomer takes the model from the drawer, and its line and hint ran under the drawer;
    // moved beside it, the hint then covered the model's picture.
    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void The_open_toy_box_leaves_the_stage_model_scans_line_and_hint_in_sight(string language, int width, int height) => Run(async engine =>
    {
        engine.Host.Window!.Resize(width, height);
        await LanguageManager.LoadLanguageAsync(language);
        (QuarvelGlobals.GameConfig.Scanning.ModelDetectionTimeoutDurationLevel1, QuarvelGlobals.GameConfig.Scanning.ScanningHelpUIDisplayTime) = (1, 600);
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(PerformanceControllerState.ModelScan_DetectModel);
        var screen = Assert.Single(Scene.FindAll<ModelScanningScreen>());
        var (line, help, picture) = (screen.ScanningMessageText!, screen.ScanningHelpUI!, screen.ModelImage!);
        await EngineTest.Until(() => help.IsVisible() && picture.IsVisible() && line.Text.Length > 0, 30, "the first hint");
        await Wait.Seconds(1);
        var card = (RectObject)help.Owner;
        var closed = (line.Box.AnchoredPosition, line.Box.SizeDelta, card.AnchoredPosition, picture.RectTransform.AnchoredPosition);
        List<(string, RectObject)> pieces = [("model's picture", picture.RectTransform), ("hint", card), ("line", line.Box)];
        await AssertApartShutAndOpenAsync(engine, $"model-scan-toy-box-{language}-{width}x{height}", line, card, pieces);

        // Shut again, all stand where they stood.
        await PressAsync("ToyBoxTab");
        await Wait.Seconds(0.5f);
        Assert.Equal(closed, (line.Box.AnchoredPosition, line.Box.SizeDelta, card.AnchoredPosition, picture.RectTransform.AnchoredPosition));

        // The hint of a lost stage, the longest of the model's scan, reads whole shut and open.
        foreach (var shut in new[] { true, false })
        {
            help.Display(LanguageManager.GetLocString("Uh oh!"), LanguageManager.GetLocString(
                "Tovarra lost sight of your Stage. Aim your camera at the front of your Stage and try to keep it within view."), "ModelScanTrackingLost");
            await Wait.Seconds(1);
            await engine.Screenshot($"model-scan-lost-{(shut ? "shut" : "toy-box")}-{language}-{width}x{height}", wholeWindow: true);
            Assert.False(help.NameText!.IsOverflowing || help.DescText!.IsOverflowing, $"\"{help.DisplayedDesc}\" is cut short in {help.DescText!.Box.WorldRect}.");
            if (shut)
                await PressAsync("ToyBoxTab");
        }
    }, inWindow: true);

    // The pieces stand apart with the toy box shut, and again once it is open, with the line and the hint beside it.
    private static async Task AssertApartShutAndOpenAsync(
        EngineTest engine, string screenshot, Label line, RectObject card, List<(string What, RectObject Piece)> pieces)
    {
        await AskForTheCameraKeysAsync();
        AssertApart(pieces);
        await OpenAsync(engine, screenshot);
        AssertInSightBesideTheToyBox(line, card);
        await AskForTheCameraKeysAsync();
        AssertApart(pieces);
    }

    // The pieces of a screen, and what the header, the toy box and the card of the camera's keys, while it is drawn, put over
    // every screen, stand clear of one another and on the screen.
    private static void AssertApart(List<(string What, RectObject Piece)> pieces)
    {
        var around = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>()
            .Where(node => node.ActiveInHierarchy && (node is { Name: "HelpButton" or "CloseButton" or "ToyBoxTab" or "ToyBoxCard" }
                || node == CameraKeys()?.Owner && CameraKeys()!.Alpha > 0))
            .Select(node => (node.Name == "Card" ? "card of the camera's keys" : node.Name, node));
        List<(string What, Rect Area)> shown = [.. pieces.Concat(around).Select(piece => (piece.Item1, piece.Item2.WorldRect))];
        Assert.Contains(shown, piece => piece.What == "ToyBoxTab");
        for (var i = 0; i < shown.Count; i++)
        {
            AssertOnScreen(shown[i].What, shown[i].Area);
            for (var j = i + 1; j < shown.Count; j++)
                Assert.False(shown[i].Area.Overlaps(shown[j].Area), $"The {shown[i].What} {shown[i].Area} and the {shown[j].What} {shown[j].Area} overlap.");
        }
    }

    // The line, whole and of a size to read, and the card with it, if any, are on the screen and clear of the open drawer.
    private static void AssertInSightBesideTheToyBox(Label line, RectObject? card = null)
    {
        var drawer = Assert.Single(Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>(),
            node => node is { Name: "ToyBoxCard", ActiveInHierarchy: true }).WorldRect;
        List<(string What, Rect Area)> shown = [("line", line.Box.WorldRect)];
        if (card is not null)
            shown.Add(("hint", card.WorldRect));
        foreach (var (what, area) in shown)
        {
            Assert.False(area.Overlaps(drawer), $"The {what} {area} lies under the toy box {drawer}.");
            AssertOnScreen(what, area);
        }
        Assert.False(line.IsOverflowing, $"\"{line.Text}\" is cut short in {line.Box.WorldRect}.");
        Assert.InRange(line.RenderedFontSize, Quarvel.UI.TypeScale.Smallest, float.MaxValue);
    }

    /// <summary>Opens the scan station of the band's first bandmate in the language at the size, and its toy box beside it.</summary>
    internal static async Task OpenToyBoxAsync(EngineTest engine, string language, int width, int height, bool beforeAShow = false)
    {
        var kind = beforeAShow ? ScanType.Performance : ScanType.Bandmate;
        engine.Host.Window!.Resize(width, height);
        await LanguageManager.LoadLanguageAsync(language);
        var scanning = Game.ScanningController;
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figure = QuarvelGlobals.AssetDatabase.GetAssetById(band.Bandmates[0].CharacterAssetId);
        Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Digital, [figure], "Pip", false), band).Forget("Scanning");
        await PressAsync("ContinueButton", seconds: 60);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScanDigital }, 60);
        if (beforeAShow)
        {
            // The line of the band's scan before a show on the small base, a figure's scan of the toy shelf.
            (scanning.CurrentScanConfig.ScanType, scanning.CurrentScanConfig.ScanStation) = (kind, ScanStation.Mini);
            Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).Select(node => node.Get<BandmateScanningFooterUI>())
                .OfType<BandmateScanningFooterUI>().Single().SetMessageText(scanning.GetScanningText());
        }

        await OpenAsync(engine, $"scan-toy-box-{kind}-{language}-{width}x{height}".ToLowerInvariant());
    }

    private static void AssertOnScreen(string what, Rect area)
    {
        var screen = Display.Area;
        Assert.True(area.X >= screen.X - 0.5f && area.Y >= screen.Y - 0.5f && area.XMax <= screen.XMax + 0.5f && area.YMax <= screen.YMax + 0.5f,
            $"The {what} {area} leaves the screen {screen}.");
    }

    // As a player asks for the card of the camera's keys with H, unless it is up already.
    private static async Task AskForTheCameraKeysAsync()
    {
        if (CameraKeys() is { Alpha: < 1 })
            await PressKeyAsync(Key.H);
        await Wait.Frames(2);
    }

    private static OpacityGroup? CameraKeys() => Scene.FindAll<OpacityGroup>()
        .Find(group => group.Owner is { Name: "Card", Parent.Name: "TrackingControlHint" });

    private static async Task OpenAsync(EngineTest engine, string screenshot)
    {
        await PressAsync("ToyBoxTab", seconds: 60);
        await EngineTest.Until(() => QuarvelGlobals.ToyBox.IsLoaded, 120, "the toys");
        await Wait.Seconds(1);
        await engine.Screenshot(screenshot, wholeWindow: true);
    }
}
