/*
 * Finds which milestones have been reached and keeps the state that showing and claiming them
 * relies on. Initialise loads the configuration and the bandmates' rewards and ties the
 * performance events to the counters. A check then lists all milestones, filters them against the
 * counters and earlier claims, stores their positions as pending, and returns their items. The
 * public Get methods wrap such checks, update RewardsAvailable and raise the events. Checks grant
 * nothing; claiming is a separate step that evaluates the milestones again.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Progression;

/// <summary>Knows the milestones and levels, finds those that the player has reached, and hands out what they earn.</summary>
internal sealed partial class PlayerRewards
{
    /// <summary>
    /// Both events are raised after a check even when nothing was reached, so handlers must expect
    /// an empty dictionary.
    /// </summary>
    public event Action<Dictionary<PlayerProgressionType, List<int>>>? OnPlayerMilestoneUnlocked;
    public event Action<Dictionary<long, Dictionary<CharacterProgressionType, List<int>>>>? OnCharacterMilestoneUnlocked;

    /// <summary>How many rewards are waiting to be claimed.</summary>
    public int RewardsAvailable { get; set; }

    public PlayerProgressionConfig PlayerProgressionConfig { get; set; } = new();

    /// <summary>For each bandmate, the items that each of its milestones gives.</summary>
    public Dictionary<long, List<MilestoneRewardsList>> CharacterMilestoneRewards { get; } = [];

    /// <summary>The positions of the milestones that the last check found reached.</summary>
    public Dictionary<PlayerProgressionType, List<int>> PendingUnlockedPlayerMilestones { get; private set; } = [];

    /// <inheritdoc cref="PendingUnlockedPlayerMilestones"/>
    public Dictionary<long, Dictionary<CharacterProgressionType, List<int>>> PendingUnlockedCharacterMilestones
    { get; private set; } = [];

    /// <summary>
    /// Looked up on each use rather than kept, so that the settings in force at that moment are the
    /// ones read and written.
    /// </summary>
    private static RewardProgressionData Claimed => QuarvelGlobals.PlayerSettings.RewardProgressionData;
    private static ProgressionMetricsData Counters => QuarvelGlobals.PlayerSettings.MetricsProgressionData;

    public async Task Initialise()
    {
        var configId = QuarvelGlobals.GameConfig.DefaultAssets.PlayerProgressionConfig.Id;
        PlayerProgressionConfig = await QuarvelAssetLoader.ReadAsync<PlayerProgressionConfig>(configId);
        // Level lookups depend on this order: the search for the last threshold passed expects
        // rising entries, and the fallback Levels[0] is then the lowest level.
        PlayerProgressionConfig.BandmateLevelData.Sort((a, b) => a.Level.CompareTo(b.Level));
        await LoadCharacterMilestoneRewardsAsync();

        // Removes handlers left by an earlier Initialise; otherwise a second run would count each
        // epic moment and jamlet twice.
        Cleanup();
        var runtime = QuarvelGlobals.PerformanceSystem;
        runtime.EpicMomentActivatedEvent += ProgressionMetrics.OnEpicMomentUsed;
        runtime.JamletActivatedEvent += ProgressionMetrics.OnJamletActivated;
        runtime.JamletDeactivatedEvent += ProgressionMetrics.OnJamletDeactivated;

        // However the last performance was left, its tiles must not count in the next.
        runtime.PerformanceStartEvent += ProgressionMetrics.ClearActiveJamlets;
        runtime.PerformanceEndEvent += ProgressionMetrics.ClearActiveJamlets;
    }

    public void Cleanup()
    {
        // There may be no performance system, for instance during shutdown, and then there is
        // nothing to detach from. The list below must mirror the subscriptions in Initialise.
        if (QuarvelGlobals.Find<PerformanceSystem>() is not { } runtime)
            return;

        runtime.EpicMomentActivatedEvent -= ProgressionMetrics.OnEpicMomentUsed;
        runtime.JamletActivatedEvent -= ProgressionMetrics.OnJamletActivated;
        runtime.JamletDeactivatedEvent -= ProgressionMetrics.OnJamletDeactivated;
        runtime.PerformanceStartEvent -= ProgressionMetrics.ClearActiveJamlets;
        runtime.PerformanceEndEvent -= ProgressionMetrics.ClearActiveJamlets;
    }

    /// <summary>Forgets the player's milestones until the next <see cref="Initialise"/>.</summary>
    // The document itself is left alone: another loader may hold it, and would hand it back emptied.
    public void ResetPlayerProgression() => PlayerProgressionConfig = new PlayerProgressionConfig
    {
        BandmateLevelData = PlayerProgressionConfig.BandmateLevelData,
        CharacterProgressionConfig = PlayerProgressionConfig.CharacterProgressionConfig,
    };

    /// <summary>Forgets the bandmates' milestones until the next <see cref="Initialise"/>.</summary>
    public void ResetCharacterProgression()
    {
        CharacterMilestoneRewards.Clear();
        PlayerProgressionConfig = new PlayerProgressionConfig
        {
            BandmateLevelData = PlayerProgressionConfig.BandmateLevelData,
            PlayerProgressionData = PlayerProgressionConfig.PlayerProgressionData,
        };
    }

    /// <summary>The items of the player's milestones that are reached; if asked, only of those not yet claimed.</summary>
    public List<long> GetPlayerUnlocks(bool pendingOnly)
    {
        var items = CheckPlayerUnlocks(pendingOnly);
        CountWaiting(pendingOnly, items.Count);
        OnPlayerMilestoneUnlocked?.Invoke(PendingUnlockedPlayerMilestones);
        return items;
    }

    /// <summary>The same for each bandmate that has reached any. Call this before claiming bandmates' milestones.</summary>
    public async Task<Dictionary<long, List<long>>> GetCharacterUnlocksAsync(bool pendingOnly)
    {
        var items = await CheckCharacterUnlocksAsync(pendingOnly);
        CountWaiting(pendingOnly, items.Count);
        OnCharacterMilestoneUnlocked?.Invoke(PendingUnlockedCharacterMilestones);
        return items;
    }

    /// <summary>Every item that waits to be claimed, or else every item ever earned or bought.</summary>
    public async Task<List<long>> GetUnlocksAsync(bool pendingOnly)
    {
        // Both checks finish before either event is raised, so handlers see the two pending sets
        // from the same pass. The result can hold an id more than once, for example when it was
        // both bought and earned.
        var items = CheckPlayerUnlocks(pendingOnly);
        items.AddRange((await CheckCharacterUnlocksAsync(pendingOnly)).Values.SelectMany(ids => ids));
        if (!pendingOnly)
        {
            var player = QuarvelGlobals.PlayerSettings;
            items.AddRange(player.ShopData.PurchaseHistory.Select(purchase => purchase.AssetId));
            items.AddRange(QuarvelGlobals.PlayerChallenges.GetUnlockedChallengeRewards(
                player.ChallengeData.ChallengesCompleted, rebuild: true));
        }

        CountWaiting(pendingOnly, items.Count);
        OnPlayerMilestoneUnlocked?.Invoke(PendingUnlockedPlayerMilestones);
        OnCharacterMilestoneUnlocked?.Invoke(PendingUnlockedCharacterMilestones);
        return items;
    }

    /// <summary>
    /// Ids of 0 or less are dropped, so a reward slot that names no asset never reaches the
    /// unlocked content.
    /// </summary>
    private static List<long> ItemsOf(ProgressionMilestoneData milestone) =>
        [.. milestone.RewardIds.Select(reward => reward.Id).Where(id => id > 0)];

    private static void Save() => QuarvelGlobals.PlayerSettingsHandler.SaveSettings();

    private List<long> CheckPlayerUnlocks(bool pendingOnly)
    {
        // A new dictionary rather than a cleared one, so a popup or handler still holding the
        // previous result keeps it intact.
        PendingUnlockedPlayerMilestones = [];
        var reached = ReachedPlayerMilestones(pendingOnly);
        reached.ForEach(milestone => PendingUnlockedPlayerMilestones.Entry(milestone.Type).Add(milestone.Index));
        return [.. reached.SelectMany(milestone => ItemsOf(milestone.Data))];
    }

    private async Task<Dictionary<long, List<long>>> CheckCharacterUnlocksAsync(bool pendingOnly)
    {
        // Emptied before the wait, so if loading fails the pending set is empty rather than left
        // over from an earlier check.
        PendingUnlockedCharacterMilestones = [];
        // Has to come before the milestones are listed, because a bandmate without loaded rewards
        // is skipped there.
        await LoadCharacterMilestoneRewardsAsync();

        Dictionary<long, List<long>> items = [];
        foreach (var (characterId, type, index, data) in ReachedBandmateMilestones(pendingOnly))
        {
            PendingUnlockedCharacterMilestones.Entry(characterId).Entry(type).AddOnce(index);
            // A bandmate whose reached milestones give only Notes still gets an entry, with an
            // empty list.
            items.Entry(characterId).AddRange(ItemsOf(data));
        }

        return items;
    }

    private void CountWaiting(bool pendingOnly, int count)
    {
        // Finding nothing leaves the number as it was, since AddRewards also adds to it; only a
        // claim sets it back to 0.
        if (pendingOnly && count > 0)
            RewardsAvailable = count;
    }

    private async Task LoadCharacterMilestoneRewardsAsync()
    {
        using var loader = new QuarvelAssetLoader();
        // Bandmates already loaded are not read again. One that could not be loaded gets no key,
        // so the next check tries it once more.
        var missing = ProgressionMetrics.GetUnlockedCharacters().Except(CharacterMilestoneRewards.Keys);
        foreach (var (handle, character) in
            await loader.LoadAvailableMetadataAsync<Character>(missing.Select(QuarvelGlobals.AssetDatabase.FindAssetById)))
            CharacterMilestoneRewards[handle.Asset.Id] = [.. character.MilestoneRewards];
    }

    /// <summary>
    /// Kinds and lists are paired by position: the first enum value, in numeric order, owns the
    /// first list in the configuration, and Zip stops at the shorter side. Claims are saved by kind
    /// and index, so reordering the enum, the lists or the milestones within them would attach old
    /// claims to other milestones. A null list counts as empty.
    /// </summary>
    private IEnumerable<PlayerMilestone> PlayerMilestones() =>
        from kind in Enum.GetValues<PlayerProgressionType>().Zip(PlayerProgressionConfig.PlayerProgressionData)
        from milestone in (kind.Second?.Milestones ?? []).Index()
        select new PlayerMilestone(kind.First, milestone.Index, milestone.Item);

    // A bandmate whose rewards are not loaded has no milestones yet: claiming them now would lose its items.
    private IEnumerable<BandmateMilestone> BandmateMilestones() =>
        from characterId in ProgressionMetrics.GetUnlockedCharacters().Distinct()
        where CharacterMilestoneRewards.ContainsKey(characterId)
        from kind in Enum.GetValues<CharacterProgressionType>().Zip(PlayerProgressionConfig.CharacterProgressionConfig)
        from milestone in kind.Second.Milestones.Index()
        select new BandmateMilestone(characterId, kind.First, milestone.Index, new ProgressionMilestoneData
        {
            // Threshold and Notes are shared by all bandmates, while the items come from the
            // bandmate's own list at the same index. If the configuration has five milestones and
            // the bandmate three reward lists, indexes 3 and 4 give Notes but no items.
            Value = milestone.Item.MilestoneThresholdValue,
            RewardIds = CharacterMilestoneRewards[characterId].ElementAtOrDefault(milestone.Index)?.RewardIds ?? [],
            CurrencyAmount = milestone.Item.CurrencyReward,
        });

    /// <summary>
    /// The claim is looked up first, so claimed milestones are not tested when only pending ones
    /// are wanted. A kind with no claims yet gives null, which excludes nothing. With pendingOnly
    /// false, claimed milestones are returned too, provided they still pass the test.
    /// </summary>
    private List<PlayerMilestone> ReachedPlayerMilestones(bool pendingOnly) =>
    [
        .. from milestone in PlayerMilestones()
           let claimed = Claimed.PlayerProgression.GetValueOrDefault(milestone.Type)
           where !(pendingOnly && claimed?.Contains(milestone.Index) == true) && TestMilestone(milestone.Type, milestone.Data)
           select milestone,
    ];

    /// <summary>
    /// Claims are nested by bandmate and then by kind; a gap at either level means that nothing has
    /// been claimed.
    /// </summary>
    private List<BandmateMilestone> ReachedBandmateMilestones(bool pendingOnly) =>
    [
        .. from milestone in BandmateMilestones()
           let claimed = Claimed.CharacterProgression.GetValueOrDefault(milestone.CharacterId)?.GetValueOrDefault(milestone.Type)
           where !(pendingOnly && claimed?.Contains(milestone.Index) == true) && IsReached(milestone)
           select milestone,
    ];
}
