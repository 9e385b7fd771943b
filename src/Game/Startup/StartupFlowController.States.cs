/*
 * Lays down which state may follow which, and which entry and exit methods run on the way.
 * ConfigureLaunch covers start-up, the splash, the age gate and the update check, and
 * ConfigureFirstRun covers what a new player goes through up to the time after the first show.
 * States are grouped under parents, so that a screen or a trigger common to a group is set up once
 * and a child adds or replaces only what differs. Fixed targets use Permit, while PermitDynamic
 * asks a method or field for the target when the trigger fires.
 */
using static Quarvel.Engine.Tasks.Machine<Quarvel.Startup.StartupFlowControllerState, Quarvel.Startup.StartupFlowControllerTrigger>;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// A state hands on by firing a trigger, as the last step of its entry or from a button. States never call each other.
internal sealed partial class StartupFlowController
{
    private void ConfigureLaunch()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Fires Success from its own entry, so Initialize carries the machine through to Disabled,
        // where it waits for a start.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        // The target depends on the requested state: FlowSelection is entered directly, but
        // AgeGate is not among the states that can be resumed and leads to
        // SplashScreen_TovarraAnimation.
        StateMachine.Configure(State.Disabled).PermitDynamic(startTrigger, SelectStartScreen);

        // Parent of the splash steps. Its entry shows the start screen before a child's entry uses
        // it, and its exit runs only when the flow leaves the whole group.
        StateMachine.Configure(State.SplashScreen).OnEntryAsync(EnterSplashScreenAsync).OnExit(ExitSplashScreen);
        // The video player is cleaned up on leaving this child, while the start screen is still
        // loaded; Splash would throw once the parent's exit had unloaded it.
        Substate(State.SplashScreen_TovarraAnimation, State.SplashScreen)
            .OnEntryAsync(EnterSplashScreenTovarraAnimationAsync)
            .OnExit(() => Splash.LogoVideoPlayer.Cleanup())
            .Permit(Trigger.EnterPostSplashOptionalDownload, State.SplashScreen_OptionalFullDownload)
            .Permit(Trigger.EnterPostSplashRequiredDownload, State.SplashScreen_RequiredFullDownload)
            .Permit(Trigger.EnterPostSplashOptions, State.SplashScreen_Options)
            .PermitDynamic(Trigger.ReviewPermissions, SelectPermissionsState);
        // Both download states have the options as their one way on, whether something was
        // downloaded, declined or not needed.
        Substate(State.SplashScreen_OptionalFullDownload, State.SplashScreen)
            .OnEntryAsync(EnterSplashScreenOptionalFullDownloadAsync)
            .Permit(Trigger.EnterPostSplashOptions, State.SplashScreen_Options);
        Substate(State.SplashScreen_RequiredFullDownload, State.SplashScreen)
            .OnEntryAsync(EnterSplashScreenRequiredFullDownloadAsync)
            .Permit(Trigger.EnterPostSplashOptions, State.SplashScreen_Options);
        Substate(State.SplashScreen_Options, State.SplashScreen)
            .OnEntryAsync(EnterSplashScreenOptionsAsync)
            .Permit(Trigger.EnterAgeGate, State.AgeGate);

