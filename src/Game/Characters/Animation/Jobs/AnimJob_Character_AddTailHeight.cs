/*
 * Measures in each pose how far the lowest tail bone lies below the root, and raises the root by
 * that much; before the first Refresh there are no bones to measure.
 */
using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>Lifts a body so that none of its tail's bones sinks below its root.</summary>
internal sealed class AnimJob_Character_AddTailHeight : AnimationNode
{
    private readonly BoneHandle root;
    private BoneHandle[] tail = [];

    public AnimJob_Character_AddTailHeight(AnimationNode input, SceneObject rootBone)
        : base(input.Graph)
    {
        AddInput(input);
        root = Graph.Skeleton.Bind(rootBone);
    }

    public void Refresh(IEnumerable<SceneObject> tailBones) => tail = [.. tailBones.Select(Graph.Skeleton.Bind)];

    protected override void OnPose(Pose pose)
    {
        var position = pose.GetPosition(root);
        // Starting from 0 keeps the body from being lowered: with the root at 1 and bones at 0.7
        // and 1.2, the lift is 0.3.
        var lift = 0f;
        foreach (var bone in tail)
            lift = Math.Max(lift, position.Y - pose.GetPosition(bone).Y);

        pose.SetPosition(root, position + Vector3.UnitY * lift);
    }
}
