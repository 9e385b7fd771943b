using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Startup;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>Scans of the booted game.</summary>
public sealed class ScanningFlowTests
{
    [Fact]
    public void Bringing_an_unlocked_bandmate_to_life_again_ends_on_its_page_of_the_build_tab_uncovered() => Run(async engine =>
    {
        var scanning = Game.ScanningController;
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figure = QuarvelGlobals.AssetDatabase.GetAssetById(band.Bandmates[0].CharacterAssetId);
        Assert.True(Quarvel.Progression.ProgressionMetrics.IsCharacterUnlocked(figure.Asset.Id));

        Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Digital, [figure], "Pip", false), band).Forget("Scanning");
        await PressAsync("ContinueButton", seconds: 60);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScanDigital }, 60);
        Assert.NotNull(scanning.ImageAnalyser);
        await HoldAsync("ScanButton", QuarvelGlobals.GameConfig.Scanning.TileScanningHoldDuration + 0.5);
        await EngineTest.Until(() => scanning is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_Outro }, 60);
        await Wait.Seconds(1);
        await PressAsync("ContinueButton", seconds: 60);

        await EngineTest.Until(
            () => Game is { CurrentState: GameControllerState.FrontEnd_Build, IsTransitioning: false }
                && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(),
            seconds: 120,
            "the build tab, with no loading screen over it");
        await EngineTest.Until(() => !OnScreen().Contains("Unlocking Bandmate..."), seconds: 5);
        Assert.Equal(ScanningControllerState.Disabled, scanning.CurrentState);
        Assert.Equal(Quarvel.Collection.BuildControllerState.Build_AssetViewer_Bandmate, Game.BuildController.CurrentState);
        Assert.Equal(figure, Game.BuildController.CurrentAssetHandle);

        // Its page leads back to the lists, and the footer away from the tab.
        await PressAsync("BackButton", seconds: 30);
        await EngineTest.Until(() => Game.BuildController is { CurrentState: Quarvel.Collection.BuildControllerState.Build_Browsing, IsEnteringState: false });
        await PressAsync("SocialToggle", seconds: 30);
        await EngineTest.Until(() => Game is { CurrentState: GameControllerState.FrontEnd_SocialFeed, IsTransitioning: false }, seconds: 60);
    });

    // A figure of the toy range is scanned with the camera, which films the toys in the virtual room: from a figure's own
    // scan and from a show's, the player comes to the base with the recogniser ready, and no digital short cut.
    [Theory]
    [InlineData((int)ScanType.Bandmate)]
    [InlineData((int)ScanType.Performance)]
    public void A_scan_of_a_physical_figure_opens_the_camera_over_the_scan_base(int scanType) => Run(async engine =>
    {
        await WithPhysicalFirstFigureAsync(async (band, figure) =>
        {
            var scan = (ScanType)scanType == ScanType.Bandmate
                ? Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Mini, [figure], "Pip", false), band)
                : Game.StartCombinedScanAsync(ScanStation.Jamdock, [figure], band);
            await scan;
            if ((ScanType)scanType == ScanType.Bandmate)
                await PressAsync("ContinueButton", seconds: 60);
            await EngineTest.Until(() => Game.ScanningController is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 90);
            Assert.NotNull(Game.ScanningController.MorvexRecognition);
            Assert.True(Quarvel.Engine.Tracking.TrackingSession.Current.Camera.IsActive);
        });
    });

    // The station let go of its recogniser only when it was left: a game closed while the camera looked at the base kept the
    // networks' sessions and the card's reader to the end of the process.
    [Fact]
    public void A_game_ended_at_the_scan_station_lets_go_of_its_recogniser()
    {
        Quarvel.Recognition.MorvexRecognition? held = null;
        Run(async _ =>
        {
            await WithPhysicalFirstFigureAsync(async (band, figure) =>
            {
                await Game.StartCombinedScanAsync(ScanStation.Jamdock, [figure], band);
                await EngineTest.Until(() => Game.ScanningController is { IsEnteringState: false, CurrentState: ScanningControllerState.ScanStation_PreScan }, 90);
                held = Game.ScanningController.MorvexRecognition;
                Assert.NotNull(held);
                Assert.False(held.IsDisposed);
            });
        });

        Assert.NotNull(held);
        Assert.True(held.IsDisposed, "The recogniser of the station outlived the game.");
    }

    // Networks that came after the game's end had been announced were kept: the station then waited for an end that had gone
    // by, and the recogniser outlived the game with its sessions left to the finaliser. They are now let go of at once.
    [Fact]
    public void A_recogniser_that_comes_after_the_game_began_to_end_is_let_go_of() => Run(async engine =>
    {
        await WithPhysicalFirstFigureAsync(async (band, figure) =>
        {
            var scanning = Game.ScanningController;
            Game.StartCombinedScanAsync(ScanStation.Jamdock, [figure], band).Forget("Scanning");

            // The station's last wait before it loads the networks is for the camera: the game ends while that goes on.
            await EngineTest.Until(() => QuitWhileLoadingNetworks(scanning), 90);
            await EngineTest.Until(() => !scanning.IsEnteringState, 90);
            Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("New worker created", StringComparison.Ordinal));
            Assert.Null(scanning.MorvexRecognition);
        });
    });

    // A toy chosen in the first run forms the band on its own and goes to its scan on the base of its kind.
    [Theory]
    [InlineData("BandmateButton", "PippaFigure", (int)ScanStation.Mini)]
    [InlineData("JamcrateButton", "MangoFigure", (int)ScanStation.Jamdock)]
    [InlineData("ModelButton", "ZiggyFigure", (int)ScanStation.Jamdock)]
    public void A_toy_chosen_in_the_first_run_goes_to_its_scan_on_the_base_of_its_kind(string kindButton, string asset, int station) => Run(async _ =>
    {
        var figure = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, asset);
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(figure.Asset.Id);
        Assert.NotNull(character);

        await Game.StartStartupFlowControllerAsync(StartupFlowType.NewUser, StartupFlowControllerState.FlowSelection);
        await PressAsync("AssortmentButton", seconds: 60);
        await PressAsync(kindButton, seconds: 60);
        var name = Quarvel.Options.Localisation.LanguageManager.GetLocString(character.DisplayName);
        await PressAsync(name, seconds: 60);
        await PressAsync("SelectButton");
        await EngineTest.Until(() => Game.ScanningController.CurrentState is ScanningControllerState.Scanning_Instructions or ScanningControllerState.ScanStation_PreScan, 60);

        var scan = Game.ScanningController.CurrentScanConfig;
        Assert.Equal((ScanType.Bandmate, (ScanStation)station, true, name), (scan.ScanType, scan.ScanStation, scan.IsFTUE, scan.BandmateName));
        Assert.Equal([figure.Asset.Id], scan.AssetHandleList.Select(handle => handle.Asset.Id));
        var bands = QuarvelGlobals.PlayerSettings.BandData.Bands;
        Assert.Equal([figure.Asset.Id], Assert.Single(bands).Bandmates.Select(bandmate => bandmate.CharacterAssetId));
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

    // The current band's first figure, taken for one of the toy range while the steps run, so that its scan needs the camera.
    // Quits in the very frame that finds the camera's mode set with no recogniser yet, so that none can come in between.
    private static bool QuitWhileLoadingNetworks(ScanningController scanning)
    {
        if (!scanning.IsEnteringState || QuarvelGlobals.ARManager.ARTrackingState != ARTrackingState.DisplayLivefeedOnly
            || scanning.MorvexRecognition is not null)
        {
            return false;
        }

        App.Quit();
        return true;
    }

    private static async Task WithPhysicalFirstFigureAsync(Func<Band, QuarvelAssetHandle, Task> steps)
    {
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figure = QuarvelGlobals.AssetDatabase.GetAssetById(band.Bandmates[0].CharacterAssetId);
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(figure.Asset.Id);
        Assert.NotNull(character);
        character.CharacterType = CharacterType.Assortment;
        try
        {
            await steps(band, figure);
        }
        finally
        {
            character.CharacterType = CharacterType.Digital;
        }
    }
}
