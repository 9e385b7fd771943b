using System.Net.Http.Headers;
using Morvex.Core;
using Quarvel.Core;
using Quarvel.Engine.Platform;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>The player's profile, which the picture in the header opens.</summary>
internal static class ProfileSteps
{
    private static ProfileController Profile => QuarvelGlobals.GameController.ProfileController;

    /// <summary>The player has been shown what is new, as the first run of this version leaves them.</summary>
    public static async Task HaveSeenTheNews(this Player player)
    {
        QuarvelGlobals.PlayerSettings.Local.HasSeenModelWhatsNewTutorial = true;
        await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
    }

    public static async Task OpenTheProfile(this Player player)
    {
        await player.Press("MyProfileButton");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
    }

    public static async Task ReachProfile(this Player player, ProfileControllerState state, double seconds = 60)
    {
        await player.ReachFeature(GameControllerState.FrontEnd_Profile, seconds);
        await player.WaitUntil(
            () => Profile is { IsEnteringState: false, CurrentlyRefreshingFriends: false } profile && profile.CurrentState == state
                && !QuarvelGlobals.GameController.IsLoadingAssets(),
            seconds,
            $"the profile on {state}");
    }

    /// <summary>Makes an account on the sign-up page of the game's own services, as a player does in the browser.</summary>
    public static Task<TestAccount> SignUpOnTheServices(this Player player, string name, string displayName) =>
        LiveServices.SignUpAtAsync(ServiceRouting.Target ?? throw new InvalidOperationException("The game runs no services."), name, displayName);

    /// <summary>What another player does on their own device: asks the services to befriend this one.</summary>
    public static async Task AskToBefriend(this Player player, TestAccount from, TestAccount to)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = ServiceRouting.Target };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", from.AccessToken);
        (await client.PostAsync($"friends/api/v1/friends/{to.Id}", new StringContent("-"))).EnsureSuccessStatusCode();
    }

    /// <summary>What another player does on their own device: accepts this one's request.</summary>
    public static async Task AcceptOnTheirDevice(this Player player, TestAccount by, TestAccount from)
    {
        using var client = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = ServiceRouting.Target };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", by.AccessToken);
        (await client.PutAsync($"friends/api/v1/friends/{from.Id}/accept", new StringContent("-"))).EnsureSuccessStatusCode();
    }

    /// <summary>Logs the game in with the account's tokens, as the end of a login in the browser does.</summary>
    public static async Task LogInAs(this Player player, TestAccount account)
    {
        var root = MorvexRoot.Instance ?? throw new InvalidOperationException("No SDK.");
        root.MorvexidService.LoginFromDeviceFlow(new AuthenticationModel
        {
            AccessToken = account.AccessToken,
            RefreshToken = account.RefreshToken,
            IDToken = account.IdToken,
        });
        root.AuthenticationProvider.UpdateAuthentication(await root.ProfileService.Download());
        await player.WaitUntil(() => QuarvelGlobals.MorvexServices.UserProfile?.UserID == account.Id, 30, "the login");

        // The login's own end: the save is merged with the account's cloud save and linked to the account, which the
        // uploads of its posts go by.
        await QuarvelGlobals.PlayerSettingsHandler.UpdateFromAppStateAsync();
        Assert.Equal(account.Id, QuarvelGlobals.PlayerSettings.Local.MorvexUserId);
    }

    /// <summary>The friend buttons of a player's row in the friends list.</summary>
    public static FriendButtonsUI RowOf(this Player player, string userId)
    {
        var view = Profile.CachedFriendsBrowserUI ?? throw new InvalidOperationException("No friends list.");
        var row = view.FindVisibleItem<PlayerProfileUI>(data => data is IUIFriendDataProvider friend && friend.UserID == userId);
        return row?.FriendButtonsUI ?? throw new InvalidOperationException($"No row of {userId} is on show.");
    }
}
