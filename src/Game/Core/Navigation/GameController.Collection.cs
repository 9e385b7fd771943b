using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Options;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    public Task StartBuildControllerAsync() => StartBuildControllerAsync(AssetType.Character, QuarvelAssetHandle.Null, false);

    public Task StartBuildControllerAsync(List<QuarvelAssetHandle>? assetHandles) =>
        StartBuildControllerAsync(AssetType.Character, assetHandles is [var first, ..] ? first : QuarvelAssetHandle.Null, true);

    public Task StartBuildControllerAsync(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser) =>
        StartTabAsync(
            BuildController.IsBuildScreenLoaded(),
            nameof(StartBuildControllerAsync),
            () => machine.FireAsync(triggers.Build, assetType, assetHandle, initialiseBrowser));

    public Task StartCreateControllerAsync(QuarvelAssetHandle? bandmateAssetHandle = null)
    {
        SetSleepTimeoutMode(SleepMode.SystemSetting);
        return StartTabAsync(
            CreateController.IsCreateScreenLoaded(),
            nameof(StartCreateControllerAsync),
            () => machine.FireAsync(triggers.Create, bandmateAssetHandle));
    }

    /// <summary>Completes as soon as the store has begun to open.</summary>
    public Task StartStoreControllerAsync(Band band, Bandmate? bandmate, QuarvelAssetHandle assetHandle)
    {
        SelectTab(UI.MainFooterUI?.CreateToggle);
        return machine.FireAsync(triggers.Store, band, bandmate, assetHandle);
    }

    public Task StartOptionsControllerAsync() => machine.FireAsync(triggers.Options, OptionsControllerTrigger.StartController);

    public void StartTestController() => machine.FireAsync(GameControllerTrigger.StartTest).Forget();

    private Task EnterBuildControllerAsync(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser)
    {
        SetSleepTimeoutMode(SleepMode.SystemSetting);
        SelectTab(UI.MainFooterUI?.BuildToggle);
        return Enter(BuildController).StartControllerAsync(assetType, assetHandle, initialiseBrowser);
    }

    private Task EnterCreateControllerAsync(QuarvelAssetHandle? bandmateAssetHandle)
    {
        SelectTab(UI.MainFooterUI?.CreateToggle);
        return Enter(CreateController).StartControllerAsync(bandmateAssetHandle);
    }

    private void EnterStoreController(Band band, Bandmate? bandmate, QuarvelAssetHandle assetHandle) =>
        Enter(StoreController).StartControllerAsync(band, bandmate, assetHandle).Forget("Opening the store");
}
