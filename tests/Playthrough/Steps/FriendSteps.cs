using Quarvel.BandEditor;
using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Profile;
using Quarvel.UI;

namespace Tovarra.Playthrough;

/// <summary>What a player with an account does with their own posts and their friends' in the profile.</summary>
internal static class FriendSteps
{
    private static ProfileController Profile => QuarvelGlobals.GameController.ProfileController;

    private static ContentViewerController Viewer => QuarvelGlobals.GameController.ContentViewerController;

    /// <summary>Makes an account in the browser from the profile, with a parent's leave to share, and shares a photo that is approved.</summary>
    public static async Task JoinAndShareAPhoto(this Player player, HeadlessBrowser browser, string name, string shots)
    {
        await player.ComeBackHome();
        await player.OpenTheProfile();
        await player.SignUpInTheBrowser(browser, name, $"{shots}-1");
        await player.LetAParentAllowSharing(browser, $"{shots}-2");
        await player.CollectTheWelcome();
        await player.Press("BackButton");
        await player.ReachHome();
        await player.ShareAPhoto($"{shots}-3");
        await player.Moderate(approve: true);
        await player.WaitForTheNotice(NotificationItem.StatusType.Approved);
        await player.Look($"{shots}-4-approved-notice");
    }

    /// <summary>From home, takes a photo in the band's photoshoot and shares it, as the post editor does, and comes home again.</summary>
    public static async Task ShareAPhoto(this Player player, string shots)
    {
        var photo = await player.TakeAPhotoOfTheBand(shots);
        var store = QuarvelGlobals.UserContentManager;
        Assert.True(store.UploadImageContent(photo, "Lantern night", "Our show on the street", []));
        await player.WaitForTheUpload(photo);
    }

    /// <summary>
    /// Waits until the photo has left the queue of uploads and is among the player's posts on the services, and until the
    /// notice of its upload has gone by: it slides down over the header, and takes the presses meant for its buttons.
    /// </summary>
    public static async Task WaitForTheUpload(this Player player, string photo)
    {
        // An upload that the logged-in account may not send leaves the queue on show empty, so the wait is for the post itself.
        var store = QuarvelGlobals.UserContentManager;
        Assert.Contains(store.Uploads, upload => upload.LocalContentId == photo);
        var notice = QuarvelGlobals.UIManager.FindPopup<NotificationPopupUI>("NotificationPopupUI")
            ?? throw new InvalidOperationException("No notification popup.");
        var noticed = false;
        await player.WaitUntil(
            () => (noticed |= notice.IsVisible()) && store.IsContentShared(photo) && store.Uploads.Count == 0,
            180,
            "the photo to be among the player's posts, and its notice");
        await player.WaitUntil(() => !notice.IsVisible(), 60, "the upload's notice to go by");
    }

    /// <summary>From home, takes a photo in the band's photoshoot, and comes home again. Gives the photo's content id.</summary>
    public static async Task<string> TakeAPhotoOfTheBand(this Player player, string shots)
    {
        await player.Press("Band Editor");
        await player.WaitUntil(
            () => HomeSteps.IsTutorialOpen() || QuarvelGlobals.GameController.BandController.CurrentState == BandControllerState.BandEditor_BandDetails,
            120,
            "the band editor");
        if (HomeSteps.IsTutorialOpen())
            await player.ReadTutorial();
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
        await player.Press(LanguageManager.GetLocString("Photoshoot"));
        await player.ReachPhotoshoot();
        await player.Watch(1);
        var photo = await player.TakePhoto($"{shots}-photo");
        await player.LeavePhotoshoot();
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
        await player.Press("BackButton");
        await player.ReachHome();
        return photo;
    }

    /// <summary>Waits for the moderators' decision to come with the next poll, and for its passing notice.</summary>
    public static async Task WaitForTheNotice(this Player player, NotificationItem.StatusType status)
    {
        var services = QuarvelGlobals.MorvexServices;
        var notice = QuarvelGlobals.UIManager.FindPopup<NotificationPopupUI>("NotificationPopupUI")
            ?? throw new InvalidOperationException("No notification popup.");
        await services.UpdateMyImagesAsync(noCache: true);
        await player.WaitUntil(
            () =>
            {
                services.UpdateNotifications();
                return services.Notifications.Any(item => item.GetStatusType() == status);
            },
            120,
            $"the moderators' notice: {status}");
        await player.WaitUntil(() => notice.IsOpen() && notice.ImageUIComponent?.InUse == true, 60, "the passing notice with the post's picture");
        await player.Watch(1);
    }

