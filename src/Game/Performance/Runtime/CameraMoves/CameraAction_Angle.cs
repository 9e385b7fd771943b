/*
 * Detects high and low angle shots with one shared state machine, in which the subclasses decide
 * only whether the camera is above or below the bandmate. A steep camera on the right side makes
 * the shot Possible, and seeing the bandmate on the very next tick makes it Found. The tick after
 * that reports it, and Reported then holds until the bandmate leaves the view.
 */
namespace Quarvel.Performance.Runtime;

/// <summary>A steeply tilted camera finds a bandmate. It reports once for each time that the bandmate comes into view.</summary>
internal abstract class CameraAction_Angle(CameraActionType type, int targetIndex) : CameraAction(type, targetIndex)
{
    private const float MinAngleAboveCharacter = 45;
    /// <summary>
    /// A cosine: 0.8 lets the bandmate be up to about 37 degrees off the camera's forward line.
    /// </summary>
    private const float DotProductThreshold = 0.8f;

    private State state;

    private enum State { Inactive, Possible, Found, Reported }

    public override void Tick(float deltaTime)
    {
        if (TargetPosition is not { } target)
            return;

        if (state == State.Found)
            RaiseCameraActionPerformed();

        var isSteep = MathUtil.AngleBetween(Vector3.UnitY, Camera.Up) > MinAngleAboveCharacter;
        var isInView = Facing(target) > DotProductThreshold;
        // Steepness and side count only for leaving Inactive; from then on only the view matters.
        // Found lasts a single tick, which keeps the report to one.
        state = state switch
        {
            State.Inactive when isSteep && IsOnItsSide(Camera.Position.Y - target.Y) => State.Possible,
            State.Possible when isInView => State.Found,
            State.Found => State.Reported,
            State.Reported when isInView => State.Reported,
            _ => State.Inactive,
        };
    }

    protected abstract bool IsOnItsSide(float heightAboveTarget);
}

/// <summary>A bandmate is filmed from below.</summary>
internal sealed class CameraAction_AngleLow(int targetIndex) : CameraAction_Angle(CameraActionType.CameraAngleLow, targetIndex)
{
    protected override bool IsOnItsSide(float heightAboveTarget) => heightAboveTarget < 0;
}

/// <summary>A bandmate is filmed from above.</summary>
internal sealed class CameraAction_AngleHigh(int targetIndex) : CameraAction_Angle(CameraActionType.CameraAngleHigh, targetIndex)
{
    protected override bool IsOnItsSide(float heightAboveTarget) => heightAboveTarget > 0;
}
