namespace Quarvel.Model;

/// <summary>
/// How the clips in an asset's file are played; by default they follow the song, authored at 90 beats a minute.
/// </summary>
public abstract class AnimationAsset : IQuarvelAssetMetadata
{
    public AssetReference<AnimationGroup> AnimationGroupId { get; set; }

    /// <summary>Crowd animations ignore it.</summary>
    public AnimationType AnimationType { get; set; }

    public BpmScaling BpmScaling { get; set; } = new() { Enabled = true, AuthoredSecondsPerBeat = 0.6666667f };
    public BpmScalingThresholds BpmScalingThresholds { get; set; } = new();
    public SyncAnimationToBeatSettings SyncToBeatSettings { get; set; } = new() { Enabled = true, AllowWraparound = true };
}
