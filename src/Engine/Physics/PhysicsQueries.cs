/*
 * Tests rays and rolling balls against the physics world's list of colliders, with shapes made
 * afresh for each cast, so it does not depend on the simulation running. The public methods choose
 * a test, Hit for a ray or Sweep for a ball, and Cast applies it to the colliders that pass the
 * filters. A ball without a positive radius is cast as a ray.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quarvel.Engine.Physics;

/// <summary>Where a cast met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;

    /// <summary>
    /// Looked up when read, not at the cast; null for a fixed collider.
    /// </summary>
    public RigidBody? Body => Collider.Body;
}

/// <summary>
/// Casts against the enabled colliders, where they are at this moment. A cast passes out of a shape that it starts in.
/// </summary>
public static class PhysicsQueries
{
    public static RayHit? Raycast(
        Ray ray, float reach = float.PositiveInfinity, int layers = Layers.Everything, bool triggers = false) =>
        RaycastAll(ray, reach, layers, triggers) is [var nearest, ..] ? nearest : null;

    /// <summary>Every hit, the nearest first.</summary>
    public static List<RayHit> RaycastAll(
        Ray ray, float reach = float.PositiveInfinity, int layers = Layers.Everything, bool triggers = false) =>
        Cast(collider => Hit(collider, ray), reach, layers, triggers);

    /// <summary>Everything that a ball rolled along the ray would touch, the nearest first.</summary>
    public static List<RayHit> SphereCastAll(
        Ray ray, float radius, float reach = float.PositiveInfinity, int layers = Layers.Everything, bool triggers = false) =>
        radius > 0
            ? Cast(collider => Sweep(collider, ray, radius), reach, layers, triggers)
            : RaycastAll(ray, reach, layers, triggers);

    /// <summary>
    /// A test answers null for a miss, which OfType drops. A hit at exactly the reach counts, one
    /// at distance zero does not.
    /// </summary>
    private static List<RayHit> Cast(Func<Collider, RayHit?> test, float reach, int layers, bool triggers) =>
    [
        .. PhysicsWorld.Current.Colliders
            .Where(collider => Layers.Holds(layers, collider.Owner.Layer) && (triggers || !collider.IsTrigger))
            .Select(test)
            .OfType<RayHit>()
            .Where(hit => hit.Distance > 0 && hit.Distance <= reach)
            .OrderBy(hit => hit.Distance),
    ];

    private static RayHit? Hit(Collider collider, Ray ray)
    {
        // A collider scaled to nothing along an axis has no inverse, and cannot be hit.
        if (!Matrix4x4.Invert(collider.ShapeToWorld, out var intoShape))
            return null;

        // The direction must not be normalized here, so that the distance also holds in the world.
        // For a ball of radius 0.5 at scale 2, seen from 10 away, the ray starts at 5 with length
        // 0.5 and hits at (5 - 0.5) / 0.5 = 9.
        var (origin, direction) = (Vector3.Transform(ray.Origin, intoShape), Vector3.TransformNormal(ray.Direction, intoShape));
        if (!collider.CreateShape().LocalRayCast(origin, direction, out var normal, out var distance))
            return null;

        // The transposed inverse keeps the normal upright on the surface under uneven scale.
        return new RayHit(
            collider, ray.At(distance), Vector3.TransformNormal(normal, Matrix4x4.Transpose(intoShape)).Normalized(), distance);
    }

    private static RayHit? Sweep(Collider collider, Ray ray, float radius)
    {
        // The ray's origin becomes zero, where the ball starts; the point found is moved back at
        // the end.
        var placement = collider.ShapeToWorld * Matrix4x4.CreateTranslation(-ray.Origin);
        var ball = new SphereShape(radius);
        if (SimulatedBody.Place(collider, placement) is not { } shape || !NarrowPhase.Sweep(
            shape, ball, JQuaternion.Identity, JVector.Zero, ray.Direction, out var point, out _,
            out var normal, out var distance))
        {
            return null;
        }

        return new RayHit(collider, ray.Origin + (Vector3)point, normal, distance);
    }
}
