/*
 * Plays key presses into the virtual camera during a test show and collects the camera moves that
 * the performance reports. The floor is found and locked first, so that the camera moves in the
 * laid-out world. Hold and Press then post the input events and wait in unscaled time, and the set
 * of moves seen is compared with the wanted ones at the end.
 */
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Scanning;

/// <summary>The virtual camera, moved by keys only, makes the camera moves that a performance recognises.</summary>
public sealed class CameraMoveReachTests
{
    [Fact]
    public void Keys_alone_orbit_roll_pan_track_tilt_close_in_and_cut() => TestStage.Run(async show =>
    {
        // Keeps a config that the test stage has already set, and only replaces its world scales.
        QuarvelGlobals.GameConfig ??= new GameConfig();
        QuarvelGlobals.GameConfig.Gameplay.WorldScales = [0.5f, 1, 2.5f];
        QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex = 1;
        var ar = Scene.Create("ARManager").Add<ARManager>();
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        await EngineTest.Until(() => ar.FloorFound, seconds: 0.2);
        // Locking needs a floor point, so this comes only after FloorFound.
        await ar.SetARTrackingModeAsync(ARTrackingState.InGameTracking, false);
        await Wait.Frames(2);

        HashSet<CameraActionType> seen = [];
        // Subscribed before tracking starts, so that no early move is missed.
        show.Runtime.CameraActionPerformedEvent += move => seen.Add(move.CameraActionType);
        show.Runtime.StartTrackingCameraActions();

        await Hold(6, Key.Left);
        await Hold(3.5, Key.PageUp);
        await Hold(0.2, Key.PageDown);
        await Press(Key.Home, 1);
        await Hold(1, Key.LeftShift, Key.Right);
        await Press(Key.Home, 1);
        await Hold(1.2, Key.Up);
        await Press(Key.Home, 1);
        await Hold(1.5, Key.LeftShift, Key.Down);
        await Wait.Frames(20);

        // The camera is moved while the performance is paused, so on resuming the performance
        // finds it in another place without having followed it there.
        show.Runtime.PausePerformance(true, RecordedEvent_PauseContext.PauseMenu);
        await Press(Key.Home, 1);
        await Hold(0.5, Key.Up);
        show.Runtime.PausePerformance(false, RecordedEvent_PauseContext.PauseMenu);
        await Wait.Frames(5);

        HashSet<CameraActionType> wanted =
        [
            CameraActionType.CameraOrbit, CameraActionType.CameraRoll, CameraActionType.CameraPan, CameraActionType.CameraTrack,
            CameraActionType.CameraAngleHigh, CameraActionType.CloseUp, CameraActionType.Cut,
        ];
        // Further moves may turn up on the way, and the order is not checked; only a missing one
        // fails, and the message lists what was seen.
        Assert.True(wanted.IsSubsetOf(seen), $"Seen: {string.Join(", ", seen)}");

        // The test stage's content has no placement marker; the floor is scanned without one, and the log says so.
        Assert.All(show.Rig.Engine.Log.TakeErrors(), error => Assert.Contains("placement marker", error, StringComparison.Ordinal));
    });

    /// <summary>
    /// Posts all the keys down before waiting, so Shift and an arrow work together, and lets them
    /// go after the given seconds. The two frames at the end give the release time to take effect
    /// before the next step.
    /// </summary>
    private static async Task Hold(double seconds, params Key[] keys)
    {
        foreach (var key in keys)
            Input.Post(new(InputKind.KeyDown) { Key = key });
        // Unscaled time, because one of the holds falls within the pause.
        var until = GameTime.UnscaledNow + seconds;
        await Wait.Until(() => GameTime.UnscaledNow >= until);
        foreach (var key in keys)
            Input.Post(new(InputKind.KeyUp) { Key = key });
        await Wait.Frames(2);
    }

    /// <summary>
    /// Posts down and up together, a tap rather than a hold, and then waits the given seconds for
    /// the view to settle.
    /// </summary>
    private static async Task Press(Key key, double settle)
    {
        Input.Post(new(InputKind.KeyDown) { Key = key });
        Input.Post(new(InputKind.KeyUp) { Key = key });
        var until = GameTime.UnscaledNow + settle;
        await Wait.Until(() => GameTime.UnscaledNow >= until);
    }
}
