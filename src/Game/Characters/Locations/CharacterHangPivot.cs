using Quarvel.Engine.Physics;

namespace Quarvel.Characters;

/// <summary>A point that its owner keeps at a place in the view, and from which a character can dangle.</summary>
internal sealed class CharacterHangPivot : Component
{
    public float ViewportX { get; set; } = 0.5f;
    public float ViewportY { get; set; } = 1;
    public RigidBody? HangingObject { get; set; }

    public Vector3 GetPosition() => Owner.Position;

    public Quaternion GetRotation() => GetHangingObjectTransform().Rotation;

    public void SetRotation(Quaternion rotation) => GetHangingObjectTransform().Rotation = rotation;

    /// <summary>The hanging object, or the pivot itself when nothing hangs from it.</summary>
    public SceneObject GetHangingObjectTransform() => HangingObject?.Owner ?? Owner;

    public void SetHangingObjectPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (HangingObject?.Owner is { } hanging)
            (hanging.Position, hanging.Rotation) = (position, rotation);
    }

    // The camera may roll, but what hangs from it stays upright.
    protected override void OnUpdate() => Owner.Rotation = Rotations.Facing(Owner.Forward);
}
