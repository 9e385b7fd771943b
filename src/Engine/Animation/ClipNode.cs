/*
 * Samples each track of one clip into the pose slot of the bone it names, through slots looked up
 * in BindBones and kept until the skeleton's version changes.
 */
namespace Quarvel.Engine.Animation;

/// <summary>Shows a clip at the node's time, holding its first and last frame outside it.</summary>
public sealed class ClipNode : AnimationNode
{
    private readonly int[] slots;
    private int boundVersion = -1;

    public ClipNode(AnimationGraph graph, AnimationClip clip)
        : base(graph)
    {
        Clip = clip;
        Duration = clip.Length;
        slots = new int[clip.Tracks.Count];
    }

    public AnimationClip Clip { get; }

    internal override void BindBones()
    {
        if (boundVersion == Graph.Skeleton.Version)
            return;

        // Drive gives -1 for a name without a living bone, and Sample skips that track.
        for (var i = 0; i < slots.Length; i++)
            slots[i] = Graph.Skeleton.Drive(Clip.Tracks[i].Bone);

        // Read after the loop, because Drive itself raises the version when it assigns a slot.
        boundVersion = Graph.Skeleton.Version;
    }

    internal override void Sample(Pose pose)
    {
        var time = (float)Math.Clamp(Time, 0, Clip.Length);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] >= 0)
                pose.Bones[slots[i]] = Clip.Tracks[i].Sample(time, pose.Bones[slots[i]]);
        }
    }
}
