using Quarvel.Assets;

namespace Quarvel.Collection;

/// <summary>The tab with the player's bands.</summary>
// TODO: its states and screens.
internal sealed class CreateController : UnbuiltController<CreateControllerState>
{
    public Task StartControllerAsync(QuarvelAssetHandle? bandmateAssetHandle) => Task.CompletedTask;

    public bool IsCreateScreenLoaded() => false;
}
