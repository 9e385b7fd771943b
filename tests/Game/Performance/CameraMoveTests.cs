/*
 * Moves a show's camera through scripted motions and checks which camera actions the runtime
 * reports. One test plays a table of poses frame by frame on a single stage, ticking the runtime
 * by hand, and compares the count of the expected action with the table. The other shifts the
 * camera between pausing and resuming, with no tick, and counts whatever is reported.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

public sealed class CameraMoveTests
{
    /// <summary>
    /// Zero marks a near miss. The twitch turns from 1 to -1 degrees, so a wrap at north read as
    /// about 358 degrees would show up as a pan. The close-up reaches z = -1 at t = 0.91 and then
    /// holds still.
    /// </summary>
    private static readonly Dictionary<string, Move> Moves = new()
    {
        ["a pan"] = new(CameraActionType.CameraPan, 1, 1, (camera, t) => camera.EulerAngles = new(0, 20 + (15 * t), 0)),
        ["a pan across north"] =
            new(CameraActionType.CameraPan, 1, 1, (camera, t) => camera.EulerAngles = new(0, 5 - (15 * t), 0)),
        ["a twitch across north"] =
            new(CameraActionType.CameraPan, 0, 1, (camera, t) => camera.EulerAngles = new(0, 1 - (2 * t), 0)),
        ["a sluggish pan"] = new(CameraActionType.CameraPan, 0, 5, (camera, t) => camera.EulerAngles = new(0, 20 + (15 * t), 0)),
        ["a tracking shot"] = new(CameraActionType.CameraTrack, 1, 2, (camera, t) => camera.Position = new(1.5f * t, 1, -9)),
        ["a sluggish tracking shot"] =
            new(CameraActionType.CameraTrack, 0, 6, (camera, t) => camera.Position = new(1.5f * t, 1, -9)),
        ["a close-up"] =
            new(CameraActionType.CloseUp, 1, 2, (camera, t) => camera.Position = new(0, 0, -20 + (19 * MathF.Min(1.1f * t, 1)))),
        ["an orbit"] = new(CameraActionType.CameraOrbit, 1, 5, (camera, t) => Circle(camera, 45 + (300 * t))),
        ["an orbit that turns back"] =
            new(CameraActionType.CameraOrbit, 0, 5, (camera, t) => Circle(camera, 45 + (180 * MathF.Sin(t * MathF.PI)))),
        ["a roll"] = new(CameraActionType.CameraRoll, 1, 3, (camera, t) => camera.EulerAngles = new(0, 0, 10 + (300 * t))),
        ["a look from above"] = new(CameraActionType.CameraAngleHigh, 1, 1, (camera, _) => LookFrom(camera, new(0, 9, -2))),
        ["a look from below"] = new(CameraActionType.CameraAngleLow, 1, 1, (camera, _) => LookFrom(camera, new(0, -9, -2))),
        ["a level look"] = new(CameraActionType.CameraAngleHigh, 0, 1, (camera, _) => LookFrom(camera, new(0, 2, -9))),
    };

    [Fact]
    public void Moves_are_reported_once_and_near_misses_never() => TestStage.Run(async show =>
    {
        await Wait.NextFrame();
        List<CameraAction> reported = [];
        show.Runtime.CameraActionPerformedEvent += reported.Add;
        foreach (var (name, (kind, reports, seconds, pose)) in Moves)
        {
            reported.Clear();
            // Poses set only what they move, so without the reset a tracking shot would keep the
            // yaw of the pan before it. The starting pose also has to be in place before tracking
            // starts, or the jump to it would fall within the tracked motion.
            show.Camera.Owner.ResetLocalPose();
            pose(show.Camera.Owner, 0);
            show.Runtime.StartTrackingCameraActions();
            for (var time = 0f; time < seconds; time += 0.02f)
            {
                pose(show.Camera.Owner, time / seconds);
                show.Runtime.Tick(0.02f);
            }

            // Other kinds of action and targets numbered 1 and up are left out of the count; the
            // name is compared too, so that a failure tells which move it was.
            Assert.Equal((name, reports), (name, reported.Count(move => move.CameraActionType == kind && move.TargetIndex <= 0)));
        }
    });

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.1f, 0)]
    public void Moving_during_a_pause_is_a_cut(float distance, int cuts) => Rehearsal.Run(show =>
    {
        var reported = 0;
        show.Runtime.CameraActionPerformedEvent += _ => reported++;
        show.Runtime.StartTrackingCameraActions();

        show.Runtime.PausePerformance(true, RecordedEvent_PauseContext.PauseMenu);
        show.Camera.Position = new(distance, 0, 0);
        show.Runtime.PausePerformance(false, RecordedEvent_PauseContext.PauseMenu);

        Assert.Equal(cuts, reported);
    });

    /// <summary>
    /// Keeps 9 units out and 1 up from the origin at any angle.
    /// </summary>
    private static void Circle(SceneObject camera, float degrees) =>
        LookFrom(camera, Rotations.Euler(0, degrees, 0).Rotate(new(0, 1, 9)));

    private static void LookFrom(SceneObject camera, Vector3 position)
    {
        camera.Position = position;
        camera.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// Pose takes the fraction of the move done, from 0 to just under 1, not seconds.
    /// </summary>
    private sealed record Move(CameraActionType Kind, int Reports, float Seconds, Action<SceneObject, float> Pose);
}
