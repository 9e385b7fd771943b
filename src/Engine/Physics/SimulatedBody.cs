using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SolvedBody = Jitter2.Dynamics.RigidBody;

namespace Quarvel.Engine.Physics;

/// <summary>Keeps one body of the solver in step with a rigid body, or a fixed collider, of the scene.</summary>
internal sealed class SimulatedBody
{
    /// <summary>
    /// The solver's tolerances suit things a unit across, and toys are far smaller, so it works on an enlargement.
    /// </summary>
    public const float Enlargement = 10;

    // A kinematic body that moves farther than this in one frame was put there, and must not fling what it lands on.
    private const float LongestStride = 0.25f * Enlargement;

    private readonly List<(Collider Collider, Vector3 Size, Matrix4x4 Placement)> built = [];
    private Vector3 centreOfMass;
    private float width = float.PositiveInfinity;
    private (Vector3 Position, Quaternion Rotation) previous;
    private (SceneObject? Parent, Vector3 Position, Quaternion Rotation)? shown;

    public SimulatedBody(Component source, SolvedBody solved)
    {
        (Owner, Body, Solved) = (source.Owner, source as RigidBody, solved);
        (solved.Tag, solved.AffectedByGravity, solved.Damping) = (this, false, (0, 0));
        Teleport();
    }

    public SceneObject Owner { get; }

    public RigidBody? Body { get; }

    public SolvedBody Solved { get; }

    public List<Collider> Colliders { get; } = [];

    public long LastSeen { get; set; } = -1;

    public bool IsFree => Body is { IsKinematic: false };

    /// <summary>How many times its own width a free body covers in a second.</summary>
    public float WidthsASecond => Body is { IsKinematic: false } ? Body.Velocity.Length() / width : 0;

    private Vector3 Target => (Owner.Position + Owner.ToWorldDirection(centreOfMass)) * Enlargement;

    /// <summary>A collider's shape under a matrix, or null when that squashes it flat.</summary>
    public static RigidBodyShape? Place(Collider collider, in Matrix4x4 m) => MathF.Abs(m.GetDeterminant()) > 1e-12f
        ? new TransformedShape(
            collider.CreateShape(), m.Translation, JMatrix.FromColumns(m.X.AsVector3(), m.Y.AsVector3(), m.Z.AsVector3()))
        : null;

    /// <summary>Takes over whatever the game has changed since the last frame.</summary>
    public void Refresh()
    {
        var motion = Body is null ? MotionType.Static : IsFree ? MotionType.Dynamic : MotionType.Kinematic;
        if (Solved.MotionType != motion)
            (Solved.MotionType, shown) = (motion, null);

        var wasMoved = motion switch
        {
            MotionType.Dynamic => shown != (Owner.Parent, Owner.LocalPosition, Owner.LocalRotation),
            MotionType.Kinematic => Vector3.Distance(Solved.Position, Target) > LongestStride,
            _ => previous != (Target, Owner.Rotation),
        };
        if (!ShapesAreCurrent())
        {
            RebuildShapes();
            wasMoved = true;
        }

        if (wasMoved)
            Teleport();

        if (Body is { IsKinematic: false })
        {
            var inertia = Body.Inertia * Enlargement * Enlargement;
            Solved.SetMassInertia(new JSymmetricMatrix { M11 = inertia, M22 = inertia, M33 = inertia }, Body.SafeMass);
        }
    }

    public void BeforeStep(int stepsLeft)
    {
        if (Body is { IsKinematic: false })
        {
            previous = (Solved.Position, Solved.Orientation);
            Body.Accelerate(PhysicsWorld.Step);
            (Solved.Velocity, Solved.AngularVelocity) = (Body.Velocity * Enlargement, Body.AngularVelocity);
        }
        else if (Body is not null)
        {
            Solved.Orientation = Owner.Rotation;
            Solved.Velocity = (Target - (Vector3)Solved.Position) / (PhysicsWorld.Step * Math.Max(stepsLeft, 1));
            Solved.AngularVelocity = JVector.Zero;
        }
    }

    public void AfterStep()
    {
        if (Body is { IsKinematic: false })
            (Body.Velocity, Body.AngularVelocity) = ((Vector3)Solved.Velocity / Enlargement, Solved.AngularVelocity);
    }

    /// <summary>
    /// Puts a free body's object between its last two steps, since frames and steps don't keep time with each other.
    /// </summary>
    public void Show(float share)
    {
        if (IsFree)
        {
            Owner.Rotation = Quaternion.Slerp(previous.Rotation, Solved.Orientation, share);
            Owner.Position =
                Vector3.Lerp(previous.Position, Solved.Position, share) / Enlargement - Owner.ToWorldDirection(centreOfMass);
            shown = (Owner.Parent, Owner.LocalPosition, Owner.LocalRotation);
        }
    }

    private void Teleport()
    {
        previous = (Target, Owner.Rotation);
        (Solved.Position, Solved.Orientation) = (previous.Position, previous.Rotation);
    }

    private Matrix4x4 PlacementOf(Collider collider) => collider.ShapeToWorld
        * Matrix4x4.CreateTranslation(-Owner.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation));

    private bool ShapesAreCurrent()
    {
        for (var i = 0; i < built.Count && built.Count == Colliders.Count; i++)
        {
            var drift = PlacementOf(Colliders[i]) - built[i].Placement;
            var change = drift.X.Length() + drift.Y.Length() + drift.Z.Length() + drift.W.Length();
            if (built[i].Collider != Colliders[i] || built[i].Size != Colliders[i].LocalSize || change > 0.002f)
                return false;
        }

        return built.Count == Colliders.Count;
    }

    private void RebuildShapes()
    {
        built.Clear();
        built.AddRange(Colliders.Select(collider => (collider, collider.LocalSize, PlacementOf(collider))));
        centreOfMass = built.Aggregate(Vector3.Zero, (sum, part) => sum + part.Placement.Translation) / Math.Max(built.Count, 1);

        width = built.Select(part => new Bounds(default, part.Size).Transformed(part.Placement).Size.Length() / MathF.Sqrt(3))
            .Where(size => size > 0)
            .DefaultIfEmpty(float.PositiveInfinity)
            .Max();

        Solved.ClearShapes(MassInertiaUpdateMode.Preserve);
        var intoSolver = Matrix4x4.CreateTranslation(-centreOfMass) * Matrix4x4.CreateScale(Enlargement);
        foreach (var (collider, _, placement) in built)
        {
            if (Place(collider, placement * intoSolver) is { } shape)
            {
                Solved.AddShape(shape, MassInertiaUpdateMode.Preserve);
                (Solved.Friction, Solved.Restitution) = (Math.Max(collider.Friction, 0), MathUtil.Clamp01(collider.Bounciness));
            }
        }
    }
}
