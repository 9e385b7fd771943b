/*
 * Detects a tracking shot by measuring how far the camera gets from a starting point while it
 * faces the bandmate. A new measurement begins as soon as the last one ends, whether it was
 * reported or dropped. Distance is taken in a straight line from the start, so moving back and
 * forth does not add up.
 */
namespace Quarvel.Performance.Runtime;

/// <summary>The camera travels briskly while it keeps a bandmate in front of it.</summary>
internal sealed class CameraAction_Track(int targetIndex) : CameraAction(CameraActionType.CameraTrack, targetIndex)
{
    private const float MinDistance = 1;
    private const float DotProductThreshold = 0.25f;
    private const float TimerLimit = 3;

    private State state;
    private float timer;
    private Vector3 cameraStartPos;

    private enum State { Inactive, TooClose, Potential, FarEnough }

    public override void Tick(float deltaTime)
    {
        // Without a target the state and timer stay as they are, and the measurement resumes when
        // the bandmate is back.
        if (TargetPosition is not { } target)
            return;

        switch (state)
        {
            case State.Inactive:
                (state, timer, cameraStartPos) = (State.TooClose, 0, Camera.Position);
                break;
            case State.TooClose:
                timer += deltaTime;
                if (Facing(target) < DotProductThreshold)
                    state = State.Inactive;
                else if (Vector3.Distance(Camera.Position, cameraStartPos) > MinDistance)
                    state = State.Potential;
                break;
            case State.Potential:
                // A camera that needs 5 seconds to get past the distance is dropped here, since
                // the timer is not checked earlier.
                state = timer > TimerLimit ? State.Inactive : State.FarEnough;
                break;
            case State.FarEnough:
                RaiseCameraActionPerformed();
                state = State.Inactive;
                break;
        }
    }
}
