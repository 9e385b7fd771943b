/*
 * Fills the friends list from the services and keeps it in step with them. Entering the list,
 * pulling it down, a friends event and a finished friend action lead to RefreshFriendsUIAsync,
 * which has the view models remade where needed and then sets up the view from the browser that
 * ShownFriendsSource picks. The category browsers copy the three view model lists when they are
 * initialised, so those lists must be filled first. FriendsListChanged stays raised until the
 * lists have been remade, and CurrentlyRefreshingFriends keeps two refreshes from overlapping.
 * SetupFriendBrowserCategories must have run before there is a browser to show.
 */
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Profile;

// The Friends tab: requests received, friends, and the requests the player has sent, refreshed as they change.
internal sealed partial class ProfileController
{
    private const string FriendsWait = "Your friends show here once the Morvex® services answer and you are logged in again.";
    private const string NotificationsWait =
        "Your notifications show here once the Morvex® services answer and you are logged in again.";

    // A login stored by an earlier run that waits for the services is no log-out: the lists say what they wait for.
    private static string LoggedOutWords(string loggedOut, string waiting) =>
        GetLocString(Services.IsLoginWaitingForServices ? waiting : loggedOut);

    public void SetupFriendBrowserCategories()
    {
        // The parent holds no rows of its own, so it has nothing to initialise; the rows come from
        // the child categories, in the order they are added here.
        FriendBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Friends")), hasSubCategories: true) { InitialiseBrowser = null };
        FriendBrowser.AddChildBrowser(Category("Friend Requests", PendingFriendViewModels));
        FriendBrowser.AddChildBrowser(Category("Your Friends", FriendViewModels));
        if (DisplayPendingSentFriends)
            FriendBrowser.AddChildBrowser(Category("Pending Friend Requests", PendingSentFriendViewModels));

        var search = new Browser(new QuarvelTextViewModel(GetLocString("Search Results")))
        {
            GetItemPrefab = () => CachedFriendsBrowserUI?.DefaultItemPrefab,
        };
        // The results are copied when the browser is initialised, not when it is built, so one
        // browser serves one search after another.
        search.InitialiseBrowser = () =>
        {
            search.CachedBrowserItems = [.. searchResults];
            return Task.CompletedTask;
        };
        SearchBrowser = search;

        Browser Category(string heading, List<IUIFriendDataProvider> friends)
        {
            var category = new Browser(new QuarvelTextViewModel(GetLocString(heading)))
            {
                GetItemPrefab = () => CachedFriendsBrowserUI?.DefaultItemPrefab,
            };
            // The closure keeps the list instance it was given. The refresh must therefore empty
            // and refill that same list; a new list put in its place would never reach this
            // category.
            category.InitialiseBrowser = () =>
            {
                category.CachedBrowserItems = [.. friends];
                return Task.CompletedTask;
            };
            return category;
        }
    }

    public async Task EnterFriendsAsync(IUIPlayerProfileDataProvider? playerProfileDataProvider, bool clearBrowser)
    {
        try
        {
            await Game.AssetLoadingAsync();
            CachedFriendsBrowserUI?.ShowComponent(true, true);
            CachedNotificationsBrowserUI?.ShowComponent(false, true);
            CachedGalleryBrowserUI?.SetInUse(false, true, true, true);
            if (CachedSearchBarUI is { } search)
            {
                // Each handler is taken off before it is put on, so entering the tab twice without
                // leaving it still leaves one subscription and one call per event. Taking off a
                // handler that is not there does nothing.
                search.OnEndEditEvent -= OnSearchBarEndEditAsync;
                search.OnEndEditEvent += OnSearchBarEndEditAsync;
                search.OnValueChangedEvent -= OnSearchBarTypedAsync;
                search.OnValueChangedEvent += OnSearchBarTypedAsync;
                search.OnDeleteButtonPressedEvent -= OnSearchBarCleared;
                search.OnDeleteButtonPressedEvent += OnSearchBarCleared;
            }
            UI.OnFriendsModifiedEvent -= OnFriendsModifiedTask;
            UI.OnFriendsModifiedEvent += OnFriendsModifiedTask;
            if (clearBrowser)
                CachedFriendsBrowserUI?.EmptyPages(false);
        }
        catch (Exception e)
        {
            Log.Warning("The Friends tab could not be set up.", e);
        }
    }

