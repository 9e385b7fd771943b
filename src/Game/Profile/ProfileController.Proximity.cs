namespace Quarvel.Profile;

// Friending a player who stands with this one, from the player's own profile: one shows a code, the other's camera reads it.
internal sealed partial class ProfileController
{
    public async Task OnNearbyAsync()
    {
        if (UI.FindPopup<ProximityPopupUI>(nameof(ProximityPopupUI)) is not { } popup)
            return;

        if (await UI.ShowModalAsync(popup, null))
            await ForceRefreshFriendsUIAsync();
    }
}
