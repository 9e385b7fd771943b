namespace Quarvel.Model;

/// <summary>The items that one of a character's milestones unlocks.</summary>
public sealed class MilestoneRewardsList
{
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<IRewardAsset>> RewardIds { get; set; } = [];
}
