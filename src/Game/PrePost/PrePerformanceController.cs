using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.Stages;

namespace Quarvel.PrePost;

/// <summary>The chooser of song, band and stage.</summary>
// TODO: its states and screens.
internal sealed class PrePerformanceController : UnbuiltController<PrePerformanceControllerState>
{
    public event Func<Band, StageConfig, PerformanceConfig, Task>? OnQuickStartPerformanceEvent { add { } remove { } }

    /// <summary>Once an opening's menu has slid in. Nothing slides in yet.</summary>
    public event Func<Task>? OnMenuAnimateInFinishedEvent { add { } remove { } }

    /// <summary>Once a closing's menu has slid out.</summary>
    public event Func<Task>? OnMenuAnimateOutFinishedEvent { add { } remove { } }

    public Task StartControllerAsync(Band band, List<QuarvelAssetHandle> songAssetHandles, StageConfig stageConfig) =>
        Task.CompletedTask;
}
