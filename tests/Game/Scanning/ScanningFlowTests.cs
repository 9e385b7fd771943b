using Quarvel.PlayerData;
using Quarvel.Scanning;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>Scans of the booted game.</summary>
public sealed class ScanningFlowTests
{
    // A set-up that faults while it holds the gate lets the next loader through all the same.
    [Fact]
    public void A_scan_station_that_cannot_be_set_up_leaves_no_loading_open() => Run(async engine =>
    {
        const long Unknown = 999_999;
        QuarvelGlobals.GameConfig.DefaultAssets.Scanning.Stage = new(Unknown);
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figures = band.Bandmates.ConvertAll(mate => QuarvelGlobals.AssetDatabase.GetAssetById(mate.CharacterAssetId));

        var failure = await Assert.ThrowsAnyAsync<Exception>(() => Game.StartCombinedScanAsync(ScanStation.Digital, figures, band));

        Assert.Contains($"Asset {Unknown} not found", failure.Message);
        Assert.False(Game.IsLoadingAssets(), "A loading section was left open.");
        var later = Game.AssetLoadingAsync();
        await EngineTest.Until(() => later.IsCompleted, seconds: 1);
        engine.Log.TakeErrors();
    });
}
