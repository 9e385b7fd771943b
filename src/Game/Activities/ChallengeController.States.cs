/*
 * Sets up which trigger leads from which state to which, and picks the target where it depends on
 * an activity. The triggers for start, details and back carry an activity or null; the Select
 * methods turn it into a state, and the entry actions receive the same value. The parent states do
 * the work on the screens, while their substates add page tracking. StartTrigger is permitted only
 * in Disabled, so a running controller has to be stopped before it can start again.
 */
using Quarvel.UI;
using State = Quarvel.Activities.ChallengeControllerState;
using Trigger = Quarvel.Activities.ChallengeControllerTrigger;

namespace Quarvel.Activities;

// The browser with its two tabs, the details of one activity, and a band activity's screen; Back and ViewDetails move
// between them, and StopController leaves any of them.
internal sealed partial class ChallengeController
{
    /// <summary>
    /// Handed to InitializeMachine by Initialize. It uses the typed triggers, so the constructor
    /// must have made them.
    /// </summary>
    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Passes straight on: entering Initializing fires Success, which leads to Disabled, where
        // the controller waits for a start.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, SelectStartScreen);

        StateMachine.Configure(State.ChallengeBrowser)
            .OnEntryFromAsync(StartTrigger, _ => EnterChallengeBrowserAsync())
            .OnEntryFromAsync(BackTrigger, _ => EnterChallengeBrowserAsync())
            .OnExit(ExitChallengeBrowser)
            .Permit(Trigger.StopController, State.Disabled)
            .PermitDynamic(ViewChallengeDetailsTrigger, SelectDetailsScreen);
        // Both tabs' states share the parent's screen work and its exits; they differ in the page
        // name that is tracked.
        StateMachine.Configure(State.ChallengeBrowser_Active).SubstateOf(State.ChallengeBrowser)
            .OnEntryFromAsync(StartTrigger, _ => TrackAsync("challenges:available:browse"))
            .OnEntryFromAsync(BackTrigger, _ => TrackAsync("challenges:available:browse"));
        StateMachine.Configure(State.ChallengeBrowser_Completed).SubstateOf(State.ChallengeBrowser)
            .OnEntryFromAsync(StartTrigger, _ => TrackAsync("challenges:completed:browse"))
            .OnEntryFromAsync(BackTrigger, _ => TrackAsync("challenges:completed:browse"));

        StateMachine.Configure(State.ChallengeDetails)
            .OnEntryFromAsync(ViewChallengeDetailsTrigger, EnterChallengeDetailsAsync)
            .OnEntryFromAsync(StartTrigger, EnterChallengeDetailsAsync)
            .OnExit(ExitChallengeDetails)
            .Permit(Trigger.StopController, State.Disabled)
            .PermitDynamic(BackTrigger, SelectChallengeDetailsBackScreen);
        // Each pass has its own name variable, so the two lambdas made in it keep the right page
        // name although they run long after the loop.
        foreach (var (state, name) in new[] { (State.ChallengeDetails_Incomplete, "incomplete"), (State.ChallengeDetails_Complete, "completed") })
        {
            StateMachine.Configure(state).SubstateOf(State.ChallengeDetails)
                .OnEntryFromAsync(ViewChallengeDetailsTrigger, challenge => EnterDetailsStateAsync(name, challenge))
                .OnEntryFromAsync(StartTrigger, challenge => EnterDetailsStateAsync(name, challenge));
        }

        // Reached by Back as well, when the player returns from a step to its band activity.
        StateMachine.Configure(State.BandChallenge)
            .OnEntryFromAsync(StartTrigger, EnterBandChallengeAsync)
            .OnEntryFromAsync(ViewChallengeDetailsTrigger, EnterBandChallengeAsync)
            .OnEntryFromAsync(BackTrigger, EnterBandChallengeAsync)
            .OnExit(ExitBandChallenge)
            .Permit(Trigger.StopController, State.Disabled)
            .PermitDynamic(ViewChallengeDetailsTrigger, SelectDetailsScreen)
            .PermitDynamic(BackTrigger, SelectBandChallengeBackScreen);
    }

    public static State SelectStartScreen(IUIChallengeDataProvider? challenge) =>
        challenge is null ? State.ChallengeBrowser_Active : SelectDetailsScreen(challenge);

    /// <summary>
    /// The band test comes before the completed test, so a finished band activity with three steps
    /// still opens its own screen and not the plain details.
    /// </summary>
    public static State SelectDetailsScreen(IUIChallengeDataProvider? challenge) =>
        challenge is null ? State.ChallengeBrowser_Active
        : IsBandChallenge(challenge) ? State.BandChallenge
        : IsChallengeCompleted(challenge) ? State.ChallengeDetails_Complete
        : State.ChallengeDetails_Incomplete;

    /// <summary>
    /// Looks only at the list of completed ids. An activity that is running with its conditions
    /// met, which IsChallengeCompleted accepts, still leads to the active tab.
    /// </summary>
    public static State SelectBandChallengeBackScreen(IUIChallengeDataProvider? challenge) =>
        challenge?.ChallengeId is { } id && Completed.Contains(id) ? State.ChallengeBrowser_Completed : State.ChallengeBrowser_Active;

    /// <summary>
    /// The argument is the activity to go back to, not the one being left. A step without steps of
    /// its own is no band activity and would lead to the browser.
    /// </summary>
    public static State SelectChallengeDetailsBackScreen(IUIChallengeDataProvider? challenge) =>
        IsBandChallenge(challenge) ? State.BandChallenge : SelectBandChallengeBackScreen(challenge);

    private static Task TrackAsync(string page)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation(page);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The name becomes part of the tracked page: an unfinished activity x7 is reported as
    /// challenges:detailed:incomplete:x7.
    /// </summary>
    private async Task EnterDetailsStateAsync(string name, IUIChallengeDataProvider? challenge)
    {
        QuarvelGlobals.MorvexServices.TrackNavigation($"challenges:detailed:{name}:{challenge?.ChallengeId}");
        using (await Game.HoldAssetGateAsync())
        {
        }
    }
}
