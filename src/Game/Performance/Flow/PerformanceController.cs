/*
 * Runs one performance at a time as a state machine and holds the data its states share.
 * Initialize must come first, since it builds the graph; StartControllerAsync then fires a trigger
 * carrying band, stage and performance settings, and SelectStartState caches these before any
 * entry handler reads them. From then on UpdateController is called each frame and passes the work
 * to the method for the current state, while the states move themselves on by firing triggers.
 * StopControllerAsync leads back to Disabled, from where another start is possible.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Performance.Flow.PerformanceControllerState, Quarvel.Performance.Flow.PerformanceControllerTrigger>;
using State = Quarvel.Performance.Flow.PerformanceControllerState;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

/// <summary>Takes a performance from placing the stage to the outro, and hands its end back to the game.</summary>
internal sealed partial class PerformanceController : BaseController<State, Trigger>
{
    /// <summary>
    /// Triggers that carry arguments. Fire a start or a pause through these rather than through the
    /// bare enum value, or the selecting methods have nothing to choose from.
    /// </summary>
    private readonly TriggerWithParameters<Band, StageConfig, PerformanceConfig> startTrigger;
    private readonly TriggerWithParameters<RecordedEvent_PauseContext> pauseTrigger;
    private QuarvelAssetLoader? commonAssetLoader;

    public PerformanceController()
    {
        // Made in the constructor because ConfigureStates, which Initialize runs later, already
        // refers to both.
        startTrigger = StateMachine.SetTriggerParameters<Band, StageConfig, PerformanceConfig>(Trigger.StartController);
        pauseTrigger = StateMachine.SetTriggerParameters<RecordedEvent_PauseContext>(Trigger.Pause);
    }

    public List<JamletImpl?> JamletImpls { get; } = [];

    public BackingDancers BackingDancers { get; } = new();

    public List<long> AssetIdsToDownload { get; } = [];

    public QuarvelAssetHandle SongHandle { get; set; }

    public StageImpl? StageImpl { get; set; }

    public StageEnvironmentImpl? StageEnvironmentImpl { get; set; }

    public LivefeedSourceImpl? LivefeedSource { get; set; }

    public QuarvelAssetHandle QuickIntroHandle { get; set; }

    public QuarvelAssetHandle QuickOutroHandle { get; set; }

    public bool EpicMomentActive { get; private set; }

    /// <summary>The player has said yes to quitting; nothing is done each frame until the next start.</summary>
    public bool IsCurrentlyQuitting { get; private set; }

    /// <summary>
    /// This and the next two are filled together by SelectStartState and are null before the first
    /// start, hence the null checks in their readers.
    /// </summary>
    private Band? CachedBand { get; set; }

    private StageConfig? CachedStageConfig { get; set; }

    private PerformanceConfig? CachedPerformanceConfig { get; set; }

    private QuarvelAssetHandle StageAssetHandle { get; set; }

    private Stage? StageAsset { get; set; }

    private UIScreenContainer? ActiveScreenContainer { get; set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private static ARManager AR => QuarvelGlobals.ARManager;

    /// <summary>
    /// Looked up anew on each use, and null while no music controller is found, so callers have to
    /// allow for that.
    /// </summary>
    private static MusicController? Music => QuarvelGlobals.Find<MusicController>();

    private static GameConfig Config => QuarvelGlobals.GameConfig;

    /// <summary>
    /// False as well when no stage has been chosen yet.
    /// </summary>
    private bool IsModelStage => CachedStageConfig?.StageType == StageType.Model;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes once the stage is being placed: the first scanning state has been entered.</summary>
    public Task StartControllerAsync(Band band, StageConfig stageConfig, PerformanceConfig performanceConfig) =>
        FireAsync(startTrigger, band, stageConfig, performanceConfig);

    public override async Task StopControllerAsync()
    {
        // The base stops first, and only when it has completed does the trigger run the exit
        // handlers on the way to Disabled.
        await base.StopControllerAsync();
        await FireAsync(Trigger.StopController);
    }

    public PerformanceType? GetPerformanceType() => CachedPerformanceConfig?.PerformanceType;

    /// <summary>
    /// Needs a started performance, the player's recording setting and the configured switch for
    /// this type, all three. With the setting on, an Audition gives whatever RecordAudition says; a
    /// type not listed is not recorded.
    /// </summary>
    public bool ShouldRecordCurrentPerformance()
    {
        if (CachedPerformanceConfig is not { } config || !QuarvelGlobals.GameSettingsHandler.GetRecordPerformance())
            return false;

        var recorder = Config.Recorder;
        return config.PerformanceType switch
        {
            PerformanceType.FTUE => recorder.RecordFTUE,
            PerformanceType.Audition => recorder.RecordAudition,
            PerformanceType.Standard => recorder.RecordPerformance,
            _ => false,
        };
    }

    public override void ExitPerform() => ClearCachedVariables();

    public override bool UpdateController()
    {
        // Entry handlers are asynchronous and may span several frames. Updating during one would
        // work on a state that is only half set up, so the frame is skipped and false is returned.
        if (!base.UpdateController() || IsEnteringState || IsCurrentlyQuitting)
            return false;

        // Tested with IsInSubstate because the hint and the reveal text serve the whole model-scan
        // branch; the switch below matches exact states only.
        if (IsInSubstate(State.ModelScan))
        {
            UpdateModelScanningHelpUI();
            UpdateScanningRevealText();
        }

        // States without a case need nothing each frame, and the method still returns true for
        // them. A new state that needs frame work has to be added here.
        switch (CurrentState)
        {
            case State.RoomScan_Scanning:
                UpdateRoomScanning();
                break;
            case State.ModelScan_DetectModel:
                UpdateDetectModel();
                break;
            case State.ModelScan_InitialBuildCelebration:
                UpdateInitialBuildCelebration();
                break;
            case State.ModelScan_SetupTotemScan:
                UpdateSetupTotemScan();
                break;
            case State.ModelScan_TotemSetCompleteCelebration:
                UpdateTotemSetCompleteCelebration();
                break;
            case State.ModelScan_ModelSetupCelebration:
                UpdateModelSetupCelebration();
                break;
            case State.ModelScan_ModelSetupCelebrationFinished:
                UpdateModelSetupCelebrationFinished();
                break;
            case State.InGame_Performing_Active:
                UpdatePerformance();
                break;
            case State.InGame_Performing_ModelTrackingLost:
                UpdatePerformanceModelTrackingLost();
                break;
            case State.InGame_Performing_ResumeCountdown:
                UpdatePerformanceCountdown();
                break;
        }

        return true;
    }

    protected override void ClearCachedVariables()
    {
        ClearPerformanceScreenComponents();
        ClearScanningComponents();
    }

    /// <summary>
    /// Called by the state machine to choose the target of a start, but it has side effects too: it
    /// stores the arguments for the states to come and may change the band's primary member.
    /// </summary>
    private State SelectStartState(Band band, StageConfig stageConfig, PerformanceConfig performanceConfig)
    {
        (CachedBand, CachedStageConfig, CachedPerformanceConfig) = (band, stageConfig, performanceConfig);
        // A chosen bandmate leads the band for now only, hence temporary; without one the band
        // keeps its primary member.
        if (performanceConfig.Bandmate is { } bandmate)
            band.SetAsPrimaryMember(band.GetCharacterImpl(bandmate), temporary: true);

        return stageConfig.StageType == StageType.Model ? State.ModelScan_DetectModel : State.RoomScan_Scanning;
    }

    /// <summary>
    /// Only TrackingLost gets its own state; every other context opens the ordinary pause.
    /// </summary>
    private State SelectPauseState(RecordedEvent_PauseContext context) =>
        context == RecordedEvent_PauseContext.TrackingLost ? State.InGame_Performing_ModelTrackingLost : State.InGame_Performing_Paused;

    /// <summary>
    /// Uses Find rather than the AR property so that a missing manager is simply skipped. The
    /// switch is not awaited, so Disabled is entered before tracking is necessarily off.
    /// </summary>
    private void EnterDisabled() =>
        QuarvelGlobals.Find<ARManager>()?.SetARTrackingModeAsync(ARTrackingState.None, false).Forget("Switching the tracking off");

    /// <summary>For a trigger that nobody awaits: a failure is logged and the controller stays where it got to.</summary>
    private void FireAndLog(Trigger trigger) => FireAsync(trigger).Forget($"{ControllerName}: {trigger}");

    /// <summary>
    /// Ties a state to its parent, which makes the parent's permitted triggers count for it, and
    /// returns the setup so that handlers can be chained on.
    /// </summary>
    private StateSetup<State, Trigger> Substate(State state, State parent) => StateMachine.Configure(state).SubstateOf(parent);
}
