/*
 * Runs a ProfileController with its screen against a facade whose lists of friends, requests and
 * notices the tests edit by hand, and in some tests against a scripted web server. Most tests open
 * the player's own page with StartOwnAsync, change a list or swap a browser's delegate, and then
 * check the view models and the rows on show. The change reaches the controller through a direct
 * refresh, or through UpdateController, which Shell calls at every frame. Work that ends some
 * frames later is waited for with EngineTest.Until. The login tests also pass in an SDK that notes
 * the addresses it opens, and act as the player who cancels, closes a box or does nothing.
 */
using Quarvel.Online;
using Quarvel.Profile;
using Quarvel.Tests.UI;
using Quarvel.UI;
using static Quarvel.Tests.Profile.ProfileRig;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Tests.Profile;

/// <summary>
/// The helpers used here without a class name, such as Run, StartOwnAsync, Friend and PopupAsync,
/// come from ProfileRig through the static using above.
/// </summary>
public sealed class ProfileControllerTests
{
    [Fact]
    public void The_start_opens_the_players_own_tab_or_search_or_another_players_page() => Run(async (profile, _) =>
    {
        var stranger = new QuarvelPlayerProfileViewModel("someone-else");
        // With no player given, the state and the text decide together: Profile_Player with "" or
        // null opens the friends list, the same state with "Ann" opens the search, and
        // Info_Notifications keeps its tab although a text came along.
        Assert.Equal(State.Info_FriendsList, ProfileController.SelectStartScreen(null, new(State.Profile_Player, "")));
        Assert.Equal(State.Info_FriendsList, ProfileController.SelectStartScreen(null, new(State.Profile_Player, null)));
        Assert.Equal(State.Info_Notifications, ProfileController.SelectStartScreen(null, new(State.Info_Notifications, "Ann")));
        Assert.Equal(State.Info_FriendsSearch, ProfileController.SelectStartScreen(null, new(State.Profile_Player, "Ann")));
        // A player that is passed in is enough to open that player's page, even with null
        // parameters.
        Assert.Equal(State.Profile_Friend, ProfileController.SelectStartScreen(stranger, null));

        await StartOwnAsync(profile);
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
        Assert.True(profile.CachedFriendsBrowserUI?.IsVisible());
        // The start must also end its loading state, not just reach the right tab.
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());

        // The Friends tab while it is on show fires nothing; the other tab moves to the notices.
        await profile.OnProfileTabPressedAsync(profile.CachedFriendsBrowserUI);
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
        await profile.OnProfileTabPressedAsync(profile.CachedNotificationsBrowserUI);
        Assert.Equal(State.Info_Notifications, profile.CurrentState);
        // Stopping leaves the state Disabled and the search text empty, so that nothing of this
        // visit carries over to the next start.
        profile.StopController();
        Assert.Equal((State.Disabled, ""), (profile.CurrentState, profile.FriendsSearchString));
    });

    [Fact]
    public void A_refresh_that_fails_lets_go_of_its_flag_so_that_the_next_one_runs() => Run(async (profile, facade) =>
    {
        await StartOwnAsync(profile);
        facade.InternalFriends.Add(Friend("ann-1", "Ann"));
        // Ann is added first so that the refresh has a change to show. The swapped delegate then
        // throws in the middle of it, and the exception must come out to the caller.
        profile.FriendBrowser!.InitialiseBrowser = () => throw new InvalidDataException("broken source");
        await Assert.ThrowsAsync<InvalidDataException>(profile.ForceRefreshFriendsUIAsync);
        // The flag marks a refresh under way. Left set by the failure, it would keep the next
        // refresh from running.
        Assert.False(profile.CurrentlyRefreshingFriends);

        profile.FriendBrowser.InitialiseBrowser = null;
        facade.InternalFriends.Add(Friend("bob-2", "Bob"));
        await profile.ForceRefreshFriendsUIAsync();
        // Ann came with the refresh that failed and Bob after it. Both are expected, so the
        // failure must not have marked Ann as already shown.
        Assert.Equal(["ann-1", "bob-2"], profile.FriendViewModels.Select(friend => friend.UserID));

        await profile.OnProfileTabPressedAsync(profile.CachedNotificationsBrowserUI);
        (facade.NotificationData ??= new()).Notifications.Add(new() { Status = "Approved", Type = "Album", ContentId = "album-1" });
        // The notices are filled by the first child of the notifications browser. Its own delegate
        // is kept in fill and put back later, where the friends browser above does with null.
        var child = profile.NotificationsBrowser!.ChildBrowsers![0];
        var fill = child.InitialiseBrowser;
        child.InitialiseBrowser = () => throw new InvalidDataException("broken notices");
        await Assert.ThrowsAsync<InvalidDataException>(profile.ForceRefreshNotificationsUIAsync);
        Assert.False(profile.CurrentlyRefreshingNotifications);

        child.InitialiseBrowser = fill;
        await profile.ForceRefreshNotificationsUIAsync();
        // One approved notice was added, so one row proves that the second refresh ran to its end.
        Assert.Single(child.CachedBrowserItems);
    });

    // The open Notifications tab is filled again as each poll ends. A fill that failed left the poll untaken, so the tab
    // was filled again at every frame, saying nothing, for as long as it stayed open; it is now told, and tried once more
    // at the next poll.
    [Fact]
    public void A_fill_of_the_open_notices_that_fails_is_told_and_waits_for_the_next_poll() => Run(async (profile, facade) =>
    {
        // The fill is started from the frame update here, so no caller in the test can catch its
        // exception; the log is where the failure has to show.
        using var log = new LogRecorder();
        Scene.Create("Shell").Add(new Shell(profile));
        await StartOwnAsync(profile, State.Info_Notifications);
        (facade.NotificationData ??= new()).Notifications.Add(new() { Status = "Approved", Type = "Album", ContentId = "album-1" });
        // The working delegate is saved next to the counter, to be put back for the second half of
        // the test.
        var child = profile.NotificationsBrowser!.ChildBrowsers![0];
        var (fill, fills) = (child.InitialiseBrowser, 0);
        child.InitialiseBrowser = () =>
        {
            fills++;
            throw new InvalidDataException("broken notices");
        };

        // A time later than the one the controller has taken stands for a poll that has ended. One
        // second is enough to make the two differ.
        MorvexServiceController.LastNotificationUpdate = profile.LastNotificationUpdate.AddSeconds(1);
        await EngineTest.Until(() => fills == 1, 30, "the fill after the poll");
        // Thirty more frames give a fill that repeats itself the time to do so. The count has to
        // stay at 1.
        await Wait.Frames(30);
        Assert.Equal(1, fills);
        Assert.Contains(log.Entries, entry => entry.Message.Contains("The notifications could not be shown.", StringComparison.Ordinal));

        child.InitialiseBrowser = fill;
        // The controller has taken the failed poll by now, so this time is later again: from a
        // start at T, the failed poll was T+1 and this one is T+2. Were the failed poll still
        // untaken, the list would have been filled at every frame above.
        MorvexServiceController.LastNotificationUpdate = profile.LastNotificationUpdate.AddSeconds(1);
        await EngineTest.Until(() => child.CachedBrowserItems.Count == 1, 30, "the notice after the next poll");
    });

    // A poll ends every minute, and every few seconds while a post waits for its check. The open tab was emptied at each,
    // said that it was connecting and went back to the top, even when the poll brought nothing; a reader of the notices
    // saw the list flash and lost their place. A poll with nothing new now leaves the list as it is, and one with a new
    // notice adds it.
    [Fact]
    public void A_poll_leaves_the_open_notices_and_their_place_as_they_were_and_adds_a_new_one() => RunInWindow(
        async (engine, profile, facade) =>
        {
            // Twenty notices, one hour apart, make the list long enough to scroll. Every third is
            // rejected, n = 0, 3 and so on up to 18, which gives 7 rejected and 13 approved.
            var day = new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);
            (facade.NotificationData ??= new()).Notifications.AddRange(Enumerable.Range(0, 20).Select(n => new NotificationItem
            {
                Status = n % 3 == 0 ? "Rejected" : "Approved",
                Type = "Album",
                ContentId = $"album-{n}",
                EventDate = day.AddHours(n),
            }));
            // Set before the start, so that the first fill belongs to this poll and the next time
            // set below counts as a new one.
            MorvexServiceController.LastNotificationUpdate = day.AddDays(1);
            Scene.Create("Shell").Add(new Shell(profile));
            await StartOwnAsync(profile, State.Info_Notifications);
            var child = profile.NotificationsBrowser!.ChildBrowsers![0];
            // The rows alone are not enough to go on: a refresh still under way could move the
            // list after its place was noted.
            await EngineTest.Until(() => child.CachedBrowserItems.Count == 20 && !profile.CurrentlyRefreshingNotifications, 30, "the notices");
            var list = profile.CachedNotificationsBrowserUI!;
            await TestUI.SettleAsync();
            // The list is settled before and after the shift, so that the place read next is a
            // resting one. It has to be above 100, or there would be no place to lose.
            list.ScrollRectEx.ShiftContent(new(0, 400));
            await TestUI.SettleAsync();
            // Three things are noted: the place, the very list object that holds the rows, and the
            // names on show. The object tells a list that was left alone from one rebuilt with
            // equal rows.
            var (place, rows, shown) = (list.GetAbsoluteScrollPosition(), child.CachedBrowserItems, list.Names());
            Assert.True(place > 100, $"The list was scrolled to {place}.");

            // What the list says is noted at each frame, and as it is filled, which may be within one frame.
            var said = new List<string?>();
            var fill = child.InitialiseBrowser!;
            var fills = 0;
            // The wrapper counts the fill and notes the message, then calls the real delegate, so
            // the list behaves as it would without it.
            child.InitialiseBrowser = () =>
            {
                fills++;
                said.Add(list.Message());
                return fill();
            };
            // The poll's time moves on while the notices stay the same, which is the poll that
            // brings nothing.
            MorvexServiceController.LastNotificationUpdate = day.AddDays(2);
            await EngineTest.Until(
                () =>
                {
                    // The condition is also the probe: it notes the message at every check, and
                    // ends the wait once the controller's time equals the service's.
                    said.Add(list.Message());
                    return profile.LastNotificationUpdate == MorvexServiceController.LastNotificationUpdate;
                },
                30,
                "the poll to be taken");
            // Ten frames more catch a message that appears only after the poll was taken.
            for (var frame = 0; frame < 10; frame++)
            {
                said.Add(list.Message());
                await Wait.NextFrame();
            }
            Assert.All(said, message => Assert.True(string.IsNullOrEmpty(message), $"The list said \"{message}\"."));
            Assert.Equal(place, list.GetAbsoluteScrollPosition(), tolerance: 1f);
            Assert.Equal(shown, list.Names());
            // The same object, together with a fill count of 0, shows that the quiet poll did not
            // touch the rows at all.
            Assert.Same(rows, child.CachedBrowserItems);
            Assert.Equal(0, fills);
            await engine.Screenshot("profile-notifications-after-a-poll");

            // Dated day plus 24 hours, it is newer than album-19 at day plus 19 hours, so it
            // belongs in the first row whether the order comes from the date or from the place in
            // the list.
            facade.NotificationData.Notifications.Insert(
                0, new() { Status = "Approved", Type = "VideoUgc", ContentId = "video-new", EventDate = day.AddDays(1) });
            MorvexServiceController.LastNotificationUpdate = day.AddDays(3);
            await EngineTest.Until(() => child.CachedBrowserItems.Count == 21, 30, "the new notice");
            // The count has run since the wrapper was put in: 0 after the quiet poll, and exactly
            // 1 after the poll with something new.
            Assert.Equal(1, fills);
            Assert.Equal("video-new", (child.CachedBrowserItems[0] as QuarvelNotificationViewModel)?.NotificationItem?.ContentId);
        },
        width: 1280,
        height: 720);

    [Fact]
    public void One_friend_gone_and_another_come_is_shown_after_a_refresh() => Run(async (profile, facade) =>
    {
        // One friend and one waiting request are there before the start, so the first fill shows
        // both kinds.
        facade.InternalFriends.Add(Friend("ann-1", "Ann"));
        facade.InternalPendingFriends.Add(Friend("cy-3", "Cy", FriendStatus.Pending));
        await StartOwnAsync(profile);
        Assert.Equal(["ann-1"], profile.FriendViewModels.Select(friend => friend.UserID));
        // The view model itself is kept, as the next check is about the same object and not about
        // an equal one.
        var kept = profile.FriendViewModels[0];

        // A refresh that finds the same people keeps the same rows.
        await profile.ForceRefreshFriendsUIAsync();
        Assert.Same(kept, profile.FriendViewModels[0]);

        // Both entries are replaced in place, so the counts stay at one friend and one request. A
        // refresh that compared nothing but the counts would miss this change.
        facade.InternalFriends[0] = Friend("bob-2", "Bob");
        facade.InternalPendingFriends[0] = Friend("dee-4", "Dee", FriendStatus.Pending);
        await profile.ForceRefreshFriendsUIAsync();
        Assert.Equal(["bob-2"], profile.FriendViewModels.Select(friend => friend.UserID));
        Assert.Equal(["dee-4"], profile.PendingFriendViewModels.Select(friend => friend.UserID));
        // Requests and friends share one numbering, requests first: Dee has index 0 and Bob index
        // 1. Two lists numbered apart would give 0 and 0.
        Assert.Equal([0, 1], profile.PendingFriendViewModels.Concat(profile.FriendViewModels).Select(friend => ((IUIBrowserItemDataProvider)friend).ItemIndex));
    });

    // The list is filled again when someone comes or goes, and a player who had scrolled down it keeps the rows in sight.
    [Fact]
    public void A_request_that_comes_while_the_player_is_down_the_friends_list_leaves_the_friends_in_sight_where_they_were() => Run(async (profile, facade) =>
    {
        // Thirty friends are more than the list shows at once, so it can be scrolled away from its
        // start.
        facade.InternalFriends.AddRange(Enumerable.Range(1, 30).Select(n => Friend($"f-{n}", $"Friend {n}")));
        await StartOwnAsync(profile);
        var list = profile.CachedFriendsBrowserUI ?? throw new InvalidOperationException("No friends list.");
        for (var turn = 0; turn < 4; turn++)
            list.ScrollRectEx.OnWheel(new(0, -1));
        // The list has to be at rest, away from its start and done with filling its pages. A
        // position read before that would change by itself and spoil the comparison.
        await EngineTest.Until(() => list.MovementState == MovementState.Static && !list.IsAtStart() && !list.ArePagesPopulating(), what: "the list to rest below its start");
        // The row is remembered by its player's ID, because a refill may show the same friend in
        // another row object. It is the first visible friend whose box lies above the bottom edge.
        var watched = Row(list.FindVisibleItems<UIComponent>(data => data is IUIFriendDataProvider).First(row => row.IsVisible() && row.Box.WorldRect.Y > 0));
        var before = RowOf(list, watched).Box.WorldRect.Y;

        // A request is listed above the friends, so without a correction of the scroll position
        // the new row would push the watched friend down.
        facade.InternalPendingFriends.Add(Friend("cy-3", "Cy", FriendStatus.Pending));
        await profile.ForceRefreshFriendsUIAsync();
        await Wait.Frames(3);

        Assert.Contains(profile.PendingFriendViewModels, friend => friend.UserID == "cy-3");
        // The row is looked up anew by its ID and may differ by at most 1 from where it was.
        Assert.Equal(before, RowOf(list, watched).Box.WorldRect.Y, 1f);

        // A row without friend data gives an empty ID instead of failing here.
        static string Row(UIComponent row) => (row.DataProvider as IUIFriendDataProvider)?.UserID ?? "";

        // Single makes the lookup a check as well: it throws when the friend is missing, or is
        // shown twice after the refill.
        static UIComponent RowOf(BaseBrowserUIComponent list, string id) =>
            list.FindVisibleItems<UIComponent>(data => data is IUIFriendDataProvider friend && friend.UserID == id).Single();
    });

    // Nothing here is pressed: what each tab shows changes as the services' lists change, as when another game answers.
    [Fact]
    public void The_players_own_page_follows_requests_and_answers_in_the_list_the_search_and_the_notices() => Run(async (profile, facade, server) =>
    {
        // The server gives Ann for any search text. Her ID is the one used in the facade's lists
        // below, which is how the result can be matched with the request and the friendship.
        server.On("/_search", WebReply.Ok("""{ "hits": { "hits": [{ "_source": { "PublicUserId": "ann-1", "DisplayName": "Ann" } }] } }"""));
        Scene.Create("Shell").Add(new Shell(profile));
        await StartOwnAsync(profile);
        facade.InternalPendingFriends.Add(Friend("cy-3", "Cy", FriendStatus.Pending));
        // The test asks for no refresh: the frame updates of Shell must find the new request by
        // themselves.
        await EngineTest.Until(() => profile.PendingFriendViewModels.Exists(friend => friend.UserID == "cy-3"), 30, "Cy's request in the list");

        // Asked from the search, Ann accepts: her row stops waiting, where it is.
        facade.InternalPendingSentFriends.Add(Friend("ann-1", "Ann", FriendStatus.Pending));
        // Ann is already among the requests sent when the search runs, so her row has to come up
        // as waiting.
        await profile.OnSearchFriendsAsync("Ann");
        var ann = Assert.IsType<QuarvelFriendViewModel>(Assert.Single(profile.FriendSearchViewModels));
        // The row is found by the view model object. Both are kept, so that the checks after her
        // answer can show that the same row changed and was not replaced.
        var row = profile.CachedFriendsBrowserUI?.FindVisibleItems<PlayerProfileUI>(data => ReferenceEquals(data, ann)).Single();
        Assert.True(row?.FriendButtonsUI?.AwaitingButton?.IsVisible());
        // An accepted request leaves the list of those sent and turns up among the friends.
        facade.InternalPendingSentFriends.Clear();
        facade.InternalFriends.Add(Friend("ann-1", "Ann"));
        await EngineTest.Until(() => ann.FriendStatus == FriendStatus.Accepted, 30, "Ann's row to follow her answer");
        Assert.False(row?.FriendButtonsUI?.AwaitingButton?.IsVisible());
        Assert.Same(ann, row?.DataProvider);

        // The notices begin with the request that waits for an answer, and lose it once it is answered elsewhere.
        await profile.OnProfileTabPressedAsync(profile.CachedNotificationsBrowserUI);
        var requests = await profile.GetNotificationViewModelsAsync();
        // Cy's request is the one entry expected. Ann's friendship, which began with the player's
        // own request, adds no notice.
        Assert.Equal([("Friend Request", "Cy")], requests.Cast<QuarvelNotificationViewModel>().Select(notice => (notice.Text, notice.Desc)));
        await EngineTest.Until(() => Listed(profile) == 1, 30, "the request among the notices");
        var shown = profile.CachedNotificationsBrowserUI?.FindVisibleItems<NotificationUI>(data => data is QuarvelNotificationViewModel { Text: "Friend Request" }).Single();
        Assert.Equal("Cy", shown?.DateText?.Text?.Text);
        // The status picture stays unused on a friend request.
        Assert.False(shown?.StatusImage?.InUse);
        facade.InternalPendingFriends.Clear();
        await EngineTest.Until(() => Listed(profile) == 0, 30, "the answered request to leave the notices");

        // Gives -1 when there is no list at all, so that a missing browser cannot pass for the
        // count of 0 that the test waits for at the end.
        static int Listed(ProfileController profile) =>
            profile.CachedNotificationsBrowserUI?.FindVisibleItems<NotificationUI>(data => data is QuarvelNotificationViewModel { Text: "Friend Request" }).Count ?? -1;
    });

    // The services end the session while the friends list is open, as when the account's password is given anew, and the
    // player logs in again from the same page: the friends are back on it, without a switch of tabs.
    [Fact]
    public void A_login_again_with_the_friends_list_open_shows_the_friends() => Run(async (profile, facade, server) =>
    {
        QuarvelGlobals.PlayerSettings.ConfigData.FirstTimeSignUp = false;
        server.AsServices();
        await Quarvel.Tests.Online.TestOnline.LogInAsAsync(server, Me, "Mira");
        // Ann is added after the login and before the controller starts, so that the first list
        // has one row to lose.
        facade.InternalFriends.Add(Friend("ann-1", "Ann"));
        await profile.StartControllerAsync(Quarvel.Core.GameController.OwnProfile, new ProfileParams(State.Profile_Player, ""));
        await EngineTest.Until(() => Rows(profile).Count == 1, 10, "Ann's row");

        // From here on, HEAD requests still succeed, other requests get a 401 and the token
        // endpoint answers invalid_grant. The server can thus be reached, but the session can
        // neither be used nor renewed.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 401))
            .On("/id/token", new WebReply(400, """{ "error": "invalid_grant" }"""));
        var ui = QuarvelGlobals.UIManager;
        await EngineTest.Until(
            () =>
            {
                // This test adds no Shell, so the condition runs the controller's update itself at
                // every check. The wait ends when the player is logged out and the message box is
                // open.
                profile.UpdateController();
                return !facade.IsLoggedIn && ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) is { } box && box.IsOpen();
            },
            20,
            "the session to end");
        await TestUI.PressAsync(ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!.OkButton);
        // The rows must be gone and the refresh over before the next login. Otherwise Ann's old
        // row could pass for the new one.
        await EngineTest.Until(() => Rows(profile).Count == 0 && !profile.CurrentlyRefreshingFriends, 10, "the list to show the player logged out");

        // Logged in again, with the consent that a parent gave before, so that nothing more is asked.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        await Quarvel.Tests.Online.TestOnline.LogInAsAsync(server, Me, "Mira");
        // The consent is delivered before OnLoginAsync is called, so that no question about it
        // stands in the way of the friends list.
        Quarvel.Tests.Online.TestOnline.LogIn("consent://global/share-photos");
        // Ann is added again for the new session, and the last check accepts her once only: a
        // leftover from the first session would show up as a second row.
        facade.InternalFriends.Add(Friend("ann-1", "Ann"));
        // The helper has logged the player in already, so this call is about what the page does
        // next: it has to keep the friends list open and fill it.
        await profile.OnLoginAsync(null);
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
        await EngineTest.Until(() => Rows(profile).Count == 1, 10, "Ann's row after the login");
        Assert.Equal(["ann-1"], Rows(profile));

        // Reads the rows that are visible on the screen, not the view models, since the point is
        // what the player sees. With no list it gives no rows, just as an empty list does.
        static List<string> Rows(ProfileController profile) =>
            profile.CachedFriendsBrowserUI?.FindVisibleItems<UIComponent>(data => data is IUIFriendDataProvider)
                .Where(row => row.IsVisible()).Select(row => ((IUIFriendDataProvider)row.DataProvider!).UserID).ToList() ?? [];
    });

    // What the game does for the controller each frame.
    private sealed class Shell(ProfileController profile) : Component
    {
        /// <summary>
        /// A test that adds this component gets polls and changed lists picked up by themselves. A
        /// test that does not has to ask for a refresh, or call UpdateController, itself.
        /// </summary>
        protected override void OnUpdate() => profile.UpdateController();
    }

    [Fact]
    public void A_search_that_fails_gives_the_bar_back_and_the_next_text_is_searched_for() => Run(async (profile, _) =>
    {
        await StartOwnAsync(profile);
        // The working count is saved, as the same browser has to search properly further down.
        var count = profile.SearchBrowser!.GetTotalItemCount;
        profile.SearchBrowser.GetTotalItemCount = () => throw new InvalidDataException("broken count");
        // Unlike the refreshes, a failing search does not throw to its caller: this await returns
        // as usual, and the checks below look at what it left behind.
        await profile.OnSearchFriendsAsync("Ann");

        Assert.Equal(State.Info_FriendsSearch, profile.CurrentState);
        // The task has to be completed after a failure too, since anything waiting for the search
        // to end would otherwise wait for good.
        Assert.True(profile.SearchTCS?.Task.IsCompleted);
        Assert.True(profile.CachedSearchBarUI?.InUse);

        profile.SearchBrowser.GetTotalItemCount = count;
        // The result is the number of players found. With 0, the list shows the message for a
        // search without hits.
        Assert.Equal(0, await profile.OnSearchFriendsAsync("Bob"));
        Assert.Equal("Bob", profile.FriendsSearchString);
        Assert.Equal("We couldn't find any friends with that name.", profile.CachedFriendsBrowserUI?.EmptyMessage);

        // An empty text goes back to the friends list.
        await profile.OnSearchFriendsAsync("");
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
    });

    // The search follows the typing, and searches only for the text that the typing rested on; the bar's delete button
    // brings the friends back under an empty bar, where the old results stayed.
    [Fact]
    public void The_search_follows_the_typing_and_the_bars_delete_button_brings_the_friends_back() => Run(async (profile, facade, server) =>
    {
        // The server answers with Bo whatever was typed, so it is the number of requests, not the
        // result, that tells how often a search was made.
        server.On("/_search", WebReply.Ok("""{ "hits": { "hits": [{ "_source": { "PublicUserId": "bo-2", "DisplayName": "Bo" } }] } }"""));
        Scene.Create("Shell").Add(new Shell(profile));
        facade.InternalFriends.Add(Friend("ann-1", "Ann"));
        await StartOwnAsync(profile);
        await profile.OnProfileTabPressedAsync(profile.CachedFriendsBrowserUI);
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
        var bar = profile.CachedSearchBarUI ?? throw new InvalidOperationException("No search bar.");

        // Both texts are set without a frame between them, so the typing never rests on "B".
        foreach (var typed in new[] { "B", "Bo" })
            bar.InputField.Text = typed;
        await EngineTest.Until(
            () => profile.CurrentState == State.Info_FriendsSearch && profile.FriendSearchViewModels.Count == 1, 30, "the results as typed");
        Assert.Equal("Bo", profile.FriendsSearchString);
        // One request for two texts: "Bo" was searched for and "B" was not.
        Assert.Single(server.RequestsTo("/_search"));
        Assert.True(bar.InUse);

        await TestUI.PressAsync(bar.DeleteButton ?? throw new InvalidOperationException("No delete button."));
        await EngineTest.Until(() => profile.CurrentState == State.Info_FriendsList, 30, "the friends again");
        // The bar has to be empty and show its prompt again, as well as the list changing back.
        Assert.Equal(("", "Search for friends"), (bar.GetSearchString(), bar.PlaceholderString?.Text));
        Assert.Equal(["ann-1"], profile.FriendViewModels.Select(friend => friend.UserID));
        // Still one request in all: clearing the bar brings the friends back without asking the
        // server for an empty text.
        Assert.Single(server.RequestsTo("/_search"));
    });

    [Fact]
    public void A_search_that_ends_after_its_state_was_left_binds_nothing() => Run(async (profile, _, server) =>
    {
        // Holds back the second answer until the test has left the search.
        using var answer = new ManualResetEventSlim();
        // The count is raised atomically because the server may answer on other threads. The wait
        // below is limited to 30 seconds, so a test that fails before Set does not hold up the
        // server for good.
        var asked = 0;
        server.On("/_search", _ =>
        {
            // The first search is answered at once; the second, run in place, only when the test says.
            if (Interlocked.Increment(ref asked) > 1)
                answer.Wait(TimeSpan.FromSeconds(30));
            return WebReply.Ok("""{ "hits": { "hits": [{ "_source": { "PublicUserId": "ann-1", "DisplayName": "Ann" } }] } }""");
        });
        await StartOwnAsync(profile);
        // The first search moves the page into the search state, so that the second one starts
        // there with no change of state.
        await profile.OnSearchFriendsAsync("Bo");
        Assert.Equal(State.Info_FriendsSearch, profile.CurrentState);

        // Kept as a task and not awaited, since its answer comes only after the tabs have been
        // switched.
        var searching = profile.OnSearchFriendsAsync("Ann");
        // The second request must have reached the server first. Leaving earlier would test a
        // search that had not been asked yet.
        await EngineTest.Until(() => server.RequestsTo("/_search").Count > 1, 30, "the second search to be asked");
        // The way goes from the search to the friends, to the notices and back to the friends, so
        // the friends list is bound anew while the search is still out.
        await profile.OnProfileTabPressedAsync(profile.CachedFriendsBrowserUI);
        await profile.OnProfileTabPressedAsync(profile.CachedNotificationsBrowserUI);
        await profile.OnProfileTabPressedAsync(profile.CachedFriendsBrowserUI);
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
        // Noted before the answer is let go. A late search that still bound its results would put
        // another browser in its place.
        var listed = profile.CachedFriendsBrowserUI?.CurrentBrowser;
        answer.Set();
        await searching;

        Assert.Same(profile.FriendBrowser, listed);
        Assert.Same(listed, profile.CachedFriendsBrowserUI?.CurrentBrowser);
        // The late end of the search must also leave the bar usable.
        Assert.True(profile.CachedSearchBarUI?.InUse);
    });

    [Fact]
    public void Accepting_while_logged_out_and_declining_the_log_in_leaves_the_request_waiting() => Run(async (profile, _) =>
    {
        var request = new QuarvelFriendViewModel(Friend("ann-1", "Ann", FriendStatus.Pending), FriendStatus.Pending);
        // Not awaited yet: the call stays open until the question about logging in is answered, so
        // awaiting it here would never end.
        var answer = profile.AcceptFriendInviteAndRefresh(request);
        var box = await PopupAsync<MessageBoxPopupUI>("MessageBoxUI");
        await TestUI.PressAsync(box.NoButton);

        // Declining is no error. The call gives back Pending, and the view model keeps the same
        // status, so the request can still be answered later.
        Assert.Equal(FriendStatus.Pending, await answer);
        Assert.Equal(FriendStatus.Pending, request.FriendStatus);
    }, loggedIn: false);

    [Fact]
    public void Notices_are_listed_newest_first_and_acted_on_by_their_status_in_any_case() => Run(async (profile, facade) =>
    {
        await StartOwnAsync(profile, State.Info_Notifications);
        // The notices are added out of order, with one status in lower case, two statuses that are
        // not to be listed, and one entry without a date.
        var day = new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        (facade.NotificationData ??= new()).Notifications.AddRange(
        [
            new() { Status = "rejected", Type = "VideoUgc", ContentId = "video-1", EventDate = day, RejectionReason = "Keep faces out of it." },
            new() { Status = "Approved", Type = "Album", ContentId = "album-1", EventDate = day.AddDays(1) },
            new() { Status = "Deleted", Type = "Album", ContentId = "album-2", EventDate = day.AddDays(2) },
            new() { Status = "Framed", Type = "Album", ContentId = "album-3", EventDate = day.AddDays(3) },
            new() { Status = "Approved", Type = "Album", ContentId = "album-4" },
        ]);

        var listed = (await profile.GetNotificationViewModelsAsync()).Cast<QuarvelNotificationViewModel>().ToList();
        // By date, album-1 (day plus 1) comes before video-1 (day), and album-4 comes last because
        // its date was never set. The Deleted and Framed entries are the newest of all, yet get no
        // row.
        Assert.Equal(["album-1", "video-1", "album-4"], listed.Select(notice => notice.NotificationItem?.ContentId));
        // The wording depends on type and status: an Album is called a photo and VideoUgc a video,
        // and the lower-case "rejected" counts as a rejection.
        Assert.Equal(["Your photo was approved.", "Your video wasn’t approved."], listed.Take(2).Select(notice => notice.Text));

        // The row marks the rejection as one, and selecting it explains it.
        var row = UIComponent.InstantiateUIComponent<NotificationUI>(profile.ModerationApprovedPrefab!, profile.CachedProfileScreen!.Owner)!;
        // The row is made from the prefab for approved notices and then given the rejected one, so
        // the help picture has to come from the notice and not from the prefab.
        await row.SetupUIAsync(listed[1]);
        Assert.Same(row.HelpSprite, row.StatusImage?.GetSprite());
        // Selecting ends after the box is closed, so the task is kept and awaited once Yes was
        // pressed.
        var selecting = profile.OnSelectNotificationAsync(listed[1]);
        var box = await PopupAsync<MessageBoxPopupUI>("MessageBoxUI");
        // The reason stored with the notice becomes the text of the box.
        Assert.Equal(("Safety Check", "Keep faces out of it."), (box.HeaderText.Text?.Text, box.MessageText.Text?.Text));
        await TestUI.PressAsync(box.YesButton);
        await selecting;
    });

    [Fact]
    public void A_friendship_action_that_throws_shows_the_buttons_it_showed_before() => Run(async (profile, _) =>
    {
        await StartOwnAsync(profile);
        // The row is made from the list's own prefab but stands outside the list, so a refill of
        // the list does not give it another player during the test.
        var row = UIComponent.InstantiateUIComponent<PlayerProfileUI>(
            profile.CachedFriendsBrowserUI!.DefaultItemPrefab!, profile.CachedProfileScreen!.Owner)!;
        var request = new QuarvelFriendViewModel(Friend("ann-1", "Ann", FriendStatus.Pending), FriendStatus.Pending)
        {
            UIOnAcceptClick = () => Task.FromException<FriendStatus>(new HttpRequestException("refused")),
        };
        await row.SetupUIAsync(request);

        // The failure has to reach the caller, while the row still puts its buttons back before it
        // does.
        await Assert.ThrowsAsync<HttpRequestException>(row.OnAcceptPressedAsync);
        var buttons = row.FriendButtonsUI!;
        // A row left busy would show the player no way to try again.
        Assert.False(buttons.IsBusy);
        // A waiting request that the other player sent is answered with Accept and Reject, so both
        // have to be visible again.
        Assert.True(buttons.AcceptButton?.IsVisible() == true && buttons.RejectButton?.IsVisible() == true, "The request lost its buttons.");
    });

    [Fact]
    public void A_friendship_answer_that_comes_after_the_row_was_given_to_another_player_leaves_that_players_buttons() => Run(async (profile, _) =>
    {
        await StartOwnAsync(profile);
        var row = UIComponent.InstantiateUIComponent<PlayerProfileUI>(
            profile.CachedFriendsBrowserUI!.DefaultItemPrefab!, profile.CachedProfileScreen!.Owner)!;
        // Lets the test decide when the service answers, which has to be after the row has changed
        // hands.
        var answer = new TaskCompletionSource<FriendStatus>();
        var request = new QuarvelFriendViewModel(Friend("ann-1", "Ann", FriendStatus.Pending), FriendStatus.Pending)
        {
            UIOnAcceptClick = () => answer.Task,
        };
        await row.SetupUIAsync(request);
        // The press is left under way. It was made for Ann, and its answer is about her whatever
        // the row shows by then.
        var accepting = row.OnAcceptPressedAsync();

        // The list is refreshed meanwhile, and the row now shows a player the local player is not friends with.
        await row.SetupUIAsync(new QuarvelFriendViewModel(Friend("bo-2", "Bo", FriendStatus.Removed), FriendStatus.Removed));
        // Ann's Accepted arrives while the row shows Bo. Applied to the row, it would offer to
        // unfriend a player who is no friend.
        answer.SetResult(FriendStatus.Accepted);
        await accepting;

        var buttons = row.FriendButtonsUI!;
        // The status stays Bo's Removed, which is why Add Friend is the button expected below.
        Assert.Equal(FriendStatus.Removed, row.CurrentFriendStatus);
        Assert.True(buttons.AddFriendButton?.IsVisible() == true && buttons.UnfriendButton?.IsVisible() != true, "The row shows Ann's answer on Bo.");
    });

    /// <summary>
    /// Both cases have the status Pending, and SentByMe alone decides. With false the header shows
    /// Accept and Reject and no waiting button; with true it is the other way round.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_header_answers_a_request_the_other_player_sent_and_waits_on_one_the_player_sent(
        bool sentByMe, bool answerable, bool awaiting) => Run(async (profile, _) =>
    {
        await StartOwnAsync(profile);
        var header = profile.CachedProfileHeaderUI!;
        var other = new QuarvelFriendViewModel(Friend("ann-1", "Ann", FriendStatus.Pending), FriendStatus.Pending) { SentByMe = sentByMe };
        // The header takes a view model of its own, which is built around the friend and has to
        // carry SentByMe through.
        await header.SetupUIAsync(new QuarvelPlayerProfileHeaderViewModel(other));

        var buttons = header.FriendButtonsUI!;
        Assert.Equal((answerable, answerable, awaiting),
            (buttons.AcceptButton?.IsVisible(), buttons.RejectButton?.IsVisible(), buttons.AwaitingButton?.IsVisible()));
        // On another player's page the header offers no login.
        Assert.False(header.LoginButton?.IsVisible());
    });

    [Fact]
    public void Logging_in_from_the_profile_reaches_the_login_milestone() => Run(async (profile, _) =>
    {
        QuarvelGlobals.PlayerSettings.ConfigData.FirstTimeSignUp = false;
        // Cleared beforehand, so that finding it set below proves that this login set it.
        QuarvelGlobals.PlayerSettings.MetricsProgressionData.LogIntoMorvexaccount = false;
        await StartOwnAsync(profile);

        await profile.OnLoginAsync(null);

        Assert.True(QuarvelGlobals.PlayerSettings.MetricsProgressionData.LogIntoMorvexaccount);
        Assert.Equal(State.Info_FriendsList, profile.CurrentState);
    });

    [Fact]
    public void A_login_whose_browser_page_was_closed_can_be_cancelled_and_says_no_more()
    {
        // The page opens, and the player closes it without logging in: nothing ever comes back to the game.
        List<string> opened = [];
        // The list of addresses is made outside the run because the SDK, an argument of Run, fills
        // it while the body reads it.
        Run(
            async (profile, facade) =>
            {
                await StartOwnAsync(profile);
                // Not awaited: with no browser coming back, the login goes on until it is
                // cancelled.
                var login = profile.OnLoginAsync(null);
                var waiting = await PopupAsync<ActivityPopupUIComponent>(UIManager.ActivityPopupName);
                // The popup can be there before its button is, so the wait is for both the opened
                // page and a visible Cancel.
                await EngineTest.Until(() => opened.Count == 1 && waiting.ActionButton?.IsVisible() == true, 30, "the page and a Cancel");
                Assert.Equal("Logging In...", waiting.TitleText?.Text);
                Assert.Equal("Cancel", waiting.ActionButton!.Owner.GetInChildren<Quarvel.Engine.Text.Label>()?.Text);

                await TestUI.PressAsync(waiting.ActionButton);
                await EngineTest.Until(() => login.IsCompleted, 10, "the login to give up");
                // Awaiting the finished task brings out an exception if there was one: a cancelled
                // login has to end without it.
                await login;
                await TestUI.SettleAsync();

                Assert.False(facade.IsLoggedIn);
                Assert.False(waiting.IsOpen());
                // No popup may be left, so a cancelled login does not go on to report a failure
                // either.
                Assert.Empty(QuarvelGlobals.UIManager.ActivePopups);
            },
            loggedIn: false,
            LoginSdk(opened, browserOpens: true));
    }

    // The account pages are opened in the language that the game is played in, which need not be the SDK's nor the browser's:
    // the account page with its own word for it, the login with that language first among those it asks for.
    [Theory]
    [InlineData("fr_FR", "fr")]
    [InlineData("de_DE", "de")]
    public void The_account_page_and_the_login_open_in_the_language_the_game_is_played_in(string language, string expected)
    {
        List<string> opened = [];
        EngineTest.Run(async engine =>
        {
            // The two waits below may take 30 seconds each, on top of the start of the game and
            // its services.
            engine.Timeout = TimeSpan.FromSeconds(90);
            await Quarvel.Tests.PlayerData.TestPlayer.StartAsync(TestContent.Starter);
            await TestUI.StartAsync();
            // The language is loaded before the SDK is made, and both pages are opened after it.
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            using var server = new ScriptedWebServer().AsServices();
            server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
            using var facade = await Quarvel.Tests.Online.TestOnline.StartAsync(LoginSdk(opened, browserOpens: true));
            await Quarvel.Tests.Online.TestOnline.LogInAsAsync(server, Me, "Me");

            // The account page waits for the browser like a login does. The test wants its address
            // alone, so it cancels the wait as soon as the page was opened.
            var edit = facade.EditProfileAsync();
            await EngineTest.Until(() => opened.Count == 1, 30, "the account page");
            facade.CancelBrowserAction();
            await edit;
            var page = new Uri(opened[0]);
            Assert.Equal("/id/account", page.AbsolutePath);
            // The account page gets a bare language code: fr_FR becomes "fr" and de_DE becomes
            // "de".
            Assert.Equal(expected, System.Web.HttpUtility.ParseQueryString(page.Query)["lang"]);

            // Logged out first, so that the login has to open a page, which becomes the second
            // address in the list.
            await facade.LogoutAsync();
            var login = facade.LoginAsync();
            await EngineTest.Until(() => opened.Count == 2, 30, "the login");
            facade.CancelBrowserAction();
            await login;
            // The login carries a list of languages parted by spaces, and the first has to be the
            // game's: from "fr en" the split takes "fr". A missing parameter becomes an empty text
            // and fails the comparison.
            var asked = System.Web.HttpUtility.ParseQueryString(new Uri(opened[1]).Query)["ui_locales"] ?? "";
            Assert.Equal(expected, asked.Split(' ')[0]);
        });
    }

    // As on a desktop whose opener picks a browser that refuses to run: the player is told at once, and given the address.
    [Fact]
    public void A_login_whose_browser_could_not_be_started_shows_the_address_until_the_wait_ends()
    {
        List<string> opened = [];
        Run(
            async (profile, facade) =>
            {
                await StartOwnAsync(profile);
                var login = profile.OnLoginAsync(null);
                var box = await PopupAsync<MessageBoxPopupUI>(QuarvelGlobals.UIManager.GetDefaultMessageBox());
                // The address is noted although the browser does not start, so a count of 1 means
                // that the opening was tried once.
                await EngineTest.Until(() => box.IsOpen() && opened.Count == 1, 10, "the address to copy");
                Assert.Equal("The page could not be opened", box.HeaderText.Text?.Text);
                // The address stands on the last line of the message. It is on the local machine,
                // with a port that differs from run to run, hence the pattern.
                Assert.Matches(@"\nhttp://127\.0\.0\.1:\d+/open$", box.MessageText.Text?.Text);
                Assert.Equal(["Copy", "Close"], new[] { box.YesButton, box.NoButton }.Select(button => button.Text?.Text));
                var waiting = await PopupAsync<ActivityPopupUIComponent>(UIManager.ActivityPopupName);
                Assert.Equal("Logging In...", waiting.TitleText?.Text);

                // Closed, the box leaves the wait with the address and its Copy still on it, and its Cancel.
                await TestUI.PressAsync(box.NoButton);
                await TestUI.SettleAsync();
                // Closing the box gives up the copy, not the login, which goes on waiting for a
                // browser the player may open by hand.
                Assert.False(login.IsCompleted);
                Assert.Matches(@"\nhttp://127\.0\.0\.1:\d+/open$", waiting.AddressText?.Text);
                Assert.True(waiting.AddressText?.Owner.ActiveInHierarchy);
                Assert.Equal((true, "Copy"), (waiting.CopyButton?.IsVisible(), waiting.CopyButton?.Text?.Text));
                // Cancel on the wait is what ends the login here.
                await TestUI.PressAsync(waiting.ActionButton!);
                await EngineTest.Until(() => login.IsCompleted, 10, "the login to give up");
                await login;
                await TestUI.SettleAsync();
                Assert.False(facade.IsLoggedIn);
                Assert.False(box.IsOpen());
            },
            loggedIn: false,
            LoginSdk(opened, browserOpens: false));
    }

    // A wait whose time runs out says that the browser never came back and what to do, rather than only that the login failed.
    [Fact]
    public void A_login_whose_browser_never_comes_back_says_so_when_its_time_runs_out()
    {
        // The SDK below is given 2 seconds to wait for the browser, so that the time runs out
        // within the test.
        List<string> opened = [];
        Run(
            async (profile, facade) =>
            {
                await StartOwnAsync(profile);
                var login = profile.OnLoginAsync(null);
                await EngineTest.Until(() => opened.Count == 1, 10, "the page");
                var ui = QuarvelGlobals.UIManager;
                // The wait looks for the header's text and not just for an open box, as the same
                // default box is used for other messages. It allows 30 seconds for what should
                // take a little over 2.
                await EngineTest.Until(
                    () => ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox()) is { } shown && shown.IsOpen()
                        && shown.HeaderText.Text?.Text == "Your Browser Never Came Back",
                    30,
                    "the word that it never came back");
                var box = ui.FindPopup<MessageBoxPopupUI>(ui.GetDefaultMessageBox())!;
                Assert.Contains("open the address that the game shows while it waits", box.MessageText.Text?.Text, StringComparison.Ordinal);
                Assert.True(facade.BrowserNeverCameBack);
                // The box is answered before the login's end is waited for, so that a login that
                // stays open behind its message can finish.
                await TestUI.PressAsync(box.OkButton);
                await EngineTest.Until(() => login.IsCompleted, 10, "the login to end");
                Assert.False(facade.IsLoggedIn);
            },
            loggedIn: false,
            LoginSdk(opened, browserOpens: true, TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void A_box_with_an_address_goes_when_the_wait_on_the_browser_ends() => Run(
        async (_, _) =>
        {
            var ui = QuarvelGlobals.UIManager;
            // Stands for the work in the browser: the wait lasts until the test completes it.
            var step = new TaskCompletionSource();
            var wait = ui.WaitOnBrowserAsync(() => step.Task);
            await TestUI.SettleAsync();
            // BrowserWaitEnded is read after the wait has begun, so the box is tied to this wait.
            // The call is kept as a task because it lasts as long as the box.
            var shown = ui.ShowAddressToCopyAsync("http://127.0.0.1:1/page", ui.BrowserWaitEnded);
            var box = await PopupAsync<MessageBoxPopupUI>(ui.GetDefaultMessageBox());
            await EngineTest.Until(box.IsOpen, 10, "the address to copy");

            // Ends the wait with no button pressed, neither on the box nor on the wait.
            step.SetResult();
            Assert.False(await wait);
            // This returns only if the box was closed for the player; with the box still open, the
            // test would hang here.
            await shown;
            await TestUI.SettleAsync();
            Assert.False(box.IsOpen());
            Assert.Empty(ui.ActivePopups);
        },
        loggedIn: false);
}
