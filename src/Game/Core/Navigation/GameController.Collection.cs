using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Options;
using Quarvel.UI;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    // Where the settings were opened from; not on the back stack, since the settings are often left another way.
    private BackStackEntry? optionsOpenedFrom;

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

    /// <summary>Opens the settings over whatever the player is on, which their back button then returns to.</summary>
    public Task StartOptionsControllerAsync()
    {
        if (CurrentState != GameControllerState.FrontEnd_Options)
            optionsOpenedFrom = WhereThePlayerIs();
        return machine.FireAsync(triggers.Options, OptionsControllerTrigger.StartController);
    }

    /// <summary>Back from the settings: to the screen they were opened from, or the player's own profile when none is known.</summary>
    public Task LeaveOptionsAsync()
    {
        var from = optionsOpenedFrom;
        optionsOpenedFrom = null;
        return from switch
        {
            null => StartProfileControllerAsync(OwnProfile),
            // The feed on the tab it showed, at its usual height: the band and its buttons stand over For You again.
            { Controller: Feed.SocialFeedController } => StartSocialFeedControllerAsync(new Feed.SocialFeedParams(
                from.StateAs<Feed.SocialFeedControllerState>() switch
                {
                    Feed.SocialFeedControllerState.SocialFeed_Discover => Feed.FeedType.Discovery,
                    Feed.SocialFeedControllerState.SocialFeed_Activity => Feed.FeedType.Activity,
                    _ => Feed.FeedType.Personal,
                },
                RefreshFeed: false,
                ContainerState.Default)),
            _ => ReturnToFeature(from) ?? StartProfileControllerAsync(OwnProfile),
        };
    }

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
