using Quarvel.Core;
using Quarvel.Profile;

namespace Tovarra.Playthrough;

/// <summary>The player's profile, which the picture in the header opens.</summary>
internal static class ProfileSteps
{
    private static ProfileController Profile => QuarvelGlobals.GameController.ProfileController;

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
}
