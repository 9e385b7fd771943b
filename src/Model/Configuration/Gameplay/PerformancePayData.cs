namespace Quarvel.Model;

/// <summary>What a performance pays, by level from 0; the last entry serves every higher level.</summary>
public sealed class PerformancePayData
{
    public List<float> BandPayPerLevel { get; set; } = [];
    public List<float> BandMatePayPerLevel { get; set; } = [];

    [RequiresLocalisation]
    public List<string> BandLevelNames { get; set; } = [];
}
