using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Stages.StageDesignerControllerState, Quarvel.Stages.StageDesignerControllerTrigger>;
using State = Quarvel.Stages.StageDesignerControllerState;
using Trigger = Quarvel.Stages.StageDesignerControllerTrigger;

namespace Quarvel.Stages;

/// <summary>
/// The stage designer: where the player picks the current band's stage layout, backing dancers and podiums, and watches the
/// band on the stage it will perform on. Every choice goes into the band's own stage at once.
/// </summary>
internal sealed partial class StageDesignerController : BaseController<State, Trigger>
{
    public StageDesignerController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<StageConfig?>(Trigger.StartController);
        EditStageTrigger = StateMachine.SetTriggerParameters<StageConfig?>(Trigger.EditStage);
        SaveChangesTrigger = StateMachine.SetTriggerParameters<StageConfig, bool>(Trigger.Save);
    }

    public TriggerWithParameters<StageConfig?> StartTrigger { get; }

    /// <summary>No state takes it; the designer is only ever started.</summary>
    public TriggerWithParameters<StageConfig?> EditStageTrigger { get; }

    /// <summary>No state takes it either: leaving the editor is what saves.</summary>
    public TriggerWithParameters<StageConfig, bool> SaveChangesTrigger { get; }

    public BandViewerUI? CachedBandViewerUI { get; private set; }

    public TabbedBrowserUI? CachedCustomisationMenuUI { get; private set; }

    public StageDesignerScreen? StageDesignerScreen { get; private set; }

    /// <summary>The choice that the editor first opened on, kept while the game runs.</summary>
    public StageConfig? CachedStageConfig { get; private set; }

    /// <summary>Layouts, dancers and podiums, in tab order.</summary>
    public List<Browser> RoomscaleConfigCategories { get; } = [];

    public QuarvelAssetHandle LivefeedSourceHandle { get; set; }

    public LivefeedSourceImpl? LivefeedSource { get; set; }

    /// <summary>The current band's stage, which every choice changes.</summary>
    public StageConfig? EditingStageConfig { get; private set; }

    /// <summary>A choice was made since the editor was entered or the stage's picture last taken.</summary>
    public bool StageChanged { get; private set; }

    public UIComponent? CachedRenderTarget16x9Rect { get; private set; }

    /// <summary>The stage view is being rebuilt.</summary>
    public bool StageLoading { get; private set; }

    public int CachedBandmateIndex { get; private set; }

    public StageCameraType CachedStageCameraType { get; private set; }

    public float CachedScale { get; private set; }

    /// <summary>The current band when the performance menu opened over the designer.</summary>
    public Band? EditingBand { get; private set; }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private static BandView View => UI.BandView;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Completes when the editor and the screen are up; the stage itself loads behind them.</summary>
    public Task StartControllerAsync(StageConfig? stageConfig) => FireAsync(StartTrigger, stageConfig);

    public void StopController() => Fire(Trigger.StopController);

    public override void EnterFrontend() => SetupRoomscaleCategories();

    public override Task ExitFrontendAsync()
    {
        RoomscaleConfigCategories.Clear();
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    protected override void ClearCachedVariables()
    {
        CachedBandViewerUI = null;
        CachedCustomisationMenuUI = null;
    }
}
