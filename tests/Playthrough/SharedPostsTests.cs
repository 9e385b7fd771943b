/*
 * Plays one long story through the game's own screens: a recorded video and a photo are shared,
 * approved by moderators, found in the gallery and the feed, reacted to and commented on, and a
 * poll is answered. The single test runs three sittings on one Play: the first prepares the
 * player, the second does everything up to the log-out, and the third logs in again and counts
 * what the service still holds. The private helpers carry the player from the screen they are
 * called on, and those for the comment and the poll end back at home, where the next step begins.
 * Uploads, moderation and screen changes take their own time, so steps wait on a condition with a
 * limit in seconds.
 */
using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.Testing;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Tovarra.Playthrough;

/// <summary>
/// A player's recorded show and photo, shared from the gallery, through moderation to the gallery's shared tab and the
/// feed; reacting, commenting and taking the comment back, a poll answered, and a later log-in.
/// </summary>
public sealed class SharedPostsTests
{
    /// <summary>
    /// Both log-ins use this name. The last sitting's count of one video and one photo holds only
    /// if it comes back to the account that shared them.
    /// </summary>
    private const string Name = "Rooftop_Band";

    [Fact]
    public async Task A_recorded_show_and_a_photo_are_shared_approved_reacted_to_and_commented_on_and_a_poll_answered()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(SharingSteps.BecomeAReturningPlayerHereToShare);
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            var recording = await player.RecordAShow("shared");
            await player.LogInWithAParentsConsent(Name, "shared");

            var store = QuarvelGlobals.UserContentManager;
            await player.ShareTheRecording(recording, "shared");
            await player.WaitToSee("Upload Complete", 180);
            await player.Look("shared-5-upload-complete");
            await player.WaitUntil(() => !player.Sees("Upload Complete"), 30, "the notice to go by itself");
            // The queue has to be empty before the photo is shared, so that the same test on the
            // queue further down speaks of the photo's upload alone.
            await player.WaitUntil(() => store.Uploads.Count == 0, 180, "the video to be sent");
            await SharePhoto(player);
            await player.WaitUntil(() => store.Uploads.Count == 0, 120, "the photo to be sent");

            // The moderators pass both after a few seconds, and the polls bring a notice of each.
            var services = QuarvelGlobals.MorvexServices;
            // The condition itself asks for new notices each time it is tried, then counts the
            // approved ones. With only the video passed the count is 1 and the wait goes on; the
            // photo's notice makes it 2.
            await player.WaitUntil(
                () =>
                {
                    services.UpdateNotifications();
                    return services.Notifications.Count(notice => notice.GetStatusType() == NotificationItem.StatusType.Approved) >= 2;
                },
                120,
                "the moderators' notices");
            await player.OpenTheProfile();
            await player.Press("Notifications");
            await player.Watch(2);
            await player.Look("shared-8-approved-notices");
            await player.Press("BackButton");
            await player.ReachHome();
            // Both lists are fetched past the cache once approval is known. Single then proves
            // that there is exactly one of each, and hands over the ids by which the posts are
            // recognised in the feed.
            await services.UpdateMyVideosAsync(noCache: true);
            await services.UpdateMyImagesAsync(noCache: true);
            var video = Assert.Single(services.UploadedVideos);
            var album = Assert.Single(services.UploadedImages);

            // Both are on the gallery's shared tab.
            await player.Press("GalleryToggle");
            await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
            await player.PressGalleryTab(QuarvelGlobals.GameController.GalleryController.SharedBrowser);
            await player.WaitUntil(() => SharedItems(player) >= 2, 60, "the shared posts in the gallery");
            await player.Watch(1);
            await player.Look("shared-9-gallery-shared-tab");

