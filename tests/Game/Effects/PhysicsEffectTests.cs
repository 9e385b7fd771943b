/*
 * Checks the velocities, flags and paths that physics effects give to bodies, against numbers
 * worked out by hand. Most tests hang bodies under the rehearsal's subject with Ball, aim at them
 * through AllBodies, start one effect and compare. Time moves only through Tick, except in the
 * rocket's flight, which runs on the engine's own frames.
 */
using Quarvel.Engine.Physics;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

public sealed class PhysicsEffectTests
{
    /// <summary>
    /// Ball puts each body on a child of the subject, so the target has to include children to
    /// reach them.
    /// </summary>
    private static readonly Target AllBodies = new() { IncludeChildren = true };

    private static RigidBody Ball(Rehearsal show, Vector3 position = default)
    {
        var ball = show.Subject.CreateChild("Ball");
        ball.Position = position;
        return ball.Add<RigidBody>();
    }

    [Fact]
    public void Impulse_replaces_the_old_velocity_and_follows_the_bodys_axes() => Rehearsal.Run(show =>
    {
        var body = Ball(show);
        (body.Mass, body.Velocity, body.Owner.EulerAngles) = (2, Vector3.One, new(0, 90, 0));

        // A yaw of 90 degrees turns the body's Z axis to world X, so a push along Z must arrive as
        // X. Nothing of the old (1, 1, 1) may remain in Y or Z.
        show.Start(new Effect_Impulse { Target = AllBodies, ImpulseVelocity = new(0, 0, 2, 3) });

        Near.Equal(new(3, 0, 0), body.Velocity);
    });

    [Fact]
    public void Damp_brakes_in_each_frame_but_not_during_a_pause() => Rehearsal.Run(show =>
    {
        var body = Ball(show);
        body.Velocity = new(10, 0, 0);
        show.Start(new Effect_Damp { Target = AllBodies, DampenIntensity = Curve.Through((0, 2), (1, 2)) });

        show.Tick(times: 2);
        // Twenty ticks of no length stand for the pause. The 3.6 comes from the two real ticks
        // alone, as 10 times 0.6 times 0.6.
        show.Tick(0, times: 20);

        Near.Equal(new(3.6f, 0, 0), body.Velocity);
    });

    [Theory]
    [InlineData(typeof(Effect_EnablePhysics))]
    [InlineData(typeof(Effect_Pogo))]
    public void Restart_does_not_take_the_effects_own_flags_for_the_originals(Type kind) => Rehearsal.Run(show =>
    {
        var body = show.Subject.Add<RigidBody>();
        var effect = show.Start(kind == typeof(Effect_Pogo) ? new Effect_Pogo() : new Effect_EnablePhysics { Value = false });

        // The body is already kinematic through the effect at this second start. If that were
        // captured as the original, Stop would leave it kinematic.
        show.Runtime.FireTrigger(TriggerType.Beat);
        Assert.True(body.IsKinematic);
        effect.Stop();
        Assert.False(body.IsKinematic);
    });

    [Theory]
    [InlineData(45, 4.429f, 4.429f)]
    [InlineData(135, 4.429f, -4.429f)]
    [InlineData(90, 8.859f, 0)]
    public void Throw_reaches_four_units_and_skips_only_the_body_that_has_no_arc(float angle, float up, float ahead) =>
        Rehearsal.Run(show =>
        {
            // Level ground at 45 degrees: each part of the speed is the root of g * 4 / 2.
            var hopeless = Ball(show, new(0, -30, 3));
            // Made after the hopeless body, so a throw that gave up at the first failure would
            // leave this one at rest.
            var body = Ball(show, new(0, 0.225f, 0));

            show.Start(new Effect_Throw { Target = AllBodies, InitialAngle = angle, MaxRange = 4 });

            // Straight up, 8.859 is the root of 2 * g * 4, the speed that climbs four units. At
            // 135 degrees the arc is the one for 45, turned backwards.
            Near.Equal(new(0, up, ahead), body.Velocity);
            Assert.Equal(angle != 90, hopeless.Velocity == Vector3.Zero);
        });

    [Fact]
    public void Rocket_flies_straight_then_falls_on_what_the_camera_sees() => EngineTest.Run(async _ =>
    {
        var show = new Rehearsal();
        var seen = Scene.Create("Seen");
        seen.Position = new(0, 0, 6);
        seen.Add(new SphereCollider { Radius = 0.1f });
        var body = Ball(show, new(0, 0.01f, 0));

        show.Start(new Effect_Rocket { Target = AllBodies });
        Assert.False(body.UseGravity);
        // The body starts only 0.01 above zero, so the wait ends soon after it begins to fall,
        // still close to the sphere at Z 6.
        await EngineTest.Until(() => body.Owner.Position.Y < 0);

        Assert.InRange(body.Owner.Position.Z, 5.7f, 6.3f);
    });

    [Fact]
    public void Rocket_that_no_speed_can_land_is_left_alone() => Rehearsal.Run(show =>
    {
        var body = Ball(show, new(0, 0, 9.9f));

        show.Start(new Effect_Rocket { Target = AllBodies });
        show.Tick();

        // Gravity must still be on, since a rocket that does launch turns it off at the start.
        Assert.Equal((Vector3.Zero, true), (body.Velocity, body.UseGravity));
    });

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0)]
    public void Pogo_peaks_at_its_height_half_way_through_each_hop(float height) => Rehearsal.Run(show =>
    {
        var tempo = new BpmScaling { Enabled = true, AuthoredSecondsPerBeat = 1 };
        show.Start(new Effect_Pogo { JumpHeight = height, BpmScaling = tempo, JumpsPerBeat = 2, JumpAtAngle = false });

        // At two jumps a beat of one second, a hop lasts half a second, which is four ticks: two
        // up and two down. Three hops show that no error builds up, and a height of 0 must simply
        // stay put.
        for (var hop = 0; hop < 3; hop++)
        {
            show.Tick(times: 2);
            Near.Equal(new(0, height, 0), show.Subject.Position);
            show.Tick(times: 2);
            Near.Equal(Vector3.Zero, show.Subject.Position);
        }
    });
}
