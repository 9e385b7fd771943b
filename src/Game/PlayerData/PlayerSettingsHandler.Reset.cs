using Quarvel.Progression;

namespace Quarvel.PlayerData;

// The end of the first run, and starting progress afresh.
internal sealed partial class PlayerSettingsHandler
{
    public bool Resetting { get; private set; }

    public bool GetFTUECompleted() => Player.LocalDevice.FTUECompleted;

    /// <summary>
    /// With true, this is a new player's first save. It comes as the guided first show ends, which is counted like any other
    /// show: what it counted stays, so that the milestones and levels agree with the band's own count of its shows.
    /// </summary>
    public async Task SetFTUECompleteAsync(bool completed)
    {
        // To a new player everything is new, so nothing is marked.
        foreach (var category in NewContentCategories)
            HideAllNewItemIcons(category);
        foreach (var feature in NewFeatures)
            SetNewFeatureIndicatorCompleted(feature);

        Player.LocalDevice.FTUECompleted = completed;
        await SaveSettingsAsync();
    }

    public async Task ResetSystemsDataAsync()
    {
        if (Resetting)
            return;

        Resetting = true;
        try
        {
            ClearPlayerData();
            ClearCharacterData();
            ClearMetrics();

            QuarvelGlobals.PlayerRewards.Cleanup();
            await QuarvelGlobals.PlayerRewards.Initialise();
            QuarvelGlobals.PlayerChallenges.Cleanup();
            await QuarvelGlobals.PlayerChallenges.InitialiseAsync();

            Choices.WardrobeDisplayCategories.Clear();
            await SaveSettingsAsync();
        }
        finally
        {
            Resetting = false;
        }
    }

    public void ClearPlayerData()
    {
        Choices.Notes = 0;
        Choices.LastUsedStageTotemConfigs.Clear();

        Player.ShopData.PurchaseHistory.Clear();
        QuarvelGlobals.PlayerShop.AvailableShopItems.Clear();

        Player.ChallengeData.ChallengeUnlockDate.Clear();
        Player.ChallengeData.ChallengesCompleted.Clear();
        Player.ChallengeData.ChallengesActive.Clear();
        Player.ChallengeData.ChallengesAttempted.Clear();

        Player.RewardProgressionData.PlayerProgression.Clear();
        Player.RewardProgressionData.PlayerMilestoneUnlockDate.Clear();
        QuarvelGlobals.PlayerRewards.RewardsAvailable = 0;
        QuarvelGlobals.PlayerRewards.ResetPlayerProgression();
    }

    public void ClearCharacterData()
    {
        Player.RewardProgressionData.CharacterProgression.Clear();
        Player.RewardProgressionData.CharacterMilestoneUnlockDate.Clear();
        QuarvelGlobals.PlayerRewards.ResetCharacterProgression();
    }

    /// <summary>Auditions, the digital bandmates and each toy's own history stay.</summary>
    public void ClearMetrics()
    {
        ClearPlayCounts();
        Progress.UniqueJamletsUsed.Clear();
        Progress.UnlockedContent.Clear();
        Progress.UnlockedCharacters.Clear();
        Progress.UnlockedStages.Clear();
        Progress.UnlockedJamlets.Clear();
        Progress.NewContent.Clear();
        Progress.LogIntoMorvexaccount = false;
    }

    public void ClearMilestoneMetrics() => Player.MetricsData.Progression = new ProgressionMetricsData();

    private static void ClearPlayCounts()
    {
        Progress.PerformancesPlayed.Clear();
        Progress.CharacterPerformancesPlayed.Clear();
        Progress.BandPerformancesPlayed.Clear();
        Progress.StagePerformancesPlayed.Clear();
        Progress.ScalePerformancesPlayed.Clear();
        Progress.SongPerformancesPlayed.Clear();
        Progress.UniqueJamletsActiveAtOnce = 0;
        Progress.JamletsUsed = 0;
        Progress.EpicMomentsUsed = 0;
        Progress.CurrencyEarned = 0;
        Progress.ItemsPurchased = 0;
        Progress.BandWith2Bandmates = false;
        Progress.BandWith3Bandmates = false;
    }
}
