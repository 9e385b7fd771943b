/*
 * Drives the stage designer's controller in a running game, from opening on a band's stage to
 * leaving it, and checks the stage config, the band view, the log and the saved data along the
 * way. BandAsync first makes a band current with its content unlocked; StartControllerAsync then
 * opens the designer on that band's config. The OnSet calls write a choice to the config before
 * they return, while the view catches up in the background. A check of the view therefore has to
 * come after SettleAsync, but the config can be read straight away. The hand-over test starts from
 * the band editor's rig instead.
 */
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.Tests.BandEditor;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Stages.StageDesignerControllerState;

namespace Quarvel.Tests.Stages;

public sealed class StageDesignerTests
{
    // The shell advances the streamed pictures once a frame, the choices' icons among them.
    private static readonly FeatureRig<StageDesignerController> Rig = new(game => game.StageDesignerController)
    {
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    [Fact]
    public void The_designer_opens_on_the_band_s_stage_and_closes_to_disabled() => Run(async (_, designer) =>
    {
        Assert.Equal(Disabled, designer.CurrentState);
        var band = await BandAsync();

        await designer.StartControllerAsync(band.StageConfig);
        await SettleAsync(designer);
        Assert.Equal(StageEditor_Roomscale, designer.CurrentState);
        Assert.True(designer.IsActive());
        // The designer edits the band's own config object and not a copy, which is why the tests
        // below can read each choice back from band.StageConfig.
        Assert.Same(band.StageConfig, designer.EditingStageConfig);
        Assert.True(QuarvelGlobals.UIManager.IsScreenActive(nameof(StageDesignerScreen)));
        Assert.Equal(band.StageConfig.StageAssetId, QuarvelGlobals.UIManager.BandView.StageImpl?.AssetHandle.Asset.Id);
        Assert.Equal(3, designer.RoomscaleConfigCategories.Count);

        designer.StopController();
        Assert.Equal(Disabled, designer.CurrentState);
        Assert.False(designer.IsActive());
        Assert.False(QuarvelGlobals.UIManager.IsScreenActive(nameof(StageDesignerScreen)));
    });

    [Fact]
    public void An_entry_that_fails_lets_go_of_the_content_gate_and_says_why() => Run(async (engine, designer) =>
    {
        // The band is gone by the time the editor opens, so the entry fails after it took the gate.
        var config = (await BandAsync()).StageConfig;
        TestPlayer.Data.BandData.Bands.Clear();
        // The index goes together with the list, as any index from zero up would point past the
        // end of an emptied list.
        TestPlayer.Data.ConfigData.SelectedBandIndex = -1;

        // Any exception type will do: what matters is that the failure reaches the caller, and
        // that the gate and the loading screen are released on that path too.
        await Assert.ThrowsAnyAsync<Exception>(() => designer.StartControllerAsync(config));
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
        Assert.False(QuarvelGlobals.UIManager.IsLoadingScreenDisplayed());
        engine.Log.TakeErrors();
    });

    [Fact]
    public void Quick_choices_while_the_stage_loads_all_count_and_the_view_ends_on_the_last() => Run(async (_, designer) =>
    {
        var band = await BandAsync();
        var config = band.StageConfig;
        await designer.StartControllerAsync(config);
        var dancers = Handles(BackingDancers());
        // The podiums already on the stage are left out, so that each pick is a real change. With
        // no podiums set the id is null, which equals no id, and the whole list stays.
        var podiums = Handles(IdsOf(AssetType.StageEnvironment).Where(id => id != config.PropsAssetId));
        // The picks below use the first two of each list, so too little content fails here and not
        // with an index error halfway through.
        Assert.True(dancers.Count >= 2 && podiums.Count >= 2);

        // The entry's own load is still running while the player picks a dancer, then podiums twice.
        Assert.True(designer.ActiveTasks());
        await designer.OnSetStageDancerAsync(dancers[0]);
        await designer.OnSetStageEnvironmentAsync(podiums[0]);
        await designer.OnSetStageDancerAsync(dancers[1]);
        await designer.OnSetStageEnvironmentAsync(podiums[1]);
        // The config holds the latest pick of each kind before the view has settled: dancers[0]
        // followed by dancers[1] leaves dancers[1].
        Assert.Equal(dancers[1].Asset.Id, config.DancersAssetId);
        Assert.Equal(podiums[1].Asset.Id, config.PropsAssetId);
        Assert.True(designer.StageChanged);

        await SettleAsync(designer);
        Assert.False(designer.StageLoading);
        var view = QuarvelGlobals.UIManager.BandView;
        Assert.Equal(podiums[1].Asset.Id, view.StageEnvironmentImpl?.AssetHandle.Asset.Id);
        // Several dancers may share one asset, so their ids are folded first. Two of dancers[1]
        // give one id and pass; one left over from dancers[0] gives two ids, and an empty stage
        // gives none, and Single throws for both.
        Assert.Equal(dancers[1].Asset.Id, Dancers(view).Distinct().Single());
        Assert.True(designer.CachedBandViewerUI?.IsBandViewDisplayed());
    });

    [Fact]
    public void A_reload_that_fails_does_not_stop_the_next_choice_from_showing() => Run(async (engine, designer) =>
    {
        var band = await BandAsync();
        await designer.StartControllerAsync(band.StageConfig);
        await SettleAsync(designer);
        var podiums = Handles(IdsOf(AssetType.StageEnvironment).Where(id => id != band.StageConfig.PropsAssetId));

        // A listener that breaks as the reload ends: the view's own steps keep their failures, this one reaches the designer.
        var view = QuarvelGlobals.UIManager.BandView;
        // A named function and not a lambda written in place, so that the same handler can be
        // taken off again below.
        void Break(Band? _, BandViewConfig? __) => throw new InvalidOperationException("The viewer broke.");
        view.OnFinishBandViewUpdateEvent += Break;
        await designer.OnSetStageEnvironmentAsync(podiums[0]);
        await SettleAsync(designer);
        // The handler stays on until the settle is over, because the reload may still be running
        // when the choice returns. It has to be off before the next choice, or that reload would
        // break as well.
        view.OnFinishBandViewUpdateEvent -= Break;
        // The loading flag has to fall after a failed reload too, since SettleAsync watches it.
        Assert.False(designer.StageLoading);

        await designer.OnSetStageEnvironmentAsync(podiums[1]);
        await SettleAsync(designer);
        Assert.Equal(podiums[1].Asset.Id, view.StageEnvironmentImpl?.AssetHandle.Asset.Id);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The viewer broke.", StringComparison.Ordinal));
    });

    [Fact]
    public void Choosing_what_is_on_already_changes_nothing_and_the_empty_dancer_takes_the_dancers_off() => Run(async (_, designer) =>
    {
        var band = await BandAsync();
        var config = band.StageConfig;
        await designer.StartControllerAsync(config);
        await SettleAsync(designer);

        // The handle is looked up from the config's own id, so this picks the layout that is
        // already on: no change is noted and no load starts.
        await designer.OnSetStageAsync(QuarvelGlobals.AssetDatabase.GetAssetById(config.StageAssetId!.Value));
        Assert.False(designer.StageChanged);
        Assert.False(designer.ActiveTasks());

        // A dancer has to be on the stage first, or the empty choice would have nothing to take
        // off.
        await designer.OnSetStageDancerAsync(Handles(BackingDancers())[0]);
        await SettleAsync(designer);
        await designer.OnSetStageDancerAsync(QuarvelAssetHandle.Null);
        // The null handle is stored as no id at all. The config shows this at once, the view only
        // after it has settled.
        Assert.Null(config.DancersAssetId);
        await SettleAsync(designer);
        Assert.Empty(Dancers(QuarvelGlobals.UIManager.BandView));
    });

    [Fact]
    public void Leaving_by_a_footer_tab_mid_load_keeps_every_choice_and_takes_the_stage_s_picture() => Run(async (_, designer) =>
    {
        var band = await BandAsync();
        var config = band.StageConfig;
        await designer.StartControllerAsync(config);
        // A config without a picture of its own points to the shared default, so the path checked
        // after leaving can only come from the picture taken on the way out.
        Assert.Equal(config.GetIconFilepath(createNew: false), StageConfig.DefaultIconPath);
        var dancer = Handles(BackingDancers())[^1];
        var podiums = Handles(IdsOf(AssetType.StageEnvironment).Where(id => id != config.PropsAssetId))[^1];
        // There is no settle between the start and these picks, so the footer is pressed with
        // loads still to finish.
        await designer.OnSetStageDancerAsync(dancer);
        await designer.OnSetStageEnvironmentAsync(podiums);

        // True lets the player leave. By the time it returns the loads are over, the picture is
        // written and the change mark is cleared, so the checks below need no settle.
        Assert.True(await designer.OnFooterPressedAsync());
        Assert.False(designer.ActiveTasks());
        Assert.False(designer.StageChanged);
        Assert.NotNull(config.ImageGUID);
        var icon = config.GetIconFilepath(createNew: false);
        Assert.Equal(Path.Combine(QuarvelGlobals.StageIconPath, $"{config.ImageGUID}.png"), icon);
        // Length throws for a missing file, so this proves both that the picture exists and that
        // it has content.
        Assert.True(new FileInfo(icon).Length > 0);

        designer.StopController();
        // The save has to finish before the file is read, or it could still hold the stage as it
        // was before the choices.
        await Wait.While(() => TestPlayer.Handler.IsSaving);
        var saved = await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath());
        // The saved bands are read back as new objects, so the band is found by its GUID and not
        // by reference.
        var stage = saved.BandData.Bands.Single(b => b.BandGuid == band.BandGuid).StageConfig;
        Assert.Equal((dancer.Asset.Id, podiums.Asset.Id, config.ImageGUID), (stage.DancersAssetId, stage.PropsAssetId, stage.ImageGUID));
    });

