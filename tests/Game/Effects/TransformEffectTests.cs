/*
 * Checks effects that move, turn and scale a single subject, comparing its transform with values
 * worked out by hand. Each stage test sets a pose, starts one effect and ticks a known amount of
 * time; a tick without a length lasts an eighth of a second, so eight make the one second that
 * Rising covers. The jump is tested without a stage, through the plan that fits its clips and the
 * height of its arc.
 */
using Quarvel.Effects.Motion;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

public sealed class TransformEffectTests
{
    // Flat handles make a curve ease in and out; half way in time is still half way in value.
    private static Curve Rising(float to) => Curve.Through((0, 0), (1, to));

    [Fact]
    public void Translate_moves_along_the_targets_own_axes_and_comes_home() => Rehearsal.Run(show =>
    {
        (show.Subject.Position, show.Subject.EulerAngles) = (new(0, 1, 0), new(0, 90, 0));
        // Turned 90 degrees, the subject's own z axis points along world x. Half the curve's 4
        // therefore shows as x = 2, and the reset brings it back to the start.
        var effect = show.Start(new Effect_Translate { TranslateZ = true, CurveZ = Rising(4), ResetOnStop = true });

        show.Tick(times: 4);
        Near.Equal(new(2, 1, 0), show.Subject.Position);
        show.Tick(times: 4);
        Assert.False(effect.IsActive);
        Near.Equal(new(0, 1, 0), show.Subject.Position);
    });

    [Fact]
    public void Rotate_turns_about_x_before_z() => Rehearsal.Run(show =>
    {
        // Sixty turns a minute make a quarter turn in the tick below. In the other order the turn
        // about z would leave forward as it is, and the one about x would end it pointing down.
        show.Start(new Effect_Rotate { RPM = 60, RotateX = true, RotateY = false, RotateZ = true });
        show.Tick(0.25f);

        // A quarter turn about x takes forward to down; one about z takes down to the right.
        Near.Equal(Vector3.UnitX, show.Subject.Forward);
    });

    [Fact]
    public void Scale_picks_a_curve_for_each_axis_and_snaps_to_the_end_when_stopped() => Rehearsal.Run(show =>
    {
        // Here y follows Curve and z follows CurveY, so half way they read 2 and 4, while x stays
        // at 1.
        var effect = show.Start(new Effect_Scale { Curve = Rising(4), CurveY = Rising(8), ScaleX = false, UseYScaleForZ = true });

        show.Tick(0.5f);
        Near.Equal(new(1, 2, 4), show.Subject.LocalScale);
        effect.Stop();
        Near.Equal(new(1, 4, 8), show.Subject.LocalScale);
    });

    [Fact]
    public void Twirl_carries_its_target_round_the_parents_axis() => Rehearsal.Run(show =>
    {
        var rocket = show.Subject.CreateChild("Rocket");
        var target = new Target { Path = "Rocket" };
        show.Start(new Effect_Twirl { Target = target, TwirlRadiusOverTime = Curve.Through((0, 2)), TwirlSpeed = MathF.PI });

        // At a quarter turn a second: placed a quarter of the way round, then carried a quarter turn in each tick.
        show.Tick(1, times: 2);
        Near.Equal(new(0, -2, 0), rocket.Position);
    });

    [Theory]
    [InlineData(90, false, 4)]
    [InlineData(90, true, 16)]
    [InlineData(0, true, 1)]
    public void Turn_to_face_takes_its_time_and_ends_even_with_nothing_to_turn(float yaw, bool constantTime, int ticks) =>
        Rehearsal.Run(show =>
        {
            show.Subject.EulerAngles = new(0, yaw, 0);
            var effect = show.Start(new Effect_FaceTarget { FaceDirection = true, ConstantTurnTime = constantTime });

            // Slightly more than an eighth, so rounding cannot leave the last tick short: 4 ×
            // 0.1251 is 0.5004. With ticks = 1 this runs no tick at all, and the effect must still
            // be active.
            show.Tick(0.1251f, ticks - 1);
            Assert.True(effect.IsActive);
            Assert.InRange(MathUtil.AngleBetween(show.Subject.Forward, Vector3.UnitZ), 0, (yaw / ticks) + 0.1f);
            show.Tick(0.1251f);
            Assert.False(effect.IsActive);
            Near.Equal(Vector3.UnitZ, show.Subject.Forward);
        });

    [Fact]
    public void Facing_the_camera_points_the_back_away_from_it_and_stays_level() => Rehearsal.Run(show =>
    {
        show.Camera.Position = new(-3, 2, 0);
        show.Start(new Effect_FaceCamera());

        show.Tick(times: 8);

        // Forward ends up pointing away from the camera at x = -3, and its height of 2 adds no
        // tilt.
        Near.Equal(Vector3.UnitX, show.Subject.Forward);
    });

    [Fact]
    public void Jump_fits_its_clips_into_the_fixed_time()
    {
        var plain = JumpPlan.Fit(new Effect_JumpTo(), (1, 0.4f), 0.3f, (1, 0.2f));
        var looped =
            JumpPlan.Fit(new Effect_JumpTo { UseFixedTime = true, MaxJumpLoops = 3 }, (0.3f, 0.15f), 0.3f, (0.3f, 0.15f));

        // The clips total 2 seconds and play at rate 2 to fit one. Wind-up is 0.4 / 2, and flight
        // is (0.6 + 0.2) / 2.
        Near.Equal(new(2, 0.2f, 0.4f), new(plain.Rate, plain.WindUp, plain.Flight));
        // Three loops of 0.3 bring the total to 1.5, hence the rate. Loops is a time, 0.9 / 1.5,
        // and flight is (0.15 + 0.9 + 0.15) / 1.5.
        Near.Equal(new(1.5f, 0.6f, 0.8f), new(looped.Rate, looped.Loops, looped.Flight));
        // Clips without length give an empty plan, not a division by zero.
        Assert.Equal(default, JumpPlan.Fit(new Effect_JumpTo(), default, 0, default));
    }

    [Theory]
    [InlineData(1, 0.25f, 0.8125f)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(0.2f, 0.25f, 0.175f)]
    [InlineData(0.2f, 1, 0)]
    public void Jump_arcs_to_its_apex_without_overshooting(float apex, float progress, float height) =>
        Assert.Equal(height, JumpPlan.Height(0, apex, 0, progress), 4);
}