            // And at the head of the home feed, where the player reacts to the video.
            await player.Press("SocialToggle");
            await player.ReachHome();
            var feed = QuarvelGlobals.GameController.SocialFeedController;
            // The newest page is awaited before any card is looked for, since both posts were made
            // during this same sitting.
            await feed.GetLatestPersonalPageAsync();
            await player.Find<SocialFeedPostUI>(post => post.Shows(album.Id), 60);
            await player.Watch(1);
            await player.Look("shared-10-home-feed");
            // The first function picks the video's post, the second names the control on it that
            // is pressed next. The card is kept, because the reaction is read from it and the
            // comment starts from its bar.
            var card = await player.ScrollToPost(post => post.Shows(video.VideoId), post => ((SocialMetadataUI)post.SocialMetadataUI!).ReactButton!);
            await player.Watch(1);
            await player.Look("shared-10-home-feed-video");
            await player.Press(((SocialMetadataUI)card.SocialMetadataUI!).ReactButton!);
            var picker = await player.Find<ReactionPopupUI>(popup => popup.IsVisible(), 30);
            await player.Watch(1);
            await player.Look("shared-11-reactions");
            await player.Press(picker.ReactionButtons.Single(button => button.ReactionType == LikeReactionTypeV5.Love).ToggleButton);
            // The reaction is read from the card's data, not from its picture: the wait ends only
            // when the response carries a like id. A missing response, or a data provider of
            // another kind, counts as not yet.
            await player.WaitUntil(() => card.DataProvider is IUISocialFeedContentDataProvider { LikeResponse.LikeId: not null }, 30, "the reaction");
            await player.Watch(1);
            await player.Look("shared-12-reacted");

            await CommentAndTakeItBack(player, card);
            await AnswerThePoll(player);

