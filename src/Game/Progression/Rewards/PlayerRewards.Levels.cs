using Quarvel.Bands;
using Quarvel.Options.Localisation;

namespace Quarvel.Progression;

// A bandmate's level grows with its performances, a band's is the mean of its members', and both set the pay.
internal sealed partial class PlayerRewards
{
    private List<BandmateLevelData> Levels => PlayerProgressionConfig.BandmateLevelData;

    /// <summary>The level after so many performances, with the way to the next as its fraction.</summary>
    public float GetCharacterLevelInPercentage(int noPerformances)
    {
        var index = Levels.FindLastIndex(level => level.Value <= noPerformances);
        if (noPerformances <= 0 || index < 0)
            return 0;

        var reached = Levels[index];
        return index == Levels.Count - 1
            ? reached.Level
            : reached.Level + ((float)(noPerformances - reached.Value) / (Levels[index + 1].Value - reached.Value));
    }

    public float GetCharacterLevelInPercentage(long characterId) => GetCharacterLevelInPercentage(PerformancesOf(characterId));

    public int GetCharacterLevel(long characterId) => (int)GetCharacterLevelInPercentage(characterId);

    public BandmateLevelData GetBandmateLevelData(long characterId) => GetBandmateLevelData(GetCharacterLevel(characterId));

    /// <summary>The table's first entry stands in for a level that it lacks.</summary>
    public BandmateLevelData GetBandmateLevelData(int levelIndex) => FindLevel(levelIndex) ?? Levels[0];

    public int GetBandmateLevel(Bandmate bandmate) => GetBandmateLevelData(bandmate.CharacterAssetId).Level;

    public int GetBandLevel(Band band) =>
        band.Bandmates.Count == 0 ? 0 : band.Bandmates.Sum(GetBandmateLevel) / band.Bandmates.Count;

    public string GetBandLevelName(int bandLevel) =>
        FindLevel(bandLevel)?.BandLevelName ?? LanguageManager.GetLocString("Unknown");

    public string GetBandLevelName(Band band) => GetBandLevelName(GetBandLevel(band));

    /// <summary>Whether the band's level lies outside the table.</summary>
    public bool IsBandMaxLevel(Band band) => FindLevel(GetBandLevel(band)) is null;

    public int CalculateBandmatePay(int bandmateLevel) =>
        PayAt(QuarvelGlobals.GameConfig.PerformancePayData.BandMatePayPerLevel, bandmateLevel);

    public int CalculateBandmatePay(Bandmate bandmate) => CalculateBandmatePay(GetBandmateLevel(bandmate));

    public int CalculateBandPay(int bandLevel) => PayAt(QuarvelGlobals.GameConfig.PerformancePayData.BandPayPerLevel, bandLevel);

    public int CalculateBandPay(Band band) => CalculateBandPay(GetBandLevel(band));

    public void CalculatePay(Bandmate bandmate, Band band, out int bandmatePay, out int bandPay) =>
        (bandmatePay, bandPay) = (CalculateBandmatePay(bandmate), CalculateBandPay(band));

    private static int PayAt(List<float> payPerLevel, int level) => (int)payPerLevel[Math.Min(level, payPerLevel.Count - 1)];

    private BandmateLevelData? FindLevel(int level) => Levels.Find(entry => entry.Level == level);
}
