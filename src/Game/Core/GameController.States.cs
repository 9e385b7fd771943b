/*
 * Sets up the state machine that decides which feature runs. The boot passes through a line of
 * states up to the start-up flow; from there on each state lies in one of four areas, and those
 * lie in Common. A start operation fires a trigger, the machine runs the exit of the old state and
 * the entry of the new one, and the trigger's arguments reach that entry. The current state is
 * kept in this class, and the machine reads and writes it through the two functions given to it in
 * the constructor.
 */
using State = Quarvel.Core.GameControllerState;
using StateConfiguration = Quarvel.Engine.Tasks.StateSetup<Quarvel.Core.GameControllerState, Quarvel.Core.GameControllerTrigger>;
using Trigger = Quarvel.Core.GameControllerTrigger;

namespace Quarvel.Core;

// A trigger fired during a transition is queued, so a start operation called from an entry or an exit returns before its
// feature has started.
internal sealed partial class GameController
{
    /// <summary>
    /// Created in the constructor once the controllers exist. The triggers are built on it, and
    /// ConfigureStates needs both.
    /// </summary>
    private readonly Machine<State, Trigger> machine;
    private readonly GameControllerTriggers triggers;

    /// <summary>
    /// Changed only through StoreState, which the machine calls; setting it elsewhere would skip
    /// the exits and entries.
    /// </summary>
    public State CurrentState { get; private set; }

    /// <summary>During a performance, the state from which it was started.</summary>
    public State PreviousState { get; private set; }

    /// <summary>Whether one feature is still being left or entered.</summary>
    public bool IsTransitioning => machine.IsTransitioning;

    /// <summary>
    /// Asks about the state the game is in now; the overload asks about any given state.
    /// </summary>
    public bool IsTriggerValid(Trigger trigger) => machine.CanFire(trigger);

    public bool IsTriggerValid(State state, Trigger trigger) => machine.HasTransition(state, trigger);

    /// <summary>
    /// The right side is read before either property is set, so the old current state becomes the
    /// previous one. Storing B while in A leaves A in PreviousState.
    /// </summary>
    private void StoreState(State state) => (PreviousState, CurrentState) = (CurrentState, state);

    /// <summary>
    /// Runs once, from the constructor. The exits are bound to the controllers here, so those must
    /// exist already, but no service may be used outside an entry or exit.
    /// </summary>
    private void ConfigureStates()
    {
        machine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // The entry fires StartToolConnection as its last step. It is queued until the entry has
        // ended, so the next state begins only after the whole initialization.
        machine.Configure(State.Initializing)
            .OnEntryAsync(InitializeInternalAsync)
            .Permit(Trigger.StartToolConnection, State.ToolConnection);
        // Does nothing but fire the trigger that leads on to the next state.
        machine.Configure(State.ToolConnection)
            .OnEntryAsync(() => machine.FireAsync(Trigger.SetupMorvexRoot))
            .Permit(Trigger.SetupMorvexRoot, State.MorvexRootSetup);
        machine.Configure(State.MorvexRootSetup)
            .OnEntryAsync(EnterMorvexRootSetupAsync)
            .Permit(Trigger.StartupFlow, State.StartupFlow);

        // Moves between features stay within Common, so its screen remains loaded through all of
        // them.
        machine.Configure(State.Common).OnEntryAsync(EnterCommonFlowAsync).OnExit(() => UI.UnloadCommonScreen());
        Area(State.FTUE).OnEntryAsync(EnterFTUEAsync).OnExit(ExitFTUE);
        Area(State.FrontEnd).OnEntryAsync(EnterFrontendAsync).OnExitAsync(ExitFrontendAsync);
        Area(State.Perform).OnEntryAsync(EnterPerformAsync).OnExit(ExitPerform);
        Area(State.Backend).OnEntryAsync(EnterBackendAsync).OnExit(ExitBackend);

        // Ignore drops a second start while the flow is running. Without it, the permit that
        // Feature puts on Common would apply to this state too.
        Feature(State.FTUE, State.StartupFlow, Trigger.StartupFlow)
            .OnEntryFromAsync(triggers.StartupFlow, EnterStartupFlowAsync)
            .OnExit(StartupFlowController.StopController)
            .Ignore(Trigger.StartupFlow);
        Feature(State.Perform, State.Perform_Scanning, Trigger.StartScanning)
            .OnEntryFromAsync(triggers.Scanning, EnterScanningControllerAsync)
            .OnExitAsync(ExitScanningControllerAsync);
        // Both the entry and the exit are awaited, so the performance has stopped completely
        // before the next feature is entered.
        Feature(State.Perform, State.Perform_Performance, Trigger.StartPerformance)
            .OnEntryFromAsync(triggers.Performance, EnterPerformanceControllerAsync)
            .OnExitAsync(PerformanceController.StopControllerAsync);
        Feature(State.Backend, State.Backend_PostPerformance, Trigger.StartPostPerformance)
            .OnEntryFromAsync(triggers.PostPerformance, EnterPostPerformanceControllerAsync)
            .OnExit(PostPerformanceController.StopController);

        ConfigureFrontEnd();
        // Activation comes last, when every state has its transitions.
        machine.Activate();
    }

