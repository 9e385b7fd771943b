using Quarvel.Options.Localisation;

namespace Quarvel.PlayerData;

/// <summary>What the collection tells of any toy: when it was scanned.</summary>
internal abstract class ToyStats
{
    public DateTime? ScannedDate { get; set; }

    public string? GetScannedDate() => ShortDate(ScannedDate);

    protected static string? ShortDate(DateTime? date) => date is { } known ? LanguageManager.GetCultureShortDate(known) : null;
}

/// <summary>The history of one music tile.</summary>
internal sealed class JamletStats : ToyStats
{
    public DateTime? LastUsed { get; set; }
    public int PerformanceUsed { get; set; }

    public string? GetLastUsedDate() => ShortDate(LastUsed);

    public void IncrementJamletPerformanceCount()
    {
        PerformanceUsed++;
        LastUsed = WallClock.UtcNow;
    }
}

/// <summary>The history of one stage model.</summary>
internal sealed class ModelStats : ToyStats
{
    public int PerformancesCompleted { get; set; }
    public DateTime? LastUsedDate { get; set; }

    public string? GetLastUsedDate() => ShortDate(LastUsedDate);
}

/// <summary>The history of one figure.</summary>
internal sealed class BandmateStats : ToyStats
{
    public int ActivitiesCompleted { get; set; }
    public int NotesEarned { get; set; }
}
