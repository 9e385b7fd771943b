using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Startup;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>What the scan station leaves in memory for the rest of the game.</summary>
public sealed class ScanStationMemoryTests
{
    // The first run brings one figure after another to life through the station without passing the front end, which is where
    // the prints of the costumes baked for it used to be let go of: every figure's prints stayed beside the last ones.
    [Fact]
    public void The_scan_station_keeps_no_prints_of_the_costume_that_it_baked() => Run(async _ =>
    {
        var baker = QuarvelGlobals.PerformanceSystem.CharacterTextureBaker;
        var figure = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(figure.Asset.Id);
        Assert.NotNull(character);

        await Game.StartStartupFlowControllerAsync(StartupFlowType.NewUser, StartupFlowControllerState.FlowSelection);
        await PressAsync("AssortmentButton", seconds: 60);
        await PressAsync("BandmateButton", seconds: 60);
        await PressAsync(Quarvel.Options.Localisation.LanguageManager.GetLocString(character.DisplayName), seconds: 60);
        await PressAsync("SelectButton");
        await EngineTest.Until(() => Game.ScanningController is { IsEnteringState: false, CurrentState: ScanningControllerState.Scanning_Instructions }, 60);
        await PressAsync("ContinueButton", seconds: 60);
        await EngineTest.Until(() => Game.ScanningController is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 90);

        Assert.NotEmpty(QuarvelGlobals.PerformanceSystem.Costumes);
        Assert.False(baker.HoldsPrints, "The prints of the station's costume are still held.");
    });
}
