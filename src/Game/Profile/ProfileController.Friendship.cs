/*
 * Carries out friend actions through the services and turns each outcome into a status. The static
 * methods do the work: on success they write the new status into the view model through Wrote, and
 * on a failure or a refusal they answer the status that held before. The AndRefresh forms wrap
 * them and pass the result to RefreshAfterAsync with the status that means success, which is how
 * they tell whether the list must be remade. The friend rows' actions are bound to these forms
 * when the list is filled.
 */
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Profile;

// Befriending another player, accepting, turning down and withdrawing requests, and ending a friendship. Each answers the
// status to show afterwards; the forms that end in AndRefresh also refresh the friends list when something changed.
internal sealed partial class ProfileController
{
    /// <summary>
    /// Does not ask for a log-in itself; AcceptFriendInviteAndRefresh does so first, and a direct
    /// caller has to see to it.
    /// </summary>
    public static async Task<FriendStatus> AcceptFriendInvite(IUIPlayerProfileDataProvider playerProfileDataProvider)
    {
        if (await Services.AcceptFriendshipAsync(Pending(playerProfileDataProvider)))
            return Wrote(playerProfileDataProvider, FriendStatus.Accepted);
        await ErrorAsync("Error accepting invite from '{0}'", playerProfileDataProvider);
        return FriendStatus.Pending;
    }

    public static async Task<FriendStatus> RejectFriendInvite(IUIPlayerProfileDataProvider playerProfileDataProvider)
    {
        // A log-in that is not passed answers Pending, the same as a failure, but without an error
        // box.
        if (!await PassLoginAsync())
            return FriendStatus.Pending;
        if (await Services.RejectFriendshipAsync(Pending(playerProfileDataProvider)))
            return Wrote(playerProfileDataProvider, FriendStatus.Removed);
        await ErrorAsync("Error rejecting invite from '{0}'", playerProfileDataProvider);
        return FriendStatus.Pending;
    }

    public static async Task<FriendStatus> Unfriend(IUIPlayerProfileDataProvider playerProfileDataProvider)
    {
        if (!await PassLoginAsync())
            return FriendStatus.Accepted;
        var sure = await UI.OpenMessageBoxAsync(
            MessageBoxButtons.YesNo,
            GetLocString("Delete Friend"),
            GetLocString("Are you sure you want to stop being friends with") + " '" + playerProfileDataProvider.DisplayName + "'?");
        // Saying no answers Accepted, which UnfriendAndRefresh does not take for a change, so the
        // list is left alone.
        if (!sure)
            return FriendStatus.Accepted;

        // The services take a BasicFriendModel, so one is made from the profile with the status
        // the friendship has now, as text.
        var friend = new BasicFriendModel(playerProfileDataProvider.UserID, playerProfileDataProvider.DisplayName, nameof(FriendStatus.Accepted));
        if (await Services.RemoveFriendAsync(friend))
            return Wrote(playerProfileDataProvider, FriendStatus.Removed);
        await ErrorAsync("Error unfriending '{0}'", playerProfileDataProvider);
        return FriendStatus.Accepted;
    }

    public static async Task<FriendStatus> Befriend(IUIPlayerProfileDataProvider playerProfileDataProvider)
    {
        if (!await PassLoginAsync())
            return FriendStatus.Removed;
        if (await Services.RequestFriendshipAsync(playerProfileDataProvider.UserID, playerProfileDataProvider.DisplayName))
        {
            // A pending status alone does not tell who asked, so the view model is marked as sent
            // by the player before the status is written.
            if (playerProfileDataProvider is QuarvelFriendViewModel vm)
                vm.SentByMe = true;
            return Wrote(playerProfileDataProvider, FriendStatus.Pending);
        }
        await ErrorAsync("Error requesting friendship with '{0}'", playerProfileDataProvider);
        // Removed stands here for not being friends, the state before the request, so the row can
        // offer it again.
        return FriendStatus.Removed;
    }

    /// <summary>Withdraws a request the player sent. A failure says nothing: the request simply stays.</summary>
    public static async Task<FriendStatus> CancelFriendInvite(IUIPlayerProfileDataProvider playerProfileDataProvider) =>
        await Services.RejectFriendshipAsync(Pending(playerProfileDataProvider)) ? FriendStatus.Removed : FriendStatus.Pending;

    /// <summary>A refused log-in leaves the request as it is, still waiting.</summary>
    public async Task<FriendStatus> AcceptFriendInviteAndRefresh(IUIPlayerProfileDataProvider playerProfileDataProvider)
    {
        if (!await PassLoginAsync())
            return FriendStatus.Pending;
        // The argument is awaited first, so the refresh begins only after the services have
        // answered.
        return await RefreshAfterAsync(await AcceptFriendInvite(playerProfileDataProvider), FriendStatus.Accepted);
    }

    public async Task<FriendStatus> RejectFriendInviteAndRefresh(IUIPlayerProfileDataProvider playerProfileDataProvider) =>
        await RefreshAfterAsync(await RejectFriendInvite(playerProfileDataProvider), FriendStatus.Removed);

    public async Task<FriendStatus> UnfriendAndRefresh(IUIPlayerProfileDataProvider playerProfileDataProvider) =>
        await RefreshAfterAsync(await Unfriend(playerProfileDataProvider), FriendStatus.Removed);

    public async Task<FriendStatus> BefriendAndRefresh(IUIPlayerProfileDataProvider playerProfileDataProvider) =>
        await RefreshAfterAsync(await Befriend(playerProfileDataProvider), FriendStatus.Pending);

    public async Task<FriendStatus> CancelFriendInviteAndRefresh(IUIPlayerProfileDataProvider playerProfileDataProvider) =>
        await RefreshAfterAsync(await CancelFriendInvite(playerProfileDataProvider), FriendStatus.Removed);

    /// <summary>
    /// Compares the outcome with the one status that means success. Unfriending that fails gives
    /// Accepted where Removed is awaited, so nothing is refreshed and the status goes back as it
    /// is.
    /// </summary>
    private async Task<FriendStatus> RefreshAfterAsync(FriendStatus result, FriendStatus refreshOn)
    {
        if (result == refreshOn)
        {
            // Raised before the refresh so that the lists are remade even if the ids compare
            // equal. When the friends list is not on show the refresh returns at once and the flag
            // stays up.
            FriendsListChanged = true;
            // Awaited before the status is returned, so the row that was pressed may hold another
            // view model by then; PlayerProfileUI checks for that before it shows the result.
            await RefreshFriendsUIAsync();
        }
        return result;
    }

    // The log-in, and when it brought data from the cloud the update check, which takes over instead of the action.
    private static Task<bool> PassLoginAsync() => Player.PassLoginGateAsync();

    private static BasicFriendModel Pending(IUIPlayerProfileDataProvider profile) =>
        new(profile.UserID, profile.DisplayName, nameof(FriendStatus.Pending));

    /// <summary>
    /// Called only after the services accepted the change, so a view model never takes a status
    /// from a failed action. Other kinds of profile are not written to, and their callers rely on
    /// the returned status.
    /// </summary>
    private static FriendStatus Wrote(IUIPlayerProfileDataProvider profile, FriendStatus status)
    {
        if (profile is QuarvelFriendViewModel vm)
            vm.FriendStatus = status;
        return status;
    }

    /// <summary>
    /// The text is translated before the name is put in, so a translation must keep its {0} for the
    /// name to appear.
    /// </summary>
    private static async Task ErrorAsync(string text, IUIPlayerProfileDataProvider profile) =>
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Friend System Error"),
            string.Format(GetCurrentCulture(), GetLocString(text), profile.DisplayName));

}
