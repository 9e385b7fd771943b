using Quarvel.Core;
using Quarvel.Online;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>Two players on one game's services: a friend request that arrives, is accepted, visited and ended.</summary>
public sealed class ProfileFriendsTests
{
    [Fact]
    public Task A_request_arrives_as_a_notice_is_accepted_from_the_profile_and_the_friend_is_visited_and_removed() => Play.Through(
        static async player => await player.FinishTheFirstRun(),
        static async player =>
        {
            var profile = QuarvelGlobals.GameController.ProfileController;
            await player.ComeBackHome();
            var ann = await player.SignUpOnTheServices("ann_lights", "Ann Lights");
            var bo = await player.SignUpOnTheServices("bo_drums", "Bo Drums");
            await player.AskToBefriend(bo, ann);
            await player.LogInAs(ann);

            // The poll finds the request, and the notice says who sent it.
            var notice = QuarvelGlobals.UIManager.FindPopup<NotificationPopupUI>("NotificationPopupUI")
                ?? throw new InvalidOperationException("No notification popup.");
            await player.WaitUntil(() => notice.IsOpen() && notice.ProfileButtonUI?.InUse == true, 90, "the friend request's notice");
            await player.Watch(1);
            await player.Look("friends-1-request-notice");
            Assert.True(player.Sees("Friend Request") && player.Sees("Bo Drums"));

            await player.OpenTheProfile();
            await player.WaitUntil(() => profile.PendingFriendViewModels.Exists(friend => friend.UserID == bo.Id), 30, "Bo's request");
            await player.Watch(1);
            await player.Look("friends-2-request-in-profile");
            Assert.True(player.Sees("Friend Requests") && player.Sees("Ann Lights"));

            await player.Press(player.RowOf(bo.Id).AcceptButton ?? throw new InvalidOperationException("No accept button."));
            await player.WaitUntil(() => profile.FriendViewModels.Exists(friend => friend.UserID == bo.Id), 30, "Bo among the friends");
            await player.Watch(1);
            await player.Look("friends-3-accepted");
            Assert.True(player.Sees("Your Friends"));
            Assert.Contains(QuarvelGlobals.MorvexServices.Friends, friend => friend.UserId == bo.Id);

            // Bo's page, from his row, shows the friendship; ending it asks first.
            await player.Press(player.RowOf(bo.Id).Owner.Parent?.GetInParents<PlayerProfileUI>()?.ProfileButton
                ?? throw new InvalidOperationException("No row to open."));
            await player.ReachProfile(ProfileControllerState.Profile_Friend);
            await player.Watch(1);
            await player.Look("friends-4-friend-page");
            Assert.True(player.Sees("Bo Drums") && player.Sees("No photos or videos posted yet"));

            await player.Press(profile.CachedProfileHeaderUI?.FriendButtonsUI?.UnfriendButton ?? throw new InvalidOperationException("No unfriend button."));
            await player.WaitUntil(() => player.Sees("Delete Friend"), 10);
            await player.Look("friends-5-remove-question");
            await player.Press("YesButton");
            await player.WaitUntil(() => !QuarvelGlobals.MorvexServices.Friends.Any(friend => friend.UserId == bo.Id), 30, "the friendship to end");
            await player.Watch(1);
            await player.Look("friends-6-removed");
            Assert.True(profile.CachedProfileHeaderUI?.FriendButtonsUI?.AddFriendButton?.IsVisible());

            // Back on the player's own profile the friend is gone. Logging out there forgets the age too, so the start-up
            // asks for it again.
            await player.Press("BackButton");
            await player.ReachProfile(ProfileControllerState.Info_FriendsList);
            Assert.DoesNotContain(profile.FriendViewModels, friend => friend.UserID == bo.Id);
            await player.Look("friends-7-friend-gone");
            await player.Press("Log out");
            await player.WaitUntil(
                () => !QuarvelGlobals.MorvexServices.IsLoggedIn && QuarvelGlobals.GameController.CurrentState != GameControllerState.FrontEnd_Profile,
                60,
                "the log-out");
            await player.Watch(2);
            await player.Look("friends-8-logged-out");
        });
}
