using Quarvel.Assets;
using Quarvel.Bands;

namespace Quarvel.Scanning;

/// <summary>Takes the player through scanning a bandmate and tiles.</summary>
// TODO: its states and screens.
internal sealed class ScanningController : UnbuiltController<ScanningControllerState>
{
    public event Func<List<QuarvelAssetHandle>, Task>? OnScanningQuitEvent { add { } remove { } }

    public Task StartControllerAsync(ScanConfig scanConfig, Band band) => Task.CompletedTask;
}