    /// <summary>
    /// Undoes the subscriptions of EnterFriendsAsync; a handler added there needs its removal here,
    /// or it goes on running after the tab is left.
    /// </summary>
    public void ExitFriends()
    {
        if (CachedSearchBarUI is { } search)
        {
            search.OnEndEditEvent -= OnSearchBarEndEditAsync;
            search.OnValueChangedEvent -= OnSearchBarTypedAsync;
            search.OnDeleteButtonPressedEvent -= OnSearchBarCleared;
        }
        typedSearch = null;
        UI.OnFriendsModifiedEvent -= OnFriendsModifiedTask;
    }

    public async Task EnterFriendsListAsync(IUIPlayerProfileDataProvider? playerProfileDataProvider, bool clearBrowser)
    {
        try
        {
            Services.TrackNavigation(QuarvelAnalytics.ScreenNames.ProfileMyProfile);
            CachedSearchBarUI?.ResetKeyboard(GetLocString("Search for friends"));
            ActiveScreenContainer?.ResetContainerSizes(ContainerState.Default, 0);
            ActiveScreenContainer?.EnableInput(true);
            if (CachedFriendsBrowserUI is { } view)
            {
                view.ErrorMessage = LoggedOutWords("Log in to your Morvex® Account to see your friends.", FriendsWait);
                view.EmptyMessage = GetLocString("Search for friends and manage your friends list.");
                view.LoadingMessage = GetLocString("Connecting to Morvex® servers...");
                view.DefaultMessage = GetLocString("Search for friends and manage your friends list.");
                if (clearBrowser)
                    view.EmptyPages(false);
            }
            // Raised so that the refresh remakes the view models on entry even when the services
            // list the same players as before.
            FriendsListChanged = true;
            await RefreshFriendsUIAsync();
        }
        catch (Exception e)
        {
            Log.Warning("The friends list could not be shown.", e);
        }

        // Stands outside the try, so the player can still pull down to try again when the first
        // fill has failed.
        if (CachedFriendsBrowserUI is { } browser)
        {
            browser.OnPullDownReleaseEvent -= ForceRefreshFriendsUIAsync;
            browser.OnPullDownReleaseEvent += ForceRefreshFriendsUIAsync;
        }
    }

    public void ExitFriendsList() => CachedFriendsBrowserUI?.OnPullDownReleaseEvent -= ForceRefreshFriendsUIAsync;

    /// <summary>
    /// Both flags are ignored: whichever change is reported, the whole list is compared again.
    /// </summary>
    public Task OnFriendsModifiedTask(bool newInvite, bool requestAccepted) => ForceRefreshFriendsUIAsync();

    /// <summary>
    /// Goes through the same guards as any other refresh and does not raise FriendsListChanged, so
    /// unchanged lists are not remade.
    /// </summary>
    public Task ForceRefreshFriendsUIAsync() => RefreshFriendsUIAsync();

    /// <summary>Only the friends list refreshes; a refresh that fails lets go of its flag all the same.</summary>
    public async Task RefreshFriendsUIAsync()
    {
        // A call during a running refresh, or while another state is shown, returns at once and is
        // not queued.
        if (CurrentlyRefreshingFriends || CurrentState != State.Info_FriendsList)
            return;

        // Taken before the search bar is hidden and the messages change, as the difference in
        // height is worked out from it at the end. Without a page it counts as 0.
        var before = CachedFriendPrefilledPage?.GetHeight() ?? 0;
        CurrentlyRefreshingFriends = true;
        try
        {
            CachedSearchBarUI?.SetInUse(false, true, true, true);
            if (!Player.IsLoggedIn)
            {
                // The rows go from the list, and so do the friends they were made from: a login again, even as the same
                // player with the same friends, then finds the list changed and fills it.
                ForgetListedFriends();
                if (CachedFriendsBrowserUI is { } view)
                {
                    // Set up without filling, so no rows are made, and then the error message is
                    // shown, which EnterFriendsListAsync has worded for a player who is logged
                    // out.
                    await view.SetupUIAsync(ShownFriendsSource, MaxLoadedFriendPages, -1, fillContents: false);
                    view.DisplayBrowserErrorMessage();
                }
            }
            else if (await RefreshFriendsViewModelsAsync())
            {
                CachedFriendsBrowserUI?.DisplayBrowserDefaultMessage();
                CachedFriendPrefilledPage?.LayoutItems();
                if (CachedFriendsBrowserUI is { } view)
                    await ShowFriendsInPlaceAsync(view);
            }
            else if (CachedFriendPrefilledPage is { } head)
            {
                head.LayoutItems();
                // The rows stayed, but the head page may have grown or shrunk with its message. A
                // head of 300 that is now 420 reports a change of 120, and one that shrank reports
                // a negative change.
                head.OnItemSizeChanged(0, head.GetHeight() - before);
            }
        }
        finally
        {
            CurrentlyRefreshingFriends = false;
        }
    }

