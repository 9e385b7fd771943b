namespace Quarvel.Model;

/// <summary>Animations that share a mask and a priority.</summary>
[QuarvelAssetModel]
public sealed class AnimationGroup : IQuarvelAssetMetadata
{
    /// <summary>Orders the groups that are active on one character.</summary>
    public int DefaultPriority { get; set; }

    /// <summary>A group whose mask cannot be bound does not play.</summary>
    public AssetReference<AnimationMask> AnimationMaskId { get; set; }
}
