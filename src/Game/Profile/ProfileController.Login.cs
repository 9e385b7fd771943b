using Quarvel.Core;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Profile.ProfileControllerState;

namespace Quarvel.Profile;

// Logging in and out from the header of the player's own profile, which then shows the account that is logged in.
internal sealed partial class ProfileController
{
    public async Task OnLoginAsync(IUIPlayerProfileDataProvider? headerProfile)
    {
        var failed = false;
        try
        {
            // The login shows its own spinner, which can stop waiting for the browser.
            await Player.LoginAsync();
            if (Player.ShouldCheckForUpdates)
            {
                await UI.CloseActivityPopupAsync(ActivityPopupName);
                Game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
                return;
            }

            await Wait.NextFrame();
            await RefreshProfileAsync(GameController.OwnProfile);
            if (CurrentState == State.Info_FriendsList)
                await ForceRefreshFriendsUIAsync();
            else if (CurrentState == State.Info_Notifications)
                await ForceRefreshNotificationsUIAsync();
        }
        catch (Exception e)
        {
            Log.Warning("Logging in from the profile failed.", e);
            failed = true;
        }

        if (failed)
        {
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK, GetLocString("Log in"), GetLocString("An error occurred trying to log in. Please try again later."));
        }
        await UI.CloseActivityPopupAsync(ActivityPopupName);
    }

    /// <summary>
    /// The player's own picture or name, tapped: the account page changes both, behind the grown-ups' sum since it leaves
    /// the game for the browser. A player who is logged out has no picture of their own yet, so they are offered the log-in.
    /// </summary>
    public async Task OnEditProfileAsync()
    {
        if (!Services.IsLoggedIn)
        {
            await OnLoginAsync(null);
            return;
        }

        if (!await Game.OptionsController.IsGrownUpAsync())
            return;
        await OpenAccountPageAsync();
    }

    /// <summary>
    /// The account page in the browser, past its gate, as the profile's picture and Settings' My Account open it. The game
    /// stays in play while the page is open; a second tap, as after the page was closed unsaved, opens it anew.
    /// </summary>
    public async Task OpenAccountPageAsync()
    {
        if (!editingProfile.IsCompleted)
        {
            Services.CancelBrowserAction();
            await editingProfile;
        }
        editingProfile = EditInBrowserAsync();
    }

    // The account page that the game waits on, if one is open.
    private Task editingProfile = Task.CompletedTask;

    private async Task EditInBrowserAsync()
    {
        try
        {
            await Services.EditProfileAsync();
            if (IsActive() && CurrentProfile is not null && Player.IsPlayerProfile(CurrentProfile))
                await RefreshProfileAsync(GameController.OwnProfile);
        }
        catch (Exception e)
        {
            Log.Warning("The profile could not follow the account page.", e);
        }
    }

    // The session ended without the player, as when the account's password was given anew elsewhere, or a stored one was
    // taken back once the services answered: the page shows them logged out or in at once, as a log-out or a login of their
    // own does, rather than only once they leave it.
    private void OnSessionChangedByItself() => FollowSessionAsync().Forget("The profile following the session");

    private async Task FollowSessionAsync()
    {
        if (!IsActive())
            return;
        // The player's own page is told apart by its state, as the account that named it may be gone already: its friends
        // and notices lie within it.
        if (IsInSubstate(State.Profile_Player))
            await RefreshProfileAsync(GameController.OwnProfile);
        else
            await RefreshProfileHeaderAsync(true);
        if (CurrentState == State.Info_FriendsList)
            await ForceRefreshFriendsUIAsync();
        else if (CurrentState == State.Info_Notifications)
            await ForceRefreshNotificationsUIAsync();
    }

    // A rename on the account page, in a browser that the game did not wait on, comes to the player's own page on show.
    private void OnOwnProfileChanged()
    {
        if (IsActive() && IsInSubstate(State.Profile_Player))
            RefreshProfileAsync(GameController.OwnProfile).Forget("The profile following a new name");
    }

    public async Task OnLogoutAsync(IUIPlayerProfileDataProvider? headerProfile)
    {
        var failed = false;
        try
        {
            await UI.OpenActivityPopupAsync(ActivityPopupName, GetLocString("Logging Out..."));
            await Player.LogoutAsync();
            if (Services.ShouldShowAgeGate)
            {
                await UI.CloseActivityPopupAsync(ActivityPopupName);
                Game.ReenterStartupFlowToCheckForUpdatesAsyncEntry(StartupFlowType.Undefined);
                return;
            }

            await Wait.NextFrame();
            await RefreshProfileAsync(GameController.OwnProfile);
            await ForceRefreshFriendsUIAsync();
        }
        catch (Exception e)
        {
            Log.Warning("Logging out from the profile failed.", e);
            failed = true;
        }

        if (failed)
        {
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK, GetLocString("Log out"), GetLocString("An error occurred trying to log out. Please try again later."));
        }
        await UI.CloseActivityPopupAsync(ActivityPopupName);
    }
}
