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

    // The camera films a virtual room, so a toy can never be seen: the player is told so and taken back, with nothing left over
    // the screen: from a figure's own scan to its page of the build tab, from a show's scan home.
    [Theory]
    [InlineData((int)ScanType.Bandmate)]
    [InlineData((int)ScanType.Performance)]
    public void A_scan_of_a_physical_figure_is_turned_down_and_the_player_is_taken_back(int scanType) => Run(async engine =>
    {
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var figure = QuarvelGlobals.AssetDatabase.GetAssetById(band.Bandmates[0].CharacterAssetId);
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(figure.Asset.Id);
        Assert.NotNull(character);
        character.CharacterType = CharacterType.Assortment;

        var scan = (ScanType)scanType == ScanType.Bandmate
            ? Game.StartBandmateScanAsync(new ScanConfig(ScanType.Bandmate, ScanStation.Mini, [figure], "Pip", false), band)
            : Game.StartCombinedScanAsync(ScanStation.Jamdock, [figure], band);
        await scan;
        await EngineTest.Until(() => OnScreen().Any(text => text.StartsWith("Tovarra figures can't be scanned here", StringComparison.Ordinal)), 30);
        await PressAsync("OK");

        var back = (ScanType)scanType == ScanType.Bandmate ? GameControllerState.FrontEnd_Build : GameControllerState.FrontEnd_SocialFeed;
        await EngineTest.Until(
            () => Game.CurrentState == back && !Game.IsTransitioning
                && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && !QuarvelGlobals.UIManager.IsTransitionVisible(),
            seconds: 120,
            $"{back}, with nothing over it");
        Assert.Equal(ScanningControllerState.Disabled, Game.ScanningController.CurrentState);
        Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("A physical figure was to be scanned", StringComparison.Ordinal));
        character.CharacterType = CharacterType.Digital;
    });

    // A toy chosen in the first run forms the band on its own and goes to its scan on the base of its kind; turned down there,
    // the player is back at the choice of flow with nothing over it.
    [Theory]
    [InlineData(ProductType.BlindBag, "BandmateButton", (int)ScanStation.Mini)]
    [InlineData(ProductType.Jamcrate, "JamcrateButton", (int)ScanStation.Jamdock)]
    public void A_toy_chosen_in_the_first_run_goes_to_its_scan_and_back_to_the_choice_of_flow(
        ProductType product, string kindButton, int station) => Run(async _ =>
    {
        var database = QuarvelGlobals.AssetDatabase;
        var figure = database.GetAssetById(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Bandmates[0].CharacterAssetId);
        var character = database.GetAssetMetadataByAssetId<Character>(figure.Asset.Id);
        Assert.NotNull(character);
        var was = (character.CharacterType, character.ProductType, character.ShowInGameMenus);
        (character.CharacterType, character.ProductType, character.ShowInGameMenus) = (CharacterType.Assortment, product, true);
        try
        {
            var flow = Game.StartupFlowController;
            await Game.StartStartupFlowControllerAsync(StartupFlowType.NewUser, StartupFlowControllerState.FlowSelection);
            await PressAsync("AssortmentButton", seconds: 60);
            await PressAsync(kindButton, seconds: 60);
            var name = Quarvel.Options.Localisation.LanguageManager.GetLocString(character.DisplayName);
            await PressAsync(name, seconds: 60);
            await PressAsync("SelectButton");
            await EngineTest.Until(() => OnScreen().Any(text => text.StartsWith("Tovarra figures can't be scanned here", StringComparison.Ordinal)), 60);

            var scan = Game.ScanningController.CurrentScanConfig;
            Assert.Equal((ScanType.Bandmate, (ScanStation)station, true, name), (scan.ScanType, scan.ScanStation, scan.IsFTUE, scan.BandmateName));
            Assert.Equal([figure.Asset.Id], scan.AssetHandleList.Select(handle => handle.Asset.Id));
            var bands = QuarvelGlobals.PlayerSettings.BandData.Bands;
            Assert.Equal([figure.Asset.Id], Assert.Single(bands).Bandmates.Select(bandmate => bandmate.CharacterAssetId));

            await PressAsync("OK");
            await EngineTest.Until(
                () => flow.CurrentState == StartupFlowControllerState.FlowSelection && !Game.IsTransitioning
                    && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && !QuarvelGlobals.UIManager.IsTransitionVisible(),
                seconds: 120,
                "the choice of flow, with nothing over it");
        }
        finally
        {
            (character.CharacterType, character.ProductType, character.ShowInGameMenus) = was;
        }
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
