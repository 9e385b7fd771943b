using Quarvel.PlayerData;

namespace Quarvel.Progression;

/// <summary>What the player has unlocked and played. Milestones, levels and activities are judged by it.</summary>
internal sealed class ProgressionMetricsData
{
    /// <summary>Everything unlocked that has no list of its own: clothing, backgrounds, epic moments and so on.</summary>
    public List<long> UnlockedContent { get; set; } = [];

    public List<long> UnlockedCharacters { get; set; } = [];
    public List<long> UnlockedStages { get; set; } = [];
    public List<long> UnlockedJamlets { get; set; } = [];
    public List<long> UnlockedDigitalBandmates { get; set; } = [];
    public HashSet<long> UniqueJamletsUsed { get; set; } = [];
    public int UniqueJamletsActiveAtOnce { get; set; }
    public int JamletsUsed { get; set; }
    public Dictionary<long, BandmateStats> BandmateStats { get; set; } = [];
    public Dictionary<long, JamletStats> JamletStats { get; set; } = [];
    public Dictionary<long, ModelStats> ModelStats { get; set; } = [];

    /// <summary>By the number of bandmates.</summary>
    public Dictionary<int, int> PerformancesPlayed { get; set; } = [];

    public Dictionary<long, int> CharacterAuditionsPerformed { get; set; } = [];
    public Dictionary<long, int> CharacterPerformancesPlayed { get; set; } = [];
    public Dictionary<Guid, int> BandPerformancesPlayed { get; set; } = [];

    /// <summary>Stage models only.</summary>
    public Dictionary<long, int> StagePerformancesPlayed { get; set; } = [];

    /// <summary>By the index of the world scale.</summary>
    public Dictionary<int, int> ScalePerformancesPlayed { get; set; } = [];

    /// <summary>By position in the setlist, not by song.</summary>
    public Dictionary<long, int> SongPerformancesPlayed { get; set; } = [];

    public bool BandWith2Bandmates { get; set; }
    public bool BandWith3Bandmates { get; set; }
    public bool LogIntoMorvexaccount { get; set; }
    public int EpicMomentsUsed { get; set; }
    public int CurrencyEarned { get; set; }
    public int ItemsPurchased { get; set; }
    public int LastRatingRequestPerformanceCount { get; set; }

    /// <summary>Unlocked, but not yet looked at.</summary>
    public List<long> NewContent { get; set; } = [];
}
