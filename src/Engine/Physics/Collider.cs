using Jitter2.Collision.Shapes;

namespace Quarvel.Engine.Physics;

/// <summary>
/// A solid shape, scaled with its object. It moves with the nearest <see cref="RigidBody"/> above it, or stands fixed.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Thinner shapes cannot be collided with reliably.</summary>
    private protected const float Thinnest = 1e-4f;

    public Vector3 Center { get; set; }

    /// <summary>A trigger stops nothing, and only queries that ask for triggers find it.</summary>
    public bool IsTrigger { get; set; }

    public float Friction { get; set; } = 0.5f;

    /// <summary>The share of its speed that a body keeps when it bounces; the livelier of two colliders decides.</summary>
    public float Bounciness { get; set; }

    public RigidBody? Body => Owner.GetInParents<RigidBody>();

    /// <summary>The box around the shape in the world.</summary>
    public Bounds Bounds => new Bounds(Center, LocalSize).Transformed(Owner.LocalToWorld);

    internal abstract Vector3 LocalSize { get; }

    internal Matrix4x4 ShapeToWorld => Matrix4x4.CreateTranslation(Center) * Owner.LocalToWorld;

    /// <summary>The shape about its own centre, in its object's units.</summary>
    internal abstract RigidBodyShape CreateShape();

    protected override void OnEnable() => PhysicsWorld.Current.Colliders.Add(this);

    protected override void OnDisable() => PhysicsWorld.Current.Colliders.Remove(this);
}

/// <summary>A ball.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Vector3 LocalSize => new(2 * Radius);

    internal override RigidBodyShape CreateShape() => new SphereShape(Math.Max(Radius, Thinnest));
}

/// <summary>A box along its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Vector3 LocalSize => Size;

    internal override RigidBodyShape CreateShape() => new BoxShape(Vector3.Max(Size, new Vector3(Thinnest)));
}

/// <summary>An upright pill.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>From tip to tip.</summary>
    public float Height { get; set; } = 2;

    internal override Vector3 LocalSize => new(2 * Radius, Math.Max(Height, 2 * Radius), 2 * Radius);

    internal override RigidBodyShape CreateShape() =>
        new CapsuleShape(Math.Max(Radius, Thinnest), Math.Max(Height - 2 * Radius, Thinnest));
}
