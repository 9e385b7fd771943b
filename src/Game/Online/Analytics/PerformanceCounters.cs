using Newtonsoft.Json;

namespace Quarvel.Online;

/// <summary>Counts what the player does in one performance, for the event that is sent at its end.</summary>
internal sealed class PerformanceCounters(List<long> selectedJamletAssetIds)
{
    private const int Slots = 12;

    /// <summary>By the tile's place in the player's selection.</summary>
    public int[] JamletActivationCounts { get; } = new int[Slots];

    /// <inheritdoc cref="JamletActivationCounts"/>
    public int[] JamletExtendedCounts { get; } = new int[Slots];

    public int EpicMomentActivationCount { get; private set; }
    public int BandmateMoveCount { get; private set; }

    public void OnJamletActivated(long assetId) => Count(JamletActivationCounts, assetId);

    public void OnJamletExtended(long assetId) => Count(JamletExtendedCounts, assetId);

    public void OnEpicMomentActivated(bool isInPerformance) => EpicMomentActivationCount += isInPerformance ? 1 : 0;

    public void OnBandmateMoved() => BandmateMoveCount++;

    private void Count(int[] counts, long assetId)
    {
        if (selectedJamletAssetIds.IndexOf(assetId) is >= 0 and < Slots and var slot)
            counts[slot]++;
    }
}

/// <summary>How one tile was used, as an element of "jam_lets_used".</summary>
internal sealed record JamletActivationInfo(
    [property: JsonProperty("jam_let_morvexid")] string? JamletId,
    [property: JsonProperty("times_used")] int TimesUsed,
    [property: JsonProperty("times_extended")] int TimesExtended);
