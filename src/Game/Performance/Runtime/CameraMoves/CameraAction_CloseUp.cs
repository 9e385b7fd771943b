/*
 * Detects a fast close-up from the share of the screen that the bandmate covers. Coverage must
 * fall below 0.1, rise past it, and then exceed 0.7 before the timer runs out; the report follows
 * on the next tick.
 */
namespace Quarvel.Performance.Runtime;

/// <summary>A bandmate grows quickly from a small part of the screen to most of it.</summary>
internal sealed class CameraAction_CloseUp(int targetIndex) : CameraAction(CameraActionType.CloseUp, targetIndex)
{
    private const float FarThresholdPercentage = 0.1f;
    private const float CloseThresholdPercentage = 0.7f;
    private const float TimerLimit = 3;

    private State state;
    private float timer;

    private enum State { Inactive, FarFromTarget, Potential, CloseToTarget }

    public override void Tick(float deltaTime)
    {
        if (state == State.CloseToTarget)
            RaiseCameraActionPerformed();

        // Indexed directly, so TargetIndex must have an entry here.
        var coverage = QuarvelGlobals.PerformanceSystem.CameraCharacterScreenCoverages[TargetIndex];
        timer = state == State.Potential ? timer + deltaTime : 0;
        // The order of the arms matters: coverage above 0.7 wins over a timeout in the same tick.
        // Readings of 0.05, 0.2 and 0.75 lead to FarFromTarget, Potential and CloseToTarget, and
        // the fourth tick reports.
        state = state switch
        {
            State.Inactive or State.Potential when coverage < FarThresholdPercentage => State.FarFromTarget,
            State.FarFromTarget when coverage > FarThresholdPercentage => State.Potential,
            State.Potential when coverage > CloseThresholdPercentage => State.CloseToTarget,
            State.Potential when timer > TimerLimit => State.Inactive,
            State.CloseToTarget => State.Inactive,
            _ => state,
        };
    }
}
