namespace Quarvel.Stages;

/// <summary>Edits and saves the band's stage.</summary>
// TODO: its states and screens.
internal sealed class StageDesignerController : UnbuiltController<StageDesignerControllerState>
{
    public Task StartControllerAsync(StageConfig stageConfig) => Task.CompletedTask;
}