    /// <summary>The player's own posts are the notices of the profile; the approved one opens in the viewer.</summary>
    public static async Task SeeOwnPostInTheProfile(this Player player, string shots)
    {
        await player.OpenTheProfile();
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.WaitToSee("Your photo was approved.", 30);
        await player.Watch(1);
        await player.Look($"{shots}-own-posts");
        await player.Press(NoticeRow(NotificationItem.StatusType.Approved));
        await player.ReachPost();
        await player.Look($"{shots}-own-post");
    }

    /// <summary>Opens a friend's page from the friends list, then their photo, and reacts to it.</summary>
    public static async Task VisitAndReact(this Player player, string friendId, LikeReactionTypeV5 reaction, string shots)
    {
        await player.Press(player.RowOf(friendId).Owner.Parent?.GetInParents<PlayerProfileUI>()?.ProfileButton
            ?? throw new InvalidOperationException("No row to open."));
        await player.ReachProfile(ProfileControllerState.Profile_Friend);
        UIComponent? post = null;
        await player.WaitUntil(
            () => (post = Profile.CachedGalleryBrowserUI?.FindVisibleItem<UIComponent>(data => data is QuarvelShareableContentViewModel)) is not null,
            60,
            "the friend's photo on their page");
        await player.Watch(2);
        await player.Look($"{shots}-friend-page");
        await player.Press(post!);
        await player.ReachPost();
        await player.Look($"{shots}-friend-post");

        var bar = Viewer.CachedSocialMetadataUI ?? throw new InvalidOperationException("No bar under the post.");
        await player.Press(bar.ReactButton ?? throw new InvalidOperationException("No reaction button."));
        var picker = QuarvelGlobals.UIManager.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)) ?? throw new InvalidOperationException("No picker.");
        await player.WaitUntil(() => picker.IsOpen() && picker.ReactionButtons.Count > 0, 30, "the reaction picker");
        await player.Press(picker.ReactionButtons.Single(button => button.ReactionType == reaction).ToggleButton);
        await player.WaitUntil(
            () => bar.DataProvider is IUISocialFeedContentDataProvider { LikeResponse: { } like } && like.GetTypeOfAction() == reaction,
            60,
            $"the post to carry the player's {reaction}");
        await player.Watch(1);
        await player.Look($"{shots}-reacted");
    }

    /// <summary>Opens the player's own approved photo from the notices and sees a friend's reaction among its top reactions.</summary>
    public static async Task SeeReactionsOnOwnPost(this Player player, LikeReactionTypeV5 reaction, string shots)
    {
        await player.Press("Notifications");
        await player.ReachProfile(ProfileControllerState.Info_Notifications);
        await player.Press(NoticeRow(NotificationItem.StatusType.Approved));
        await player.ReachPost();
        await player.Press(Viewer.CachedSocialMetadataUI?.ReactionUI ?? throw new InvalidOperationException("No top reactions."));
        var popup = QuarvelGlobals.UIManager.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)) ?? throw new InvalidOperationException("No popup.");
        await player.WaitUntil(() => popup.IsOpen() && popup.ResultsDisplayed, 60, "the post's top reactions");
        await player.Watch(2);
        await player.Look($"{shots}-friend-reaction");
        // The friend's is the only reaction, so its bar stands above all the others.
        var friends = popup.ResultEqualisers.Single(result => result.ReactionType == reaction).Count;
        Assert.All(popup.ResultEqualisers.Where(result => result.ReactionType != reaction), other => Assert.True(other.Count < friends));
        await popup.OnBackgroundPressed();
        await player.WaitUntil(() => !popup.IsOpen(), 10, "the top reactions to close");
    }

    public static Task ReachPost(this Player player) => player.WaitUntil(
        () => QuarvelGlobals.GameController is { CurrentState: GameControllerState.FrontEnd_ContentViewer, IsTransitioning: false }
            && Viewer.CachedSocialMetadataUI?.IsVisible() == true && !QuarvelGlobals.GameController.IsLoadingAssets(),
        60,
        "the post in the viewer");

    public static UIComponent NoticeRow(NotificationItem.StatusType status) =>
        Profile.CachedNotificationsBrowserUI?.FindVisibleItem<NotificationUI>(data =>
            data is IUINotificationDataProvider { NotificationItem: { } notice } && notice.GetStatusType() == status)
        ?? throw new InvalidOperationException($"No {status} notice is on show.");
}
