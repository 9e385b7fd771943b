using Quarvel.Assets;
using Quarvel.Bands;

namespace Quarvel.Progression;

/// <summary>The wardrobe store.</summary>
// TODO: its states and screens.
internal sealed class StoreController : UnbuiltController<StoreControllerState>
{
    public Task StartControllerAsync(Band band, Bandmate? bandmate, QuarvelAssetHandle assetHandle) =>
        TurnAwayAsync();
}
