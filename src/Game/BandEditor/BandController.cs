using Quarvel.Assets;
using Quarvel.Bands;

namespace Quarvel.BandEditor;

/// <summary>The band editor.</summary>
// TODO: its states and screens.
internal sealed class BandController : UnbuiltController<BandControllerState>
{
    public Task StartControllerAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle, BandControllerState state) =>
        Task.CompletedTask;

    public Task GoBackAsync(Band band, QuarvelAssetHandle? bandmateAssetHandle) => Task.CompletedTask;
}
