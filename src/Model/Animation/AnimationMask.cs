namespace Quarvel.Model;

/// <summary>The bones that an animation group moves.</summary>
[QuarvelAssetModel]
public sealed class AnimationMask : IQuarvelAssetMetadata
{
    /// <summary>Stored only; it has no effect.</summary>
    public List<AnimationMaskBoneChain> BoneChains { get; set; } = [];
}

/// <summary>A run of bones, by the names of its first and last.</summary>
public sealed class AnimationMaskBoneChain
{
    public string? ChainStart { get; set; }
    public string? ChainEnd { get; set; }
}
