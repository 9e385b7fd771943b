namespace Quarvel.Engine.Rendering;

/// <summary>The four bones that move a vertex, and their shares, which add up to 1.</summary>
public readonly record struct BoneWeights(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    public static BoneWeights Single(int bone) => new(bone, 0, 0, 0, Vector4.UnitX);

    /// <summary>All of <paramref name="from"/> at 0, all of <paramref name="to"/> at 1.</summary>
    public static BoneWeights Between(int from, int to, float share) => new(from, to, 0, 0, new Vector4(1 - share, share, 0, 0));
}
