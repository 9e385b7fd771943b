using Quarvel.PlayerData;
using Quarvel.Scanning;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>Scans of the booted game.</summary>
public sealed class ScanningFlowTests
{
    [Fact]
    public void Bringing_an_unlocked_bandmate_to_life_again_comes_home_with_nothing_to_dismiss() => Run(async engine =>
    {
        var scanning = Game.ScanningController;
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figure = QuarvelGlobals.AssetDatabase.GetAssetById(band.Bandmates[0].CharacterAssetId);
        Assert.True(Quarvel.Progression.ProgressionMetrics.IsCharacterUnlocked(figure.Asset.Id));

        Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Digital, [figure], "Pip", false), band).Forget("Scanning");
        await PressAsync("ContinueButton", seconds: 60);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScanDigital }, 60);
        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro }, 60);
        await Wait.Seconds(1);
        await PressAsync("ContinueButton", seconds: 60);

        // The build tab is not there yet, so the player comes home, with no box about it to dismiss.
        await EngineTest.Until(
            () => Game is { CurrentState: GameControllerState.FrontEnd_SocialFeed, IsTransitioning: false }
                && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
            seconds: 120,
            "home, with no loading screen over it");
        await EngineTest.Until(() => !OnScreen().Contains("Unlocking Bandmate..."), seconds: 5);
        Assert.DoesNotContain("Coming soon", OnScreen());
        Assert.Equal(ScanningControllerState.Disabled, scanning.CurrentState);
    });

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
