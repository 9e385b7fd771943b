using Quarvel.Assets;

namespace Quarvel.Collection;

/// <summary>The tab with the player's bandmates, tiles and stage models.</summary>
// TODO: its states and screens.
internal sealed class BuildController : UnbuiltController<BuildControllerState>
{
    public Task StartControllerAsync(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser) =>
        TurnAwayAsync();

    public bool IsBuildScreenLoaded() => false;
}
