namespace Quarvel.Engine.Animation;

/// <summary>Names one bone of a <see cref="Skeleton"/> to a <see cref="Pose"/>. The default value names none.</summary>
public readonly record struct BoneHandle(SceneObject? Bone);

/// <summary>The bones under an object, as animation sees them.</summary>
/// <remarks>
/// The bones and their rest pose are noted on first use, so copies of them that come later with clothes are not mistaken for
/// them. Only bones that a clip keys or that were bound are ever written.
/// </remarks>
public sealed class Skeleton : Component
{
    private readonly List<SceneObject> driven = [];
    private readonly List<BonePose> rest = [];
    private readonly Dictionary<SceneObject, int> slots = [];
    private Dictionary<string, SceneObject>? named;

    /// <summary>Changes whenever a slot is given to a bone.</summary>
    internal int Version { get; private set; }

    internal ReadOnlySpan<BonePose> RestPose => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rest);

    private Dictionary<string, SceneObject> Named => named ??= NameBones(Owner);

    /// <summary>
    /// Puts a bone under the graph's control, in the pose it has now if it is new. It may have been grafted on late.
    /// </summary>
    public BoneHandle Bind(SceneObject bone)
    {
        if (!Named.TryGetValue(bone.Name, out var known) || known.IsDestroyed)
            Named[bone.Name] = bone;

        Drive(bone);
        return new BoneHandle(bone);
    }

    /// <summary>The first object of each name, nearest the root first.</summary>
    internal static Dictionary<string, SceneObject> NameBones(SceneObject root)
    {
        var bones = new Dictionary<string, SceneObject>();
        var waiting = new Queue<SceneObject>(root.Children);
        while (waiting.TryDequeue(out var bone))
        {
            bones.TryAdd(bone.Name, bone);
            foreach (var child in bone.Children)
                waiting.Enqueue(child);
        }

        bones.TryAdd(root.Name, root);
        return bones;
    }

    internal void NoteBones() => _ = Named;

    internal int Drive(string name) => Named.TryGetValue(name, out var bone) && !bone.IsDestroyed ? Drive(bone) : -1;

    internal bool TryGetSlot(SceneObject bone, out int slot) => slots.TryGetValue(bone, out slot);

    internal void Write(ReadOnlySpan<BonePose> pose)
    {
        for (var slot = 0; slot < pose.Length; slot++)
        {
            if (!driven[slot].IsDestroyed)
                pose[slot].WriteTo(driven[slot]);
        }
    }

    private int Drive(SceneObject bone)
    {
        if (slots.TryGetValue(bone, out var slot))
            return slot;

        // Costumes come and go all evening, so the slot of a bone that has gone is used again.
        slot = driven.FindIndex(static other => other.IsDestroyed);
        if (slot < 0)
        {
            slot = driven.Count;
            driven.Add(bone);
            rest.Add(default);
        }

        slots.Remove(driven[slot]);
        (driven[slot], rest[slot], slots[bone]) = (bone, BonePose.Of(bone), slot);
        Version++;
        return slot;
    }
}