    [Fact]
    public void A_picture_that_cannot_be_written_does_not_keep_the_player_from_leaving() => Run(async (engine, designer) =>
    {
        var band = await BandAsync();
        await designer.StartControllerAsync(band.StageConfig);
        await SettleAsync(designer);
        // Without a choice there would be no picture to write, and so nothing to fail.
        await designer.OnSetStageDancerAsync(Handles(BackingDancers())[0]);
        await SettleAsync(designer);

        // A file where the pictures' folder should be.
        Directory.CreateDirectory(QuarvelGlobals.SavePath);
        // A file cannot take the name of an existing folder, so the folder goes first, with
        // whatever it holds.
        if (Directory.Exists(QuarvelGlobals.StageIconPath))
            Directory.Delete(QuarvelGlobals.StageIconPath, recursive: true);
        await File.WriteAllTextAsync(QuarvelGlobals.StageIconPath, "");

        Assert.True(await designer.OnFooterPressedAsync());
        // The change mark stays on when the picture fails, where a written picture clears it;
        // leaving is allowed either way.
        Assert.True(designer.StageChanged);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("picture could not be written", StringComparison.Ordinal));
        // Left behind, this file would block the pictures' folder for whatever uses the same save
        // path next.
        File.Delete(QuarvelGlobals.StageIconPath);
    });

    [Fact]
    public void Quitting_without_a_choice_writes_no_picture_and_a_failed_way_back_takes_the_loading_screen_down() =>
        Run(async (engine, designer) =>
        {
            var band = await BandAsync();
            await designer.StartControllerAsync(band.StageConfig);
            await SettleAsync(designer);

            // With no shell around the designer there is nowhere to go back to.
            await designer.OnQuitSelectedAsync();
            await SettleAsync(designer);
            // The loading screen may go down some frames after the call returns, so it is polled
            // for up to five seconds.
            await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), seconds: 5);
            Assert.Null(band.StageConfig.ImageGUID);
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be left", StringComparison.Ordinal));
        });

    [Fact]
    public void A_failed_hand_over_from_the_band_editor_takes_its_loading_screen_down_and_says_why() => EditorRig.Run(async (engine, editor) =>
    {
        var band = await EditorRig.AddBandAsync(1);
        await editor.StartControllerAsync(band, null, BandControllerState.BandEditor_BandDetails);
        await EditorRig.SettleAsync(editor);

        // Without the shell around the editor, the designer cannot be started.
        await editor.OnEditStagePressedAsync();
        await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), seconds: 5);
        // A popup that was never made counts as closed, just like one that exists and is shut.
        Assert.False(QuarvelGlobals.UIManager.TryGetActivityPopup(UIManager.ActivityPopupName)?.IsOpen() ?? false);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not hand", StringComparison.Ordinal));
        // The editor stays in the state it was started in, so the player can carry on there.
        Assert.Equal(BandControllerState.BandEditor_BandDetails, editor.CurrentState);
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Each_tab_shows_its_choices_with_their_pictures_under_the_band_on_its_stage(int width, int height) => Rig.RunInWindow(
        async (engine, designer) =>
        {
            var band = await BandAsync();
            await designer.StartControllerAsync(band.StageConfig);
            await SettleAsync(designer);
            var menu = Assert.IsType<TabbedBrowserUI>(designer.CachedCustomisationMenuUI);
            // Each choice's tile shows its picture, a layout its plan of the stage: they once stood as empty cards under their names.
            foreach (var (category, name) in designer.RoomscaleConfigCategories.Zip(["layout", "dancers", "podiums"]))
            {
                await menu.SelectCategoryAsync(category);
                await EngineTest.Until(() => menu.ActiveBrowser == category && !menu.IsRefreshing(), 30, "the tab");
                // The icons are streamed in over several frames, so the browser can be done
                // refreshing before they are drawn.
                await Wait.Seconds(1.5);
                await engine.Screenshot($"stage-designer-{name}-{width}x{height}");
                Assert.NotEmpty(category.CachedBrowserItems);
                using var picture = await engine.Picture();
                var tiles = menu.FindVisibleItems<AssetToggleUIComponent>(_ => true).FindAll(tile => tile.Text is { Text.Length: > 0 });
                // Without this check a tab with no named tiles would skip the loop below and pass.
                Assert.NotEmpty(tiles);
                foreach (var tile in tiles.Where(tile => tile.Text!.Text != "Empty"))
                {
                    var drawn = Drawn(picture, tile.Icon!.Box.WorldRect);
                    Assert.True(drawn > 0.1, $"The {name} tile \"{tile.Text!.Text}\" stands empty: {drawn:P0} of its picture differs from its card.");
                }
            }

            await designer.OnSetStageAsync(Named(AssetType.Stage, "SkylineSteps"));
            await designer.OnSetStageDancerAsync(Named(AssetType.CrowdCharacter, "Glimmer"));
            await designer.OnSetStageEnvironmentAsync(Named(AssetType.StageEnvironment, "MoonHop"));
            await SettleAsync(designer);
            // The single pick above puts two dancers on this layout: the count is of those
            // standing, not of choices.
            Assert.Equal(2, Dancers(QuarvelGlobals.UIManager.BandView).Count);
            await Wait.Seconds(1.5);
            await engine.Screenshot($"stage-designer-changed-{width}x{height}");

            // A layout without room for dancers says so over the list of dancers.
            await designer.OnSetStageAsync(Named(AssetType.Stage, "BuskerRow"));
            await SettleAsync(designer);
            // Index 1 is the dancers' tab, in the same order as the names paired with the
            // categories above.
            await menu.SelectCategoryAsync(designer.RoomscaleConfigCategories[1]);
            Assert.Equal("This layout doesn't have space for Dancers", menu.ItemBrowserUI.DefaultMessage);
            await Wait.Seconds(1.5);
            await engine.Screenshot($"stage-designer-no-dancers-{width}x{height}");
        },
        width, height);

    // How much of a rectangle of the screen differs plainly from its mean colour: none for a bare card, much for a picture.
    private static double Drawn(SkiaSharp.SKBitmap picture, Rect box)
    {
        var (from, to) = (Display.ScreenToWindow(box.Min), Display.ScreenToWindow(box.Max));
        List<SkiaSharp.SKColor> pixels = [];
        // Four pixels are skipped at each edge and every second one is read each way: a box of 40
        // by 40 gives 16 by 16, or 256 samples, while 28 by 28 gives just 100 and is refused
        // below.
        for (var y = (int)from.Y + 4; y < (int)to.Y - 4; y += 2)
        {
            // Window rows count from the bottom and bitmap rows from the top, so y = 0 reads row
            // Height - 1.
            for (var x = (int)from.X + 4; x < (int)to.X - 4; x += 2)
                pixels.Add(picture.GetPixel(x, picture.Height - 1 - y));
        }

        Assert.True(pixels.Count > 100, $"The picture {box} covers too few pixels.");
        var (r, g, b) = (pixels.Average(p => p.Red), pixels.Average(p => p.Green), pixels.Average(p => p.Blue));
        // The three channel differences are added up. Around a mean of (100, 100, 100), a pixel of
        // (120, 120, 110) differs by 50 and counts; (116, 116, 116) differs by exactly 48 and does
        // not.
        return pixels.Count(p => Math.Abs(p.Red - r) + Math.Abs(p.Green - g) + Math.Abs(p.Blue - b) > 48) / (double)pixels.Count;
    }

    private static void Run(Func<EngineTest, StageDesignerController, Task> steps) => Rig.Run(steps);

    private static async Task<Band> BandAsync()
    {
        var band = await EditorRig.AddBandAsync(2);
        band.StageConfig = await TestPlayer.Handler.CreateDefaultStageConfig(StageType.RoomScale);
        var progress = TestPlayer.Data.MetricsProgressionData;
        // The dancers, podiums and layouts are added to what the player has unlocked, before the
        // band is made current and the designer opens.
        progress.UnlockedContent.AddRange([.. BackingDancers(), .. IdsOf(AssetType.StageEnvironment), .. IdsOf(AssetType.Stage)]);
        // This comes after the new config is set, so that the view is built with the stage that
        // the designer will open on.
        await TestPlayer.Handler.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances: true, displaySpawnFX: false);
        return band;
    }

    private static List<long> BackingDancers() =>
        QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedCrowdCharacters[CrowdCharacterType.BackingDancer];

    /// <summary>
    /// One id for each dancer standing in the view, duplicates included; callers that want the
    /// distinct assets fold them themselves.
    /// </summary>
    private static List<long> Dancers(BandView view) =>
        [.. Enumerable.Range(0, view.BackingDancers.GetDancerCount()).Select(i => view.BackingDancers.GetDancer(i).AssetHandle.Asset.Id)];

    /// <summary>
    /// Single makes a missing name, or one that two assets share, fail here and not later in the
    /// test.
    /// </summary>
    private static QuarvelAssetHandle Named(AssetType type, string name) =>
        QuarvelGlobals.AssetDatabase.GetAssets(type).Single(handle => handle.Asset.Name == name);

    private static List<long> IdsOf(AssetType type) => TestPlayer.IdsOf(type);

    private static List<QuarvelAssetHandle> Handles(IEnumerable<long> ids) => [.. ids.Select(QuarvelGlobals.AssetDatabase.GetAssetById)];

    private static Task SettleAsync(StageDesignerController designer) =>
        FeatureRig<StageDesignerController>.SettleAsync(designer, () => designer.StageLoading);
}
