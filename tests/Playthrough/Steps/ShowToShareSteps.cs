using Quarvel.Core;
using Quarvel.Options.Localisation;

namespace Tovarra.Playthrough;

/// <summary>
/// A returning player on services shared on the network, with a recorded show to share, and their way home at each later
/// start: where the services or the game go away under a share, and the player comes back to see what became of it.
/// </summary>
internal static class ShowToShareSteps
{
    private static string LoginWentWrong =>
        LanguageManager.GetLocString("Something went wrong with your login. You will be logged out. Please try again later.");

    /// <summary>
    /// A new computer among the neighbours, whose returning player is here to share and has played the sitting given, which
    /// records the one show that the gallery then holds.
    /// </summary>
    public static async Task<Play> ComeWithAShowToShare(this Neighbours neighbours, Func<Player, Task> recordAShow)
    {
        var play = neighbours.Computer();
        play.CatchOpenedAddresses();
        await play.Sit(SharingSteps.BecomeAReturningPlayerHereToShare);
        await play.Sit(recordAShow);
        return play;
    }

    /// <summary>
    /// Home from the start, as a returning player goes: each box on the way is shown to <paramref name="atABox"/> and closed by
    /// its OK, Play is pressed where it is offered, and <paramref name="onTheWay"/> is checked at each look. A word of a login
    /// gone wrong fails, on the way and once home.
    /// </summary>
    public static async Task ComeHomeFromTheStart(this Player player, Func<Task>? atABox = null, Action? onTheWay = null)
    {
        var ok = LanguageManager.GetLocString("OK");
        var due = GameTime.UnscaledNow + 300;
        while (QuarvelGlobals.GameController is not { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_SocialFeed })
        {
            Assert.True(GameTime.UnscaledNow < due, "The player was not home after 300 s.");
            Assert.False(player.Sees(LoginWentWrong), "The player was logged out for a login that went wrong.");
            onTheWay?.Invoke();
            if (player.CanPress(ok))
            {
                if (atABox is not null)
                    await atABox();
                await player.Press(ok);
            }
            else if (player.CanPress("Play"))
            {
                await player.Press("Play");
            }

            await player.Watch(0.5);
        }

        await player.ReachHome();
        Assert.False(player.Sees(LoginWentWrong), "The player was logged out for a login that went wrong.");
        onTheWay?.Invoke();
    }

    /// <summary>From home: the gallery's one show, its Share, the clip's Next and the post's Share, pressed as soon as each comes.</summary>
    public static Task PressShareOnTheShow(this Player player) =>
        player.PressShareOnTheRecording(Assert.Single(QuarvelGlobals.UserContentManager.LocalRecordings));
}
