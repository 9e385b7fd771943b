using Quarvel.Core;
using Quarvel.Sharing;
using Quarvel.Tests.UI;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>
/// The screens of sharing, which want a photo of the player's and a log-in that a parent allowed to share, walked by each of
/// their ways out in the real window, as the walk without a window walks every other screen: the photo on its own, its post
/// and the post's tags, each left by its header's buttons, its footer's button and Esc.
/// </summary>
public sealed class SharingWaysOutTests
{
    [Fact]
    public async Task Every_screen_of_sharing_is_left_by_each_of_its_ways_out_and_none_traps_the_player()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(SharingSteps.BecomeAReturningPlayerHereToShare);
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            await QuarvelGlobals.GameController.StartPhotoshootAsync();
            await player.ReachPhotoshoot();
            var photo = await player.TakePhoto();
            await player.Press("GalleryToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
            await player.Press("SocialToggle");
            await player.ReachHome();

            // Settings' rows, logged out and then logged in; the login itself starts from Settings' My Account.
            await player.OpenTheOptions();
            await player.WalkTheSettingsRows(loggedInAs: null, "settings-rows-out");
            await player.Press("BackButton");
            await player.ReachHome();
            await player.LogInFromSettingsWithAParentsConsent("Alley_Walkers", "sharing-ways");
            await player.OpenTheOptions();
            await player.WalkTheSettingsRows(loggedInAs: "Alley_Walkers", "settings-rows-in");
            await player.Press("BackButton");
            await player.ReachHome();

            var walk = new ScreenWalk(forward: ["ActionTextButton"]);
            await walk.SettleAsync();
            try
            {
                // The post's Share sends the photo, and is taken once the rest of the walk is done.
                foreach (var (name, route) in Routes(player, photo))
                    await walk.WalkWaysOutAsync(name, route, skip: way => name == PostRoute && way.Name == Share);
                await ShareThePostAsync(player, walk, photo);
            }
            finally
            {
                File.WriteAllLines(Repository.Artifact("ways-out-sharing.txt"), walk.Taken);
            }

            Assert.Subset(walk.SeenScreens, new SortedSet<string>([nameof(SharingScreen), nameof(EditTagsScreen)]));
            foreach (var (from, way, to) in Expected)
            {
                var taken = walk.Taken.Where(step => step.StartsWith($"FrontEnd_Sharing ({from}) [", StringComparison.Ordinal)
                    && step.Contains($"]: {way} → ", StringComparison.Ordinal)).ToList();
                Assert.True(taken.Count > 0, $"{way} was not taken from {from}.");
                Assert.All(taken, step => Assert.Contains(to, step[step.IndexOf(" → ", StringComparison.Ordinal)..], StringComparison.Ordinal));
            }
        });
    }

    private const string PostRoute = "the photo's post";

    private const string Share = "the footer's ActionTextButton, on";

    /// <summary>Where each way of each step leads, as a player expects: back a step, and the post's close out of sharing.</summary>
    private static readonly (SharingControllerState From, string Way, string To)[] Expected =
    [
        (SharingControllerState.Sharing_ViewContent, "back", "FrontEnd_Gallery [GalleryScreen]"),
        (SharingControllerState.Sharing_ViewContent, "Esc", "FrontEnd_Gallery [GalleryScreen]"),
        (SharingControllerState.Sharing_ViewContent, "gear", "over which OptionMenuPopupUI"),
        (SharingControllerState.Sharing_ViewContent, "help", "over which TutorialPopupUI"),
        (SharingControllerState.Sharing_ViewContent, Share, "(Sharing_EditPost)"),
        (SharingControllerState.Sharing_EditPost, "back", "(Sharing_ViewContent)"),
        (SharingControllerState.Sharing_EditPost, "Esc", "(Sharing_ViewContent)"),
        (SharingControllerState.Sharing_EditPost, "close", "FrontEnd_Gallery [GalleryScreen]"),
        (SharingControllerState.Sharing_EditPost, "help", "over which TutorialPopupUI"),
        (SharingControllerState.Sharing_EditTags, "close", "(Sharing_EditPost)"),
        (SharingControllerState.Sharing_EditTags, "Esc", "(Sharing_EditPost)"),
        (SharingControllerState.Sharing_EditTags, "help", "over which TutorialPopupUI"),
        (SharingControllerState.Sharing_EditTags, Share, "(Sharing_EditPost)"),
    ];

    // The post sent, after which the player is where sharing began, and finds the way home from there.
    private static async Task ShareThePostAsync(Player player, ScreenWalk walk, string photo)
    {
        await walk.GoHomeAsync();
        await Routes(player, photo).Single(static route => route.Name == PostRoute).Route();
        await walk.ReadHelpAsync();
        var place = ScreenWalk.Place();
        await walk.TakeAsync(walk.WaysOut().Single(static way => way.Name == Share));
        Assert.NotEqual(place, ScreenWalk.Place());
        await walk.GoHomeAsync();
    }

    private static IEnumerable<(string Name, Func<Task> Route)> Routes(Player player, string photo) =>
    [
        ("a photo of the gallery", () => OpenThePhotoAsync(player, photo)),
        (PostRoute, async () =>
        {
            await OpenThePhotoAsync(player, photo);
            await player.Press("ActionTextButton");
            await ReachSharingAsync(player, SharingControllerState.Sharing_EditPost);
        }),
        ("the post's tags", async () =>
        {
            await OpenThePhotoAsync(player, photo);
            await player.Press("ActionTextButton");
            await ReachSharingAsync(player, SharingControllerState.Sharing_EditPost);
            await player.Press(Sharing.CachedTagGroupUI?.AddTagButton ?? throw new InvalidOperationException("The post has no tags."));
            await ReachSharingAsync(player, SharingControllerState.Sharing_EditTags);
        }),
    ];

    private static SharingController Sharing => QuarvelGlobals.GameController.SharingController;

    // The gallery's photos, and the photo taken, on its own.
    private static async Task OpenThePhotoAsync(Player player, string photo)
    {
        await player.Press("GalleryToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
        await player.PressGalleryTab(QuarvelGlobals.GameController.GalleryController.PhotoBrowser);
        await player.Press(await player.Find<GalleryItemUI>(item =>
            item.DataProvider is QuarvelPhotoMetadataViewModel { LocalContentGuid: var id } && id == photo));
        await ReachSharingAsync(player, SharingControllerState.Sharing_ViewContent);
    }

    private static Task ReachSharingAsync(Player player, SharingControllerState state) => player.WaitUntil(
        () => Sharing is { IsEnteringState: false } sharing && sharing.CurrentState == state, 60, $"{state}");
}
