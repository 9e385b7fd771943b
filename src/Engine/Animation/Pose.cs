/*
 * Holds one local transform for each skeleton slot and answers in local or world terms. World
 * values are built by walking up the parents, taking the scene's transform for a bone without a
 * slot. Reset must run before each use, and bones must be bound before it, as it sizes the array.
 */
namespace Quarvel.Engine.Animation;

/// <summary>A skeleton's pose on its way through a graph, before it is written to the scene.</summary>
public sealed class Pose
{
    private readonly Skeleton skeleton;
    private BonePose[] bones = [];

    internal Pose(Skeleton skeleton) => this.skeleton = skeleton;

    /// <summary>The scaled time that this frame covers; 0 during a pause.</summary>
    public float DeltaTime { get; internal set; }

    internal Span<BonePose> Bones => bones;

    public Vector3 GetLocalPosition(BoneHandle handle) => Local(Require(handle)).Position;

    public Quaternion GetLocalRotation(BoneHandle handle) => Local(Require(handle)).Rotation;

    public void SetLocalPosition(BoneHandle handle, Vector3 position) => bones[SlotOf(handle)].Position = position;

    public void SetLocalRotation(BoneHandle handle, Quaternion rotation) => bones[SlotOf(handle)].Rotation = rotation;

    /// <summary>The bone's place in the world, were this pose written now.</summary>
    public Vector3 GetPosition(BoneHandle handle)
    {
        // Starts at the bone's own origin and moves into each parent's space in turn. A bone at
        // (1, 0, 0) under an unrotated root at (0, 2, 0) with scale 3 ends at (3, 2, 0).
        var position = Vector3.Zero;
        for (var bone = Require(handle); bone is not null; bone = bone.Parent)
        {
            var local = Local(bone);
            position = Vector3.Transform(position * local.Scale, local.Rotation) + local.Position;
        }

        return position;
    }

    public Quaternion GetRotation(BoneHandle handle)
    {
        var rotation = Quaternion.Identity;
        // The parent goes on the left because the right-hand rotation is applied first.
        for (var bone = Require(handle); bone is not null; bone = bone.Parent)
            rotation = Local(bone).Rotation * rotation;

        return rotation;
    }

    /// <summary>Moves a bone to a place in the world.</summary>
    public void SetPosition(BoneHandle handle, Vector3 position) =>
        SetLocalPosition(handle, IntoSpaceOf(Require(handle).Parent, position));

    internal void Reset()
    {
        // The skeleton may have gained slots since this pose was last used.
        if (bones.Length != skeleton.RestPose.Length)
            bones = new BonePose[skeleton.RestPose.Length];

        skeleton.RestPose.CopyTo(bones);
    }

    private static SceneObject Require(BoneHandle handle) =>
        handle.Bone ?? throw new ArgumentException("The handle names no bone.");

    private Vector3 IntoSpaceOf(SceneObject? bone, Vector3 world)
    {
        if (bone is null)
            return world;

        // Undoes GetPosition from the root down: offset, then rotation, then scale. In the same
        // example (3, 2, 0) becomes (3, 0, 0), then (1, 0, 0).
        var local = Local(bone);
        return Vector3.Transform(
            IntoSpaceOf(bone.Parent, world) - local.Position, Quaternion.Inverse(local.Rotation)) / local.Scale;
    }

    /// <summary>
    /// The graph writes no bone without a slot, so its scene transform still holds.
    /// </summary>
    private BonePose Local(SceneObject bone) => skeleton.TryGetSlot(bone, out var slot) ? bones[slot] : BonePose.Of(bone);

    /// <summary>
    /// Unlike reading, writing needs a slot, since a change to an unbound bone would have nowhere
    /// to go.
    /// </summary>
    private int SlotOf(BoneHandle handle) => skeleton.TryGetSlot(Require(handle), out var slot)
        ? slot
        : throw new ArgumentException($"{handle.Bone} is not bound to this skeleton.");
}
