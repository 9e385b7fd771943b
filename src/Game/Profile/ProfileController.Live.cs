using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Profile;

// The player's own page follows the services while it is up: now and then, and at once when a notice says that a request
// came or was answered, the three lists of friends are asked again, and the tab on show changes what it shows by them. The
// friends list is filled again only when someone came or went; a search's rows keep their places and change their buttons;
// the Notifications tab is filled again when a request came or went, or as soon as a poll has brought new notices. Lists that
// changed ask for that poll at once, so that a request or an answer is told of as soon as the lists show it.
internal sealed partial class ProfileController
{
    private double nextFriendsCheck;
    private Task checkingFriends = Task.CompletedTask;

    // The senders of the requests that the Notifications tab lists.
    private List<string> listedRequests = [];

    public override bool UpdateController()
    {
        if (!base.UpdateController() || IsEnteringState)
            return false;
        FollowFriends();
        FollowSearchBar();
        // Another player's page follows their face and name, as the player's own follows the lists.
        if (CurrentState == State.Profile_Friend)
            Services.FollowShownPlayers();
        return true;
    }

    /// <summary>Asks the services again at the next frame, as a notice of a request does.</summary>
    public void FollowFriendsNow() => nextFriendsCheck = 0;

    private void FollowFriends()
    {
        TakePolledNotices();
        if (GameTime.UnscaledNow < nextFriendsCheck || !checkingFriends.IsCompleted || !Player.IsLoggedIn
            || CurrentState is not (State.Info_FriendsList or State.Info_FriendsSearch or State.Info_Notifications))
            return;
        nextFriendsCheck = GameTime.UnscaledNow + Math.Max(1, QuarvelGlobals.GameConfig.UISettings.LiveRefreshTime);
        checkingFriends = CheckFriendsAsync();
        Services.FollowShownPlayers();
    }

    // What a poll has brought comes to the open Notifications tab as soon as the poll has ended.
    private void TakePolledNotices()
    {
        if (CurrentState == State.Info_Notifications && !IsEnteringState && checkingFriends.IsCompleted && !CurrentlyRefreshingNotifications
            && Player.IsLoggedIn && Services.UpdateNotificationsTask.IsCompleted
            && LastNotificationUpdate < MorvexServiceController.LastNotificationUpdate)
            checkingFriends = TakePolledNoticesAsync();
    }

    private async Task TakePolledNoticesAsync()
    {
        try
        {
            // Most polls bring nothing new: the list then keeps its rows and the player's place in it, and is not emptied
            // and filled again under the player's eyes.
            if (await SameNoticesShownAsync())
                LastNotificationUpdate = MorvexServiceController.LastNotificationUpdate;
            else
                await RefreshNotificationsUIAsync();
        }
        catch (Exception e)
        {
            Log.Warning("The notifications could not be shown.", e);
        }
    }

    private async Task<bool> SameNoticesShownAsync()
    {
        if (CachedNotificationsBrowserUI?.CurrentBrowser != NotificationsBrowser
            || NotificationsBrowser?.ChildBrowsers is not [{ } shown, ..])
            return false;
        var now = await GetNotificationViewModelsAsync();
        return now.Select(NoticeKey).SequenceEqual(shown.CachedBrowserItems.Select(NoticeKey));
    }

    // What a row tells: the notice it stands for, or the player who asked or answered.
    private static string NoticeKey(IUIBrowserItemDataProvider row) => row switch
    {
        QuarvelNotificationViewModel { NotificationItem: { } notice } => string.Join(
            '\n', notice.Status, notice.Type, notice.ContentId, notice.EventDate?.ToString("O"), notice.RejectionClassification,
            notice.RejectionReason),
        QuarvelNotificationViewModel request => string.Join('\n', request.Text, request.Filename, request.Desc),
        _ => "",
    };

