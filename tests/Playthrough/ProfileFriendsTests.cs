using Quarvel.Core;
using Quarvel.Engine.Platform;
using Quarvel.Online;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// Three players on one game's services: a request from one arrives in the open notices and is accepted; another is found
/// by name and asked, accepts on their own device while the notices are open, is visited and unfriended.
/// </summary>
public sealed class ProfileFriendsTests
{
    [Fact]
    public Task A_request_arrives_as_a_notice_is_accepted_from_the_profile_and_the_friend_is_visited_and_removed() => Play.Through(
        static async player =>
        {
            await player.FinishTheFirstRun();
            await player.HaveSeenTheNews();
        },
        static async player =>
        {
            var profile = QuarvelGlobals.GameController.ProfileController;
            await player.ComeBackHome();
            var ann = await player.SignUpOnTheServices("ann_lights", "Ann Lights");
            var bo = await player.SignUpOnTheServices("bo_drums", "Bo Drums");
            var cy = await player.SignUpOnTheServices("cy_keys", "Cy Keys");
            await player.LogInAs(ann);

            // Her notices are open when Cy asks: the request comes to them as they stand, as a passing notice says who sent it.
            await player.OpenTheProfile();
            await player.Press("Notifications");
            await player.ReachProfile(ProfileControllerState.Info_Notifications);
            await player.Watch(2);
            // The notices' own poll comes once a minute: the request is told of as soon as the lists show it, well before.
            await player.AskToBefriend(cy, ann);
            var notice = QuarvelGlobals.UIManager.FindPopup<NotificationPopupUI>("NotificationPopupUI")
                ?? throw new InvalidOperationException("No notification popup.");
            await player.WaitUntil(() => IsAbout(notice, cy), 30, "the friend request's notice");
            await player.WaitUntil(() => NoticeFrom(cy.Id, "Friend Request") is not null, 15, "Cy's request among the open notices");
            await player.Watch(1);
            await player.Look("friends-1-request-notice");
            Assert.True(player.Sees("Friend Request") && player.Sees("Cy Keys"));
            Assert.Equal(ProfileControllerState.Info_Notifications, profile.CurrentState);

            await player.Press("Friends");
            await player.ReachProfile(ProfileControllerState.Info_FriendsList);
            await player.WaitUntil(() => profile.PendingFriendViewModels.Exists(friend => friend.UserID == cy.Id), 30, "Cy's request");
            await player.Watch(1);
            await player.Look("friends-2-request-in-profile");
            Assert.True(player.Sees("Friend Requests") && player.Sees("Ann Lights"));

            await player.Press(player.RowOf(cy.Id).AcceptButton ?? throw new InvalidOperationException("No accept button."));
            await player.WaitUntil(() => profile.FriendViewModels.Exists(friend => friend.UserID == cy.Id), 30, "Cy among the friends");
            await player.Watch(1);
            await player.Look("friends-3-accepted");
            Assert.True(player.Sees("Your Friends"));

            // Bo is found by his name and asked; the row then waits on him.
            await player.Press(profile.CachedSearchBarUI ?? throw new InvalidOperationException("No search bar."));
            await player.Type("Bo Drums");
            await player.Press(Key.Enter);
            await player.ReachProfile(ProfileControllerState.Info_FriendsSearch);
            await player.WaitUntil(() => profile.FriendSearchViewModels.Exists(found => found.UserID == bo.Id), 30, "Bo among the results");
            await player.Watch(1);
            await player.Look("friends-4-search");
            await player.Press(player.RowOf(bo.Id).AddFriendButton ?? throw new InvalidOperationException("No add button."));
            await player.WaitUntil(() => player.RowOf(bo.Id).AwaitingButton?.IsVisible() == true, 30, "the request to be sent");
            await player.Look("friends-5-request-sent");
            Assert.Contains(QuarvelGlobals.MorvexServices.PendingSentFriends, friend => friend.UserId == bo.Id);

            // On his own device Bo accepts while her notices are open: his answer comes to them as they stand.
            await player.Press("Notifications");
            await player.ReachProfile(ProfileControllerState.Info_Notifications);
            await player.AcceptOnTheirDevice(bo, ann);
            await player.WaitUntil(() => IsAbout(notice, bo), 30, "the notice that Bo accepted");
            await player.WaitUntil(() => NoticeFrom(bo.Id, "Friend Request Accepted") is not null, 5, "Bo's answer among the open notices");
            Assert.Equal(ProfileControllerState.Info_Notifications, profile.CurrentState);
            await player.Watch(1);
            await player.Look("friends-5b-answer-among-open-notices");

            // Back on the Friends tab, the list holds both friends.
            await player.Press("Friends");
            await player.ReachProfile(ProfileControllerState.Info_FriendsList);
            await player.WaitUntil(() => profile.FriendViewModels.Count == 2, 30, "both friends");
            await player.Watch(1);
            await player.Look("friends-6-both-friends");

            // Bo's page, from his row, shows the friendship; ending it asks first.
            await player.Press(player.RowOf(bo.Id).Owner.Parent?.GetInParents<PlayerProfileUI>()?.ProfileButton
                ?? throw new InvalidOperationException("No row to open."));
            await player.ReachProfile(ProfileControllerState.Profile_Friend);
            await player.Watch(1);
            await player.Look("friends-7-friend-page");
            Assert.True(player.Sees("Bo Drums") && player.Sees("No photos or videos posted yet"));

            await player.Press(profile.CachedProfileHeaderUI?.FriendButtonsUI?.UnfriendButton ?? throw new InvalidOperationException("No unfriend button."));
            await player.WaitUntil(() => player.Sees("Delete Friend"), 10);
            await player.Look("friends-8-remove-question");
            await player.Press("YesButton");
            await player.WaitUntil(() => !QuarvelGlobals.MorvexServices.Friends.Any(friend => friend.UserId == bo.Id), 30, "the friendship to end");
            await player.Watch(1);
            await player.Look("friends-9-removed");
            Assert.True(profile.CachedProfileHeaderUI?.FriendButtonsUI?.AddFriendButton?.IsVisible());

            // Back on the player's own profile the friend is gone. Logging out there forgets the age too, so the start-up
            // asks for it again.
            await player.Press("BackButton");
            await player.ReachProfile(ProfileControllerState.Info_FriendsList);
            Assert.DoesNotContain(profile.FriendViewModels, friend => friend.UserID == bo.Id);
            await player.Look("friends-10-friend-gone");
            await player.Press("Log out");
            await player.WaitUntil(
                () => !QuarvelGlobals.MorvexServices.IsLoggedIn && QuarvelGlobals.GameController.CurrentState != GameControllerState.FrontEnd_Profile,
                60,
                "the log-out");
            await player.Watch(2);
            await player.Look("friends-11-logged-out");
        });

    private static bool IsAbout(NotificationPopupUI notice, TestAccount player) =>
        notice.IsOpen() && notice.ProfileButtonUI?.InUse == true
        && notice.DataProvider is IUINotificationPopupDataProvider { MorvexId: var id } && id == player.Id;

    // A row of the open Notifications tab that tells of a player's request or answer.
    private static NotificationUI? NoticeFrom(string playerId, string text) =>
        QuarvelGlobals.GameController.ProfileController.CachedNotificationsBrowserUI?.FindVisibleItem<NotificationUI>(data =>
            data is QuarvelNotificationViewModel { Filename: var from, Text: var said } && from == playerId
            && said == Quarvel.Options.Localisation.LanguageManager.GetLocString(text));
}
