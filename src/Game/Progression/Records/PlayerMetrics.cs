using Quarvel.PlayerData;

namespace Quarvel.Progression;

/// <summary>The section of the save that holds the progression counters.</summary>
internal sealed class PlayerMetrics : PlayerAppStateBase
{
    public ProgressionMetricsData Progression { get; set; } = new();
}