    private async Task CheckFriendsAsync()
    {
        try
        {
            // A request that came or was answered shows in the lists before the notices' own poll, which comes seldom, has
            // told of it: the poll is asked for now, so that its notice and the Notifications tab tell of it as the lists do.
            var before = FriendsKnown();
            await Services.UpdateFriendsAsync();
            if (FriendsKnown() != before)
                Services.UpdateNotifications();
            if (IsEnteringState)
                return;
            switch (CurrentState)
            {
                case State.Info_FriendsList when !CurrentlyRefreshingFriends && !SameFriendsShown():
                    await RefreshFriendsUIAsync();
                    break;
                case State.Info_FriendsSearch when SearchTCS is not { Task.IsCompleted: false }:
                    await FollowSearchRowsAsync();
                    break;
                case State.Info_Notifications when !CurrentlyRefreshingNotifications
                    && !Services.PendingFriends.Select(friend => friend.UserId ?? "").SequenceEqual(listedRequests):
                    await RefreshNotificationsUIAsync();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Warning("The profile could not follow the player's friends.", e);
        }
    }

    // Who has asked the player, whom the player has asked, and the friends, as the lists last loaded say.
    private static string FriendsKnown() => string.Join(
        " | ",
        Ids(Services.PendingFriends), Ids(Services.PendingSentFriends), Ids(Services.Friends));

    private static string Ids(IReadOnlyList<BasicFriendModel> friends) => string.Join(' ', friends.Select(friend => friend.UserId));

    private bool SameFriendsShown() =>
        Same(Services.Friends, FriendViewModels) && Same(Services.PendingFriends, PendingFriendViewModels)
        && (!DisplayPendingSentFriends || Same(Services.PendingSentFriends, PendingSentFriendViewModels));

    private static bool Same(IReadOnlyList<BasicFriendModel> listed, List<IUIFriendDataProvider> shown) =>
        listed.Select(friend => friend.UserId ?? "").SequenceEqual(shown.Select(friend => friend.UserID));

    // A row whose player has become a friend, has answered or has asked meanwhile shows the buttons for that, where it is.
    private async Task FollowSearchRowsAsync()
    {
        foreach (var vm in FriendSearchViewModels.OfType<QuarvelFriendViewModel>())
        {
            var now = Services.GetFriendStatus(vm.UserID);
            if ((vm.FriendStatus, vm.SentByMe) == now)
                continue;
            (vm.FriendStatus, vm.SentByMe) = now;
            foreach (var row in CachedFriendsBrowserUI?.FindVisibleItems<UIComponent>(data => ReferenceEquals(data, vm)) ?? [])
                await row.SetupUIAsync(vm);
        }
    }

    // The requests that wait for the player's answer head the notices, then the players who took up the player's own
    // requests and are friends now: each opens the friends list, where a request is answered and a new friend is listed.
    private List<QuarvelNotificationViewModel> FriendRequestViewModels()
    {
        List<QuarvelNotificationViewModel> rows =
        [
            .. Services.PendingFriends.Select(request => Row("Friend Request", request)),
            .. Services.AcceptedFriendRequests.Select(answer => Row("Friend Request Accepted", answer)),
        ];

        listedRequests = [.. Services.PendingFriends.Select(friend => friend.UserId ?? "")];
        return rows;

        QuarvelNotificationViewModel Row(string title, BasicFriendModel player) => new()
        {
            Text = GetLocString(title),
            Desc = player.DisplayName,
            Filename = player.UserId,
            TextureStreamingType = TextureStreamingType.Avatar,
            UIPrefab = ModerationApprovedPrefab,
            UIOnClick = OpenFriendsListAsync,
        };
    }

    /// <summary>Shows the player's own friends list from wherever the player is, as a notice of a request or an answer does.</summary>
    public static Task ShowOwnFriendsAsync()
    {
        var game = QuarvelGlobals.GameController;
        var profile = game.ProfileController;
        var friends = new ProfileParams(State.Info_FriendsList, "");
        if (!profile.IsActive())
            return game.StartProfileControllerAsync(GameController.OwnProfile, friends);
        return Player.IsPlayerProfile(profile.CurrentProfile)
            ? profile.OpenFriendsListAsync()
            : profile.StartControllerAsync(GameController.OwnProfile, friends);
    }

    private async Task OpenFriendsListAsync()
    {
        if (CachedProfileTabUI is { } tabs)
            await tabs.SelectTabAsync(0, false);
        if (!IsInSubstate(State.Info_Friends))
            await FireAsync(ViewFriendsTrigger, CurrentProfile, true);
    }
}