    private void ConfigureFrontEnd()
    {
        // The feed ignores its own start trigger while it is open. Features below without an
        // Ignore leave the permit on Common in force for theirs.
        FrontEnd(State.FrontEnd_SocialFeed, Trigger.StartSocialFeed)
            .OnEntryFromAsync(triggers.SocialFeed, EnterSocialFeedControllerAsync)
            .OnExit(ExitSocialFeedController)
            .Ignore(Trigger.StartSocialFeed);
        FrontEnd(State.FrontEnd_Gallery, Trigger.StartGallery)
            .OnEntryFromAsync(triggers.Gallery, EnterGalleryControllerAsync)
            .OnExit(ExitGalleryController);
        // ExitSharing is permitted on this state and not on Common, so it is valid only while
        // sharing is open, and leads to the feed wherever sharing was started from. ExitProfile
        // works the same way for the profile.
        FrontEnd(State.FrontEnd_Sharing, Trigger.StartSharing)
            .OnEntryFromAsync(triggers.Sharing, EnterSharingControllerAsync)
            .OnExit(ExitSharingController)
            .Permit(Trigger.ExitSharing, State.FrontEnd_SocialFeed);
        // The lambda runs at each entry, not now: Enter marks the controller as current, and then
        // it is started with the trigger's arguments.
        FrontEnd(State.FrontEnd_Profile, Trigger.StartProfile)
            .OnEntryFromAsync(triggers.Profile, (profile, how) => Enter(ProfileController).StartControllerAsync(profile, how))
            .OnExit(ProfileController.StopController)
            .Permit(Trigger.ExitProfile, State.FrontEnd_SocialFeed);
        FrontEnd(State.FrontEnd_Options, Trigger.StartOptions)
            .OnEntryFromAsync(triggers.Options, trigger => Enter(OptionsController).StartControllerAsync(trigger))
            .OnExit(OptionsController.StopController);
        FrontEnd(State.FrontEnd_BandEditor, Trigger.StartBand)
            .OnEntryFromAsync(triggers.Band, EnterBandControllerAsync)
            .OnExitAsync(BandController.StopControllerAsync);
        FrontEnd(State.FrontEnd_StageDesigner, Trigger.StartStageDesigner)
            .OnEntryFromAsync(triggers.StageDesigner, EnterStageDesignerControllerAsync)
            .OnExit(StageDesignerController.StopController);
        FrontEnd(State.FrontEnd_Photoshoot, Trigger.StartPhotoshoot)
            .OnEntryFromAsync(triggers.Photoshoot, (band, view) => Enter(PhotoshootController).StartControllerAsync(band, view))
            .OnExitAsync(PhotoshootController.StopControllerAsync);
        FrontEnd(State.FrontEnd_Build, Trigger.StartBuild)
            .OnEntryFromAsync(triggers.Build, EnterBuildControllerAsync)
            .OnExit(BuildController.StopController);
        FrontEnd(State.FrontEnd_Create, Trigger.StartCreate)
            .OnEntryFromAsync(triggers.Create, EnterCreateControllerAsync)
            .OnExit(CreateController.StopController);
        FrontEnd(State.FrontEnd_ContentViewer, Trigger.StartContentViewer)
            .OnEntryFromAsync(triggers.ContentViewer, EnterContentViewerControllerAsync)
            .OnExit(ContentViewerController.StopController);
        // The entry is synchronous, unlike its neighbours', while the exit is awaited.
        FrontEnd(State.FrontEnd_Store, Trigger.StartStore)
            .OnEntryFrom(triggers.Store, EnterStoreController)
            .OnExitAsync(StoreController.StopControllerAsync);
        FrontEnd(State.FrontEnd_Challenges, Trigger.StartChallenges)
            .OnEntryFromAsync(triggers.Challenges, EnterChallengeControllerAsync)
            .OnExit(ExitChallengeController);
        // Started without Enter, so CurrentController still names the feature from which the list
        // was opened.
        FrontEnd(State.FrontEnd_Common, Trigger.StartCommon)
            .OnEntryFromAsync(triggers.CommonList, CommonController.StartListBrowserAsync)
            .OnExit(CommonController.StopController);
        // The entry takes no arguments from its trigger, so a plain OnEntry is enough.
        FrontEnd(State.FrontEnd_Test, Trigger.StartTest)
            .OnEntry(TestController.StartController)
            .OnExit(TestController.StopController)
            .Ignore(Trigger.StartTest);
    }

    /// <summary>
    /// Lying under Common gives an area, and the features in it, all the start triggers that are
    /// permitted there.
    /// </summary>
    private StateConfiguration Area(State area) => machine.Configure(area).SubstateOf(State.Common);

    private StateConfiguration FrontEnd(State state, Trigger start) => Feature(State.FrontEnd, state, start);

    /// <summary>Once the boot is over, any feature can be started from anywhere.</summary>
    private StateConfiguration Feature(State area, State state, Trigger start)
    {
        // The permit goes on Common, not on each state. In the store, StartPerformance is found
        // neither on the store nor on the front end, but on Common, and leads to the performance.
        // The boot states lie outside Common, so StartStore is not valid during Initializing.
        machine.Configure(State.Common).Permit(start, state);
        return machine.Configure(state).SubstateOf(area);
    }

    private T Enter<T>(T controller) where T : BaseController
    {
        // Set before the controller is started, so code that runs during the start already finds
        // it as the current one.
        CurrentController = controller;
        return controller;
    }
}
