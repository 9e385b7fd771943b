namespace Quarvel.Options;

/// <summary>The options menu.</summary>
// TODO: its states and screens, and the triggers between them.
internal sealed class OptionsController : UnbuiltController<OptionsControllerState>
{
    public Task StartControllerAsync(OptionsControllerTrigger trigger) => TurnAwayAsync();
}
