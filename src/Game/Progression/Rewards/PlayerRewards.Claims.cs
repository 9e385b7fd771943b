/*
 * Pays out reached milestones and records when each was claimed. A claim takes the list of reached
 * but unclaimed milestones, runs Award on each, resets the waiting count and saves. Award writes
 * the claim and its date into the save and then calls Pay, which unlocks the items, adds the Notes
 * and reports the event. GetUnlockDate later reads those dates back.
 */
using System.Globalization;
using Quarvel.Online;

namespace Quarvel.Progression;

// Granting milestones, once each. A claim judges them afresh, whatever the last check found.
internal sealed partial class PlayerRewards
{
    public void ClaimPlayerPendingRewards()
    {
        // The list is complete before the first award, so what an award unlocks cannot alter the
        // pass that is under way.
        ReachedPlayerMilestones(pendingOnly: true).ForEach(Award);
        RewardsAvailable = 0;
        Save();
    }

    public void ClaimCharacterPendingRewards()
    {
        // Bandmates whose rewards are not loaded are absent from this list and stay unclaimed for
        // a later pass.
        ReachedBandmateMilestones(pendingOnly: true).ForEach(Award);
        RewardsAvailable = 0;
        Save();
    }

    public void ClaimPendingRewards()
    {
        ClaimPlayerPendingRewards();
        ClaimCharacterPendingRewards();
    }

    /// <summary>When a milestone gave this item, if one has.</summary>
    public DateTime? GetUnlockDate(long id)
    {
        // Both queries run lazily, the player's first, and stop at the first date found, which
        // need not be the earliest. A milestone that gives the item but is unclaimed yields null
        // and is passed over.
        var playerDates =
            from milestone in PlayerMilestones().Where(Gives).DistinctBy(milestone => milestone.Type)
            select DateOf(Claimed.PlayerMilestoneUnlockDate.GetValueOrDefault(milestone.Type), milestone.Index);
        var bandmateDates =
            from milestone in BandmateMilestones()
            where ItemsOf(milestone.Data).Contains(id)
            let dates = Claimed.CharacterMilestoneUnlockDate.GetValueOrDefault(milestone.CharacterId)
            select DateOf(dates?.GetValueOrDefault(milestone.Type), milestone.Index);
        return playerDates.Concat(bandmateDates).FirstOrDefault(date => date is not null);

        bool Gives(PlayerMilestone milestone) => ItemsOf(milestone.Data).Contains(id);

        static DateTime? DateOf(Dictionary<int, DateTime>? dates, int index) =>
            dates is not null && dates.TryGetValue(index, out var date) ? date : null;
    }

    // Marked as claimed before it is paid, since paying saves: no file may hold the Notes without the claim.
    private static void Award(PlayerMilestone milestone)
    {
        var (type, index, data) = milestone;
        Claimed.PlayerProgression.Entry(type).AddOnce(index);
        Claimed.PlayerMilestoneUnlockDate.Entry(type)[index] = WallClock.UtcNow;
        Pay(data, type, "player");
    }

    private static void Award(BandmateMilestone milestone)
    {
        var (characterId, type, index, data) = milestone;
        Claimed.CharacterProgression.Entry(characterId).Entry(type).AddOnce(index);
        Claimed.CharacterMilestoneUnlockDate.Entry(characterId).Entry(type)[index] = WallClock.UtcNow;

        // Without metadata the report names the bandmate by its id, and the payment goes ahead all
        // the same.
        var character = QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(characterId);
        Pay(data, type, character is null ? Digits(characterId) : QuarvelAnalytics.Utils.GetMorvexBandmateId(character));
    }

    private static void Pay(ProgressionMilestoneData milestone, Enum type, string earner)
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        ProgressionMetrics.AddUnlockedItems(ItemsOf(milestone));
        player.AddNotes(milestone.CurrencyAmount);

        // Raised before the bucket is worked out, so the bucket includes this milestone. The Save
        // that ends the claim stores the new count.
        var count = ++QuarvelGlobals.PlayerSettings.AnalyticsMetricsData.MilestonesCompletedCount;
        var bucket = QuarvelAnalytics.Utils.GetBucketValue(count, QuarvelAnalytics.Actions.MilestoneUnlockedBuckets);
        // The balance is read after AddNotes, so it already includes notes_earned.
        QuarvelGlobals.MorvexServices.TrackCustom(QuarvelAnalytics.Actions.MilestoneUnlocked, new Dictionary<string, string>
        {
            ["type"] = type.ToString(),
            ["milestones_unlocked"] = Digits(bucket),
            ["object"] = earner,
            ["notes_earned"] = Digits(milestone.CurrencyAmount),
            ["notes_balance"] = Digits(player.GetNoteCount()),
        });
    }

    private static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);
}
