using Quarvel.Assets;
using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Recording;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UserContent;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Performance;

/// <summary>Whole performances of the booted game, and what is left behind when one of them goes wrong.</summary>
public sealed class PerformanceControllerTests
{
    // The device has room for the configured estimate of a video, and for the start's own check, but not for the video of
    // the song that is about to be played: its plain recording and its encrypted copy.
    [Fact]
    public void A_show_asks_for_room_for_the_video_of_its_own_song_before_the_song_starts() => Run(
        async _ =>
        {
            await StartShowAsync();
            await LockStageAsync();
            await PressAsync("ContinueButton");
            await EngineTest.Until(() => OnScreen().Contains("You are low on space"), seconds: 120);
            var music = QuarvelGlobals.Find<Quarvel.Music.MusicController>();
            Assert.True(music?.CurrentSongData is not null, "The box came before the song was known.");
            var seconds = music.GetSongPositionFromBeatTime(music.CurrentSongData.SongExitTime) - music.CurrentSongData.StartOffset;
            Assert.InRange(PerformanceController.VideoMegabytesFor(seconds, estimate: 0), 100, 400);
            Assert.False(QuarvelGlobals.PerformanceRecorder.IsRecording, "The recording began before the box was answered.");

            await PressAsync("OK");
            await ReachAsync(InGame_Performing_Active, seconds: 120);
        },
        between: data => new FullDisk(data, leaveFree: 90 << 20));

