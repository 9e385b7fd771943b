using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Collection;
using Quarvel.DevTools;
using Quarvel.Feed;
using Quarvel.Options;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.PrePost;
using Quarvel.Profile;
using Quarvel.Progression;
using Quarvel.Scanning;
using Quarvel.Sharing;
using Quarvel.Stages;
using Quarvel.Startup;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Core;

/// <summary>The application controller: it boots the game, and every move from one feature to another goes through it.</summary>
internal sealed partial class GameController : Component
{
    private readonly AssetGate assetGate = new();
    private readonly BaseController[] controllers;

    public GameController()
    {
        controllers =
        [
            SocialFeedController, ScanningController, ContentViewerController, SharingController, PrePerformanceController,
            ProfileController, PerformanceController, BandController, StageDesignerController, PhotoshootController,
            BuildController, CreateController, PostPerformanceController, OptionsController, MusicPreviewController,
            StoreController, ChallengeController, StartupFlowController, CommonController, TestController, GalleryController,
            DownloadController,
        ];
        machine = StateMachines.Create<GameControllerState, GameControllerTrigger>(() => CurrentState, StoreState);
        triggers = new GameControllerTriggers(machine);
        ConfigureStates();
    }

    // These exist before any service does, so whatever needs one belongs in their Initialize, which the boot calls.
    public SocialFeedController SocialFeedController { get; } = new();
    public ScanningController ScanningController { get; } = new();
    public ContentViewerController ContentViewerController { get; } = new();
    public SharingController SharingController { get; } = new();
    public PrePerformanceController PrePerformanceController { get; } = new();
    public ProfileController ProfileController { get; } = new();
    public PerformanceController PerformanceController { get; } = new();
    public BandController BandController { get; } = new();
    public StageDesignerController StageDesignerController { get; } = new();
    public PhotoshootController PhotoshootController { get; } = new();
    public BuildController BuildController { get; } = new();
    public CreateController CreateController { get; } = new();
    public PostPerformanceController PostPerformanceController { get; } = new();
    public OptionsController OptionsController { get; } = new();
    public MusicPreviewController MusicPreviewController { get; } = new();
    public StoreController StoreController { get; } = new();
    public ChallengeController ChallengeController { get; } = new();
    public StartupFlowController StartupFlowController { get; } = new();
    public CommonController CommonController { get; } = new();
    public TestController TestController { get; } = new();
    public GalleryController GalleryController { get; } = new();
    public DownloadController DownloadController { get; } = new();

    /// <summary>Every feature controller, in the order in which they are updated.</summary>
    public IReadOnlyList<BaseController> ControllerList => controllers;

    /// <summary>The feature that was entered last. A performance and the common list leave it as it was.</summary>
    public BaseController? CurrentController { get; set; }

    public CachedUIData CachedUIData { get; } = new();

    public RandomJamletSelector RandomJamletSelector { get; } = new();

    private static UIManager UI => QuarvelGlobals.UIManager;

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static GameConfig Config => QuarvelGlobals.GameConfig;

    /// <summary>Waits until nobody is loading content, then holds the gate until the scope is left.</summary>
    public async Task<AssetGate.Hold> HoldAssetGateAsync()
    {
        await AssetLoadingAsync();
        return StartAssetLoading();
    }

    /// <summary>Holds the gate at once, whoever else does.</summary>
    public AssetGate.Hold StartAssetLoading() => assetGate.Close();

    /// <summary>Completes when nobody is loading content.</summary>
    public Task AssetLoadingAsync() => assetGate.Opened;

    public bool IsLoadingAssets() => !assetGate.Opened.IsCompleted;

    public void CheckAndGenerateWeeklyJamlets() => RandomJamletSelector.CheckAndChooseWeeklyJamlets();
}
