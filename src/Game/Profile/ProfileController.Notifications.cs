using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Profile;

// The Notifications tab: the friend requests that wait for an answer, and what the moderators made of the player's shared
// photos and videos.
internal sealed partial class ProfileController
{
    private const int NotificationLoadedPages = 3;

    // The first match wins; anything else, a missing classification among it, is the last picture.
    private static readonly (string[] Classifications, string Filename)[] RejectionImages =
    [
        (["PersonalInformation"], "T_UI_Moderation_09_DoNotShowPersonalInfo1_B.png"),
        (["Offtopicforbrand", "blurryimageorvideo"], "T_UI_Moderation_13_NoCharactersInView_B.png"),
        (["personvisible"], "T_UI_Moderation_08_NoPeopleInView_B.png"),
    ];

    private const string OtherRejectionImage = "T_UI_Moderation_14_ObsceneContent_X.png";

    public static bool ShouldDisplayNotification(int statusType) =>
        statusType is (int)NotificationItem.StatusType.Approved or (int)NotificationItem.StatusType.Rejected;

    public void SetupNotificationsBrowser()
    {
        var child = new Browser(new QuarvelTextViewModel(GetLocString("Notifications")))
        {
            GetItemPrefab = () => CachedNotificationsBrowserUI?.DefaultItemPrefab,
        };
        child.InitialiseBrowser = async () => child.CachedBrowserItems = await GetNotificationViewModelsAsync();
        NotificationsBrowser = new Browser(new QuarvelTextViewModel(GetLocString("Notifications")), hasSubCategories: true);
        NotificationsBrowser.AddChildBrowser(child);
    }

    /// <summary>The requests to answer, then the approved and rejected notices the services hold, newest first; undated ones last.</summary>
    public Task<List<IUIBrowserItemDataProvider>> GetNotificationViewModelsAsync()
    {
        var notices = new List<QuarvelNotificationViewModel>();
        foreach (var notice in Services.Notifications)
        {
            if (ShouldDisplayNotification((int)notice.GetStatusType()))
                notices.Add(NotificationViewModel(notice));
        }

        // A stable sort: notices of one moment keep the services' order. Requests that wait for an answer come first.
        List<IUIBrowserItemDataProvider> ordered =
            [.. FriendRequestViewModels(), .. notices.OrderByDescending(vm => vm.NotificationItem?.EventDate ?? DateTime.MinValue)];
        return Task.FromResult(ordered);
    }

    public async Task EnterNotificationsAsync(IUIPlayerProfileDataProvider? profile)
    {
        try
        {
            CachedFriendsBrowserUI?.ShowComponent(false, true);
            CachedNotificationsBrowserUI?.ShowComponent(true, true);
            CachedGalleryBrowserUI?.SetInUse(false, true, true, true);
            if (CachedProfileTabUI is { } tabs)
                await tabs.SelectTabAsync(1, false);
            if (CachedNotificationsBrowserUI is { } view)
            {
                view.ErrorMessage = LoggedOutWords("Log in to your Morvex® Account to see notifications.", NotificationsWait);
                view.EmptyMessage = GetLocString("Notifications will be posted here when they arrive.");
                view.LoadingMessage = GetLocString("Connecting to Morvex® servers...");
            }
            // A list not filled since the page was entered says what it holds, or why it holds nothing, even before the
            // first notices have been fetched.
            if (LastNotificationUpdate < MorvexServiceController.LastNotificationUpdate
                || CachedNotificationsBrowserUI?.CurrentBrowser != NotificationsBrowser)
                await RefreshNotificationsUIAsync();
        }
        catch (Exception e)
        {
            Log.Warning("The notifications could not be shown.", e);
        }

        if (CachedNotificationsBrowserUI is { } browser)
        {
            browser.OnPullDownReleaseEvent -= ForceRefreshNotificationsUIAsync;
            browser.OnPullDownReleaseEvent += ForceRefreshNotificationsUIAsync;
        }
    }

    public void ExitNotifications() => CachedNotificationsBrowserUI?.OnPullDownReleaseEvent -= ForceRefreshNotificationsUIAsync;

    public Task ForceRefreshNotificationsUIAsync() => RefreshNotificationsUIAsync();

    /// <summary>A refresh that fails lets go of its flag all the same, or no later one would run.</summary>
    public async Task RefreshNotificationsUIAsync()
    {
        if (!CurrentlyRefreshingNotifications && CachedNotificationsBrowserUI is { } view)
        {
            CurrentlyRefreshingNotifications = true;
            // The list holds what the polls that have ended brought; one still on its way is taken once it has ended.
            var polled = Services.UpdateNotificationsTask.IsCompleted ? MorvexServiceController.LastNotificationUpdate : LastNotificationUpdate;
            try
            {
                if (Player.IsLoggedIn)
                {
                    view.DisplayBrowserLoadingMessage();
                    await view.SetupUIAsync(NotificationsBrowser, NotificationLoadedPages, -1, fillContents: true);
                    if (NotificationsBrowser is null || NotificationsBrowser.GetTotalItemCount() < 1)
                        view.DisplayBrowserEmptyMessage();
                    else
                        view.DisplayBrowserDefaultMessage();
                }
                else
                {
                    // The set-up says it is loading, so the reason for an empty list comes after it.
                    await view.SetupUIAsync(NotificationsBrowser, NotificationLoadedPages, -1, fillContents: false);
                    view.DisplayBrowserErrorMessage();
                }
            }
            finally
            {
                // A fill that failed has taken its poll as well, and is tried again at the next one rather than at every
                // frame that the open tab follows the polls.
                LastNotificationUpdate = polled;
                CurrentlyRefreshingNotifications = false;
            }
        }
        Services.TrackNavigation(QuarvelAnalytics.ScreenNames.ProfileNotifications);
    }

