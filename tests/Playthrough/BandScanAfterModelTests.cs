using Quarvel.Assets;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition.Toys;
using Quarvel.Scanning;
using static Quarvel.Performance.Flow.PerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>The band's figure scanned before a show, then a stage model scanned, then the band scanned again for the next show.</summary>
public sealed class BandScanAfterModelTests
{
    // A player whose band is a figure of the range scans it before a show from where the camera starts, as the first run's scan
    // goes, and leaves for home at the floor. They open the stage model's scan and look for the toy box, as its hint says,
    // set the model down and leave the scan once it is found, which puts the figure and the tiles back on the base. The next
    // show's scan of the band, from where the camera stood, was refused, the base a speck in the picture: the scan finds them.
    [Fact]
    public Task The_band_s_scan_after_a_stage_model_s_is_made_over_the_base_and_the_model_is_asked_for_from_the_toy_box() => Play.Through(
        static async player =>
        {
            await player.StartAsNewPlayer(downloadEverything: true);
            var pippa = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
            Assert.NotNull(await QuarvelGlobals.PlayerSettingsHandler.AddNewBand([pippa], 1));
            await QuarvelGlobals.PlayerSettingsHandler.SetFTUECompleteAsync(true);
        },
        static async player =>
        {
            await player.ComeBackHome();
            var (box, camera, scanning) = (QuarvelGlobals.ToyBox, TrackingSession.Current.Camera, QuarvelGlobals.GameController.ScanningController);

            // Before a show: the figure and three tiles from the toy box onto the base, which brings the camera over it.
            await player.OpenTheScanStation();
            await player.WaitUntil(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 120, "the scan station");
            await player.Watch(1);
            var start = camera.Position;
            await player.Press("ToyBoxTab");
            await player.WaitUntil(() => box.IsLoaded && player.CanPress($"Toy {box.Toys.First(toy => toy.Label == "Pippa").Name}"), 120, "the toys");
            var toys = box.Toys.Where(toy => toy is { Kind: ToyKind.Tile, IsOfTheRange: true }).Take(3).Prepend(box.Toys.First(toy => toy.Label == "Pippa")).ToList();
            foreach (var toy in toys)
                await player.Press($"Toy {toy.Name}");
            await player.Press("ToyBoxTab");
            await player.Watch(1);
            await ScanTheBandAsync(player, "band-scan-first");

            // The floor is scanned from where the camera started; the player leaves for home there.
            await player.Press("ContinueButton", seconds: 60);
            await player.ReachPerformanceState(RoomScan_Scanning, 120);
            await player.WaitUntil(() => Vector3.Distance(camera.Position, start) < 1e-3f, 10, "the camera back where it started");
            await player.Press("CloseButton");
            await player.Press("Yes");
            await player.ReachHome();

            // The stage model's scan, with the model still on the shelf: its hint asks for it from the toy box.
            await player.OpenTheStageModelScanByX();
            var waited = QuarvelGlobals.GameConfig.Scanning.ModelDetectionTimeoutDurationLevel1 + 1;
            await player.Watch(waited);
            await player.PressByX("ToyBoxTab");
            await player.Watch(1);
            await player.Look("band-scan-model-asked-for");
            var texts = string.Join(" | ", player.Texts);
            Assert.True(player.Sees("Take the stage model that you built from the toy box: it goes on the table."),
                $"After {waited} s without the model on the table, the scan said: {texts}");
            Assert.DoesNotContain("Try a different angle!", texts, StringComparison.Ordinal);
            await player.PressByX("Model Block Party Stage");
            Assert.All(toys, toy => Assert.Equal(ToySpot.Table, box.SpotOf(toy)));
            await player.ReachPerformanceState(ModelScan_SetupTotemScan, 90);
            Assert.False(player.Sees("Set down your stage!"), "The hint that asked for the model stayed once it was found.");
            await player.Press("CloseButton");
            await player.Press("Yes");
            await player.WaitUntil(() => QuarvelGlobals.GameController.CurrentState == GameControllerState.FrontEnd_Build, 120, "the way back to Build");
            await player.Watch(2);

            // The next show's scan: the toys are back on the base, and the camera where the model's scan left it.
            await player.Press("SocialToggle");
            await player.ReachHome();
            await player.OpenTheScanStation();
            await player.WaitUntil(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 120, "the scan station again");
            Assert.All(toys, toy => Assert.Equal(ToySpot.Base, box.SpotOf(toy)));
            await player.Watch(2);
            await player.Look("band-scan-after-model");
            await ScanTheBandAsync(player, "band-scan-after-model");
        });

    // The scan button held until the station has judged the scan, which must have found the figure and the three tiles.
    private static async Task ScanTheBandAsync(Player player, string look)
    {
        var scanning = QuarvelGlobals.GameController.ScanningController;
        await player.Hold("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await player.WaitUntil(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro or ScanningControllerState.ScanStation_ScanFail }, 90, "the scan's verdict");
        await player.Watch(1.5);
        await player.Look(look);
        Assert.True(scanning.CurrentState == ScanningControllerState.ScanStation_Outro,
            $"The scan was refused, saying {string.Join(" | ", player.Texts)}; the camera at {TrackingSession.Current.Camera.Position}; the recogniser saw {scanning.ScanningResult?.Describe()}");
        Assert.Equal(3, scanning.ScannedJamletAssetHandles.Count(tile => tile.HasAsset));
    }
}
