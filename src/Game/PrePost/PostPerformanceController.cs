using Quarvel.Performance.Flow;

namespace Quarvel.PrePost;

/// <summary>The results of a performance.</summary>
// TODO: its states and screens.
internal sealed class PostPerformanceController : UnbuiltController<PostPerformanceControllerState>
{
    public Task StartControllerAsync(PerformanceConfig performanceConfig) => Task.CompletedTask;
}
