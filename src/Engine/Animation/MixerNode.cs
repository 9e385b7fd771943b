/*
 * Folds the inputs into the pose one by one, as a running weighted average that starts from the
 * rest pose already in it.
 */
namespace Quarvel.Engine.Animation;

/// <summary>Blends its inputs' poses by weight. The rest pose makes up a total below 1; a total above 1 is scaled down.</summary>
public sealed class MixerNode(AnimationGraph graph) : AnimationNode(graph)
{
    internal override void Sample(Pose pose)
    {
        var total = 0f;
        for (var i = 0; i < InputCount; i++)
            total += GetInput(i) is null ? 0 : Math.Max(GetWeight(i), 0);

        // Weights 0.5 and 0.25 leave 0.25 for rest. The shares are then 0.5 / 0.75 and 0.25 / 1,
        // so the final parts are 0.25, 0.5 and 0.25.
        var blended = Math.Max(1 - total, 0);
        for (var i = 0; i < InputCount; i++)
        {
            var weight = GetWeight(i);
            if (weight <= 0 || GetInput(i) is not { } input)
                continue;

            if (blended == 0)
            {
                // Nothing has a part yet, so the input can write straight into the pose without a
                // rented one.
                input.Sample(pose);
            }
            else
            {
                BlendIn(pose, input, weight / (blended + weight));
            }

            blended += weight;
        }
    }

    private void BlendIn(Pose pose, AnimationNode input, float share)
    {
        var other = Graph.RentPose(pose.DeltaTime);
        input.Sample(other);
        for (var slot = 0; slot < pose.Bones.Length; slot++)
            pose.Bones[slot] = BonePose.Lerp(pose.Bones[slot], other.Bones[slot], share);

        Graph.Return(other);
    }
}
