using Quarvel.Core;
using Quarvel.Engine.Platform;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.Testing;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>
/// A new player's account from the home's starter feed onwards: made in the browser, a photo shared that passes
/// moderation, comes back as a notice and is kept in the Pictures folder from its post, and a later log-in as the same player.
/// </summary>
public sealed class AccountsTests
{
    private const string Name = "Lantern_Jam";

    [Fact]
    public async Task A_new_player_signs_up_shares_a_photo_sees_it_approved_keeps_it_and_logs_in_again()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(static async player =>
        {
            await player.FinishTheFirstRun();

            // The tour of what is new waits for a later visit; this player is not here for it.
            var local = QuarvelGlobals.PlayerSettings.Local;
            (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
            Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
        });
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            await player.Watch(2);
            await player.Look("accounts-1-home-starter-feed");
            Assert.NotEmpty(QuarvelGlobals.MorvexServices.FeedItems);

            await player.OpenTheProfile();
            await using var browser = await HeadlessBrowser.LaunchAsync();
            await player.SignUpInTheBrowser(browser, Name, "accounts-2");
            await player.LetAParentAllowSharing(browser, "accounts-3");

            // A first login is welcomed with a reward.
            await player.WaitToSee("Welcome to Tovarra", 60);
            await player.Watch(1);
            await player.Look("accounts-4-welcome");
            await player.Press("Collect");
            await player.WaitUntil(() => !player.Sees("Welcome to Tovarra") && !player.Sees("Logging In..."), 60, "the login to be over");
            await player.Watch(2);
            await player.Look("accounts-4-logged-in");
            await ReportTheStarterPhoto(player);

            // The photo goes into the queue as the post editor leaves it, and from there to the gallery.
            var photo = await TakeAPhoto(player);
            var store = QuarvelGlobals.UserContentManager;
            Assert.True(store.UploadImageContent(photo, "Lantern night", "Our first show", []));
            await player.WaitUntil(() => store.Uploads.Count == 0, 120, "the photo to be sent");

            // The services' moderator approves it after a few seconds, and the next poll brings the notice.
            var services = QuarvelGlobals.MorvexServices;
            await player.WaitUntil(
                () =>
                {
                    services.UpdateNotifications();
                    return services.Notifications.Any(notice => notice.GetStatusType() == NotificationItem.StatusType.Approved);
                },
                120,
                "the moderators' notice");
            await player.WaitUntil(() => !player.Sees("Upload Complete"), 30, "the upload's notice to go by itself");
            await player.Press("SocialToggle");
            await player.ReachHome();
            await player.OpenTheProfile();
            await player.Press("Notifications");
            await player.Watch(2);
            await player.Look("accounts-5-approved-notice");
            var face = await player.ChangeTheFace(browser, Name, "accounts-5");
            await player.Press("BackButton");
            await player.ReachHome();
            await services.UpdateMyImagesAsync(noCache: true);
            var album = Assert.Single(services.UploadedImages);
            Assert.Equal(MyAlbumStatus.Approved, album.GetStatusType());

            // The header and the player's post in the feed show the face just picked, as the profile does.
            await player.WaitUntil(() => AccountSteps.SameFace(face, Scene.FindAll<Quarvel.Profile.MyProfileButton>().FirstOrDefault(button => button.IsVisible())?.Icon), 30, "the header's picture");
            var card = await player.ScrollToPost(post => post.Shows(album.Id), post => post.ProfileButton!);
            await player.WaitUntil(() => AccountSteps.SameFace(face, card.ProfileButton?.Icon), 30, "the post's picture in the feed");
            await player.Watch(1);
            await player.Look("accounts-5c-own-post-in-the-feed");
            player.Engine.Host.Window!.Resize(1920, 1080);
            await player.Watch(1);
            await player.Look("accounts-5c-own-post-in-the-feed-1920x1080");
            player.Engine.Host.Window!.Resize(1280, 720);

            // Its post, opened as the gallery's shared tab opens it, keeps the picture in the Pictures folder.
            var post = new QuarvelSocialFeedContentViewModel(album, useThumbnail: false);
            await QuarvelGlobals.GameController.StartContentViewerAsync(post, false);
            await player.WaitUntil(
                () => QuarvelGlobals.GameController.ContentViewerController.CachedPosterCommentUI?.DownloadButton?.IsVisible() == true,
                60,
                "the post with its download button");
            await player.Watch(1);
            await player.WaitUntil(
                () => AccountSteps.SameFace(face, QuarvelGlobals.GameController.ContentViewerController.CachedPosterCommentUI?.ProfileButton?.Icon),
                30,
                "the post's author picture");
            await player.Look("accounts-6-own-post");
            await player.Press(QuarvelGlobals.GameController.ContentViewerController.CachedPosterCommentUI!.DownloadButton!);
            await player.WaitToSee("Download complete.", 60);
            await player.Watch(1);
            await player.Look("accounts-7-kept");
            await player.Press("OK");
            var kept = Assert.Single(Directory.GetFiles(Path.Join(PhotoAlbum.Folder, "TOVARRA shared content")));
            var probe = await RecordedVideo.OpenAsync(kept);
            Assert.Equal("png", RecordedVideo.Text(probe.Picture, "codec_name"));

            // The viewer was opened straight from the list of shared posts, so the profile is reached as its header does.
            await QuarvelGlobals.GameController.StartProfileControllerAsync(null);
            await player.ReachProfile(Quarvel.Profile.ProfileControllerState.Info_FriendsList);
            await player.Press("Log out");
            await player.WaitUntil(() => !QuarvelGlobals.MorvexServices.IsLoggedIn, 60, "the log-out");
            await player.Watch(2);
            await player.Look("accounts-8-logged-out");
        });

        await play.Sit(static async player =>
        {
            // Logging out forgot the player's age, so the start asks for it again.
            await player.AnswerAgeGateAsChild();
            await player.ComeBackHome();
            await player.OpenTheProfile();
            await using var browser = await HeadlessBrowser.LaunchAsync();
            await player.LogInAgainInTheBrowser(browser, Name, "accounts-9");
            await player.Watch(2);
            await player.Look("accounts-10-logged-in-again");
            Assert.Equal(Name, QuarvelGlobals.MorvexServices.UserProfile?.DisplayName);
            await QuarvelGlobals.MorvexServices.UpdateMyImagesAsync(noCache: true);
            Assert.Single(QuarvelGlobals.MorvexServices.UploadedImages);
        });
    }

    // The band's photo in the starter feed, reported from its options for a reason picked in the popup: it leaves the feed.
    private static async Task ReportTheStarterPhoto(Player player)
    {
        const string Photo = "starter-band-photo";
        await player.Press("BackButton");
        await player.ReachHome();
        var card = await player.ScrollToPost(post => post.Shows(Photo), post => post.OptionsButton!);
        await player.Watch(1);
        await player.Look("accounts-4-report-1-photo");
        await player.Press(card.OptionsButton!);
        await player.WaitToSee("Report", 30);
        await player.Watch(1);
        await player.Look("accounts-4-report-2-options");
        await player.Press("Report");
        var popup = await player.Find<ContentReportingPopupUI>(popup => popup.IsOpen(), 30);
        await player.Press(await player.Find<TextToggleUIComponent>(reason => reason.Owner.Name == "ContentReportToggle0", 30));
        await player.Watch(1);
        await player.Look("accounts-4-report-3-reason");
        await player.Press(popup.ReportButton!);
        await player.WaitUntil(() => !popup.IsOpen(), 30, "the report to be made");
        Assert.Contains(Photo, QuarvelGlobals.PlayerSettings.ConfigData.ReportedContentIds);
        await player.ReachHome();
        await player.Watch(1);
        await player.WaitUntil(
            () => !Scene.FindAll<SocialFeedPostUI>().Any(post => post.IsVisible() && post.Shows(Photo)), 30, "the photo to leave the feed");
        await player.Look("accounts-4-report-4-reported");
    }

    private static async Task<string> TakeAPhoto(Player player)
    {
        await QuarvelGlobals.GameController.StartPhotoshootAsync();
        await player.ReachPhotoshoot();
        await player.Watch(1);
        var photo = await player.TakePhoto("accounts-4-photo");

        // The photoshoot was opened without a screen to go back to, so the player leaves it by another tab.
        await player.Press("GalleryToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
        return photo;
    }
}
