using System.Globalization;
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.PrePost.PostPerformanceControllerState, Quarvel.PrePost.PostPerformanceControllerTrigger>;
using State = Quarvel.PrePost.PostPerformanceControllerState;
using Trigger = Quarvel.PrePost.PostPerformanceControllerTrigger;

namespace Quarvel.PrePost;

/// <summary>
/// The results of a show that was played to its end: what it paid, the levels and rewards that it brought, and the ways on.
/// It also settles the show's recording: one that the player did not choose to keep goes when the results are left.
/// </summary>
internal sealed partial class PostPerformanceController : BaseController<State, Trigger>
{
    public PostPerformanceController() => StartTrigger = StateMachine.SetTriggerParameters<PerformanceConfig>(Trigger.StartController);

    /// <summary>Nothing raises it: play again starts the show itself.</summary>
    public event Func<bool, bool, QuarvelAssetHandle, List<QuarvelAssetHandle>, Task>? OnPostPerformancePlayAgainEvent { add { } remove { } }

    public TriggerWithParameters<PerformanceConfig> StartTrigger { get; }

    public PostPerformanceScreen? CachedPostPerformanceScreen { get; private set; }
    public PostPerformanceResultsUI? CachedPostPerformanceResultsUI { get; private set; }
    public PostPerformanceFooterUI? CachedPostPerformanceFooterUI { get; private set; }
    public PostPerformanceHeaderUI? CachedPostPerformanceHeaderUI { get; private set; }
    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    public PerformanceConfig? CachedPerformanceConfig { get; private set; }

    /// <summary>The player chose to keep this show's recording.</summary>
    public bool PerformanceSaved { get; private set; }

    /// <summary>The recording that this show made; empty when it made none.</summary>
    public string RecordingOfThisPerformance { get; private set; } = "";

    public QuarvelPostPerformanceResultsViewModel? CachedPerformanceViewModel { get; private set; }

    public IUIPostPerformanceResults? Results { get; private set; }

    public PostPerformanceRevealState PostPerformanceRevealState { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, _ => State.PostPerformance_Results);
        StateMachine.Configure(State.PostPerformance)
            .OnEntryFromAsync(StartTrigger, EnterPostPerformanceAsync)
            .OnExit(ExitPostPerformance)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.PostPerformance_Results)
            .SubstateOf(State.PostPerformance)
            .OnEntryFromAsync(StartTrigger, _ => EnterPostPerformanceResultsAsync())
            .OnExit(ExitPostPerformanceResults);
    }

    /// <summary>Completes when the results are up.</summary>
    public Task StartControllerAsync(PerformanceConfig performanceConfig)
    {
        CachedPerformanceConfig = performanceConfig;
        return FireAsync(StartTrigger, performanceConfig);
    }

    public void StopController() => Fire(Trigger.StopController);

    public bool PerformanceVideoSaved() => PerformanceSaved;

    public override void ExitBackend() => ClearCachedVariables();

    protected override void ClearCachedVariables()
    {
        CachedPostPerformanceResultsUI = null;
        CachedPostPerformanceFooterUI = null;
        CachedPostPerformanceHeaderUI = null;
    }

    public override bool UpdateController()
    {
        if (!base.UpdateController() || IsEnteringState)
            return false;

        UpdatePostPerformanceReveal();
        return true;
    }

    /// <summary>Keeps the performance's recording: it counts as a saved video from now on.</summary>
    public static async Task<bool> SaveAsync()
    {
        var metrics = QuarvelGlobals.PlayerSettings.AnalyticsMetricsData;
        metrics.VideosSavedCount++;
        await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
        var bucket = QuarvelAnalytics.Utils.GetBucketValue(metrics.VideosSavedCount, QuarvelAnalytics.Actions.SaveVideoBuckets);
        QuarvelGlobals.MorvexServices.TrackCustom(
            QuarvelAnalytics.Actions.SaveVideo,
            new Dictionary<string, string> { ["videos_saved"] = bucket.ToString(CultureInfo.InvariantCulture) });
        return true;
    }
}