        // Not a child of SplashScreen, so coming here runs ExitSplashScreen and unloads the start
        // screen.
        StateMachine.Configure(State.AgeGate).OnEntryAsync(EnterAgeGateAsync).Permit(Trigger.WatchIntroVideo, State.Video_Intro);
        // Its entry hands over to another controller and fires no trigger, so the state lasts
        // until StopController is fired from elsewhere.
        StateMachine.Configure(State.CheckForUpdates)
            .OnEntryAsync(EnterCheckForUpdatesAsync)
            .Permit(Trigger.StopController, State.Disabled);
    }

    private void ConfigureFirstRun()
    {
        // Parent of nearly all the first run. Its entry and exit frame the whole stretch, and its
        // StopController permit lets the flow be stopped from any state beneath it.
        StateMachine.Configure(State.PrePerformanceCommon)
            .OnEntryAsync(EnterPrePerformanceCommonAsync)
            .OnExit(ExitPrePerformanceCommon)
            .Permit(Trigger.StopController, State.Disabled);
        Substate(State.Video).OnEntryAsync(EnterVideoAsync);
        // Goes to the permissions if ReviewPermissions is fired, with SelectPermissionsState
        // naming the state, or else straight to the choice of flow.
        Substate(State.Video_Intro, State.Video)
            .OnEntryAsync(EnterIntroVideoAsync)
            .PermitDynamic(Trigger.ReviewPermissions, SelectPermissionsState)
            .Permit(Trigger.EnterFlowSelection, State.FlowSelection);

        Substate(State.Permissions).OnEntryAsync(EnterPermissionsAsync).OnExit(ExitPermissions);
        Substate(State.Permissions_Prime, State.Permissions)
            .OnEntryAsync(EnterPermissionPrimeAsync)
            .PermitDynamic(Trigger.Accept, SelectPostPermissionsState)
            .Permit(Trigger.Reject, State.Permissions_Blocked);
        // A further Reject enters this state anew, so its entry runs again. Accept chooses its
        // target in the same way as in Permissions_Prime.
        Substate(State.Permissions_Blocked, State.Permissions)
            .OnEntryAsync(EnterPermissionBlockedAsync)
            .PermitDynamic(Trigger.Accept, SelectPostPermissionsState)
            .PermitReentry(Trigger.Reject);

        // The fork between the two kinds of first bandmate: the assortment flow goes through a
        // toy's download and scan, and the F2P flow through the digital reveal.
        Substate(State.FlowSelection)
            .OnEntryAsync(EnterFlowSelectionAsync)
            .OnExit(ExitFlowSelection)
            .Permit(Trigger.EnterAssortmentFlow, State.AssortmentSelection)
            .Permit(Trigger.EnterF2PFlow, State.BandmateSelection_Digital);
        Substate(State.AssortmentSelection)
            .OnEntryAsync(EnterAssortmentSelectionAsync)
            .OnExit(ExitAssortmentSelection)
            .Permit(Trigger.EnterJamcrateSelection, State.BandmateSelection_Jamcrate)
            .Permit(Trigger.EnterBandmateSelection, State.BandmateSelection_BlindBag)
            .Permit(Trigger.EnterModelSelection, State.BandmateSelection_Model)
            .Permit(Trigger.Back, State.FlowSelection);
        // Back leads to AssortmentSelection for the children that set no Back of their own, which
        // are Jamcrate, BlindBag and Model.
        Substate(State.BandmateSelection)
            .OnEntryAsync(EnterCommonBandmateSelectionAsync)
            .OnExit(ExitCommonBandmateSelection)
            .Permit(Trigger.Back, State.AssortmentSelection);
        Substate(State.BandmateSelection_Jamcrate, State.BandmateSelection)
            .OnEntryAsync(() => EnterBandmateSelectionAsync(State.BandmateSelection_Jamcrate, "ftue:jamcrateselection"))
            .Permit(Trigger.SelectBandmate, State.AssortmentDownload);
        Substate(State.BandmateSelection_BlindBag, State.BandmateSelection)
            .OnEntryAsync(() => EnterBandmateSelectionAsync(State.BandmateSelection_BlindBag, "ftue:assortmentbandmateselection"))
            .Permit(Trigger.SelectBandmate, State.AssortmentDownload);
        Substate(State.BandmateSelection_Model, State.BandmateSelection)
            .OnEntryAsync(() => EnterBandmateSelectionAsync(State.BandmateSelection_Model, "ftue:assortmentmodelselection"))
            .Permit(Trigger.SelectBandmate, State.AssortmentDownload);
        // Replaces the parent's Back, because this state is reached from FlowSelection and not
        // from the assortments. SelectBandmate carries an asset handle here too, but the target is
        // the reveal whichever handle it is.
        Substate(State.BandmateSelection_Digital, State.BandmateSelection)
            .OnEntryAsync(() => EnterBandmateSelectionAsync(State.BandmateSelection_Digital, "ftue:bandmateselection"))
            .Permit(Trigger.Back, State.FlowSelection)
            .PermitDynamic(selectBandmateTrigger, _ => State.DigitalBandmateReveal);
        // The entry is tied to selectBandmateTrigger because it needs the asset handle that the
        // trigger carries. Back is looked up in bandmateChoice when it fires.
        Substate(State.AssortmentDownload)
            .OnEntryFromAsync(selectBandmateTrigger, EnterAssortmentDownloadAsync)
            .PermitDynamic(Trigger.Back, () => bandmateChoice)
            .PermitDynamic(Trigger.ReviewPermissions, SelectPermissionsState)
            .Permit(Trigger.Continue, State.PreBandmateScan);
        // Back leads to the assortments and passes over the download state, whose entry needs a
        // handle that Back does not carry.
        Substate(State.PreBandmateScan)
            .OnEntryAsync(EnterPreBandmateScanAsync)
            .OnExit(ExitPreBandmateScan)
            .Permit(Trigger.Back, State.AssortmentSelection);
        // A digital bandmate needs no scan, so Continue goes directly to the naming of the band.
        // Back returns to the choice of flow, not to the list of digital bandmates.
        Substate(State.DigitalBandmateReveal)
            .OnEntryAsync(EnterDigitalBandmateRevealAsync)
            .OnExit(ExitDigitalBandmateReveal)
            .Permit(Trigger.Back, State.FlowSelection)
            .Permit(Trigger.Continue, State.NameGenerator_Shuffle);

        // Stays entered while the player moves between shuffling and selecting, so its own entry
        // and exit do not run again on each new shuffle.
        Substate(State.NameGenerator).OnEntryAsync(EnterNameGeneratorAsync).OnExit(ExitNameGenerator);
        Substate(State.NameGenerator_Shuffle, State.NameGenerator)
            .OnEntryAsync(EnterNameGeneratorShuffleAsync)
            .Permit(Trigger.Success, State.NameGenerator_Selection);
        Substate(State.NameGenerator_Selection, State.NameGenerator)
            .OnEntryAsync(EnterNameGeneratorSelectionAsync)
            .Permit(Trigger.NameGeneratorShuffle, State.NameGenerator_Shuffle)
            .Permit(Trigger.Continue, State.NameGenerator_Presentation);
        Substate(State.NameGenerator_Presentation, State.NameGenerator)
            .OnEntryAsync(EnterNameGeneratorPresentationAsync)
            .PermitDynamic(Trigger.ReviewPermissions, SelectPermissionsState)
            .Permit(Trigger.Continue, State.PrePerformanceIntro_Ready);

        // Holds the Continue permit that PrePerformanceIntro_Ready relies on, as that child has no
        // permits of its own.
        Substate(State.PrePerformanceIntro)
            .OnEntryAsync(EnterPrePerformanceIntroAsync)
            .OnExit(ExitPrePerformanceIntro)
            .Permit(Trigger.Continue, State.PrePerformance);
        Substate(State.PrePerformanceIntro_Ready, State.PrePerformanceIntro).OnEntryAsync(EnterPrePerformanceIntroReadyAsync);
        Substate(State.PrePerformance).OnEntryAsync(EnterPrePerformanceAsync);
        // Stands outside PrePerformanceCommon and therefore needs its own StopController permit.
        // PerformAgain enters that group again, so the common entry runs once more before
        // PrePerformance.
        StateMachine.Configure(State.PostPerformance)
            .OnEntryAsync(EnterPostPerformanceAsync)
            .OnExit(ExitPostPerformance)
            .Permit(Trigger.PerformAgain, State.PrePerformance)
            .Permit(Trigger.Continue, State.CheckForUpdates)
            .Permit(Trigger.StopController, State.Disabled);
    }

    /// <summary>
    /// The default parent puts a state under PrePerformanceCommon. A state of another group has to
    /// name its parent, or it would get the wrong entry, exit and permits.
    /// </summary>
    private StateSetup<State, Trigger> Substate(State state, State parent = State.PrePerformanceCommon) =>
        StateMachine.Configure(state).SubstateOf(parent);
}
