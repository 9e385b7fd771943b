/*
 * Drives ARManager through its tracking modes and checks the floor scan, the range, the room-size
 * vote, the layout of the world after locking, the trackers and the camera's frames. Every test
 * goes through Run, which sets a tuned config and a main camera before it adds the manager. The
 * tests then change the shared QuarvelGlobals values they need, start a mode, and wait for the
 * floor or for some frames. When the steps are done, Run checks the log, where only errors about
 * the placement marker may be left.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

public sealed class ARManagerTests
{
    [Fact]
    public void The_start_pose_finds_the_floor_in_range_at_once_for_every_world_scale() => Run(async ar =>
    {
        // The three indexes cover the three world scales that Tuned sets: 0.5, 1 and 2.5.
        for (var index = 0; index < 3; index++)
        {
            QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex = index;
            await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
            Assert.True(ar.HasValidCamera);
            await EngineTest.Until(() => ar.FloorFound, seconds: 0.1);

            Assert.True(ar.IsFloorInRange(), $"world scale {index}");
            Assert.Equal(35, ar.FloorVisualisers.Count);
            Assert.Equal(0, ar.GetLastFloorHitPos().Y, 3);
            // The mesh is taken while the scan runs, because the list of dots is empty once the
            // mode is None.
            var dot = ar.FloorVisualisers[0].Get<MeshRenderer>()!.Mesh!;
            await ar.SetARTrackingModeAsync(ARTrackingState.None, false);
            await Wait.NextFrame();

            // The dots go with the scan, and the sphere that they share with them.
            Assert.Empty(ar.FloorVisualisers);
            Assert.True(dot.IsDestroyed, $"world scale {index}");
        }
    });

    /// <summary>
    /// Each row gives the limits, the saved scale index and the distance along the floor. With 6, 8
    /// and 12, index 1 uses 8, so 8.5 is too far; index 7 is past the list and uses 6, so 6.5 is
    /// too far and 5.5 is not. An empty list sets no limit, so even 50 is in range. In the last row
    /// 0.7 is far below the limit of 12 and still out of range, so standing too close counts as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1, 50f, true)]
    [InlineData(new[] { 6f, 8f, 12f }, 1, 8.5f, false)]
    [InlineData(new[] { 6f, 8f, 12f }, 7, 6.5f, false)]
    [InlineData(new[] { 6f, 8f, 12f }, 7, 5.5f, true)]
    [InlineData(new[] { 6f, 8f, 12f }, 2, 0.7f, false)]
    public void The_range_uses_the_first_limit_past_the_list_and_none_without_one(
        float[] limits, int index, float distance, bool inRange) => Run(async ar =>
    {
        QuarvelGlobals.GameConfig.Scanning.MaxRoomScaleDistances = [.. limits];
        // The vote can change WorldScaleIndex, which would put another limit under test than the
        // row names.
        QuarvelGlobals.GameConfig.Scanning.RoomScanAutoDetectSizeEnabled = false;
        QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex = index;
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        await EngineTest.Until(() => ar.FloorFound, seconds: 0.1);

        // The floor point stays where it was hit; the camera stands back from it along the floor.
        var floor = ar.GetLastFloorHitPos();
        // The height of 3 does not count: at 5.5 back the straight line is about 6.3, over the
        // limit of 6, yet that row is in range. Nothing is awaited before the check, so no frame
        // passes in which tracking could move the camera.
        QuarvelGlobals.MainCamera.Owner.Position = floor + new Vector3(0, 3, -distance);

        Assert.Equal(inRange, ar.IsFloorInRange());
    });

    [Fact]
    public void Samples_without_an_interval_switch_the_size_vote_off_instead_of_hanging() => Run(async ar =>
    {
        // Zero gives no interval between samples, so the manager switches the vote off and logs
        // the warning that Run looks for.
        QuarvelGlobals.GameConfig.Scanning.RoomScanAutoDetectSizeSampleFrequency = 0;
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        await EngineTest.Until(() => ar.FloorFound, seconds: 0.1);
        await Wait.Frames(3);

        Assert.False(ar.RoomScanAutoDetectSizeEnabled);
        Assert.Empty(ar.RoomScanAutoDetectSamples);
    }, expectedWarning: "room-size vote is off");

    [Fact]
    public void The_size_vote_picks_the_scale_that_the_distance_to_the_floor_asks_for() => Run(async ar =>
    {
        // From the start pose the floor is about 2.5 m away: beyond 1.5 m but within 4 m, so the middle scale.
        QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex = 2;
        // The scale starts at index 2 so that a change to 1 can only come from the vote. The vote
        // first has to gather samples, hence 3.5 seconds instead of the 0.1 that finding the floor
        // gets.
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        await EngineTest.Until(() => QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex == 1, seconds: 3.5);

        Assert.InRange(ar.GetLastFloorHitDistanceToCamera(), 1.5f, 4);
        Assert.Equal(45, ar.RoomScanAutoDetectSizeMaxSamples);
    });

    [Fact]
    public void A_saved_scale_beyond_the_list_neither_breaks_the_vote_nor_wins_it() => Run(async ar =>
    {
        // Without distances each sample repeats the saved index, 7. That lies past the three
        // counts, so none of them rises and the saved index stays.
        QuarvelGlobals.GameConfig.Scanning.RoomScanAutoDetectSizeDistances = [];
        QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex = 7;
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        await EngineTest.Until(() => ar.RoomScanAutoDetectSamples.Count > 10, seconds: 1);

        Assert.All(ar.RoomScanAutoDetectSamples, sample => Assert.Equal(7, sample));
        Assert.Equal([0, 0, 0], ar.RoomScanWorldScaleCounts);
        Assert.Equal(7, QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex);
    });

    [Fact]
    public void Locking_pins_the_floor_and_lays_the_world_out_from_it() => Run(async ar =>
    {
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        await EngineTest.Until(() => ar.FloorFound, seconds: 0.1);
        // Read before locking, because afterwards the floor point is the world's origin and its
        // place in tracking space is needed for the sums below.
        var hit = ar.LastFloorHitTestResult!.Value.Position;

        await ar.SetARTrackingModeAsync(ARTrackingState.InGameTracking, false);
        await Wait.Frames(2);

        Assert.Equal(ARTrackingState.InGameTracking, ar.ARTrackingState);
        Assert.NotNull(ar.FloorAnchor);
        Assert.Equal(Vector3.Zero, ar.GetLastFloorHitPos());

        // The camera stood straight back from the pinned point, so in the world it stands at -z, looking at the origin.
        var camera = QuarvelGlobals.MainCamera.Owner;
        var scale = ar.GetArToWorldScale();
        Assert.Equal(0, camera.Position.X, 3);
        // Tracking lengths are multiplied by the scale: the camera is 1.4 above the floor and
        // hit.Z away from the point. With a scale of 2.5 and a hit.Z of 2, for example, it would
        // stand at y 3.5 and z -5.
        Assert.Equal(1.4f * scale, camera.Position.Y, 3);
        Assert.Equal(-hit.Z * scale, camera.Position.Z, 3);
        Assert.True(camera.Forward.Z > 0.8f);
    });

    [Fact]
    public void A_mode_asks_for_trackers_and_only_none_lets_them_go() => Run(async ar =>
    {
        await ar.SetARTrackingModeAsync(ARTrackingState.ModelDetection, false);
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        // The switch to floor detection adds its tracker and keeps the model tracker of the mode
        // before.
        Assert.True(ar.FloorTrackerRequired && ar.ModelTrackerRequired);

        await ar.SetARTrackingModeAsync(ARTrackingState.None, false);
        Assert.False(ar.FloorTrackerRequired || ar.ModelTrackerRequired || ar.IsCameraAttachedAndActive());
        Assert.False(TrackingSession.Current.Camera.IsActive);
    });

    [Fact]
    public void A_stage_without_a_model_description_is_named_in_the_log_when_the_model_is_looked_for() => Run(async (ar, engine) =>
    {
        Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
        // A stage handle without a model description is accepted here; the error comes only after
        // model detection starts.
        ar.SetStage(new QuarvelAssetHandle(new GetAssetResponse { Id = 7, Name = "Totem Stage", Type = AssetType.Stage }, 70, 0));
        await ar.SetARTrackingModeAsync(ARTrackingState.ModelDetection, false);
        await Wait.Frames(2);

        // Taking the errors here also keeps this expected one from Run's closing check, which
        // allows none but those about the marker.
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("Totem Stage has no model-target description", StringComparison.Ordinal));
        Assert.Null(ar.StageDataSet);
        Assert.False(ar.ModelDetected());
    });

    // The recognisers read the camera's frames as 8-bit RGB, and the session asks the camera for them so once it starts.
    [Fact]
    public void The_camera_gives_its_frames_in_the_camera_image_s_format() => Run(async ar =>
    {
        // Checked before any mode starts, so that the format in the later list must come from the
        // start of the camera.
        Assert.DoesNotContain(Synaplo.ARCameraImage.tracker_pixel_format_, TrackingSession.Current.Camera.FrameFormats);
        await ar.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
        Assert.Equal([CameraFrameFormat.Rgb888], TrackingSession.Current.Camera.FrameFormats);
        Assert.Equal(Synaplo.ARCameraImage.texture_format_, TrackingCamera.TextureFormatOf(Synaplo.ARCameraImage.tracker_pixel_format_));
    });

    [Fact]
    public void Callbacks_for_the_camera_wait_until_it_starts() => Run(async ar =>
    {
        var called = 0;
        ar.CallWhenCameraImageAvailable(() => called++);
        Assert.Equal(0, called);

        await ar.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
        // The waiting callback runs once when the camera starts. The second one, added while the
        // camera runs, is called at once, and the total of 2 shows that the first is not called
        // again.
        Assert.Equal(1, called);
        Assert.NotNull(ar.CameraLivefeedTexture);
        Assert.Equal(TrackingCamera.PictureSize, (ar.CameraLivefeedTexture.Width, ar.CameraLivefeedTexture.Height));

        ar.CallWhenCameraImageAvailable(() => called++);
        Assert.Equal(2, called);
    });

    private static void Run(Func<ARManager, Task> steps, string? expectedWarning = null) =>
        Run((ar, _) => steps(ar), expectedWarning);

    /// <summary>
    /// Sets the config and the camera before adding the manager, so that it finds both from its
    /// first moment. The other overload comes here too and drops the engine argument.
    /// </summary>
    private static void Run(Func<ARManager, EngineTest, Task> steps, string? expectedWarning = null) => EngineTest.Run(async engine =>
    {
        QuarvelGlobals.GameConfig = Tuned();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add<Camera>();
        var ar = Scene.Create("ARManager").Add<ARManager>();
        await steps(ar, engine);
        // There is no marker content here: the floor is scanned without a marker, and the log says why.
        Assert.All(engine.Log.TakeErrors(), error => Assert.Contains("placement marker could not be made", error, StringComparison.Ordinal));
        // The expected text is a warning and not an error, so it is looked for among all log
        // entries.
        if (expectedWarning is not null)
            Assert.Contains(engine.Log.Entries, entry => entry.Message.Contains(expectedWarning, StringComparison.Ordinal));
    });

    /// <summary>
    /// The three lists share the world scale's index: index 1 stands for scale 1, a range limit of
    /// 8 and a vote distance of 4. Changing one list shifts the numbers that the range and vote
    /// tests count on.
    /// </summary>
    private static GameConfig Tuned()
    {
        var config = new GameConfig();
        config.Gameplay.WorldScales = [0.5f, 1, 2.5f];
        config.Scanning.MaxRoomScaleDistances = [6, 8, 12];
        config.Scanning.RoomScanAutoDetectSizeDistances = [-1, 4, 1.5f];
        return config;
    }
}