            await QuarvelGlobals.GameController.StartProfileControllerAsync(null);
            await player.ReachProfile(Quarvel.Profile.ProfileControllerState.Info_FriendsList);
            await player.Press("Log out");
            await player.WaitUntil(() => !QuarvelGlobals.MorvexServices.IsLoggedIn, 60, "the log-out");
            await player.Watch(1);
            await player.Look("shared-20-logged-out");
        });

        await play.Sit(static async player =>
        {
            await player.AnswerAgeGateAsChild();
            await player.ComeBackHome();
            await player.OpenTheProfile();
            await using var browser = await HeadlessBrowser.LaunchAsync();
            await player.LogInAgainInTheBrowser(browser, Name, "shared-21");
            await player.Watch(2);
            await player.Look("shared-22-logged-in-again");
            var services = QuarvelGlobals.MorvexServices;
            // Fetched past the cache again, so that the counts below show what the account holds
            // after the new log-in: one video and one photo, neither lost nor doubled.
            await services.UpdateMyVideosAsync(noCache: true);
            await services.UpdateMyImagesAsync(noCache: true);
            Assert.Single(services.UploadedVideos);
            Assert.Single(services.UploadedImages);
        });
    }

    /// <summary>
    /// Starts a photoshoot, finds the new photo in the gallery by the id that TakePhoto returned,
    /// and posts it. It returns when the sharing screens have closed, which is when the photo is
    /// queued and not yet when it is sent; the caller waits for the upload.
    /// </summary>
    private static async Task SharePhoto(Player player)
    {
        await QuarvelGlobals.GameController.StartPhotoshootAsync();
        await player.ReachPhotoshoot();
        await player.Watch(1);
        var photo = await player.TakePhoto("shared-6-photo");
        await player.LeavePhotoshoot();
        await player.Press("GalleryToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Gallery);
        await player.PressGalleryTab(QuarvelGlobals.GameController.GalleryController.PhotoBrowser);
        var item = await player.Find<GalleryItemUI>(item =>
            item.DataProvider is QuarvelPhotoMetadataViewModel { LocalContentGuid: var id } && id == photo);
        await player.Press(item);
        await ReachSharing(player, SharingControllerState.Sharing_ViewContent);
        await player.Press("ActionTextButton");
        // Both steps use a button of the same name. Waiting for the editor in between keeps the
        // second press, which sends the post, from falling on the photo's own view.
        await ReachSharing(player, SharingControllerState.Sharing_EditPost);
        await player.Look("shared-7-photo-post-editor");
        await player.Press("ActionTextButton");
        await player.WaitUntil(
            () => QuarvelGlobals.GameController.SharingController.CurrentState == SharingControllerState.Disabled, 120, "the photo to be queued");
    }

    // In the video's own view: an emoji comment through the keyboard, seen in the list, then deleted from its options.
    private static async Task CommentAndTakeItBack(Player player, SocialFeedPostUI card)
    {
        // The bar's comment button opens the post straight into writing one.
        await player.Press(((SocialMetadataUI)card.SocialMetadataUI!).CommentButton!);
        var viewer = QuarvelGlobals.GameController.ContentViewerController;
        // Three things must hold: the viewer has finished entering, it shows a video, and its
        // comments have stopped loading. While there is no comment list the last comparison is
        // null against false, which is not true, so the wait goes on.
        await player.WaitUntil(() => viewer is { EnteringContentViewer: false, CurrentState: ContentViewerControllerState.ContentViewer_Video }
            && viewer.CachedCommentBrowserUI?.ArePagesPopulating() == false, 60, "the video's own view");
        var keyboard = await player.Find<EmojiKeyboardPopupUI>(popup => popup.IsVisible(), 30);
        await player.Press(await player.Find<EmojiKeyUI>(key => key.IsVisible()));
        await player.Watch(1);
        await player.Look("shared-13-keyboard");
        await player.Press(keyboard.SubmitButton!);
        // The video is newly shared, so its first comment brings the count to 1. The row must be
        // visible as well, because its options button is pressed next.
        await player.WaitUntil(() => viewer.CommentCount == 1 && Mine(viewer) is not null, 60, "the comment in the list");
        await player.Watch(1);
        await player.Look("shared-14-commented");

        await player.Press(Mine(viewer)!.OptionsButton!);
        await player.Press("Delete Comment");
        await player.WaitUntil(() => viewer.CommentCount == 0, 60, "the comment to be deleted");
        await player.Watch(1);
        await player.Look("shared-15-comment-deleted");
        await player.Press("BackButton");
        await player.ReachHome();

        // Takes the first visible row whose options button shows as the player's own comment. It
        // gives null while the list or such a row is missing, which lets the wait above keep
        // asking.
        static CommentUI? Mine(ContentViewerController viewer) => viewer.CachedCommentBrowserUI?
            .FindVisibleItems<CommentUI>(_ => true).FirstOrDefault(row => row.OptionsButton?.IsVisible() == true);
    }

    // The starter poll, opened from the feed; the first answer is chosen and voted for.
    private static async Task AnswerThePoll(Player player)
    {
        var poll = await player.ScrollToPost(
            post => post.DataProvider is IUISocialFeedContentDataProvider { FeedItemType: FeedItemType.Poll }, post => post.ViewPostButton!);
        await player.Press(poll.ViewPostButton!);
        var viewer = QuarvelGlobals.GameController.ContentViewerController;
        await player.WaitUntil(() => viewer is { EnteringContentViewer: false, CurrentState: ContentViewerControllerState.ContentViewer_Poll }, 60, "the poll");
        var answer = await player.Find<PollItemUI>(item => item.IsVisible());
        // The vote button belongs to the answer, so the answer is chosen first and then voted for
        // through the same item.
        await player.Press(answer);
        await player.Watch(1);
        await player.Press(answer.VoteButton!);
        await player.WaitToSee("Thanks for voting!", 60);
        await player.Watch(1);
        await player.Look("shared-16-voted");
        await player.Press("OK");
        await player.Press("BackButton");
        await player.ReachHome();
    }

    /// <summary>
    /// A state counts as reached only when the controller is no longer entering it. CurrentState
    /// alone could match while the screen is still on its way in.
    /// </summary>
    private static Task ReachSharing(Player player, SharingControllerState state, double seconds = 60) => player.WaitUntil(
        () => QuarvelGlobals.GameController.SharingController is { IsEnteringState: false } sharing && sharing.CurrentState == state,
        seconds,
        $"{state}");

    /// <summary>
    /// Counts only the items visible at the moment, and gives 0 while the gallery's browser does
    /// not exist yet, so it can be polled from the start.
    /// </summary>
    private static int SharedItems(Player player) =>
        QuarvelGlobals.GameController.GalleryController.CachedGalleryTabbedBrowserUI?.FindVisibleItems<GalleryItemUI>(_ => true).Count ?? 0;
}
