using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.PrePost;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.Tests.BandEditor;
using Quarvel.Tests.PlayerData;
using Quarvel.Tests.UI;
using Quarvel.UI;
using State = Quarvel.PrePost.PrePerformanceControllerState;

namespace Quarvel.Tests.PrePost;

public sealed class PrePerformanceControllerTests
{
    private static GameController Game => QuarvelGlobals.GameController;

    [Fact]
    public void Perform_whose_scan_cannot_start_puts_the_chooser_back_so_that_it_can_perform_or_close() => Run(async (engine, chooser, ui) =>
    {
        // Nothing runs the game's top level here, so the scan that perform hands over to is refused.
        var panel = ui.PrePerformanceFooterUI?.PrePerformanceSetupUI;
        Assert.NotNull(panel?.PerformButton);
        Assert.True(panel.PerformButton.IsVisible(), $"perform hidden: song {chooser.MusicViewModel.Item}, band {chooser.BandViewModel.Item}, in use {panel.PerformButton.InUse}, state {panel.PerformButton.DisplayState}");
        panel.PerformButton.TriggerUp();
        await EngineTest.Until(() => engine.Log.HasErrors, what: "the perform to fail");
        await EngineTest.Until(() => panel.ButtonsActive && !chooser.PreparingToPerform, what: "the chooser to take presses again");
        await SettleAsync(chooser);

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be started from the song chooser"));
        Assert.Equal(State.ContentSelection_Music, chooser.CurrentState);
        Assert.False(ui.IsLoadingScreenDisplayed());
        Assert.True(panel.PerformButton.Interactable);
        Assert.True(ui.IsScreenActive(chooser.CachedScreen));

        Assert.True(await chooser.OnCloseSelectedAsync());
        await EngineTest.Until(() => chooser.CurrentState == State.Disabled, what: "the chooser to close");
        Assert.False(Game.IsLoadingAssets());
    });

    [Fact]
    public void Preview_button_of_the_chosen_song_plays_its_preview_and_pauses_it() => Run(async (engine, chooser, ui) =>
    {
        var browser = chooser.CachedMusicBrowserUI;
        Assert.NotNull(browser);
        var chosenSong = Player.CurrentSong;
        SongItemUI[] items = [];
        await EngineTest.Until(() => (items = ShownSongs(browser)).Length > 1, what: "the songs of the Music tab");
        var chosen = Assert.Single(items, item => SongOf(item) == chosenSong);
        var other = items.First(item => SongOf(item) != chosenSong);
        Assert.Equal(SongItemState.Normal, other.SongItemState);
        Assert.False(other.PreviewButton?.Interactable);
        Assert.False(other.PreviewButtonTouchable?.BlocksPointer);
        Assert.NotNull(chosen.ArtistNameText?.Text?.Text);
        Assert.NotEmpty(chosen.ArtistNameText.Text.Text);

        // Each press of the chosen song's button plays or pauses its preview.
        var preview = Game.MusicPreviewController;
        Assert.NotNull(chosen.PreviewButton);
        Assert.True(chosen.PreviewButton.Interactable);
        Assert.Equal(SongItemState.Selected, chosen.SongItemState);
        Assert.True(chosen.PreviewPlayIcon?.IsInUse());
        foreach (var playing in new[] { true, false })
        {
            chosen.PreviewButton.TriggerUp();
            await EngineTest.Until(() => preview.CurrentState == (playing ? MusicPreviewControllerState.Playing : MusicPreviewControllerState.Stopped)
                && preview.CurrentPreviewSongHandle == chosenSong
                && chosen.SongItemState == (playing ? SongItemState.SelectedPreviewing : SongItemState.Selected),
                what: playing ? "the preview to play" : "the preview to pause");
            Assert.Equal(playing, chosen.PreviewPauseIcon?.IsInUse());
            Assert.Equal(!playing, chosen.PreviewPlayIcon?.IsInUse());
            Assert.Equal(SongItemState.Normal, other.SongItemState);
        }
    });

