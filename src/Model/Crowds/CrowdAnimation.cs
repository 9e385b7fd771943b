namespace Quarvel.Model;

/// <summary>An animation of crowd members and backing dancers.</summary>
[QuarvelAssetModel]
public sealed class CrowdAnimation : AnimationAsset
{
    /// <summary>The most seconds by which a crowd member is early or late; backing dancers always keep time.</summary>
    public float CrowdVariationMaxTimeOffset { get; set; }
}