    // The list is filled again from its start; a player who had scrolled down it sees the same rows where they were, a
    // request that came or a friend who went notwithstanding.
    private async Task ShowFriendsInPlaceAsync(BaseBrowserUIComponent view)
    {
        // Noted before the set-up below replaces the rows. A view at its start has nothing to
        // return to, and the empty list ends the method after the fill.
        var sight = view.IsAtStart() ? [] : view.GetItemsInSight();
        await view.SetupUIAsync(ShownFriendsSource, MaxLoadedFriendPages, -1, fillContents: true);
        if (sight.Count == 0)
            return;
        // The wait for the pages ends after 5 on the unscaled clock even if they are still
        // populating, and the return is then tried with the rows there are.
        var deadline = GameTime.UnscaledNow + 5;
        await Wait.Until(() => view.IsDestroyed || !view.ArePagesPopulating() || GameTime.UnscaledNow > deadline);
        await Wait.Frames(1);
        // The view models have been remade, so rows are matched by player and status rather than
        // by reference. A player who went from pending to accepted does not match their old row.
        view.ReturnTo(sight, static (now, then) => now is IUIFriendDataProvider friend && then is IUIFriendDataProvider was
            && friend.UserID == was.UserID && friend.UIFriendStatus == was.UIFriendStatus);
    }

    /// <summary>
    /// Whether the view models must be made again. The lists on show are compared with the services' by whom they hold, so
    /// that one friend gone and another come is seen as well as a list grown or shrunk.
    /// </summary>
    public async Task<bool> GetFriendsListFromMorvexServicesAsync()
    {
        try
        {
            await Services.UpdateFriendsAsync();
            // Order counts as well as membership: A, B against B, A is a change. Names are not
            // compared, and sent requests count only when they are displayed.
            var changed = !SameIds(Services.Friends, FriendViewModels)
                || !SameIds(Services.PendingFriends, PendingFriendViewModels)
                || (DisplayPendingSentFriends && !SameIds(Services.PendingSentFriends, PendingSentFriendViewModels));
            // Adds to the flag and never lowers it, so a change announced by a caller survives a
            // comparison that finds the ids equal.
            FriendsListChanged |= changed;
            return FriendsListChanged;
        }
        catch (Exception e)
        {
            Log.Warning("The friends list could not be brought up to date.", e);
            // The flag is left as it was. RefreshFriendsViewModelsAsync reads the flag and not
            // this answer, so one raised earlier still has the lists remade from what the services
            // hold.
            return false;
        }

        static bool SameIds(IReadOnlyList<BasicFriendModel> listed, List<IUIFriendDataProvider> shown) =>
            listed.Select(friend => friend.UserId ?? "").SequenceEqual(shown.Select(friend => friend.UserID));
    }

    /// <summary>
    /// Empties the lists in place, since the category browsers hold these instances, and raises the
    /// flag so that the next refresh fills them again.
    /// </summary>
    private void ForgetListedFriends()
    {
        PendingFriendViewModels.Clear();
        FriendViewModels.Clear();
        PendingSentFriendViewModels.Clear();
        FriendsListChanged = true;
    }

