/*
 * Runs small scenes through the physics engine and compares the outcome with figures worked out by
 * hand. Place puts a named object with one collider into the scene, and Ear records the collision
 * calls that the object receives. The simulation tests wait in game time before they check, while
 * the cast test queries the scene at once.
 */
using Quarvel.Engine.Physics;

namespace Quarvel.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    [Theory]
    [InlineData(0.03f)]
    [InlineData(1)]
    public void A_dropped_ball_comes_to_rest_on_the_floor_and_both_hear_of_it(float size) => EngineTest.Run(async _ =>
    {
        // The floor is 0.02 thick and centred at -0.01, so its top lies at height 0.
        var floor = Place("Floor", new(0, -0.01f, 0), new BoxCollider { Size = new(20, 0.02f, 20) });
        var ball = Place("Ball", new(1, 2, 0), new SphereCollider { Center = Vector3.UnitY });
        ball.LocalScale = new(size);
        ball.Add<RigidBody>();
        var (ballHeard, floorHeard) = (ball.Add<Ear>(), floor.Add<Ear>());

        await Wait.Seconds(2);

        // The sphere's centre sits one local unit above the ball's origin and rests one scaled
        // radius above the floor: 0.015 for size 0.03, and 0.5 for size 1.
        Assert.Equal(size / 2, ball.ToWorldPoint(Vector3.UnitY).Y, 0.004);
        var landing = ballHeard.Entered[0];
        Assert.Same(floor, landing.Other);
        Assert.Equal(0, Vector3.Distance(Vector3.UnitY, landing.Normal), 0.01);
        Assert.Equal(0, Vector3.Distance(Vector3.UnitX, landing.Point), 0.12);
        // Each side hears the normal that points towards itself: up for the ball, down for the
        // floor.
        Assert.Equal(-1, floorHeard.Entered[0].Normal.Y, 0.01);

        ball.Position = new(0, 9, 0);
        await Wait.Frames(4);
        Assert.True(ball.Position.Y > 8.9f);
        // Small bounces may add contacts, so the exits are compared with the enters and not with
        // 1.
        Assert.Equal(ballHeard.Entered.Count, ballHeard.Exits);
    });

    [Fact]
    public void Forces_add_up_for_one_step_and_a_pause_holds_everything() => EngineTest.Run(async _ =>
    {
        var body = Scene.Create("Body").Add(new RigidBody { Mass = 2, UseGravity = false, AngularDrag = 0 });
        body.Owner.EulerAngles = new(0, 90, 0);
        body.AddImpulse(new(0, 4, 0));
        body.AddForce(new(100, 0, 0));
        body.AddLocalForce(new(0, 0, 200));
        body.AddTorqueImpulse(new(0, MathF.PI / 6, 0));

        await Wait.Seconds(1);
        // Mass 2 turns the impulse of 4 into 2 upwards. Over one step of 0.02 seconds the force of
        // 100 adds 1 along X, and the local force of 200, turned by 90 degrees from Z to X, adds
        // 2. Forces that lasted longer would give more.
        Assert.Equal(0, Vector3.Distance(new(3, 2, 0), body.Velocity), 0.001);
        Assert.Equal(0, Vector3.Distance(new(3, 2, 0), body.Owner.Position), 0.15);
        // A quarter turn in one second means an inertia of 1/3, which is that of a solid unit cube
        // of mass 2.
        Assert.Equal(180, body.Owner.EulerAngles.Y, 4.0);

        GameTime.Scale = 0;
        await Wait.NextFrame();
        var paused = body.Owner.Position;
        await Wait.Frames(5);
        Assert.Equal(paused, body.Owner.Position);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bouncy_ball_rebounds_from_a_kinematic_figure_unless_collisions_are_off(
        bool collides) => EngineTest.Run(async _ =>
    {
        var figure = Place("Figure", Vector3.Zero, new CapsuleCollider { Radius = 0.1f, Height = 0.45f });
        figure.Add(new RigidBody { IsKinematic = true });
        var ball = Place("Ball", new(-1, 0, 0), new SphereCollider { Radius = 0.05f, Bounciness = 0.8f });
        var body = ball.Add(new RigidBody { UseGravity = false, Velocity = new(2, 0, 0), DetectCollisions = collides });

        await Wait.Seconds(1);

        // The ball covers the 0.85 to the capsule in under half a second, then returns at 0.8
        // times its speed of 2. With collisions off it passes through unslowed.
        Assert.Equal(collides ? -1.6 : 2, body.Velocity.X, 0.2);
        Assert.Equal(Vector3.Zero, figure.Position);
    });

    [Fact]
    public void Casts_honour_distance_layers_triggers_and_scale() => EngineTest.Run(_ =>
    {
        Place("Far", new(0, 0, 9), new CapsuleCollider());
        Place("Trigger", new(0, 0, 2), new SphereCollider { IsTrigger = true });
        Place("Aside", new(1, 0, 3), new SphereCollider());
        Place("Behind", new(0, 0, -3), new SphereCollider());
        var box = Place("Box", new(0, 0, 5), new BoxCollider());
        (box.LocalScale, box.Layer) = (new(1, 1, 4), Layers.Mask);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        var hit = Assert.NotNull(PhysicsQueries.Raycast(ray));

        // The box is stretched to a length of 4 around z = 5, so its near face is at 3. The
        // trigger at 2 is nearer but is skipped by default.
        Assert.Equal((box, new Vector3(0, 0, 3), -Vector3.UnitZ), (hit.Object, hit.Point, hit.Normal));
        Assert.Null(PhysicsQueries.Raycast(ray, reach: 2.9f));
        Assert.Equal(
            ["Trigger", "Far"], Names(PhysicsQueries.RaycastAll(ray, layers: Layers.MaskOf(Layers.Default), triggers: true)));
        // The radii 0.6 and 0.5 together exceed Aside's distance of 1 from the ray. The sphere
        // touches Box after 2.4 and Aside after about 2.54, which fixes the order.
        Assert.Equal(["Box", "Aside", "Far"], Names(PhysicsQueries.SphereCastAll(ray, 0.6f)));

        static IEnumerable<string> Names(List<RayHit> hits) => hits.Select(found => found.Object.Name);
    });

    private static SceneObject Place(string name, Vector3 position, Collider collider)
    {
        var node = Scene.Create(name);
        node.Position = position;
        return node.Add(collider).Owner;
    }

    private sealed class Ear : Component, ICollisionListener
    {
        public List<Collision> Entered { get; } = [];

        public int Exits { get; private set; }

        public void OnCollisionEnter(Collision collision) => Entered.Add(collision);

        public void OnCollisionExit(Collision collision) => Exits++;
    }
}
