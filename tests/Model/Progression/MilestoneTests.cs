/*
 * Pins what equality of ProgressionMilestoneData takes into account, by changing one constructor
 * argument at a time against a base milestone.
 */
namespace Quarvel.Model.Tests.Progression;

public sealed class MilestoneTests
{
    [Fact]
    public void Milestones_are_equal_by_filter_and_rewards_but_not_by_threshold()
    {
        var milestone = new ProgressionMilestoneData(1, value: 5, [1, 2], 10);

        // Both the value and the order of the list differ here, and neither matters.
        Assert.True(milestone.Equals(new ProgressionMilestoneData(1, value: 99, [2, 1], 10)));
        Assert.False(milestone.Equals(new ProgressionMilestoneData(2, value: 5, [1, 2], 10)));
        // A filter of true must not pass for a filter of 1.
        Assert.False(milestone.Equals(new ProgressionMilestoneData(true, value: 5, [1, 2], 10)));
        Assert.False(milestone.Equals(new ProgressionMilestoneData(1, value: 5, [1], 10)));
        Assert.False(milestone.Equals(new ProgressionMilestoneData(1, value: 5, [1, 2], 11)));
    }

    [Fact]
    public void Filter_lists_count_as_equal_only_when_they_are_the_same_list()
    {
        List<AssetReference<IQuarvelAssetMetadata>> filter = [7];
        var milestone = new ProgressionMilestoneData(filter, 1, [], 0);

        Assert.True(milestone.Equals(new ProgressionMilestoneData(filter, 1, [], 0)));
        // The contents match, but this is a new list object, so a filter list is compared by
        // reference.
        Assert.False(milestone.Equals(new ProgressionMilestoneData([7], 1, [], 0)));
    }
}