    /// <summary>
    /// Answers true when the lists were remade, even if they are now empty, and false when the rows
    /// on show can stay. The caller sets the view up again only on true.
    /// </summary>
    public async Task<bool> RefreshFriendsViewModelsAsync()
    {
        CachedFriendsBrowserUI?.DisplayBrowserLoadingMessage();
        await GetFriendsListFromMorvexServicesAsync();
        // Brings back the search bar that RefreshFriendsUIAsync hid. The logged-out path does not
        // come here, so the bar stays hidden there.
        CachedSearchBarUI?.SetInUse(true, true, true, true);
        CachedSearchBarUI?.ResetKeyboard(GetLocString("Search for friends"));

        var somethingToShow = Services.Friends.Count > 0 || Services.PendingFriends.Count > 0
            || (DisplayPendingSentFriends && Services.PendingSentFriends.Count > 0);
        if (!FriendsListChanged)
        {
            if (somethingToShow)
                CachedFriendsBrowserUI?.DisplayBrowserDefaultMessage();
            else
                CachedFriendsBrowserUI?.DisplayBrowserEmptyMessage();
            return false;
        }

        // Also raises the flag, which is lowered only once the lists are complete; an exception in
        // between leaves it up for the next refresh.
        ForgetListedFriends();
        if (!somethingToShow)
        {
            FriendsListChanged = false;
            CachedFriendsBrowserUI?.DisplayBrowserEmptyMessage();
            return true;
        }

        // One index runs through the three lists, and PlayerProfileUI tints rows by whether it is
        // odd. With two requests received and one sent on display, these take 0, 1 and 2, and the
        // first friend takes 3.
        var index = 0;
        foreach (var friend in Services.PendingFriends)
        {
            // Each pass has its own vm, so the actions of a row keep to that row's player.
            var vm = ListedFriend(friend, FriendStatus.Pending, sentByMe: false, index++);
            (vm.UIOnAcceptClick, vm.UIOnRejectClick) = (() => AcceptFriendInviteAndRefresh(vm), () => RejectFriendInviteAndRefresh(vm));
            PendingFriendViewModels.Add(vm);
        }
        if (DisplayPendingSentFriends)
        {
            foreach (var friend in Services.PendingSentFriends)
            {
                // For a request the player sent, the unfriend action withdraws it; there is no
                // friendship to end yet.
                var vm = ListedFriend(friend, FriendStatus.Pending, sentByMe: true, index++);
                (vm.UIOnAcceptClick, vm.UIOnUnfriendClick) = (() => AcceptFriendInviteAndRefresh(vm), () => CancelFriendInviteAndRefresh(vm));
                PendingSentFriendViewModels.Add(vm);
            }
        }
        foreach (var friend in Services.Friends)
        {
            var vm = ListedFriend(friend, FriendStatus.Accepted, sentByMe: false, index++);
            vm.UIOnUnfriendClick = () => UnfriendAndRefresh(vm);
            FriendViewModels.Add(vm);
        }
        FriendsListChanged = false;
        return true;
    }

    /// <summary>
    /// Searches the friends alone; requests received or sent are in other lists and are not found
    /// here, whatever status is asked for.
    /// </summary>
    public Task<List<IUIBrowserItemDataProvider>> GetFriendViewModelsAsync(FriendStatus friendStatus) =>
        Task.FromResult<List<IUIBrowserItemDataProvider>>(
            [.. FriendViewModels.Where(friend => friend.UIFriendStatus == friendStatus).Cast<IUIBrowserItemDataProvider>()]);

    /// <summary>
    /// Read anew at each use, so a state that changed while a refresh was waiting decides which
    /// browser the view gets.
    /// </summary>
    private Browser? ShownFriendsSource => CurrentState == State.Info_FriendsSearch ? SearchBrowser : FriendBrowser;

    private QuarvelFriendViewModel ListedFriend(BasicFriendModel friend, FriendStatus status, bool sentByMe, int index)
    {
        var vm = new QuarvelFriendViewModel(friend, status)
        {
            SentByMe = sentByMe,
            UIPrefab = CachedFriendsBrowserUI?.DefaultItemPrefab,
            ItemIndex = index,
        };
        // Set after construction because the action needs the finished view model.
        vm.UIOnClick = () => ViewFriendProfile(vm);
        return vm;
    }
}
