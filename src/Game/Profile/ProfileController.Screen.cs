/*
 * Sets up the profile screen when the state machine enters State.Profile and takes it down on
 * leaving. EnterProfileAsync chooses the profile, loads the screen, lets FindPartsAsync fill the
 * cached parts, subscribes to header, friends and session events, and then draws the header.
 * ExitProfile removes those same subscriptions, so an event added in one needs its counterpart in
 * the other. In between, a tab press only fires a trigger and leaves the switch to the state
 * machine, while header refreshes draw from the shared CurrentProfile.
 */
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Profile;

// Entering and leaving the screen, its tabs, and the header with its back, options and help.
internal sealed partial class ProfileController
{
    private const int SearchCharacterLimit = 33;

    /// <summary>Whatever fails in setting the screen up is dropped; the gate is let go and the search forgotten all the same.</summary>
    public async Task EnterProfileAsync(IUIPlayerProfileDataProvider? profile)
    {
        Game.SetTargetFramerate(Core.FramerateType.Fast);
        // Held across the whole setup and let go in the finally block, so a screen that fails to
        // load does not keep the gate.
        var gate = await Game.HoldAssetGateAsync();
        try
        {
            // The player's own page, come back to, shows the profile as it stands, which a rename may have changed since.
            CurrentProfile = profile is { UserID.Length: > 0 } && Player.IsPlayerProfile(profile.UserID) ? Core.GameController.OwnProfile : profile;
            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.BarePortrait);
            var created = UI.LoadScreen(ProfileScreenName, out var loaded);
            CachedProfileScreen = loaded as ProfileScreen;
            if (CachedProfileScreen is { } screen)
            {
                // A screen that was loaded before still needs its parts looked up once
                // ClearCachedVariables has set them to null; the null header stands for that case.
                if (created || CachedProfileHeaderUI is null)
                    await FindPartsAsync(screen, created);
                CachedProfileHeaderUI?.AssignOnOptionsEvent(OnOptionsSelected);
                CachedProfileHeaderUI?.AssignOnBackEvent(OnProfileBackSelectedAsync);
                CachedProfileHeaderUI?.AssignOnHelpEvent(Game.OnUserProfileTutorialSelectedAsync);
                // Removing before adding keeps each handler subscribed once, even when setup runs
                // again with no exit between; removing a handler that is not there does nothing.
                UI.OnFriendsModifiedEvent -= OnProfileFriendsModifiedAsync;
                UI.OnFriendsModifiedEvent += OnProfileFriendsModifiedAsync;
                Services.SessionEnded -= OnSessionChangedByItself;
                Services.SessionEnded += OnSessionChangedByItself;
                Services.SessionResumed -= OnSessionChangedByItself;
                Services.SessionResumed += OnSessionChangedByItself;
                Services.OwnProfileChanged -= OnOwnProfileChanged;
                Services.OwnProfileChanged += OnOwnProfileChanged;
                CachedProfileHeaderUI?.SetInUse(true, true, true, true);
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
                // Tests the profile given to the start, not CurrentProfile, which may have been
                // replaced by the player's own above.
                if (profile is IUIFriendDataProvider)
                    Services.TrackNavigation(QuarvelAnalytics.ScreenNames.ProfileFriends);
                await RefreshProfileHeaderAsync(true);
            }
        }
        catch (Exception e)
        {
            // As the exception ends here, the entries of the inner states can still run without a
            // screen, so the cached parts must be treated as possibly null.
            Log.Warning("The profile screen could not be set up.", e);
        }
        finally
        {
            gate.Dispose();
        }
        // A search being restored is not lost by this: its text travels in the start's
        // ProfileParams, and PerformSearchAsync sets the property again.
        FriendsSearchString = "";
    }

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    public void ExitProfile()
    {
        CachedProfileHeaderUI?.RemoveOnOptionsEvent(OnOptionsSelected);
        CachedProfileHeaderUI?.RemoveOnBackEvent(OnProfileBackSelectedAsync);
        CachedProfileHeaderUI?.RemoveOnHelpEvent(Game.OnUserProfileTutorialSelectedAsync);
        UI.OnFriendsModifiedEvent -= OnProfileFriendsModifiedAsync;
        // Looked up with Find and checked, so that leaving the screen also works when no service
        // controller is found.
        if (QuarvelGlobals.Find<MorvexServiceController>() is { } services)
        {
            services.SessionEnded -= OnSessionChangedByItself;
            services.SessionResumed -= OnSessionChangedByItself;
            services.OwnProfileChanged -= OnOwnProfileChanged;
        }
        UI.ExitScreen(ProfileScreenName, cleanup: false, unload: false);
        (CurrentlyRefreshingFriends, FriendsSearchString) = (false, "");
        AssetLoader.ReleaseAll();
    }

    // The parts are looked up once a screen; the subscriptions to them are made at the same time, and go with the screen.
    private async Task FindPartsAsync(ProfileScreen screen, bool created)
    {
        CachedProfileHeaderUI = screen.ProfileHeaderUI;
        CachedProfileTabUI = screen.ProfileTabUI;
        CachedFriendsBrowserUI = screen.FriendBrowserUI;
        CachedSearchBarUI = screen.SearchBarUI;
        if (CachedSearchBarUI is { } search)
        {
            foreach (var group in search.Owner.GetAllInChildren<BaseLayoutGroup>())
                group.AlwaysEnabled = true;
            search.InputField.CharacterLimit = SearchCharacterLimit;
        }
        CachedFriendPrefilledPage = screen.FriendPrefilledPage;
        CachedNotificationsBrowserUI = screen.NotificationsBrowserUI;
        CachedGalleryBrowserUI = screen.GalleryBrowserUI;
        CachedProfileTabbedHeaderUI = screen.ProfileTabbedHeaderUI;
        (ModerationRejectedPrefab, ModerationApprovedPrefab, UploadFailedPrefab) =
            (screen.ModerationRejectedPrefab, screen.ModerationApprovedPrefab, screen.UploadFailedPrefab);
        // A screen that already existed keeps its tabs and the handlers added below; running on
        // would add them a second time, and one press would then act twice.
        if (!created)
            return;

        // Back to the starting value, so that no earlier fetch counts for a newly created screen.
        LastNotificationUpdate = DateTime.MinValue;
        if (CachedProfileTabUI is { } tabs)
        {
            CachedProfileTabs = tabs.Owner.GetAllInChildren<ToggleUIComponent>(includeInactive: true);
            // The browsers put in Item are the objects OnProfileTabPressedAsync compares with to
            // tell the tabs apart, so a new tab needs a branch there too.
            QuarvelTextViewModel[] items =
            [
                new(GetLocString("Friends")) { Item = CachedFriendsBrowserUI },
                new(GetLocString("Notifications")) { Item = CachedNotificationsBrowserUI },
            ];
            tabs.OnTabPressedEvent += OnProfileTabPressedAsync;
            await tabs.SetupUIAsync(items, CachedProfileTabs, 0);
            for (var i = 0; i < tabs.GetTabCount(); i++)
                tabs.GetTab(i)?.SetNavigationButton(true);
        }
        CachedProfileHeaderUI?.OnLoginSelectedEvent += OnLoginAsync;
        CachedProfileHeaderUI?.OnLogoutSelectedEvent += OnLogoutAsync;
        CachedProfileHeaderUI?.OnNearbySelectedEvent += OnNearbyAsync;
        CachedProfileHeaderUI?.OnEditProfileSelectedEvent += OnEditProfileAsync;
    }

    public async Task OnProfileTabPressedAsync(object? tabObject)
    {
        // With the cached browsers cleared, a null tab would equal the null friends browser and
        // fire ViewFriends.
        if (tabObject is null)
            return;
        // Info_Friends covers both the list and the search, so pressing the friends tab during a
        // search leaves the search on show.
        if (tabObject == CachedFriendsBrowserUI && !IsInSubstate(State.Info_Friends))
            await FireAsync(ViewFriendsTrigger, CurrentProfile, true);
        else if (tabObject == CachedNotificationsBrowserUI && !IsInSubstate(State.Info_Notifications))
            await FireAsync(ViewNotificationsTrigger, CurrentProfile);
    }

    public Task OnProfileFriendsModifiedAsync(bool newInvite, bool requestAccepted)
    {
        FollowFriendsNow();
        return RefreshProfileHeaderAsync(false);
    }

    /// <summary>
    /// With updateLoginState false the header is not set up again and only the count is worked out,
    /// which is enough when friends change but the login does not.
    /// </summary>
    public async Task RefreshProfileHeaderAsync(bool updateLoginState)
    {
        if (CachedProfileHeaderUI is not { } header)
            return;
        if (updateLoginState)
            await header.SetupUIAsync(new QuarvelPlayerProfileHeaderViewModel(CurrentProfile));
        if (Player.IsPlayerProfile(CurrentProfile))
        {
            // Sent requests count only when the configuration displays them: 3 received and 2 sent
            // give 5 with the setting on, 3 with it off.
            var count = Services.PendingFriends.Count + (DisplayPendingSentFriends ? Services.PendingSentFriends.Count : 0);
            header.SetFriendAndNotificationCount(count, 0);
        }
    }

    /// <summary>
    /// Replaces the profile and redraws the header without firing a trigger, so the current state
    /// and its tab stay as they are.
    /// </summary>
    public async Task RefreshProfileAsync(IUIPlayerProfileDataProvider? profile)
    {
        CurrentProfile = profile;
        await RefreshProfileHeaderAsync(true);
    }

    /// <summary>Back to where the player came from, or home when there is nothing to go back to: the profile is no dead end.</summary>
    public async Task OnProfileBackSelectedAsync()
    {
        if (!await Game.GoBackAsync())
            await Game.StartSocialFeedControllerAsync();
    }

    public Task OnOptionsSelected() => Game.StartOptionsControllerAsync();

    /// <summary>
    /// SelectStartScreen reads this state and text to return to the same place. Call it before the
    /// search state is left, as ExitSearchFriends empties the text.
    /// </summary>
    private void PushToBackStack() =>
        Game.PushToBackStack(this, CurrentProfile, new ProfileParams(CurrentState, FriendsSearchString));

}
