using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.PlayerData;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Startup.StartupFlowControllerState, Quarvel.Startup.StartupFlowControllerTrigger>;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

/// <summary>Takes every launch from the splash screen to the front end, and a new player through the first run.</summary>
internal sealed partial class StartupFlowController : BaseController<State, Trigger>
{
    private readonly TriggerWithParameters<StartupFlowType, State> startTrigger;
    private readonly TriggerWithParameters<QuarvelAssetHandle> selectBandmateTrigger;

    public StartupFlowController()
    {
        startTrigger = StateMachine.SetTriggerParameters<StartupFlowType, State>(Trigger.StartController);
        selectBandmateTrigger = StateMachine.SetTriggerParameters<QuarvelAssetHandle>(Trigger.SelectBandmate);
    }

    public StartupFlowType StartupFlowType { get; private set; }

    private static PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    private bool IsReturningPlayer => StartupFlowType is StartupFlowType.ExistingUser or StartupFlowType.Demo;

    /// <summary>False for the states at which the flow is taken up again. Any other request begins with the splash.</summary>
    public static bool IsAppLaunchingFirstTime(State state) =>
        state is not (State.FlowSelection or State.NameGenerator_Shuffle or State.PostPerformance or State.CheckForUpdates);

    /// <summary>
    /// Whether a card of the flow's own stands, such as the naming of the band or the spot for the first show: the flow hands
    /// the screen to others only while the scan of its toy and its first show run.
    /// </summary>
    public bool ShowsACardOfItsOwn =>
        CurrentState is not (State.Uninitialized or State.Initializing or State.Disabled or State.PreBandmateScan or State.PrePerformance);

    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    private void ConfigureStates()
    {
        ConfigureLaunch();
        ConfigureFirstRun();
    }

    /// <param name="startupFlowType">Undefined keeps the type of the previous run.</param>
    public Task StartControllerAsync(StartupFlowType startupFlowType, State state) =>
        FireAsync(startTrigger, startupFlowType, state);

    public void StopController() => Fire(Trigger.StopController);

    public void ExitFTUE() => ClearCachedVariables();

    public Task OnGoBackAsync() => FireAsync(Trigger.Back);

    public override bool UpdateController() => base.UpdateController() && !IsEnteringState;

    private static void Track(string page) => QuarvelGlobals.MorvexServices.TrackNavigation(page);

    private static void SilenceMusic() => QuarvelGlobals.Find<MusicController>()?.SetFrontEndMusicState(FrontEndMusicState.None);

    /// <summary>The folder of the archive's files, or null if it has none. It lasts as long as the loader holds it.</summary>
    private static async Task<string?> OpenArchiveAsync(QuarvelAssetLoader loader, AssetReference<MediaArchive> archive)
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(archive.Id);
        await loader.LoadAssetMetadataAsync<MediaArchive>(handle, loadReferencedMetadata: true);
        await loader.LoadAllFileBundlesAsync();
        return QuarvelGlobals.AssetDatabase.GetFileBundlePathByVariantId(handle.VariantId);
    }

    private State SelectStartScreen(StartupFlowType startupFlowType, State state)
    {
        Game.SetTargetFramerate(FramerateType.Fast);
        if (startupFlowType != StartupFlowType.Undefined)
            StartupFlowType = startupFlowType;

        return IsAppLaunchingFirstTime(state) ? State.SplashScreen_TovarraAnimation : state;
    }
}
