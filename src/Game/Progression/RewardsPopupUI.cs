/*
 * Stands between finding milestones and claiming them: PlayerRewards awaits a display method here
 * and claims once its task completes.
 */
using Quarvel.UI;

namespace Quarvel.Progression;

/// <summary>Presents rewards to the player.</summary>
// TODO: the pages and their reveal.
internal sealed class RewardsPopupUI : PopupUIComponent
{
    public static Task DisplayCompletePlayerMilestonesAsync(Dictionary<PlayerProgressionType, List<int>> milestoneData) =>
        Task.CompletedTask;

    public static Task DisplayCompleteCharacterMilestonesAsync(
        Dictionary<long, Dictionary<CharacterProgressionType, List<int>>> milestoneData) => Task.CompletedTask;

    public static Task DisplayUnlockedBandmateRewardsAsync(long characterId, List<long> rewardAssetIds) => Task.CompletedTask;

    public static Task DisplayUnlockedModelRewardsAsync(long stageId, List<long> rewardAssetIds) => Task.CompletedTask;

    /// <summary>
    /// Passes on the first provider alone, so the array needs at least one entry; an empty one
    /// throws before any task is returned.
    /// </summary>
    public Task<bool> SetupUIAsync(IUIRewardPopupDataProvider[] rewards) => SetupUIAsync(rewards[0]);
}
