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

    /// <summary>
    /// Where a scan, an audition or a show hands the player on to the build tab by itself, with the figure or stage to show.
    /// </summary>
    // TODO: the build tab is not built yet (its footer tab is disabled), so the player goes home from there instead, with
    // nothing in the way of what the feature that ends still has to show; once it is built, this starts it.
    public Task GoOnToBuildTabAsync(AssetType assetType, QuarvelAssetHandle assetHandle, bool initialiseBrowser) =>
        StartSocialFeedControllerAsync();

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
