using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Progression;

// Each of these opens the popup with the pages for one kind of news, and completes when it has closed.
internal sealed partial class RewardsPopupUI
{
    /// <summary>An activity that gives nothing gets a plain message box.</summary>
    public static Task DisplayCompleteChallengeRewardsAsync(TovarraChallengeResponse challengeData) =>
        QuarvelGlobals.UIManager.OpenRewardsPopupAsync([.. RewardPages.ForActivity(challengeData)]);

    public static Task DisplayCompletePlayerMilestonesAsync(Dictionary<PlayerProgressionType, List<int>> milestoneData) =>
        ShowAsync(RewardPages.ForPlayerMilestones(milestoneData));

    public static Task DisplayCompleteCharacterMilestonesAsync(
        Dictionary<long, Dictionary<CharacterProgressionType, List<int>>> milestoneData) =>
        ShowAsync(RewardPages.ForBandmateMilestones(milestoneData));

    public static async Task DisplayUnlockedBandmateRewardsAsync(long characterId, List<long> rewardAssetIds) =>
        await ShowAsync(await RewardPages.ForBandmateAsync(characterId, rewardAssetIds));

    public static async Task DisplayUnlockedModelRewardsAsync(long stageId, List<long> rewardAssetIds) =>
        await ShowAsync(await RewardPages.ForModelAsync(stageId, rewardAssetIds));

    private static async Task ShowAsync(IEnumerable<IUIRewardPopupDataProvider> pages)
    {
        if (pages.ToArray() is { Length: > 0 } some)
            await QuarvelGlobals.UIManager.OpenRewardsPopupAsync(some);
    }
}
