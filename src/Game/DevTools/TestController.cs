/*
 * Waits in Disabled until StartController, then loads and shows the test screen until
 * StopController takes it away again. Entering is asynchronous and outlasts the state change: the
 * screen is loaded under the asset gate, its components are cached, it is put in a container of
 * its own orientation, and last of all a new cache loader is made. CacheMetadataAsync needs that
 * loader and throws before the first one exists, so await Entered first.
 */
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using State = Quarvel.DevTools.TestControllerState;
using Trigger = Quarvel.DevTools.TestControllerTrigger;

namespace Quarvel.DevTools;

/// <summary>A feature for trying screens out: its one working state shows the sample test screen.</summary>
internal sealed class TestController : BaseController<State, Trigger>
{
    public const string CacheLoaderName = "Dadevav Content Cache AssetLoader";

    public TestScreen01? CachedTestScreen { get; private set; }
    public PerformanceIntroUI? CachedPerformanceIntroUI { get; private set; }
    public PerformanceIntroUI? CachedPerformanceOutroUI { get; private set; }
    public PauseMenuUI? CachedPauseMenuUI { get; private set; }
    public UIComponent? CachedRewardPopupUI { get; private set; }
    public FTUENameGeneratorUI? CachedFTUENameGeneratorUI { get; private set; }

    /// <summary>Holds the metadata that the test screen caches; a new one on every entry.</summary>
    public QuarvelAssetLoader? CacheAssetLoader { get; private set; }

    /// <summary>
    /// Set on each entry; neither leaving the state nor ClearCachedVariables resets it.
    /// </summary>
    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>Completes when the test screen has been entered, or has failed to load.</summary>
    public Task? Entered { get; private set; }

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        // A stop while at rest is ignored here, and a start while on show is ignored below, so
        // either call may be repeated.
        StateMachine.Configure(State.Disabled)
            .Ignore(Trigger.StopController)
            .Permit(Trigger.StartController, State.TestState01);
        // The transition does not wait for the screen. The task is stored in Entered before it is
        // let go, so a caller can await it after StartController.
        StateMachine.Configure(State.TestState01)
            .OnEntry(() => (Entered = EnterTestStateAsync()).Forget())
            .OnExit(ExitTestState)
            .Ignore(Trigger.StartController)
            .Permit(Trigger.StopController, State.Disabled);
    }

    public void StartController() => Fire(Trigger.StartController);

    public void StopController() => Fire(Trigger.StopController);

    /// <summary>The cached list of assets of one type with their metadata, held by the cache loader.</summary>
    public Task<List<QuarvelAssetHandleMetadataPair<T>>> CacheMetadataAsync<T>(AssetType assetType) where T : class =>
        Browser.CacheAssetMetadataAsync<T>(CacheAssetLoader ?? throw new InvalidOperationException("The test screen is not on show."), assetType);

    protected override void ClearCachedVariables() =>
        (CachedTestScreen, CachedPerformanceIntroUI, CachedPerformanceOutroUI, CachedPauseMenuUI, CachedRewardPopupUI, CachedFTUENameGeneratorUI) =
        (null, null, null, null, null, null);

    private async Task EnterTestStateAsync()
    {
        // Declared outside the gate, which is held for the loading and the lookups only and is
        // released before the screen is entered.
        TestScreen01? screen;
        using (await Game.HoldAssetGateAsync())
        {
            // A screen that cannot be loaded leaves the test state empty, and holds nothing else up.
            var created = UI.LoadScreen(nameof(TestScreen01), out var found);
            screen = found as TestScreen01;
            if (screen is not null)
            {
                // Only a newly made screen gets the handler; adding it again to one already loaded
                // would start the options twice at one press.
                if (created)
                    screen.BackButton?.OnUpEvent += Game.StartOptionsControllerAsync;
                CachedTestScreen = screen;
                // The intro and the outro share one type, so only the name tells them apart.
                CachedPerformanceIntroUI = screen.FindNamedComponent<PerformanceIntroUI>("PerformanceIntroUI");
                CachedPerformanceOutroUI = screen.FindNamedComponent<PerformanceIntroUI>("PerformanceOutroUI");
                CachedPauseMenuUI = screen.FindNamedComponent<PauseMenuUI>("PauseMenuUI");
                CachedRewardPopupUI = screen.FindNamedComponent<UIComponent>("RewardPopupUI");
                CachedFTUENameGeneratorUI = screen.FindNamedComponent<FTUENameGeneratorUI>("FTUENameGeneratorUI");
            }
        }

        if (screen is null)
            return;

        var orientation = screen.ScreenRotation == ScreenRotation.Landscape ? Orientation.Landscape : Orientation.Portrait;
        // A copy of the extended landscape frame without its header; a screen that is not
        // landscape gets portrait.
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.LandscapeExtended with { HeaderKey = null, Orientation = orientation });
        await UI.EnterScreenAsync(screen, ActiveScreenContainer);

        // Lets go of what the previous entry's loader held before the reference to it is replaced.
        CacheAssetLoader?.ReleaseAll();
        CacheAssetLoader = new QuarvelAssetLoader(CacheLoaderName);
    }

    /// <summary>
    /// Only the screen goes; the cache loader keeps its metadata until the next successful entry.
    /// </summary>
    private void ExitTestState() => UI.ExitScreen<TestScreen01>(cleanup: true, unload: true);
}
