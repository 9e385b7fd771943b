namespace Quarvel.Performance.Runtime;

/// <summary>The runtime that creates, owns and ticks every object of a performance.</summary>
// TODO: Run abilities, characters and the stage.
internal sealed partial class PerformanceSystem : Component
{
    public Random Random { get; } = new();

    protected override void OnEnable() => QuarvelGlobals.PerformanceSystem = this;

    protected override void OnDisable() => QuarvelGlobals.Withdraw(this);
}
