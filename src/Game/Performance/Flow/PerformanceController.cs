using Quarvel.Bands;
using Quarvel.Stages;

namespace Quarvel.Performance.Flow;

/// <summary>Takes a performance from finding the floor to the outro.</summary>
// TODO: its states and screens.
internal sealed class PerformanceController : UnbuiltController<PerformanceControllerState>
{
    public Task StartControllerAsync(Band band, StageConfig stageConfig, PerformanceConfig performanceConfig) =>
        Task.CompletedTask;

    public PerformanceType? GetPerformanceType() => null;

    public bool ShouldRecordCurrentPerformance() => false;
}