    [Fact]
    public void Band_switch_shows_the_stage_of_the_band_picked_on_the_stage_toggle() => TestPlayer.Run(async engine =>
    {
        // With a stage model unlocked the footer has a Stage toggle, which shows the band's own stage until a model is chosen.
        QuarvelGlobals.GameController = new GameController();
        var ui = await TestUI.StartAsync();
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedStages.Add(TestPlayer.ToyStage.Id);
        var picked = TestPlayer.AddBand(TestPlayer.Pip.Id);
        var playing = TestPlayer.AddBand(TestPlayer.Moss.Id);
        playing.StageConfig = new StageConfig { StageAssetId = TestPlayer.Street.Id };
        var chooser = Game.PrePerformanceController;
        chooser.Initialize(nameof(PrePerformanceController));
        await chooser.UpdateSelectedBandUIAsync(playing, refreshUI: false);
        await chooser.UpdateSelectedStageAsync(refreshUI: false);
        var panel = ui.PrePerformanceFooterUI?.PrePerformanceSetupUI;
        Assert.NotNull(panel);
        await panel.SetupUIAsync(chooser.BandViewModel, chooser.MusicViewModel, chooser.StageViewModel, SelectedPrePerfCategory.Band);
        Assert.Equal(TestPlayer.Street.Id, (chooser.StageViewModel?.Item as GetAssetResponse)?.Id);

        await chooser.BandSelectedAsync(picked);

        // This small world has no scenery to build the band's scene with.
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be updated"));

        Assert.Same(picked, TestPlayer.Handler.CurrentBand);
        Assert.Same(picked, chooser.BandViewModel.Item);
        Assert.NotNull(chooser.StageViewModel);
        Assert.Null(chooser.StageViewModel.Item);
        Assert.Equal("Your World", chooser.StageViewModel.ThumbnailFilename);
        Assert.Same(chooser.StageViewModel, panel.StageToggle?.DataProvider);
        Assert.False(Game.IsLoadingAssets());
    });

    // The chooser over the starter content and a band of one, opened on a song catalogue of every song.
    private static readonly FeatureRig<PrePerformanceController> Rig = new(game => game.PrePerformanceController)
    {
        Timeout = TimeSpan.FromSeconds(120),
        Prepare = PrepareAsync,
        EachFrame = () => Game.MusicPreviewController.UpdateController(),
    };

    private static void Run(Func<EngineTest, PrePerformanceController, UIManager, Task> steps) => Rig.Run(async (engine, chooser) =>
    {
        await Game.StartPrePerformanceControllerAsync();
        await SettleAsync(chooser);
        await steps(engine, chooser, QuarvelGlobals.UIManager);
    });

    private static async Task PrepareAsync()
    {
        Scene.Create("ARManager").Add<ARManager>();
        await EditorRig.AddBandAsync(1);

        // The song catalogue as the services left it on the device: one row of every song.
        var songs = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Song).Select(song => song.Asset.Id).ToList();
        List<SongCategory> catalogue = [new() { DisplayName = "All Songs", FreeForAll = true, Songs = songs }];
        await File.WriteAllTextAsync(MorvexServiceController.SongCategoriesSavePath, JsonConvert.SerializeObject(catalogue));
        QuarvelGlobals.PlayerSettings.ConfigData.SetlistAssetIds = [songs[0]];
        Game.CachedUIData.LoadCachedUIDataAsyncEntry();
        Game.MusicPreviewController.Initialize(nameof(MusicPreviewController));
    }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static SongItemUI[] ShownSongs(BaseBrowserUIComponent browser) =>
        [.. browser.Owner.GetAllInChildren<SongItemUI>().Where(item => item.DataProvider is IUISongItemDataProvider)];

    private static QuarvelAssetHandle SongOf(SongItemUI item) => ((IUISongItemDataProvider)item.DataProvider!).AssetHandle;

    private static Task SettleAsync(PrePerformanceController chooser) => EngineTest.Until(
        () => !chooser.ActiveTasks() && !chooser.IsEnteringState && !Game.IsLoadingAssets() && chooser.EnableSongSelection,
        what: "the chooser to settle");
}
