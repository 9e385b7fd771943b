/*
 * Supplies table rows for effects on the ball's body and transform. Each row gives a definition
 * and a reading, such as velocity, spin or the whole pose, which EffectTableTests takes before the
 * start and polls afterwards. Rows without Restores only have to show a change and become inactive
 * on Stop. Those with Restores must bring back an equal reading after both Stop and Kill, which is
 * why several of them set ResetOnStop.
 */
using Quarvel.Engine.Animation;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>The effects that push, move and turn things.</summary>
internal sealed class MotionTrials : IEffectTrials
{
    public IEnumerable<EffectTrial> Rows =>
    [
        new(new Effect_Force { ForceDirection = Vector3.UnitX, ForceMagnitude = Steady(50) }, Velocity),
        new(new Effect_ForceInArea { ForceMagnitude = Steady(1), CylinderRadius = 0.5f }, show => show.Body.Drag)
        {
            // A drag other than 0 shows that the effect gives back the body's own value and does
            // not just clear it.
            Given = show => show.Body.Drag = 2,
            Restores = true,
        },
        new(
            new Effect_AttractiveForce
            {
                Target = TargetType.BandMate1,
                ForceTarget = TargetType.Owner,
                MagnitudeOverTime = Steady(5),
            },
            Velocity),
        new(new Effect_Torque { TorqueDirection = Vector3.UnitY, TorqueMagnitude = Steady(50) }, Spin),
        new(
            new Effect_Impulse { Randomise = true, RandomMinImpulseVelocity = new(1), RandomMaxImpulseVelocity = new(2) },
            Velocity),
        new(new Effect_TorqueImpulse { ImpulseTorque = new(0, 1, 0, 1) }, Spin),
        new(new Effect_SetGravity { UseGravity = true }, show => show.Body.UseGravity),
        new(
            new Effect_EnablePhysics { Value = false },
            show => (show.Body.IsKinematic, show.Body.DetectCollisions)) { Restores = true },
        new(new Effect_Damp { DampenIntensity = Steady(2) }, show => show.Body.Velocity.X < 0.5f)
        {
            // The ball starts at speed 1, so the reading is false at first and turns true once
            // more than half the speed is gone.
            Given = show => show.Body.Velocity = Vector3.UnitX,
        },
        new(new Effect_Throw { InitialAngle = 45 }, Velocity),
        new(new Effect_Rocket(), Velocity),
        new(new Effect_Pogo { ResetOnStop = true }, Pose) { Restores = true },
        new(new Effect_Translate { TranslateY = true, CurveY = Rising, ResetOnStop = true }, Pose) { Restores = true },
        new(new Effect_Rotate(), Pose),
        new(new Effect_RotateOnCurve { RotateZ = Rising }, Pose),
        new(new Effect_RotateRandomDirection { ResetOnStop = true }, Pose) { Restores = true },
        new(new Effect_RotateRandomSpeed { MinRPM = 30, MaxRPM = 60, ResetOnStop = true }, Pose) { Restores = true },
        new(new Effect_Scale { Curve = Steady(2) }, Pose),
        new(
            new Effect_SineMovement
            {
                SyncToBeat = true,
                Translation = true,
                Rotation = true,
                Scale = true,
                ScaleIntensity = new(0.2f),
            },
            Pose)
        {
            // Pose covers position, rotation and scale, so all three waves have to be undone
            // before the reading matches again.
            Restores = true,
        },
        new(new Effect_Twirl { Target = new() { Path = "Spot" }, TwirlRadiusOverTime = Steady(1) }, Pose),
        new(
            new Effect_MoveTo { MoveToTarget = new() { Type = TargetType.CharacterLocation, Path = "4" } },
            IsAt(new(4, 0.5f, 0))),
        new(new Effect_AttachTarget { AttachTarget = TargetType.BandMate2 }, IsAt(new(2, 0.25f, 0))),
        new(new Effect_FaceTarget(), Pose),
        new(new Effect_FaceCamera(), Pose),
        new(
            new Effect_FaceDirectionMoving(),
            show => show.Ball.Forward.X > 0.9f) { Given = show => show.Body.Velocity = new(2, 0, 0) },
        new(new Effect_AnimatorTrigger { TriggerName = "Wobble" }, show => show.Ball.Require<ClipPlayer>().Playing),
    ];

    /// <summary>
    /// Starts at 0, so the first sample may change nothing. The table keeps polling for up to 5
    /// seconds, while the curve climbs by 20 a second.
    /// </summary>
    private static Curve Rising => Curve.Through((0, 0), (2, 40));

    /// <summary>
    /// The same value at both ends, so the strength does not depend on the frame in which it is
    /// sampled.
    /// </summary>
    private static Curve Steady(float value) => Curve.Through((0, value), (2, value));

    private static object Velocity(TestStage show) => show.Body.Velocity;

    private static object Spin(TestStage show) => show.Body.AngularVelocity;

    /// <summary>
    /// A tuple compares part by part, so a change in any one of the three counts as a change of
    /// pose.
    /// </summary>
    private static object Pose(TestStage show) => (show.Ball.Position, show.Ball.Rotation, show.Ball.LocalScale);

    /// <summary>
    /// A yes or no with a tolerance of 0.01, so small rounding errors do not matter. The ball must
    /// start away from the point, or the reading would never change.
    /// </summary>
    private static Func<TestStage, object?> IsAt(Vector3 point) => show => Vector3.Distance(show.Ball.Position, point) < 0.01f;
}