    /// <summary>A rejection is explained, with the sharing tutorial to follow; an approved post opens in the viewer.</summary>
    public async Task OnSelectNotificationAsync(IUINotificationDataProvider notificationDataProvider)
    {
        if (notificationDataProvider.NotificationItem is not { } notice)
            return;

        // The list was made from the parsed status, so a notice is acted on by the same reading of it.
        switch (notice.GetStatusType())
        {
            case NotificationItem.StatusType.Rejected:
                var box = new QuarvelMessageBoxViewModel
                {
                    Text = GetLocString("Safety Check"),
                    Desc = notificationDataProvider.UIDesc,
                    MessageBoxButtons = MessageBoxButtons.Custom,
                    Button1Text = GetLocString("OK"),
                    Button2Text = GetLocString("Learn More"),
                    Filename = GetRejectionImageFilename(notice.RejectionClassification),
                    TextureStreamingType = TextureStreamingType.URL,
                    UseThumbnail = false,
                };
                if (!await UI.OpenMessageBoxAsync(box))
                    await Game.OnSharingTutorialSelectedAsync();
                break;
            case NotificationItem.StatusType.Approved:
                if (await FindApprovedPostAsync(notice) is not { } post)
                    return;
                post.UIOnReact = metadata => Feed.SocialFeedController.ReactToPostAsync(metadata, post);
                post.UIOnViewReactions = metadata => Feed.SocialFeedController.OnViewReactionsAsync(metadata, post);
                PushToBackStack();
                await Game.StartContentViewerAsync(post, comment: false);
                break;
        }
    }

    /// <summary>The full path of the picture that explains a rejection; empty when there is none.</summary>
    public static string GetRejectionImageFilename(string? rejectionClassification)
    {
        if (UI.LoadingScreenMediaBundleRoot is not { Length: > 0 } folder || !Directory.Exists(folder))
            return "";
        var name = RejectionImages.FirstOrDefault(entry =>
            entry.Classifications.Any(known => string.Equals(known, rejectionClassification, StringComparison.OrdinalIgnoreCase)))
            .Filename ?? OtherRejectionImage;
        return Directory.EnumerateFiles(folder, name, SearchOption.TopDirectoryOnly).FirstOrDefault() ?? "";
    }

    public UIComponent? GetNotificationTypePrefab(NotificationType notificationType) => notificationType switch
    {
        NotificationType.UploadFailed => UploadFailedPrefab,
        NotificationType.UGCInModeration or NotificationType.UGCApproved => ModerationApprovedPrefab,
        NotificationType.UGCRejected => ModerationRejectedPrefab,
        _ => null,
    };

    private QuarvelNotificationViewModel NotificationViewModel(NotificationItem notice)
    {
        var type = notice.GetFeedType();
        var rejected = notice.GetStatusType() == NotificationItem.StatusType.Rejected;
        var item = new QuarvelNotificationViewModel
        {
            NotificationItem = notice,
            Desc = notice.RejectionReason,
            UIPrefab = ModerationApprovedPrefab,
            Text = type switch
            {
                FeedItemType.VideoUgc => GetLocString(rejected ? "Your video wasn’t approved." : "Your video was approved."),
                FeedItemType.Album => GetLocString(rejected ? "Your photo wasn’t approved." : "Your photo was approved."),
                _ => null,
            },
        };
        item.InitialiseContentImage(type, notice.ContentId, type == FeedItemType.VideoUgc ? CustomUVs.VideoUGCSquareCrop : CustomUVs.None);
        item.UIOnClick = () => OnSelectNotificationAsync(item);
        return item;
    }

    private static async Task<QuarvelSocialFeedContentViewModel?> FindApprovedPostAsync(NotificationItem notice)
    {
        switch (notice.GetFeedType())
        {
            case FeedItemType.VideoUgc:
                var video = Services.FindUploadedVideo(notice.ContentId);
                if (video is null)
                {
                    await Services.UpdateMyVideosAsync(false);
                    video = Services.FindUploadedVideo(notice.ContentId);
                }
                return video is null ? null : new QuarvelSocialFeedContentViewModel(video, useThumbnail: false);
            case FeedItemType.Album:
                var album = Services.FindUploadedImage(notice.ContentId);
                if (album is null)
                {
                    await Services.UpdateMyImagesAsync(false);
                    album = Services.FindUploadedImage(notice.ContentId);
                }
                return album is null ? null : new QuarvelSocialFeedContentViewModel(album, useThumbnail: false);
            default:
                return null;
        }
    }
}
