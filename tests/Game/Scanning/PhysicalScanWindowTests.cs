using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Engine.Tracking;
using Quarvel.Options.Localisation;
using Quarvel.PlayerData;
using Quarvel.Recognition.Toys;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>
/// A figure of the toy range brought to life as a player does it: put on the scan base from the toy box, the camera held
/// over it, and the scan button held. The recogniser sees the toys through the camera's picture alone.
/// </summary>
public sealed class PhysicalScanWindowTests
{
    [Fact]
    public void A_figure_on_the_base_comes_to_life_and_a_stranger_in_its_place_is_not_taken_for_it() => Run(async engine =>
    {
        var database = QuarvelGlobals.AssetDatabase;
        var handle = database.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
        Assert.True(handle.HasAsset);
        var scanning = Game.ScanningController;

        await StartScanAsync(handle);
        var box = QuarvelGlobals.ToyBox;
        await box.LoadAsync();
        box.ChooseBase(ScanStation.Mini);
        var stranger = box.Toys.First(toy => toy.Kind == ToyKind.Figure && !toy.IsOfTheRange);
        Assert.True(box.Place(stranger, ToySpot.Base));
        foreach (var tile in box.Toys.Where(toy => toy.Kind == ToyKind.Tile && toy.IsOfTheRange).Take(3))
            Assert.True(box.Place(tile, ToySpot.Base));
        box.HoldCameraOverBase();
        await Wait.Seconds(1);
        await engine.Screenshot("scan-stranger-on-base");

        // A figure of another make stands on the base: the scan fails, for want of the bandmate.
        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await RefusedAsync(engine, "Oops… Bandmate not recognized!", "scan-stranger-refused");
        Assert.Equal(-1, scanning.ScanningResult?.TokkelIndex);

        // The bandmate's own figure, put in the stranger's place from the toy box's drawer.
        await PressAsync("ToyBoxTab");
        await PressAsync($"Toy {stranger.Name}");
        await PressAsync($"Toy {stranger.Name}");
        var pippa = box.Toys.First(toy => toy.Label == "Pippa");
        await PressAsync($"Toy {pippa.Name}");
        Assert.Equal((ToySpot.Box, ToySpot.Base), (box.SpotOf(stranger), box.SpotOf(pippa)));
        await Wait.Seconds(0.5f);
        await engine.Screenshot("scan-toy-box");
        await PressAsync("ToyBoxTab");

        // The camera is off when the button goes down and on again before the hold ends: no recognition ran, and the scan
        // fails as one without a camera, rather than reading a result that is not there behind the white fade.
        var tracking = TrackingSession.Current;
        tracking.SwitchCameraOff();
        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5, async () =>
        {
            await EngineTest.Until(() => scanning.ScanningTask is not null, 30);
            tracking.SwitchCameraOn();
        });
        await RefusedAsync(engine, "Oops… something went wrong!", "scan-without-camera-refused");
        Assert.Null(scanning.ScanningTask);
        box.HoldCameraOverBase();

        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro }, 60);
        await Wait.Seconds(1.5f);
        await engine.Screenshot("scan-figure-alive");
        Assert.Equal(handle, scanning.ScannedBandmateAssetHandle);
        Assert.Equal(3, scanning.ScannedJamletAssetHandles.Count(tile => tile.HasAsset));
    }, inWindow: true);

    // Before a show: the band's figure on the Jamdock with six tiles, whose tiles the show then plays.
    [Fact]
    public void Six_tiles_on_the_jamdock_become_the_tiles_of_the_show() => Run(async engine =>
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "BoltFigure");
        var scanning = Game.ScanningController;
        var band = await BandOfAsync(handle);
        Game.StartCombinedScanAsync(ScanStation.Jamdock, [handle], band).Forget("Scanning");
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 90);

        var box = QuarvelGlobals.ToyBox;
        await box.LoadAsync();
        box.ChooseBase(ScanStation.Jamdock);
        Assert.True(box.Place(box.Toys.First(toy => toy.Label == "Bolt"), ToySpot.Base));
        var tiles = box.Toys.Where(toy => toy.Kind == ToyKind.Tile && toy.IsOfTheRange).Skip(4).Take(6).ToList();
        foreach (var tile in tiles)
            Assert.True(box.Place(tile, ToySpot.Base));
        box.HoldCameraOverBase();
        await Wait.Seconds(1);
        await engine.Screenshot("scan-jamdock-six-tiles");

        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro }, 60,
            $"the scan's success, in {scanning.CurrentState}: {string.Join(" / ", OnScreen())}");
        var scanned = scanning.ScannedJamletAssetHandles.Where(tile => tile.HasAsset).Select(tile => tile.Asset.Id).Order().ToList();
        var placed = tiles.Select(tile => QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Jamlet, tile.Name).Asset.Id).Order().ToList();
        Assert.Equal(placed, scanned);
        await Wait.Seconds(1.5f);
        await engine.Screenshot("scan-jamdock-alive");
    }, inWindow: true);

    // A first scan as a new player makes it: the station asks for the small base, the toys go on the base from the toy box's
    // drawer, and the camera is where the room starts it. The box had set out the other base, and from where the camera
    // starts the base was a few pixels of the picture: the scan was refused ("figure ... score 0.35, nearest Pippa 1.40 ...
    // refused") until the player pressed "Look at the base". The box sets out the base that the station asks for, and brings
    // the camera over it when toys are put on it from too far for the scan to tell them.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_scan_from_where_the_camera_starts_finds_the_toys_put_on_the_base_asked_for(int width, int height) => Run(async engine =>
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
        var scanning = Game.ScanningController;
        await StartScanAsync(handle);
        var box = QuarvelGlobals.ToyBox;
        await EngineTest.Until(() => box.Base == ScanStation.Mini, 10, "the small base on the table");

        // The station's own toggles change the base that it asks for, and the table's with it.
        await PressAsync("Scan Base");
        await EngineTest.Until(() => box.Base == ScanStation.Jamdock, 10, "the large base on the table");
        await PressAsync("Scan Base Mini");
        await EngineTest.Until(() => box.Base == ScanStation.Mini, 10, "the small base on the table again");

        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => box.IsLoaded && CanPress($"Toy {box.Toys.First(toy => toy.Label == "Pippa").Name}"), 60, "the toys in the box");
        var tiles = box.Toys.Where(toy => toy is { Kind: ToyKind.Tile, IsOfTheRange: true }).Take(3).ToList();
        foreach (var toy in tiles.Prepend(box.Toys.First(toy => toy.Label == "Pippa")))
            await PressAsync($"Toy {toy.Name}");
        Assert.All(tiles, tile => Assert.Equal(ToySpot.Base, box.SpotOf(tile)));
        await Wait.Seconds(1);
        await engine.Screenshot($"scan-first-toy-box-{width}x{height}");
        await PressAsync("ToyBoxTab");
        await Wait.Seconds(1);

        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro or ScanningControllerState.ScanStation_ScanFail }, 60);
        Assert.True(scanning.CurrentState == ScanningControllerState.ScanStation_Outro,
            $"The scan was refused: {string.Join(" / ", OnScreen())}; the recogniser saw {scanning.ScanningResult?.Describe()}");
        Assert.Equal(handle, scanning.ScannedBandmateAssetHandle);
        Assert.Equal(3, scanning.ScannedJamletAssetHandles.Count(tile => tile.HasAsset));
        await Wait.Seconds(1.5f);
        await engine.Screenshot($"scan-first-alive-{width}x{height}");
    }, inWindow: true, width: width, height: height);

    // The stage model's scan put the figure and the tiles on the base beside it on the table, and left them there when it
    // was quit: the next scan of the band, with the camera held over the bare base, said "It's a bit blurry" at once, and
    // then "Oops… Bandmate not recognized!" until each toy had been tapped twice in the toy box. The toys now go back on the
    // base as the model goes back on the shelf.
    [Fact]
    public void The_band_s_scan_after_a_stage_model_s_finds_the_figure_and_tiles_back_on_the_base() => Run(async engine =>
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
        var scanning = Game.ScanningController;
        var (box, camera) = (QuarvelGlobals.ToyBox, TrackingSession.Current.Camera);
        await StartScanAsync(handle);
        var start = camera.Position;
        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => box.IsLoaded && CanPress($"Toy {box.Toys.First(toy => toy.Label == "Pippa").Name}"), 60, "the toys in the box");
        var pippa = box.Toys.First(toy => toy.Label == "Pippa");
        var toys = box.Toys.Where(toy => toy is { Kind: ToyKind.Tile, IsOfTheRange: true }).Take(3).Prepend(pippa).ToList();
        foreach (var toy in toys)
            await PressAsync($"Toy {toy.Name}");
        box.HoldCameraOverBase();
        await PressAsync("ToyBoxTab");
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await EngineTest.Until(() => !scanning.IsActive() && Game.CurrentState == GameControllerState.FrontEnd_Build, 60, "the Build tab");

        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(Quarvel.Performance.Flow.PerformanceControllerState.ModelScan_DetectModel);
        await PressAsync("ToyBoxTab");
        await PressAsync("Model Block Party Stage");
        Assert.All(toys, toy => Assert.Equal(ToySpot.Table, box.SpotOf(toy)));
        await ReachAsync(Quarvel.Performance.Flow.PerformanceControllerState.ModelScan_SetupTotemScan, 90);
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();

        // Perform's scan of the band.
        Game.StartCombinedScanAsync(ScanStation.Mini, [handle], await BandOfAsync(handle)).Forget("Scanning the band");
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 90);
        await Wait.Seconds(2);
        await engine.Screenshot("scan-after-model");
        Assert.DoesNotContain(LanguageManager.GetLocString("It's a bit blurry"), OnScreen());
        Assert.All(toys, toy => Assert.Equal(ToySpot.Base, box.SpotOf(toy)));

        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro or ScanningControllerState.ScanStation_ScanFail }, 60);
        Assert.True(scanning.CurrentState == ScanningControllerState.ScanStation_Outro,
            $"The scan was refused: {string.Join(" / ", OnScreen())}; the recogniser saw {scanning.ScanningResult?.Describe()}");
        Assert.Equal(3, scanning.ScannedJamletAssetHandles.Count(tile => tile.HasAsset));

        // The floor is scanned from where the camera stood before the toy box brought it over the base.
        await PressAsync("ContinueButton", seconds: 60);
        await ReachAsync(Quarvel.Performance.Flow.PerformanceControllerState.RoomScan_Scanning, 120);
        await EngineTest.Until(() => Vector3.Distance(camera.Position, start) < 1e-3f, 10, "the camera back where it started");
        box.Clear();
    }, inWindow: true);

    // A refused scan says why over the picture it took, and its Continue leads back to the base.
    private static async Task RefusedAsync(EngineTest engine, string header, string screenshot)
    {
        var scanning = Game.ScanningController;
        await EngineTest.Until(() => scanning.CurrentState == ScanningControllerState.ScanStation_ScanFail, 60,
            $"the scan's refusal, in {scanning.CurrentState}: {string.Join(" / ", OnScreen())}");
        await EngineTest.Until(() => OnScreen().Contains(LanguageManager.GetLocString(header)), 30, $"the refusal \"{header}\"");
        await Wait.Seconds(1.5f);
        await engine.Screenshot(screenshot);

        // All of it stands on the screen: every line of its header, clear of the picture below it.
        var popup = QuarvelGlobals.UIManager.FindPopup<ScanningResultsPopupUI>(nameof(ScanningResultsPopupUI))!;
        var label = popup.HeaderText!;
        var (top, picture) = (label.Box.WorldRect, popup.CapturedImage!.RectTransform.WorldRect);
        var inked = label.RenderedSize.Y * top.Height / MathF.Max(1, label.Box.Rect.Height);
        Assert.True(inked <= top.Height + 1 && !top.Overlaps(picture) && top.Y >= 0 && top.YMax <= Display.Area.YMax,
            $"The refusal's header {top} holds {inked} of lettering over the picture {picture}, on a screen of {Display.Area}.");
        await PressAsync("CloseButton");
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 60);
    }

    private static async Task<Band> BandOfAsync(QuarvelAssetHandle handle)
    {
        using var loader = new QuarvelAssetLoader();
        var figure = await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false);
        Assert.NotNull(figure);
        var band = new Band { Bandmates = new List<Bandmate>(1) };
        band.StageConfig = await QuarvelGlobals.PlayerSettingsHandler.CreateDefaultStageConfig(StageType.RoomScale);
        band.AddBandMate(new Bandmate(handle, figure));
        QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.DestroyCharacterInstances();
        band.SetCharacterInstances(await band.CreateCharacterInstancesAsync(displaySpawnFX: false));
        return band;
    }

    // As the build tab's scan button does: a band of the figure alone, on the base of its kind.
    internal static async Task StartScanAsync(QuarvelAssetHandle handle)
    {
        var band = await BandOfAsync(handle);
        Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Mini, [handle], "Pippa", false), band).Forget("Scanning");
        await PressAsync("ContinueButton", seconds: 60);
        await EngineTest.Until(() => Game.ScanningController is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 90);
        Assert.True(TrackingSession.Current.Camera.IsActive);
    }
}
