namespace Quarvel.Model;

/// <summary>One milestone of the player: what is counted, up to how much, and for which rewards.</summary>
public sealed class ProgressionMilestoneData
{
    public ProgressionMilestoneData()
    {
    }

    public ProgressionMilestoneData(
        int filter, int value, List<AssetReference<IRewardAsset>> rewardIds, int currencyAmount)
        : this(MilestoneFilterDataType.Value, value, rewardIds, currencyAmount) => FilterValue = filter;

    public ProgressionMilestoneData(
        bool filter, int value, List<AssetReference<IRewardAsset>> rewardIds, int currencyAmount)
        : this(MilestoneFilterDataType.Bool, value, rewardIds, currencyAmount) => FilterBool = filter;

    public ProgressionMilestoneData(
        List<AssetReference<IQuarvelAssetMetadata>> filter,
        int value,
        List<AssetReference<IRewardAsset>> rewardIds,
        int currencyAmount)
        : this(MilestoneFilterDataType.List, value, rewardIds, currencyAmount) => FilterList = filter;

    private ProgressionMilestoneData(
        MilestoneFilterDataType filterType, int value, List<AssetReference<IRewardAsset>> rewardIds, int currencyAmount)
    {
        FilterType = filterType;
        Value = value;
        RewardIds = rewardIds;
        CurrencyAmount = currencyAmount;
    }

    public MilestoneFilterDataType FilterType { get; set; }
    public int FilterValue { get; set; }
    public bool FilterBool { get; set; }

    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<IQuarvelAssetMetadata>> FilterList { get; set; } = [];

    /// <summary>The count at which the milestone is reached.</summary>
    public int Value { get; set; }

    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<IRewardAsset>> RewardIds { get; set; } = [];

    public int CurrencyAmount { get; set; }

    /// <summary>Compares filter and rewards, but not the threshold; filter lists must be the very same list.</summary>
    public override bool Equals(object? obj) =>
        obj is ProgressionMilestoneData other
        && HasFilterOf(other)
        && other.RewardIds.Count(RewardIds.Contains) == RewardIds.Count
        && CurrencyAmount == other.CurrencyAmount;

    // By identity, so that milestones that merely pay alike stay apart as keys.
    public override int GetHashCode() => base.GetHashCode();

    private bool HasFilterOf(ProgressionMilestoneData other) => FilterType == other.FilterType && FilterType switch
    {
        MilestoneFilterDataType.Value => FilterValue == other.FilterValue,
        MilestoneFilterDataType.Bool => FilterBool == other.FilterBool,
        MilestoneFilterDataType.List => ReferenceEquals(FilterList, other.FilterList),
        _ => false,
    };
}
