/*
 * Records what the player has unlocked and done, in counters held with the player's settings.
 * Calls made during play change them in memory; OnPerformanceCompleted then counts the show or
 * audition, empties the set of active jamlets and saves. That set lives in an engine system,
 * outside the saved data, and serves to work out the highest number active together. Unlocked
 * items are kept in one list and those not yet seen in another.
 */
using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Progression;

/// <summary>Keeps the progression counters. Only a completed performance saves them; the rest goes with the next save.</summary>
internal static class ProgressionMetrics
{
    private static ProgressionMetricsData Counters => QuarvelGlobals.PlayerSettings.MetricsProgressionData;
    private static Unsaved State => EngineHost.Current.Get<Unsaved>();

    /// <summary>
    /// Builds a new list from both kinds. An id present in both would appear twice, just as
    /// GetUnlockedCharacterCount would count it twice.
    /// </summary>
    public static List<long> GetUnlockedCharacters() => [.. Counters.UnlockedCharacters, .. Counters.UnlockedDigitalBandmates];

    public static int GetUnlockedCharacterCount() => Counters.UnlockedCharacters.Count + Counters.UnlockedDigitalBandmates.Count;

    public static bool IsCharacterUnlocked(long id) =>
        Counters.UnlockedCharacters.Contains(id) || Counters.UnlockedDigitalBandmates.Contains(id);

    public static bool IsAssetUnlocked(long id) => Counters.UnlockedContent.Contains(id);

    public static bool IsItemNew(long assetId) => Counters.NewContent.Contains(assetId);

    /// <summary>
    /// Changes state despite its name: it takes the new mark off, while the item stays in
    /// UnlockedContent.
    /// </summary>
    public static void HasSeenAsset(long assetId) => Counters.NewContent.Remove(assetId);

    public static void AddUnlockedItem(long unlockItem) => AddUnlockedItems([unlockItem]);

    /// <summary>Unlocks the items, marks them as new, and files those that are worn in the wardrobe.</summary>
    public static void AddUnlockedItems(IReadOnlyList<long> unlockItems)
    {
        Counters.UnlockedContent.AddMissing(unlockItems);
        Counters.NewContent.AddMissing(unlockItems);
        // Not awaited, so the caller may carry on before the wardrobe has been updated.
        QuarvelGlobals.PlayerSettingsHandler.AddWardrobeItemsAsync(unlockItems).Forget();
    }

    /// <summary>When an item was bought or earned, if that is known.</summary>
    public static DateTime? GetUnlockDate(long id) => !IsAssetUnlocked(id) ? null
        : QuarvelGlobals.PlayerShop.GetUnlockDate(id)
        ?? QuarvelGlobals.PlayerChallenges.GetUnlockDate(id)
        ?? QuarvelGlobals.PlayerRewards.GetUnlockDate(id);

    /// <summary>
    /// Other performance types, and an audition without a bandmate, count nothing here but still
    /// clear the active jamlets and save.
    /// </summary>
    public static void OnPerformanceCompleted(
        Band band, PerformanceConfig performanceConfig, StageConfig? stageConfig, long songIndex, int scaleIndex)
    {
        // The guided first show is a show of the band like any other: the band counts it, and so do the milestones and levels.
        if (performanceConfig.PerformanceType is PerformanceType.Standard or PerformanceType.FTUE)
            CountShow(band, stageConfig, songIndex, scaleIndex);
        else if (performanceConfig is { PerformanceType: PerformanceType.Audition, Bandmate: { } auditioning })
            Counters.CharacterAuditionsPerformed.Increment(auditioning.CharacterAssetId);

        ClearActiveJamlets();
        QuarvelGlobals.PlayerSettingsHandler.SaveSettings();
    }

    /// <param name="count">The size of a band whose lineup has just been changed.</param>
    public static void AddBandMate(int count)
    {
        // The flags stay set once earned, and each size sets its own: going straight to three sets
        // just the flag for three, and shrinking later clears nothing.
        Counters.BandWith2Bandmates |= count == 2;
        Counters.BandWith3Bandmates |= count == 3;
    }

    public static void LogInSuccess() => Counters.LogIntoMorvexaccount = true;

    public static void OnEpicMomentUsed(int characterIndex, bool isCustomEpic, bool isInPerformance, int podiumIndex)
    {
        if (isInPerformance)
            Counters.EpicMomentsUsed++;
    }

    public static void OnJamletActivated(AbilityContext context) => OnJamletActivated(context.Ability.AssetHandle.Asset.Id);

    public static void OnJamletActivated(long jamletId)
    {
        Counters.JamletsUsed++;
        Counters.UniqueJamletsUsed.Add(jamletId);
        State.JamletsActive.Add(jamletId);
        // Comes after the add, so that the new jamlet is included. Activating 5, 7 and 5 again
        // raises JamletsUsed by three but gives a peak of two, since the set holds an id once;
        // later deactivations leave the peak alone.
        Counters.UniqueJamletsActiveAtOnce = Math.Max(Counters.UniqueJamletsActiveAtOnce, State.JamletsActive.Count);
    }

    public static void OnJamletDeactivated(AbilityContext context) => OnJamletDeactivated(context.Ability.AssetHandle.Asset.Id);

    public static void OnJamletDeactivated(long jamletId) => State.JamletsActive.Remove(jamletId);

    public static void ClearActiveJamlets() => State.JamletsActive.Clear();

    private static void CountShow(Band band, StageConfig? stageConfig, long songIndex, int scaleIndex)
    {
        // Keyed by band size: a show by three bandmates raises the entry for 3 by one.
        Counters.PerformancesPlayed.Increment(band.Bandmates.Count);
        Counters.BandPerformancesPlayed.Increment(band.BandGuid);
        band.Bandmates.ForEach(bandmate => Counters.CharacterPerformancesPlayed.Increment(bandmate.CharacterAssetId));

        // Zero is a valid index; a negative one leaves the counter alone, and the same goes for
        // the song.
        if (scaleIndex >= 0)
            Counters.ScalePerformancesPlayed.Increment(scaleIndex);
        if (songIndex >= 0)
            Counters.SongPerformancesPlayed.Increment(songIndex);
        if (stageConfig is { StageType: StageType.Model, StageAssetId: { } modelId })
        {
            Counters.StagePerformancesPlayed.Increment(modelId);
            // A model without an entry in ModelStats is passed over, and no entry is created for
            // it.
            Counters.ModelStats.GetValueOrDefault(modelId)?.PerformancesCompleted += 1;
        }
    }

    private sealed class Unsaved : EngineSystem
    {
        public HashSet<long> JamletsActive { get; } = [];
    }
}