    [Fact]
    public void A_recorder_part_that_fails_its_stop_still_leaves_the_recorder_ready_for_the_next_show() => Run(async engine =>
    {
        // As if the events file could not be written: the part's stop fails at once.
        var failing = new UnwritablePart();
        var recorder = QuarvelGlobals.PerformanceRecorder = new PerformanceRecorder();
        recorder.AddComponent(new EventRecorder());
        recorder.AddComponent(failing);
        recorder.Init();

        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        await EngineTest.Until(() => recorder.IsRecording);
        var first = recorder.ActiveRecordingId;
        await LeaveAsync();

        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains($"The recording {first} did not end well"));
        Assert.False(recorder.IsRecording);
        Assert.Equal("", recorder.ActiveRecordingId);

        // The next show is recorded as any other, into a recording of its own.
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        await EngineTest.Until(() => recorder.IsRecording);
        Assert.NotEqual(first, recorder.ActiveRecordingId);
        Assert.Equal(2, failing.Starts);
        await LeaveAsync();
        engine.Log.TakeErrors();
    });

    // A hint that shows a button's icon among its words shows the very icon that the button wears.
    [Fact]
    public void The_floor_scans_hints_show_the_icons_of_the_buttons_that_they_name() => Run(async _ =>
    {
        await StartShowAsync();
        await HintsShowTheirButtonsAsync("Tap {0} to set the stage");
        await LockStageAsync();
        await HintsShowTheirButtonsAsync("Tap {0} to start the performance");
        await PressAsync("ContinueButton");
        await ReachAsync(InGame_Performing_Active, seconds: 120);
        await LeaveAsync();

        static async Task HintsShowTheirButtonsAsync(string hint)
        {
            var start = hint[..hint.IndexOf('{', StringComparison.Ordinal)];
            Label? shown = null;
            await EngineTest.Until(
                () => (shown = CanvasSystem.VisibleGraphics().OfType<Label>().FirstOrDefault(label => label.Text.StartsWith(start, StringComparison.Ordinal))) is not null,
                seconds: 10,
                $"the hint \"{hint}\"");
            var tag = System.Text.RegularExpressions.Regex.Match(shown!.Text, "<sprite=([0-9]+)>");
            Assert.True(tag.Success, $"\"{shown.Text}\" shows no icon.");
            var icon = Quarvel.UI.Icons.Inline[int.Parse(tag.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)];
            var worn = CanvasSystem.VisibleGraphics().OfType<SpriteImage>()
                .Where(image => image.Owner.GetInParents<IPressHandler>() is not null)
                .Select(image => image.Sprite?.Name);
            Assert.Contains(icon.Name, worn);
        }
    });

    public enum Broken
    {
        Stage,
        Marker,
        Intro,
    }

    // Whatever step fails, it is told to the caller, and the loading that it began ends with it.
    [Theory]
    [InlineData(Broken.Stage)]
    [InlineData(Broken.Marker)]
    [InlineData(Broken.Intro)]
    public void A_show_that_cannot_load_a_step_leaves_no_loading_open(Broken broken) => Run(async engine =>
    {
        const long Unknown = 999_999;
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var stage = player.CurrentPerformanceStageConfig;
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        var config = new PerformanceConfig(broken == Broken.Intro ? Unknown : shows.Intro.Id, shows.Outro.Id, PerformanceType.Standard);
        if (broken == Broken.Stage)
            stage.StageAssetId = Unknown;
        if (broken == Broken.Marker)
            QuarvelGlobals.GameConfig.DefaultAssets.ARMarker = new(Unknown);

        var start = Game.StartPerformanceAsync(player.RequireCurrentBand(), stage, config);
        if (broken == Broken.Intro)
        {
            await start;
            await LockStageAsync();
            await PressAsync("ContinueButton");
            await EngineTest.Until(() => engine.Log.HasErrors, seconds: 60);
        }
        else
        {
            var failure = await Assert.ThrowsAnyAsync<Exception>(() => start);
            Assert.Contains($"Asset {Unknown} not found", failure.Message);
        }

        await Wait.Seconds(1);
        Assert.False(Show.IsEnteringState);
        Assert.False(Game.IsLoadingAssets(), "A loading section was left open.");
        var later = Game.AssetLoadingAsync();
        await EngineTest.Until(() => later.IsCompleted, seconds: 1);
        if (broken == Broken.Intro)
            Assert.Contains(engine.Log.TakeErrors(), error => error.Contains($"Asset {Unknown} not found"));
    });

    // The model is set down ahead of the camera once the scan looks for it, as a player would put it on the table.
    [Fact]
    public void A_built_stage_model_in_view_is_found_celebrated_and_its_first_speaker_marked() => Run(async engine =>
    {
        var room = TrackingSession.Current.Room;
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);
        Assert.Contains("Point the camera at your stage!", OnScreen());
        Assert.False(QuarvelGlobals.ARManager.ModelDetected());

        var toy = StageModelToy.Build(model) ?? throw new InvalidOperationException("The model stage has no template.");
        toy.Pose = new(new(0, 1.4f - 0.9f * MathF.Sin(21 * MathF.PI / 180), 0.9f * MathF.Cos(21 * MathF.PI / 180)), Quaternion.Identity);
        room.Toys.Add(toy);
        try
        {
            await EngineTest.Until(() => OnScreen().Contains("Wow! Well built!"));
            Assert.Equal(ModelScan_InitialBuildCelebration, Show.CurrentState);

            await ReachAsync(ModelScan_SetupTotemScan);
            Assert.Contains("Aim at the marked speaker", OnScreen());
            var stage = Show.StageImpl ?? throw new InvalidOperationException("The scan has no stage.");
            Assert.Equal(5, stage.AllStageTotems.Count);
            var first = stage.LargeTotems[0];
            Assert.Equal(ModuleIdentifier.Left_Speaker, first.ModuleIdentifier);
            Assert.True(stage.TotemTargetProps[first].IsSpawned);
            Assert.All(stage.AllStageTotems.Where(other => other != first), other => Assert.False(stage.TotemTargetProps[other].IsSpawned));

            // Out of sight, the model is lost and looked for again.
            room.Toys.Remove(toy);
            await ReachAsync(ModelScan_DetectModel);
            room.Toys.Add(toy);
            await ReachAsync(ModelScan_SetupTotemScan);
            Assert.Equal(first, stage.LargeTotems[0]);
            Assert.True(stage.TotemTargetProps[first].IsSpawned);

            await PressAsync("CloseButton");
            await PressAsync("Yes");
            await ReachEndAsync();
            Assert.Equal(GameControllerState.FrontEnd_Build, Game.CurrentState);
        }
        finally
        {
            room.Toys.Remove(toy);
        }
    });

    // A player who closed the scan and saw the model found before answering the question left a scan that never ended: the
    // find went on under the way out, and the scan's end then met its screens already gone.
    [Fact]
    public void A_stage_model_scan_closed_as_the_model_is_found_ends_and_lets_go_of_the_room() => Run(async engine =>
    {
        var room = TrackingSession.Current.Room;
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);
        await PressAsync("CloseButton");
        await EngineTest.Until(() => CanPress("Yes"), 10, "the question whether to quit");

        var toy = StageModelToy.Build(model) ?? throw new InvalidOperationException("The model stage has no template.");
        toy.Pose = new(new(0, 1.4f - 0.9f * MathF.Sin(21 * MathF.PI / 180), 0.9f * MathF.Cos(21 * MathF.PI / 180)), Quaternion.Identity);
        room.Toys.Add(toy);
        try
        {
            await EngineTest.Until(() => Show.CurrentState != ModelScan_DetectModel, 30, "the model to be found");
            await PressAsync("Yes");
            await ReachEndAsync();
            Assert.Equal(GameControllerState.FrontEnd_Build, Game.CurrentState);
            Assert.DoesNotContain(engine.Log.TakeErrors(), error => error.Contains("Finding the stage model", StringComparison.Ordinal));
            Assert.False(QuarvelGlobals.ARManager.IsModelTrackingEnabled(), "The model is still looked for after the scan.");
            Assert.Null(Show.TotemScanning);
            Assert.False(QuarvelGlobals.PlayerSettingsHandler.IsModelUnlocked(model.Asset.Id), "A scan that the player quit unlocked the model.");
        }
        finally
        {
            room.Toys.Remove(toy);
        }
    });

    // The stage model's scan, left by its close, kept the model on the table in place of the base and the camera before it,
    // and the next scan of a figure found no base ("Bandmate not recognized!") until the player brought it back by hand.
    // The model stays after its own scan, as a player leaves the model they built; the next scan of a figure puts it back on
    // the shelf, the base in its place, and the camera where it was held before the model came.
    [Fact]
    public void The_scan_after_a_stage_models_finds_the_base_and_the_camera_where_it_was() => Run(async _ =>
    {
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);
        var (box, camera) = (QuarvelGlobals.ToyBox, TrackingSession.Current.Camera);
        await EngineTest.Until(() => CanPress("ToyBoxTab"), 30, "the toy box's tab");
        await Wait.Seconds(1);
        var (eye, ahead) = (camera.Position, camera.Rotation.Rotate(Vector3.UnitZ));

        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => box.IsLoaded && CanPress("Model Block Party Stage"), 60, "the stage model on the shelf");
        await PressAsync("Model Block Party Stage");
        var shelf = box.StandingModel ?? throw new InvalidOperationException("The model was not set down.");
        await EngineTest.Until(() => Vector3.Distance(camera.Position, eye) > 0.3f, 10, "the camera to be held before the model");
        await ReachAsync(ModelScan_SetupTotemScan, 90);
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
        Assert.Same(shelf, box.StandingModel);

        await Scanning.PhysicalScanWindowTests.StartScanAsync(QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure"));
        await EngineTest.Until(
            () => box.StandingModel is null && Vector3.Distance(camera.Position, eye) < 1e-3f
                && Vector3.Distance(camera.Rotation.Rotate(Vector3.UnitZ), ahead) < 1e-3f,
            10, "the model back on the shelf and the camera where it was");
        Assert.DoesNotContain(shelf.Toy, TrackingSession.Current.Room.Toys);
        var tile = box.Toys.First(toy => toy is { IsOfTheRange: true, Kind: Quarvel.Recognition.Toys.ToyKind.Tile });
        Assert.True(box.Place(tile, Quarvel.Recognition.Toys.ToySpot.Base));
        Assert.Equal(Quarvel.Recognition.Toys.ToySpot.Base, box.SpotOf(tile));
        box.Clear();
    });

    // A player who left the stage model's scan after its body and its first speaker had been scanned found "Scan Stage Again"
    // and the date of a first scan on the model's page: the model was made theirs as soon as its body was found. It is theirs
    // only once the scan has been through every module; its page still offers the first scan until then.
    [Fact]
    public void A_stage_model_scan_left_after_its_first_speaker_leaves_the_model_unowned_on_its_page() => Run(async _ =>
    {
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        await Game.StartBuildControllerAsync(AssetType.Stage, model, initialiseBrowser: false);
        await EngineTest.Until(() => CanPress("Scan Stage") && !Game.BuildController.ActiveTasks(), 60, "the model's page");
        await PressAsync("Scan Stage");
        await ReachAsync(ModelScan_DetectModel, 90);

        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => QuarvelGlobals.ToyBox.IsLoaded && CanPress("Model Block Party Stage"), 60, "the stage model on the shelf");
        await PressAsync("Model Block Party Stage");
        await EngineTest.Until(() => OnScreen().Contains("Wow! Well built!"), 60, "the model to be found");
        await ReachAsync(ModelScan_SetupTotemScan, 90);

        // The marked speaker is brought before the reticule and held there until it is scanned and its props come.
        var stage = Show.StageImpl ?? throw new InvalidOperationException("The scan has no stage.");
        var speaker = stage.AllStageTotems.Find(module => stage.TotemTargetProps.TryGetValue(module, out var target) && target.IsSpawned)
            ?? throw new InvalidOperationException("No module is marked.");
        var camera = TrackingSession.Current.Camera;
        var front = QuarvelGlobals.ToyBox.StandingModel!.Toy.Pose.Position + FrontOf(model, speaker.Owner.Name);
        camera.LookAt(front - camera.Rotation.Rotate(Vector3.UnitZ) * 0.35f, front);
        await ReachAsync(ModelScan_TotemLoading_LoadTotemProps, 60);
        await ReachAsync(ModelScan_SetupTotemScan, 60);

        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
        await EngineTest.Until(() => Game.BuildController is { IsEnteringState: false, CurrentState: Quarvel.Collection.BuildControllerState.Build_AssetViewer_Model }
            && !Game.BuildController.ActiveTasks() && (CanPress("Scan Stage") || CanPress("Scan Stage Again")), 60, "the model's page again");
        Assert.DoesNotContain("Scan Stage Again", OnScreen());
        Assert.Contains("Scan Stage", OnScreen());
        Assert.DoesNotContain("First Scanned", OnScreen());
        Assert.False(settings.IsModelUnlocked(model.Asset.Id), "A scan that the player left made the model theirs.");
        Assert.Null(QuarvelGlobals.PlayerSettings.MetricsProgressionData.ModelStats.GetValueOrDefault(model.Asset.Id)?.ScannedDate);
        QuarvelGlobals.ToyBox.Clear();
    });

    // The toy box brings the camera over the base when a toy goes on it from where the room starts the camera. The floor's
    // scan of a show after it begins where the camera stood before, as the base's close view shows little of the floor;
    // a camera that the player has moved since stays where they put it.
    [Fact]
    public void The_floor_scan_after_a_figure_s_begins_where_the_camera_stood_before_the_toy_box_moved_it() => Run(async _ =>
    {
        var (box, camera) = (QuarvelGlobals.ToyBox, TrackingSession.Current.Camera);
        var pippa = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
        var elsewhere = (Eye: new Vector3(0.6f, 1.1f, 0.8f), Target: new Vector3(0, 0, 3));
        var (start, ahead) = (camera.Position, camera.Rotation.Rotate(Vector3.UnitZ));
        foreach (var moved in (bool[])[false, true])
        {
            await Scanning.PhysicalScanWindowTests.StartScanAsync(pippa);
            await PressAsync("ToyBoxTab");
            await EngineTest.Until(() => box.IsLoaded && CanPress($"Toy {box.Toys[0].Name}"), 60, "the toys in the box");
            await PressAsync($"Toy {box.Toys[0].Name}");
            await PressAsync("ToyBoxTab");
            await EngineTest.Until(() => Vector3.Distance(camera.Position, start) > 1, 10, "the camera over the base");
            await Wait.Seconds(1);
            if (moved)
            {
                camera.LookAt(elsewhere.Eye, elsewhere.Target);
                await EngineTest.Until(() => Vector3.Distance(camera.Position, elsewhere.Eye) < 1e-3f, 10, "the camera where the player put it");
            }

            await PressAsync("CloseButton");
            await PressAsync("Yes");
            await EngineTest.Until(() => !Game.ScanningController.IsActive() && Game.CurrentState == GameControllerState.FrontEnd_Build, 60);
            box.Clear();

            await StartShowAsync();
            await Wait.Seconds(1);
            var expected = moved ? elsewhere.Eye : start;
            Assert.True(Vector3.Distance(camera.Position, expected) < 1e-3f, $"The floor's scan began at {camera.Position}, not at {expected}.");
            await PressAsync("CloseButton");
            await PressAsync("Yes");
            await ReachEndAsync();
            camera.LookAt(start, start + ahead, instantly: true);
        }
    });

    // The scan let go of its recogniser only when it was left: a game closed while it looked for the model kept the network's
    // session to the end of the process.
    [Fact]
    public void A_game_ended_during_the_model_scan_lets_go_of_its_recogniser()
    {
        Quarvel.Recognition.MorvexTotemScanning? held = null;
        Run(async _ =>
        {
            var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
            Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
            await ReachAsync(ModelScan_DetectModel);
            await EngineTest.Until(() => Show.TotemScanning is not null);
            held = Show.TotemScanning;
            Assert.NotNull(held);
            Assert.False(held.IsDisposed);
        });

        Assert.NotNull(held);
        Assert.True(held.IsDisposed, "The recogniser of the model scan outlived the game.");
    }

    // A network that came after the game's end had been announced was kept: the scan then waited for an end that had gone by,
    // and the recogniser outlived the game with its session left to the finaliser. It is now let go of at once.
    [Fact]
    public void A_model_scan_recogniser_that_comes_after_the_game_began_to_end_is_let_go_of() => Run(async engine =>
    {
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");

        // The scan's entry loads its screens before the network; the game ends in the first frame of it that shows no network.
        await EngineTest.Until(() =>
        {
            if (Show is not { CurrentState: ModelScan_DetectModel, TotemScanning: null })
                return false;
            App.Quit();
            return true;
        }, 90);

        // The recogniser is kept, or not, once its network is made, in the rest of the scan's entry; the test waits for that
        // rest, or a recogniser let go of by nobody would log from its finaliser in a later test.
        await EngineTest.Until(() => engine.Log.Entries.Any(entry => entry.Message.Contains("New worker created", StringComparison.Ordinal)), 90);
        await EngineTest.Until(() => !Show.IsEnteringState, 90);
        Assert.Null(Show.TotemScanning);
    });

    // While the model is not found, hints come one after another, each with its picture, and at last the model's outline
    // shows over the camera's picture for the player to line it up with. The hints come sooner here than in the game. They are
    // for a model in the room, here behind the camera: one that is nowhere in the room is asked for from the toy box instead.
    [Fact]
    public void A_stage_model_long_unseen_brings_hints_with_their_pictures_and_then_its_outline() => Run(async engine =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.ModelDetectionTimeoutDurationLevel1, scanning.ModelDetectionTimeoutDurationLevel2, scanning.ModelDetectionTimeoutDurationLevel3,
            scanning.ModelDetectionTimeoutDurationLevel4, scanning.ModelDetectionTimeoutDurationLevel5) = (1, 4, 7, 10, 10.5f);
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);

        var screen = Assert.Single(Scene.FindAll<ModelScanningScreen>());
        var help = screen.ScanningHelpUI!;
        await EngineTest.Until(() => OnScreen().Contains("Set down your stage!"), seconds: 20, "the model asked for");
        await Wait.Seconds(4);
        Assert.DoesNotContain("Check your lighting!", OnScreen());
        var toy = StageModelToy.Build(model) ?? throw new InvalidOperationException("The model stage has no template.");
        toy.Pose = new(new(0, 1, -1), Quaternion.Identity);
        TrackingSession.Current.Room.Toys.Add(toy);
        await EngineTest.Until(() => !OnScreen().Contains("Set down your stage!"), seconds: 5, "the model's hint to go once it is set down");

        (string Title, string Picture)[] hints =
            [("Try a different angle!", "ModelScanDiffAngle"), ("Check your lighting!", "ModelScanCheckLighting"), ("Is the model right?", "ModelScanCorrectModel")];
        foreach (var (title, picture) in hints)
        {
            await EngineTest.Until(() => OnScreen().Contains(title) && help.NamedIcon == picture, seconds: 20, title);
            Assert.Same(QuarvelGlobals.UIManager.GetImage<Engine.Rendering.Texture>(picture), help.GetTexture());
            await Wait.Seconds(1);
            await engine.Screenshot($"model-help-{picture}");
        }

        var outline = screen.ModelOutline!;
        await EngineTest.Until(() => outline.Owner.ActiveInHierarchy && outline.IsVisible(), seconds: 20, "the model's outline");
        Assert.Same(Show.StageImpl!.StageInstance!.StageOutlineTexture2D, outline.GetTexture());
        Assert.NotNull(outline.GetTexture());
        await Wait.Seconds(0.5);
        await engine.Screenshot("model-outline");

        TrackingSession.Current.Room.Toys.Remove(toy);
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    }, inWindow: true);

    // A show on a model recognises every module as the model is found, dresses them, and starts on Continue.
    [Fact]
    public void A_show_on_a_built_stage_model_dresses_its_modules_and_plays_on_it() => Run(async engine =>
    {
        var room = TrackingSession.Current.Room;
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        var shows = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
        Game.StartPerformanceAsync(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand(), new StageConfig(model, StageType.Model),
            new PerformanceConfig(shows.ModelIntro.Id, shows.ModelOutro.Id, PerformanceType.Standard)).Forget("Starting the performance");
        await ReachAsync(ModelScan_DetectModel);
        var toy = StageModelToy.Build(model) ?? throw new InvalidOperationException("The model stage has no template.");
        toy.Pose = new(new(0, 1.4f - 0.9f * MathF.Sin(21 * MathF.PI / 180), 0.9f * MathF.Cos(21 * MathF.PI / 180)), Quaternion.Identity);
        room.Toys.Add(toy);
        try
        {
            await ReachAsync(ModelScan_SetupTotemScan);
            await EngineTest.Until(() => OnScreen().Contains("Create a different stage setup for a cool new video!"));
            var stage = Show.StageImpl ?? throw new InvalidOperationException("The show has no stage.");
            Assert.All(stage.AllStageTotems, module => Assert.True(stage.TotemTargetProps[module].IsSpawned));
            Assert.All(stage.AllStageTotems, module => Assert.Equal(module.Configurations[0], module.LastUsedConfig));
            Assert.Equal(["LanternStreetFloor", "LanternStreetBackdrop"], stage.StageBackdropProps.Select(prop => prop.Name));
            Assert.Equal(stage.AllStageTotems.Count + 1, stage.StageTotemProps.Count);

            await PressAsync("ContinueButton");
            await ReachAsync(InGame_Performing_Active, seconds: 120);
            Assert.Equal(StageImpl.StageVisibility.Mask, stage.CurrentStageVisibility);
            await LeaveAsync();
        }
        finally
        {
            room.Toys.Remove(toy);
        }
    });

    [Fact]
    public void A_stage_that_cannot_be_placed_after_Continue_sends_the_player_back_to_the_scan() => Run(async engine =>
    {
        await StartShowAsync();
        await LockStageAsync();

        // The tracking goes before Continue is pressed, so the floor is gone.
        await QuarvelGlobals.ARManager.SetARTrackingModeAsync(ARTrackingState.None, false);
        await PressAsync("ContinueButton");
        await ReachAsync(RoomScan_Scanning);
        Assert.True(QuarvelGlobals.UIManager.LandscapeHeaderUI?.CloseButton?.IsVisible(), "The header has no close button.");

        // The scan button is back, and the stage is set down on the second try.
        await PlaceStageAndPlayAsync();
        await LeaveAsync();
    });

    [Fact]
    public void A_photo_that_cannot_be_taken_is_told_to_the_player_and_leaves_nothing() => Run(async engine =>
    {
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        await EngineTest.Until(() => QuarvelGlobals.PerformanceRecorder.IsRecording);
        var before = Folders();

        // Nothing in the show puts the photo button on the screen, so it is released as the screen's data may bind it. Without
        // a window nothing is drawn, and there is no picture to keep.
        var photo = Assert.Single(Scene.FindAll<PerformanceScreen>()).PhotoButton;
        Assert.NotNull(photo);
        photo.TriggerDown();
        photo.TriggerUp();
        await EngineTest.Until(() => OnScreen().Contains("Your photo could not be saved."), seconds: 10);
        await PressAsync("OK");

        Assert.Equal(before, Folders());
        await LeaveAsync();
    });

    // The picture is taken, but its file cannot be written where it belongs: the player is told, and nothing of it is kept. A
    // folder stands where the photo's file should go, put there the moment the photo's folder is made.
    [Fact]
    public void A_photo_whose_file_cannot_be_written_is_told_to_the_player_and_leaves_nothing() => Run(
        async engine =>
        {
            await StartShowAsync();
            await PlaceStageAndPlayAsync();
            await EngineTest.Until(() => QuarvelGlobals.PerformanceRecorder.IsRecording);
            var content = UserContentManager.ContentDirectory;
            for (var prefix = 0; prefix < 256; prefix++)
                Directory.CreateDirectory(Path.Combine(content, prefix.ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));
            var before = Folders();
            using var watcher = new FileSystemWatcher(content) { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.DirectoryName };
            var blocked = 0;
            watcher.Created += (_, made) =>
            {
                if (Guid.TryParse(Path.GetFileName(made.FullPath), out Guid _) && Interlocked.Exchange(ref blocked, 1) == 0)
                    Directory.CreateDirectory(Path.Combine(made.FullPath, "Photo.enc"));
            };
            watcher.EnableRaisingEvents = true;

            var photo = Assert.Single(Scene.FindAll<PerformanceScreen>()).PhotoButton;
            Assert.NotNull(photo);
            photo.TriggerDown();
            photo.TriggerUp();
            await EngineTest.Until(() => OnScreen().Contains("Do you want to save your photo?"), seconds: 120);
            await PressAsync("Yes");
            await EngineTest.Until(() => OnScreen().Contains("Your photo could not be saved."), seconds: 120);
            await Wait.Frames(30);
            await engine.Screenshot("performance-photo-not-saved");
            await PressAsync("OK");

            watcher.EnableRaisingEvents = false;
            Assert.Equal(before, Folders());
            Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains("A photo of the performance could not be saved", StringComparison.Ordinal));
            await LeaveAsync();
        },
        inWindow: true);

    // The middle of a module's front face, in the toy's own space.
    private static Vector3 FrontOf(QuarvelAssetHandle stage, string module)
    {
        var twin = stage.Template<StagePrefab>()!.Owner.GetAllInChildren<StageModuleBase>().Find(found => found.Owner.Name == module)!;
        var box = twin.MorvexTotemScanningComponent!.Collider!;
        return (twin.Owner.LocalPosition + box.Center - Vector3.UnitZ * box.Size.Z / 2) * StageModelToy.Scale;
    }

    public enum BadTile
    {
        Unknown,
        Unreadable,
    }

    [Theory]
    [InlineData(BadTile.Unknown)]
    [InlineData(BadTile.Unreadable)]
    public void A_tile_that_cannot_be_loaded_leaves_its_slot_empty_and_the_others_in_place(BadTile bad) => Run(async engine =>
    {
        var tiles = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Jamlet);
        var (good, broken) = (tiles[0], tiles[1]);
        var brokenId = bad == BadTile.Unknown ? 999_999 : broken.Asset.Id;
        var (file, kept) = ("", Array.Empty<byte>());
        if (bad == BadTile.Unreadable)
        {
            await QuarvelGlobals.DownloadController.DownloadAssetsAsync([broken.Asset.Id], false, skipIfOffline: false, suppressPrompt: true);
            file = QuarvelGlobals.AssetDatabase.AssetCache.GetCachedFilePath(broken.VariantId, AssetFileType.Metadata);
            kept = File.ReadAllBytes(file);
            File.WriteAllText(file, "{ not a tile");
        }

        QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds = [good.Asset.Id, brokenId, -1, tiles[2].Asset.Id];
        await StartShowAsync();
        await PlaceStageAndPlayAsync();

        var errors = engine.Log.TakeErrors();
        var ids = Show.JamletImpls.ConvertAll(tile => tile?.AssetHandle.Asset.Id ?? 0);
        Assert.Equal(12, ids.Count);
        Assert.Equal([good.Asset.Id, 0], ids[..2]);
        Assert.Equal(tiles[2].Asset.Id, ids[3]);
        Assert.Contains(errors, error => error.Contains($"Tile {brokenId} could not be loaded"));

        // The file is mended, so that nothing after the show trips over it again.
        if (bad == BadTile.Unreadable)
            File.WriteAllBytes(file, kept);
        await LeaveAsync();
    });

    [Fact]
    public void A_fired_free_tile_of_the_week_is_counted_by_its_slot_and_in_the_tile_statistics() => Run(async engine =>
    {
        // The player's own slots are all empty, so the board holds only the week's free tiles.
        var tiles = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Jamlet);
        var settings = QuarvelGlobals.PlayerSettings;
        settings.ConfigData.SelectedJamletAssetIds = [.. Enumerable.Repeat(-1L, 12)];
        settings.ConfigData.WeeklyRandomJamletAssetIds = [.. tiles.Take(6).Select(tile => tile.Asset.Id)];
        var weekly = tiles[1].Asset.Id;
        settings.MetricsProgressionData.JamletStats.Remove(weekly);
        await StartShowAsync();
        await PlaceStageAndPlayAsync();

        var slot = Show.JamletImpls.FindIndex(tile => tile?.AssetHandle.Asset.Id == weekly);
        Assert.Equal(2, slot);
        await Wait.Seconds(1);
        QuarvelGlobals.PerformanceSystem.ToggleJamlet(Show.JamletImpls[slot]);
        static int[] Counts() => QuarvelAnalytics.Actions.Performance.JamletActivationCounts;
        await EngineTest.Until(() => Counts()[slot] > 0, seconds: 30, "the free tile to be counted");
        await LeaveAsync();

        var counts = Counts();
        Assert.Equal(1, counts[slot]);
        Assert.Equal(1, counts.Sum());
        Assert.Equal(1, settings.MetricsProgressionData.JamletStats[weekly].PerformanceUsed);
    });

    // An activity judges the show by where the band stood and whom each tile acted on, so those are noted while one runs,
    // and only then.
    [Fact]
    public void A_tile_fired_while_an_activity_runs_notes_where_the_band_stands_and_whom_the_tile_acts_on() => Run(async engine =>
    {
        await StartShowAsync();
        await PlaceStageAndPlayAsync();
        var recorder = QuarvelGlobals.PerformanceRecorder;
        await EngineTest.Until(() => recorder.IsRecording);
        var events = recorder.Components.OfType<EventRecorder>().Single();
        var tiles = Show.JamletImpls.OfType<Quarvel.Performance.Runtime.JamletImpl>().Take(2).ToList();
        var mate = Assert.Single(QuarvelGlobals.PerformanceSystem.Characters);

        QuarvelGlobals.PerformanceSystem.ToggleJamlet(tiles[0]);
        var unwatched = Assert.Single(events.GetActiveJamletAssets());
        Assert.Null(unwatched.BandmatePositions);
        Assert.Empty(unwatched.TargetBandmateIndexes);

        var activities = QuarvelGlobals.PlayerChallenges.ActiveChallenges;
        activities["watching"] = new WatchingActivity();
        try
        {
            QuarvelGlobals.PerformanceSystem.ToggleJamlet(tiles[1]);
            var watched = Assert.Single(events.GetActiveJamletAssets(), tile => tile.AssetId == tiles[1].AssetHandle.Asset.Id);
            Assert.Equal(new Dictionary<long, string> { [mate.AssetHandle.Asset.Id] = mate.Location?.Setup[0].PodiumTag ?? "" }, watched.BandmatePositions);
            Assert.NotEqual("", watched.BandmatePositions?[mate.AssetHandle.Asset.Id]);
            Assert.Equal([mate.AssetHandle.Asset.Id], watched.TargetBandmateIndexes);
        }
        finally
        {
            activities.Remove("watching");
        }

        await LeaveAsync();
    });

    private static List<string> Folders() => Directory.Exists(UserContentManager.ContentDirectory)
        ? [.. Directory.EnumerateDirectories(UserContentManager.ContentDirectory, "*", SearchOption.AllDirectories).Order()]
        : [];

    private sealed class WatchingActivity : Quarvel.Activities.ChallengeImpl
    {
        public override bool CheckConditions() => false;

        public override Task StopAsync(Quarvel.Activities.ChallengeState state) => Task.CompletedTask;

        public override void Cleanup() { }
    }

    private sealed class UnwritablePart : IPerformanceRecorderComponent
    {
        public int Starts { get; private set; }

        public string ComponentName => "Unwritable";

        public void Init(PerformanceRecorder performanceRecorder) { }

        public void Start(string outputFolderPath) => Starts++;

        public Task StopAsync() => throw new IOException("There is no room left on the disk.");
    }
}
