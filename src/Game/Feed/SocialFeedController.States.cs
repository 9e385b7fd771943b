/*
 * Wires up the feed's state machine: which trigger leads where, and which handlers run on the way.
 * Start-up passes from Uninitialized through Initializing to Disabled, where the controller waits
 * for StartTrigger. Starting the feed or switching tabs carries a SocialFeedParams to the async
 * entry handlers, and StopController leads back to Disabled.
 */
using State = Quarvel.Feed.SocialFeedControllerState;
using Trigger = Quarvel.Feed.SocialFeedControllerTrigger;

namespace Quarvel.Feed;

// The screen is one outer state, and each tab a state inside it: a tab switch leaves the screen up.
internal sealed partial class SocialFeedController
{
    /// <summary>
    /// A feed type without an arm of its own opens the personal feed, so a start cannot fail here:
    /// Discovery gives SocialFeed_Discover, an unlisted value SocialFeed_Personal.
    /// </summary>
    public static State SelectStartState(SocialFeedParams socialFeedParams) => socialFeedParams.FeedType switch
    {
        FeedType.Activity => State.SocialFeed_Activity,
        FeedType.Discovery => State.SocialFeed_Discover,
        _ => State.SocialFeed_Personal,
    };

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Entering fires Success at once, so Initializing moves on to Disabled without an outside
        // call.
        StateMachine.Configure(State.Initializing).OnEntry(InitializeInternal).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled)
            .OnEntry(EnterDisabled)
            .PermitDynamic(StartTrigger, SelectStartState);

        StateMachine.Configure(State.SocialFeed)
            .OnEntryFromAsync(StartTrigger, EnterSocialFeedAsync)
            .OnExit(ExitSocialFeed)
            .PermitDynamic(DisplayPersonalFeedTrigger, _ => State.SocialFeed_Personal)
            .PermitDynamic(DisplayDiscoverFeedTrigger, _ => State.SocialFeed_Discover)
            .PermitDynamic(DisplayActivityFeedTrigger, _ => State.SocialFeed_Activity)
            .Permit(Trigger.StopController, State.Disabled);

        // Entry handlers are bound to a trigger, so each tab registers its handler twice: for a
        // start that lands on it and for a switch to it. With one missing, that way in would skip
        // the tab's setup.
        StateMachine.Configure(State.SocialFeed_Personal).SubstateOf(State.SocialFeed)
            .OnEntryFromAsync(StartTrigger, EnterPersonalSocialFeedAsync)
            .OnEntryFromAsync(DisplayPersonalFeedTrigger, EnterPersonalSocialFeedAsync)
            .OnExit(ExitPersonalSocialFeed);
        StateMachine.Configure(State.SocialFeed_Discover).SubstateOf(State.SocialFeed)
            .OnEntryFromAsync(StartTrigger, EnterDiscoverFeedAsync)
            .OnEntryFromAsync(DisplayDiscoverFeedTrigger, EnterDiscoverFeedAsync)
            .OnExit(ExitDiscoverFeed);
        StateMachine.Configure(State.SocialFeed_Activity).SubstateOf(State.SocialFeed)
            .OnEntryFromAsync(StartTrigger, EnterActivityFeedAsync)
            .OnEntryFromAsync(DisplayActivityFeedTrigger, EnterActivityFeedAsync)
            .OnExit(ExitActivityFeed);
    }

    private void InitializeInternal() => Fire(Trigger.Success);

    private void EnterDisabled() { }
}
