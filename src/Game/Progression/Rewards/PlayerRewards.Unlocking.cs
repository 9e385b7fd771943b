using Quarvel.UI;

namespace Quarvel.Progression;

// Turning rewards into unlocked content, and announcing them.
internal sealed partial class PlayerRewards
{
    private bool isUnlockingClothing;

    public event Action<List<long>>? OnRewardUnlocked;

    /// <param name="rewards">Items that were bought, or earned by an activity.</param>
    /// <param name="rebuild">They are only being restored, so they are no news.</param>
    public void AddRewards(List<long> rewards, bool rebuild)
    {
        ProgressionMetrics.AddUnlockedItems([.. rewards.Except(Counters.UnlockedContent)]);
        if (!rebuild)
        {
            OnRewardUnlocked?.Invoke(rewards);
            RewardsAvailable += rewards.Count;
        }

        Save();
    }

    /// <summary>Shows the player's newly reached milestones, and then claims them.</summary>
    public async Task DisplayPlayerUnlockedMilestonesAsync()
    {
        try
        {
            GetPlayerUnlocks(pendingOnly: true);
        }
        catch (Exception error)
        {
            Log.Error("Could not check the player's milestones", error);
        }

        await Wait.EndOfFrame();
        await RewardsPopupUI.DisplayCompletePlayerMilestonesAsync(PendingUnlockedPlayerMilestones);
        ClaimPlayerPendingRewards();
    }

    /// <summary>Shows the bandmates' newly reached milestones, claims them, and gives each bandmate's items.</summary>
    public async Task<Dictionary<long, List<long>>> DisplayBandmateUnlockedMilestonesAsync()
    {
        Dictionary<long, List<long>> items = [];
        try
        {
            items = await GetCharacterUnlocksAsync(pendingOnly: true);
        }
        catch (Exception error)
        {
            Log.Error("Could not check the bandmates' milestones", error);
        }

        await Wait.EndOfFrame();
        await RewardsPopupUI.DisplayCompleteCharacterMilestonesAsync(PendingUnlockedCharacterMilestones);
        ClaimCharacterPendingRewards();
        return items;
    }

    /// <summary>Every item that a milestone of the player or of a known bandmate gives.</summary>
    public List<long> GetAllRewards() =>
    [
        .. PlayerMilestones().SelectMany(milestone => ItemsOf(milestone.Data)),
        .. CharacterMilestoneRewards.Values.SelectMany(lists => lists).SelectMany(list => list.RewardIds).Select(item => item.Id),
    ];

    /// <summary>Unlocks one item ahead of the claim, if a pending milestone gives it.</summary>
    public async Task UnlockAssetAsync(long assetId)
    {
        if ((await GetUnlocksAsync(pendingOnly: true)).Contains(assetId))
        {
            if (!ProgressionMetrics.IsAssetUnlocked(assetId))
                ProgressionMetrics.AddUnlockedItem(assetId);
            OnRewardUnlocked?.Invoke([assetId]);
        }

        Save();
    }

    /// <summary>Unlocks what each of the player's bandmates comes dressed in.</summary>
    public async Task UnlockClothingAsync()
    {
        if (isUnlockingClothing)
            return;

        isUnlockingClothing = true;
        try
        {
            foreach (var id in ProgressionMetrics.GetUnlockedCharacters())
                await QuarvelGlobals.PlayerSettingsHandler.UnlockCharacterClothingAsync(
                    QuarvelGlobals.AssetDatabase.GetAssetById(id));
        }
        finally
        {
            isUnlockingClothing = false;
        }
    }

    /// <summary>Works out the unlocked items afresh from milestones, purchases, activities and bandmates.</summary>
    public async Task RebuildUnlockedContentAsync()
    {
        var earned = await GetUnlocksAsync(pendingOnly: false);
        Counters.UnlockedContent.Clear();
        ProgressionMetrics.AddUnlockedItems(earned);
        await UnlockClothingAsync();
        Save();
    }

    /// <summary>Drops the unlocked items that nothing accounts for, unless nothing has been earned at all.</summary>
    public async Task RemoveDefunctRewardsAsync()
    {
        if (await GetUnlocksAsync(pendingOnly: false) is { Count: > 0 } earned)
            Counters.UnlockedContent.RemoveAll(id => !earned.Contains(id));
        Save();
    }

    /// <summary>Shows the items that are waiting to be claimed, if there are any.</summary>
    public async Task CheckForUnlocksAsync()
    {
        if (await GetUnlocksAsync(pendingOnly: true) is { Count: > 0 } waiting)
        {
            OnRewardUnlocked?.Invoke(waiting);
            await QuarvelGlobals.UIManager.OpenMessageBoxAsync(MessageBoxButtons.OK, "Rewards Available", null, waiting);
        }

        Save();
    }
}
