using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.PrePost.PrePerformanceControllerState, Quarvel.PrePost.PrePerformanceControllerTrigger>;
using State = Quarvel.PrePost.PrePerformanceControllerState;
using Trigger = Quarvel.PrePost.PrePerformanceControllerTrigger;

namespace Quarvel.PrePost;

/// <summary>
/// The chooser that slides in over whatever feature is showing: the song, the band and the stage of the next show, and the
/// button that starts it. It keeps no choice of its own; each opening reads them back from the player data.
/// </summary>
internal sealed partial class PrePerformanceController : BaseController<State, Trigger>
{
    public const string ScreenKey = "PrePerformanceScreen";
    public const string MusicLabel = "Music";
    public const string BandLabel = "Band";
    public const string StageLabel = "Stage";

    public PrePerformanceController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<Band, List<QuarvelAssetHandle>, StageConfig>(Trigger.StartController);
        SelectMusicTrigger = StateMachine.SetTriggerParameters<List<QuarvelAssetHandle>>(Trigger.SelectMusic);
        SelectBandTrigger = StateMachine.SetTriggerParameters<Band>(Trigger.SelectBand);
        SelectStageTrigger = StateMachine.SetTriggerParameters<StageConfig>(Trigger.SelectStage);
    }

    /// <summary>The shell listens, but the chooser has no quick start: every show starts through perform and the scan.</summary>
    public event Func<Band, StageConfig, PerformanceConfig, Task>? OnQuickStartPerformanceEvent { add { } remove { } }

    /// <summary>Heard by the song items, a frame after the chosen song was read back.</summary>
    public event Action<QuarvelAssetHandle>? OnSongSelectedEvent;

    /// <summary>Once an opening's menu has slid in.</summary>
    public event Func<Task>? OnMenuAnimateInFinishedEvent;

    /// <summary>Once a closing's menu has slid out.</summary>
    public event Func<Task>? OnMenuAnimateOutFinishedEvent;

    public TriggerWithParameters<Band, List<QuarvelAssetHandle>, StageConfig> StartTrigger { get; }
    public TriggerWithParameters<List<QuarvelAssetHandle>> SelectMusicTrigger { get; }
    public TriggerWithParameters<Band> SelectBandTrigger { get; }
    public TriggerWithParameters<StageConfig> SelectStageTrigger { get; }

    public PrePerformanceScreen? CachedScreen { get; private set; }
    public BaseBrowserUIComponent? CachedMusicBrowserUI { get; private set; }
    public BaseBrowserUIComponent? CachedStageBrowserUI { get; private set; }
    public BaseBrowserUIComponent? CachedBandBrowserUI { get; private set; }
    public BandViewerUI? CachedBandViewerUI { get; private set; }
    public TabUI? CachedTabUI { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>What the footer's three toggles show.</summary>
    public QuarvelTextureViewModel MusicViewModel { get; } = new();

    public QuarvelTextureViewModel BandViewModel { get; } = new();

    /// <summary>Empty until a stage is first shown, and only when the player has a stage model.</summary>
    public QuarvelTextureViewModel? StageViewModel { get; private set; }

    public List<QuarvelSongCategoryViewModel> SongCategories { get; } = [];

    public Browser? SongBrowser { get; private set; }
    public Browser? BandBrowser { get; private set; }
    public Browser? StageBrowser { get; private set; }

    public List<ToggleUIComponent> TabItems { get; } = [];
    public List<QuarvelTextViewModel> TabViewModels { get; } = [];

    public bool AnimatingOn { get; private set; }

    /// <summary>Perform is under way: close is refused.</summary>
    public bool PreparingToPerform { get; private set; }

    /// <summary>Close is under way: perform and the Music tab are refused.</summary>
    public bool ManuallyClosingMenu { get; private set; }

    public bool EnableSongSelection { get; private set; }

    /// <summary>Set at each start: the Music tab builds its browser once an opening.</summary>
    public bool RefreshMusicBrowser { get; private set; }

    /// <summary>The band scene has been built behind the menu since it opened.</summary>
    public bool HasBandViewBeenDisplayed { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static BandView View => UI.BandView;

    private static PrePerformanceSetupUI? SetupPanel => UI.PrePerformanceFooterUI?.PrePerformanceSetupUI;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the opening and the Music tab have been entered.</summary>
    public Task StartControllerAsync(Band band, List<QuarvelAssetHandle> songAssetHandles, StageConfig stageConfig)
    {
        RefreshMusicBrowser = true;
        return FireAsync(StartTrigger, band, songAssetHandles, stageConfig);
    }

    public void StopController() => Fire(Trigger.StopController);

    public override Task ExitFrontendAsync()
    {
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    protected override void ClearCachedVariables()
    {
        CachedScreen = null;
        CachedTabUI = null;
        CachedMusicBrowserUI = null;
        CachedStageBrowserUI = null;
        CachedBandBrowserUI = null;
        CachedBandViewerUI = null;
    }

    /// <summary>Only the first tab entry of an opening waits for the slide-in, and tells the screen beneath once it is done.</summary>
    public async Task WaitForAnimationAsync()
    {
        if (!AnimatingOn)
            return;

        while (ActiveScreenContainer is { } container && !container.HasFinishedAnimating())
            await Wait.NextFrame();
        if (OnMenuAnimateInFinishedEvent is { } displayed)
            await RaiseAsync(displayed);
        AnimatingOn = false;
    }

    // Each handler runs in the order it subscribed, after the one before it has finished, so that none fails unseen.
    private static async Task RaiseAsync(Func<Task> handlers)
    {
        foreach (var handler in handlers.GetInvocationList().Cast<Func<Task>>())
            await handler();
    }

    private void ShowBrowsers(bool music, bool band, bool stage)
    {
        CachedMusicBrowserUI?.ShowComponent(music);
        CachedBandBrowserUI?.ShowComponent(band);
        CachedStageBrowserUI?.ShowComponent(stage);
    }
}
