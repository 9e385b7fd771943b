/*
 * Opens the profile as a player who has not logged in, and checks that it and its Notifications
 * tab offer the log-in and that Back leads home. The first sitting gets the first run and the news
 * out of the way, so that the second can go straight from home to the profile.
 */
using Quarvel.Core;
using Quarvel.Profile;

namespace Tovarra.Playthrough;

public sealed class ProfileTests
{
    [Fact]
    public Task The_picture_in_the_header_opens_the_profile_which_offers_the_log_in_and_goes_back_home() => Play.Through(
        static async player =>
        {
            await player.FinishTheFirstRun();
            await player.HaveSeenTheNews();
        },
        static async player =>
        {
            await player.ComeBackHome();
            await player.OpenTheProfile();
            await player.Watch(1);
            await player.Look("profile-1-logged-out");
            foreach (var text in (string[])["Log in", "Friends", "Notifications", "Log in to your Morvex® Account to see your friends."])
                Assert.True(player.Sees(text), $"The profile does not show \"{text}\".");
            Assert.False(player.Sees("Coming soon"));
            Assert.True(QuarvelGlobals.GameController.ProfileController.CachedProfileHeaderUI?.OptionsButton?.Interactable, "The options cannot be reached.");

            await player.Press("Notifications");
            await player.ReachProfile(ProfileControllerState.Info_Notifications);
            await player.Watch(1);
            await player.Look("profile-2-notifications-logged-out");
            Assert.True(player.Sees("Log in to your Morvex® Account to see notifications."));

            // One press of Back on the Notifications tab leaves the profile altogether; it does
            // not stop at the Friends tab on the way.
            await player.Press("BackButton");
            await player.ReachHome();
        });
}
