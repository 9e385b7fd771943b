using Quarvel.Bands;

namespace Quarvel.Performance.Flow;

/// <summary>What is performed.</summary>
/// <param name="IntroId">The intro's ability, or 0 for none.</param>
/// <param name="OutroId">The outro's ability, or 0 for none.</param>
/// <param name="Bandmate">The bandmate whom the performance is about, if any.</param>
internal sealed record PerformanceConfig(
    long IntroId = 0, long OutroId = 0, PerformanceType PerformanceType = PerformanceType.FTUE, Bandmate? Bandmate = null);
