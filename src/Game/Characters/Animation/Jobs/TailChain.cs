using Quarvel.Engine.Animation;

namespace Quarvel.Characters;

/// <summary>One joint of a <see cref="TailChain"/>, with its resting pose and how much it lags, from 0 to 1.</summary>
internal readonly record struct CharacterTailJoint(BoneHandle Handle, BonePose Rest, float Weight);

/// <summary>The bones of a tail, an ear or a cape, from the root to the tip.</summary>
internal sealed class TailChain
{
    /// <summary>Joints beyond these stay rigid.</summary>
    public const int MaxJoints = 10;

    public TailChain(Skeleton skeleton, SceneObject start, float tipWeight, float weightDecay)
    {
        Start = start;
        List<SceneObject> bones = [start];
        while (bones.Count < MaxJoints && bones[^1].Children is [var next, ..])
            bones.Add(next);

        Joints = [.. bones.Select(Joint)];

        CharacterTailJoint Joint(SceneObject bone, int index) =>
            new(skeleton.Bind(bone), BonePose.Of(bone), tipWeight * MathF.Pow(weightDecay, bones.Count - 1 - index));
    }

    public SceneObject Start { get; }
    public CharacterTailJoint[] Joints { get; }
}
