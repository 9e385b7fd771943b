namespace Quarvel.Engine.Scenes;

public partial class SceneObject
{
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private bool isPoseCached;

    /// <summary>A subclass that derives its position from something else overrides this and calls <see cref="InvalidatePose"/>.</summary>
    public virtual Vector3 LocalPosition
    {
        get;
        set => SetPosePart(ref field, value);
    }

    public Quaternion LocalRotation
    {
        get;
        set => SetPosePart(ref field, value);
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set => SetPosePart(ref field, value);
    } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.ToEuler();
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.ToLocalPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            CachePose();
            return worldRotation;
        }
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The scale along the object's own axes. It leaves out the shear that a turned child of an unevenly scaled parent has.</summary>
    public Vector3 WorldScale
    {
        get => InheritedScale() * LocalScale;
        set
        {
            // An axis that an ancestor has flattened cannot be given any size, so it keeps the scale that it has.
            var inherited = InheritedScale();
            LocalScale = Vector3.ConditionalSelect(Vector3.IsZero(inherited), LocalScale, value / inherited);
        }
    }

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);

    /// <summary>For row vectors, as all of <see cref="System.Numerics"/> is.</summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            CachePose();
            return ref localToWorld;
        }
    }

    /// <summary>The zero matrix where the object is scaled flat.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 ToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turned and scaled, but not moved.</summary>
    public Vector3 ToWorldVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 ToLocalVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Turned only.</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Rotation.Rotate(local);

    public Vector3 ToLocalDirection(Vector3 world) => Quaternion.Conjugate(Rotation).Rotate(world);

    /// <summary>Turns +z towards a point in the world.</summary>
    public void LookAt(Vector3 point) => Rotation = Rotations.Facing(point - Position);

    public void ResetLocalPose() => (LocalPosition, LocalRotation, LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    protected void InvalidatePose()
    {
        // A cached pose implies cached ancestors, so below a stale object everything is stale already.
        if (!isPoseCached)
            return;

        isPoseCached = false;
        foreach (var child in children)
            child.InvalidatePose();
    }

    private void SetPosePart<T>(ref T part, T value) where T : IEquatable<T>
    {
        if (part.Equals(value))
            return;

        part = value;
        InvalidatePose();
    }

    private void CachePose()
    {
        if (isPoseCached)
            return;

        var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
        local.Translation = LocalPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        worldRotation = Parent is null ? LocalRotation : Parent.worldRotation * LocalRotation;
        isPoseCached = true;
    }

    private Vector3 InheritedScale()
    {
        if (Parent is null)
            return Vector3.One;

        var m = Matrix4x4.CreateFromQuaternion(LocalRotation) * Parent.LocalToWorld
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
        return new(m.M11, m.M22, m.M33);
    }
}
