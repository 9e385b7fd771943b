namespace Quarvel.Engine.Physics;

/// <summary>Lets its object fall, be pushed and bounce, with the colliders on and under it as its shape.</summary>
/// <remarks>Moving the object by hand puts the body there. Every push acts on the centre of mass, in world axes.</remarks>
public sealed class RigidBody : Component
{
    private readonly List<Collider> colliders = [];
    private Vector3 force;
    private Vector3 torque;

    public float Mass { get; set; } = 1;

    /// <summary>The share of its speed that the body loses in a second, roughly.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body goes only where it is put, and shoves the others aside.</summary>
    public bool IsKinematic { get; set; }

    public bool DetectCollisions { get; set; } = true;

    [Transient]
    public Vector3 Velocity { get; set; }

    /// <summary>In radians a second, about world axes.</summary>
    [Transient]
    public Vector3 AngularVelocity { get; set; }

    /// <summary>The same about every axis: that of a solid cube as large as the colliders, or of one unit without any.</summary>
    public float Inertia
    {
        get
        {
            colliders.Clear();
            Owner.GetAllInChildren(colliders);
            var sideSquared = colliders.Count == 0 ? 1 : 1e-6f;
            foreach (var collider in colliders)
                sideSquared = Math.Max(sideSquared, (collider.LocalSize * collider.Owner.WorldScale).LengthSquared() / 3);

            return SafeMass * sideSquared / 6;
        }
    }

    internal float SafeMass => Math.Max(Mass, 1e-4f);

    /// <summary>Pushes for the length of the next step. Forces added in several frames before it add up.</summary>
    public void AddForce(Vector3 amount) => force += IsKinematic ? Vector3.Zero : amount;

    /// <summary>As <see cref="AddForce"/>, along the body's own axes.</summary>
    public void AddLocalForce(Vector3 amount) => AddForce(Owner.ToWorldDirection(amount));

    public void AddTorque(Vector3 amount) => torque += IsKinematic ? Vector3.Zero : amount;

    public void AddImpulse(Vector3 amount) => Velocity += IsKinematic ? Vector3.Zero : amount / SafeMass;

    public void AddTorqueImpulse(Vector3 amount) => AngularVelocity += IsKinematic ? Vector3.Zero : amount / Inertia;

    /// <summary>Turns gravity, drag and the forces of this step into speed.</summary>
    internal void Accelerate(float step)
    {
        // Beyond this, a body would turn so far in one step that contacts make no sense.
        const float FastestSpin = 30;

        Velocity =
            (Velocity + (force / SafeMass + (UseGravity ? PhysicsWorld.Gravity : Vector3.Zero)) * step) / (1 + Drag * step);
        var spin = (AngularVelocity + torque / Inertia * step) / (1 + AngularDrag * step);
        AngularVelocity = spin.Length() > FastestSpin ? Vector3.Normalize(spin) * FastestSpin : spin;
        (force, torque) = (Vector3.Zero, Vector3.Zero);
        if (!float.IsFinite(Velocity.LengthSquared() + AngularVelocity.LengthSquared()))
        {
            Log.Error($"{Owner.Path} was given a speed that is not a number.");
            (Velocity, AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        }
    }

    protected override void OnEnable() => PhysicsWorld.Current.Bodies.Add(this);

    protected override void OnDisable()
    {
        PhysicsWorld.Current.Bodies.Remove(this);

        // A pooled prop must not come back with the speed it was put away with.
        (force, torque, Velocity, AngularVelocity) = (Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero);
    }
}
