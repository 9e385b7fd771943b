using Quarvel.Bands;

namespace Quarvel.Performance.Flow;

/// <summary>What is performed.</summary>
// TODO: the intro and the outro.
internal sealed class PerformanceConfig
{
    public PerformanceType PerformanceType { get; set; }
    public Bandmate? Bandmate { get; set; }
}
