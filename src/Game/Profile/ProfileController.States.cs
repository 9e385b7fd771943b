/*
 * Decides where a start leads and wires the profile's state machine. ConfigureStates nests the
 * states, so a start runs the entry of State.Profile, which loads the screen, as well as those of
 * the page and tab inside it. Moving between tabs stays within State.Profile and leaves the screen
 * loaded. Each entry is bound to the trigger that carries its arguments, so a state reachable by
 * two triggers needs an entry for both.
 */
using Quarvel.UI;
using State = Quarvel.Profile.ProfileControllerState;
using Trigger = Quarvel.Profile.ProfileControllerTrigger;

namespace Quarvel.Profile;

// One outer state with the screen; inside it the player's own page with its two tabs, or another player's page.
internal sealed partial class ProfileController
{
    /// <summary>Where a start leads: the player's own notifications, friends or search, or another player's page.</summary>
    public static State SelectStartScreen(IUIPlayerProfileDataProvider? profile, ProfileParams? profileParams)
    {
        // The logged-in player's own record decides only where to go; the entries are given what the start was given.
        var judged = profile ?? (Services.UserProfile is { } user ? new QuarvelPlayerProfileViewModel(user) : null);
        if (!Player.IsPlayerProfile(judged))
            return State.Profile_Friend;
        // Tested before the search text, so notifications win if both are given.
        if (profileParams?.ControllerState == State.Info_Notifications)
            return State.Info_Notifications;
        // A search text alone selects the search: "ann" leads to Info_FriendsSearch, while null or
        // "" leads to Info_FriendsList.
        return string.IsNullOrEmpty(profileParams?.SearchString) ? State.Info_FriendsList : State.Info_FriendsSearch;
    }

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // Passes straight on to Disabled, where the controller waits for a start.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).PermitDynamic(StartTrigger, SelectStartScreen);

        // The triggers permitted here hold for the states nested inside as well, which is how the
        // notifications tab can reach the friends list. Reentry lets a start arrive while a
        // profile is already open.
        StateMachine.Configure(State.Profile)
            .OnEntryFromAsync(StartTrigger, (profile, _) => EnterProfileAsync(profile))
            .OnExit(ExitProfile)
            .Permit(Trigger.StopController, State.Disabled)
            .PermitReentry(Trigger.StartController)
            .Permit(Trigger.ViewFriends, State.Info_FriendsList)
            .Permit(Trigger.ViewNotifications, State.Info_Notifications);

        StateMachine.Configure(State.Profile_Player).SubstateOf(State.Profile)
            .OnEntryFromAsync(StartTrigger, EnterPlayerProfileAsync)
            .OnExit(ExitPlayerProfile);
        StateMachine.Configure(State.Profile_Friend).SubstateOf(State.Profile)
            .OnEntryFromAsync(StartTrigger, (profile, _) => EnterFriendProfileAsync(profile))
            .OnExit(ExitFriendProfile);

        StateMachine.Configure(State.Info_Friends).SubstateOf(State.Profile_Player)
            .OnEntryFromAsync(StartTrigger, (profile, _) => EnterFriendsAsync(profile, true))
            .OnEntryFromAsync(ViewFriendsTrigger, EnterFriendsAsync)
            .OnExit(ExitFriends);
        // SearchFriends is permitted from the list alone; once in the search state,
        // OnSearchFriendsAsync calls PerformSearchAsync directly instead of firing again.
        StateMachine.Configure(State.Info_FriendsList).SubstateOf(State.Info_Friends)
            .OnEntryFromAsync(StartTrigger, (profile, _) => EnterFriendsListAsync(profile, true))
            .OnEntryFromAsync(ViewFriendsTrigger, EnterFriendsListAsync)
            .OnExit(ExitFriendsList)
            .Permit(Trigger.SearchFriends, State.Info_FriendsSearch);
        // A start brings the text in its ProfileParams, which may be null, and a typed search
        // brings it as a trigger argument.
        StateMachine.Configure(State.Info_FriendsSearch).SubstateOf(State.Info_Friends)
            .OnEntryFromAsync(StartTrigger, (profile, how) => EnterFriendsSearchAsync(profile, true, how?.SearchString))
            .OnEntryFromAsync(SearchFriendsTrigger, EnterFriendsSearchAsync)
            .OnExit(ExitSearchFriends)
            .Permit(Trigger.ViewFriends, State.Info_FriendsList);

        StateMachine.Configure(State.Info_Notifications).SubstateOf(State.Profile_Player)
            .OnEntryFromAsync(StartTrigger, (profile, _) => EnterNotificationsAsync(profile))
            .OnEntryFromAsync(ViewNotificationsTrigger, EnterNotificationsAsync)
            .OnExit(ExitNotifications);
    }
}
