/*
 * Plays two whole games side by side against one set of services and checks that a code read by a
 * camera makes a friendship on both ends. Each player's steps run in that player's own game
 * process, so the static shortcuts below reach only the game of whoever is playing. The two
 * scripts meet through Tell and HearThat: Bo signs up first and sends his user ID, Ann then signs
 * up and sends the picture of her code, and Bo reports back once he has read it. Each side blocks
 * on the other's message, so moving one of these calls can leave both waiting.
 */
using Quarvel.Core;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// Two players who stand together, each at a computer of their own on one set of services: one shows the code of their
/// account, the other's camera is shown a picture of it, as a friend holds a phone up, and the two become friends.
/// </summary>
public sealed class ProximityTests
{
    private const string Ann = "Ann_Lights";
    private const string Bo = "Bo_Drums";

    private static ProfileController Profile => QuarvelGlobals.GameController.ProfileController;

    /// <summary>
    /// Looked up anew at each use, and throws rather than giving null, so a step taken without the
    /// popup fails with a plain message.
    /// </summary>
    private static ProximityPopupUI Popup =>
        QuarvelGlobals.UIManager.FindPopup<ProximityPopupUI>(nameof(ProximityPopupUI)) ?? throw new InvalidOperationException("No popup.");

    [Fact]
    public async Task A_code_shown_on_one_game_and_read_by_the_other_games_camera_makes_the_players_friends()
    {
        await using var neighbours = await Neighbours.MoveInAsync();
        var (ann, bo) = (neighbours.Computer(), neighbours.Computer());
        ann.CatchOpenedAddresses();
        bo.CatchOpenedAddresses();
        // The first runs must end before the second sittings start, because those come back to the
        // settings saved here.
        await neighbours.AtOnce((ann, FirstRun), (bo, FirstRun));
        await neighbours.AtOnce((ann, AnnShowsHerCode), (bo, BoScansIt));
    }

    private static async Task FirstRun(Player player)
    {
        await player.FinishTheFirstRun();
        var local = QuarvelGlobals.PlayerSettings.Local;
        (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
        // The tutorials are marked as seen for the next sitting, which is another process, so the
        // marks count only if the save succeeds.
        Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
    }

    private static async Task AnnShowsHerCode(Player player)
    {
        var boId = await player.HearThat("bo is in");
        await JoinAndOpenNearby(player, Ann, "near-ann");
        // The token alone is not enough: what Bo is given is a picture of the panel, so the code's
        // texture must be there too.
        await player.WaitUntil(() => Popup.Token is not null && Popup.CodeImage.GetTexture() is not null, 60, "her code");
        await player.Watch(1);
        await player.Look("near-ann-3-code");
        // The message carries what LookClosely returns, which Bo drops on his game as a file.
        await player.Tell("ann's code", await player.LookClosely(Popup.CodePanel, "near-ann-3-code-close-up"));

        // Once Bo has read it, the services have made them friends; closing shows him among hers.
        await player.HearThat("bo read the code");
        await player.WaitUntil(() => Popup.BecameFriends && player.Sees("You are friends now!"), 30, "her code to say it was read");
        await player.Look("near-ann-3b-code-read");
        await player.Press(Popup.CloseButton ?? throw new InvalidOperationException("No close button."));
        await player.WaitUntil(() => !Popup.IsOpen(), 10, "the popup to close");
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.Press("Friends");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        // Matched by the ID that Bo sent, whereas Bo's own list is checked by Ann's display name.
        await player.WaitUntil(() => Profile.FriendViewModels.Exists(friend => friend.UserID == boId), 60, "Bo among her friends");
        await player.Watch(1);
        await player.Look("near-ann-4-friends");
    }

    private static async Task BoScansIt(Player player)
    {
        await JoinAndOpenNearby(player, Bo, "near-bo");
        await player.Tell("bo is in", QuarvelGlobals.MorvexServices.UserProfile?.UserID ?? "");
        // Waits here until Ann has signed up and her code is on screen, so the camera opens only
        // when there is something to show it.
        var code = await player.HearThat("ann's code");
        await player.Press("ScanCodeButton");
        await player.WaitUntil(() => Popup.IsScanning && Popup.Scanner.IsReady, 30, "the camera");
        await player.Watch(1);
        await player.Look("near-bo-3-camera");

        // Her screen, held up to his camera.
        await player.DropFile(code);
        await player.Look("near-bo-4-shown-the-code");
        await player.WaitUntil(() => Popup.BecameFriends, 60, "the code to be read and the friendship made");
        await player.Watch(1);
        await player.Look("near-bo-5-friends-now");
        Assert.True(player.Sees("You are friends now!"));
        await player.Tell("bo read the code");

        // A code serves once: shown again, it has run out, and the camera reads on.
        await player.Press("ScanCodeButton");
        // The picture is dropped only once the scanner is ready again, so that the second reading
        // meets a running camera.
        await player.WaitUntil(() => Popup.IsScanning && Popup.Scanner.IsReady, 30, "the camera again");
        await player.DropFile(code);
        await player.WaitToSee("That code has run out. Ask your friend to show a new one.", 60);
        await player.Look("near-bo-5-code-used");
        // A refused code must leave the scan running, unlike the accepted one.
        Assert.True(Popup.IsScanning);

        await player.Press(Popup.CloseButton ?? throw new InvalidOperationException("No close button."));
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);

        // The camera has gone with the popup, and the toy box and its keys with it.
        await player.WaitUntil(() => !Quarvel.Engine.Tracking.TrackingSession.Current.Camera.IsActive && !player.Sees("Toy box"), 10, "the camera to be off");
        await player.WaitUntil(() => Profile.FriendViewModels.Exists(friend => friend.DisplayName == Ann), 60, "Ann among his friends");
        await player.Watch(1);
        await player.Look("near-bo-6-friends");
    }

    private static async Task JoinAndOpenNearby(Player player, string name, string shots)
    {
        // The browser serves only the sign-up and the parent's consent, and is closed before the
        // game goes on.
        await using (var browser = await HeadlessBrowser.LaunchAsync())
        {
            await player.ComeBackHome();
            await player.OpenTheProfile();
            await player.SignUpInTheBrowser(browser, name, $"{shots}-1");
            await player.LetAParentAllowSharing(browser, $"{shots}-1");
        }

        await player.CollectTheWelcome();
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await player.Look($"{shots}-2-profile");
        await player.Press("NearbyButton");
        await player.WaitUntil(() => Popup.IsOpen(), 10, "the nearby popup");
    }
}
