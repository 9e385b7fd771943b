/*
 * Detects a pan by measuring yaw from a starting angle while the camera's position stays within a
 * small distance. While idle, the starting yaw is renewed on each tick, so a pan begins only when
 * a single tick turns far enough. The turn then adds up from that yaw, and passing 10 degrees
 * leads to the time check and, a tick later, the report.
 */
namespace Quarvel.Performance.Runtime;

/// <summary>The camera turns one way while it stays where it is.</summary>
internal sealed class CameraAction_Pan() : CameraAction(CameraActionType.CameraPan)
{
    private const float CameraRotationDegreesThreshold = 0.025f;
    private const float CameraRotationDegreesMin = 10;
    private const float CameraMovementLimit = 0.1f;
    private const float TimerLimit = 3;

    private State state;
    private float timer;
    private float startYaw;
    private Vector3 cameraStartPos;
    private int direction;

    private enum State { Inactive, TooClose, Potential, FarEnough }

    /// <summary>
    /// Takes the current yaw as the baseline, so that the first tick does not measure a turn from
    /// zero.
    /// </summary>
    public override void Start() => Reset();

    public override void Tick(float deltaTime)
    {
        var turn = MathUtil.AngleBetween(startYaw, Camera.EulerAngles.Y);
        switch (state)
        {
            case State.Inactive when MathF.Abs(turn) > CameraRotationDegreesThreshold:
                (state, timer, cameraStartPos, direction) = (State.TooClose, 0, Camera.Position, MathF.Sign(turn));
                break;
            case State.TooClose:
                timer += deltaTime;
                if (Vector3.Distance(Camera.Position, cameraStartPos) > CameraMovementLimit)
                    state = State.Inactive;
                else if (MathF.Sign(turn) != direction)
                    Reset();
                else if (MathF.Abs(turn) > CameraRotationDegreesMin)
                    state = State.Potential;
                break;
            // The time limit is tested only here, once the angle is reached. Turning 12 degrees in
            // 2 seconds passes; taking 4 seconds falls to the default case and starts over.
            case State.Potential when timer <= TimerLimit:
                state = State.FarEnough;
                break;
            case State.FarEnough:
                RaiseCameraActionPerformed();
                Reset();
                break;
            default:
                Reset();
                break;
        }
    }

    private void Reset() => (state, startYaw) = (State.Inactive, Camera.EulerAngles.Y);
}
