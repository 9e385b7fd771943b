/*
 * Sets up the page below the profile header on entry to a profile and clears up on exit. The
 * player's own page gets fresh friends and notification browsers and a selected tab; another
 * player's page gets the gallery, which BuildGalleryBrowser wires to the paging methods here.
 * Filling that gallery calls GetFriendSharedGalleryItemsAsync, which reads CurrentProfile and
 * wraps each post by GalleryItem, whose click leads to the content viewer. BuildGalleryBrowser has
 * to run before another player's page is entered, and ExitFriendProfile undoes the event
 * subscription that EnterFriendProfileAsync makes.
 */
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Profile;

// What lies under the header: the player's own tabs, or another player's shared posts, which open in the viewer.
internal sealed partial class ProfileController
{
    private const int GalleryLoadedPages = 3;

    public async Task EnterPlayerProfileAsync(IUIPlayerProfileDataProvider? userProfile, ProfileParams? profileParams)
    {
        try
        {
            await Game.AssetLoadingAsync();
            SetupFriendBrowserCategories();
            // This makes a new browser object at each entry, so EnterNotificationsAsync finds that
            // the view still holds a different one and fills the list even when no newer poll has
            // ended.
            SetupNotificationsBrowser();
            CachedGalleryBrowserUI?.SetInUse(false, true, true, true);
            CachedProfileTabUI?.SetInUse(true, true, true, true);
            CachedProfileTabbedHeaderUI?.RebuildLayout(CachedProfileTabbedHeaderUI.RectTransform);
            // Tab 1 is Notifications and tab 0 is the friends list, which is also chosen when no
            // parameters are given.
            if (CachedProfileTabUI is { } tabs)
                await tabs.SelectTabAsync(profileParams?.ControllerState == ProfileControllerState.Info_Notifications ? 1 : 0, false);
            UI.ResetFriendsNotifications();
            ActiveScreenContainer?.ResetContainerSizes(ContainerState.Default, 0);
            ActiveScreenContainer?.EnableInput(true);
        }
        catch (Exception e)
        {
            // A failure ends the set-up at the step that threw and is only logged, so whoever
            // awaits this method sees it complete normally.
            Log.Warning("The player's own profile could not be set up.", e);
        }
    }

    public void ExitPlayerProfile() { }

    public async Task EnterFriendProfileAsync(IUIPlayerProfileDataProvider? playerProfileDataProvider)
    {
        try
        {
            await Game.AssetLoadingAsync();
            CachedFriendsBrowserUI?.ShowComponent(false, true);
            CachedNotificationsBrowserUI?.ShowComponent(false, true);
            if (CachedGalleryBrowserUI is { } gallery)
            {
                gallery.SetInUse(true, true, true, true);
                gallery.ErrorMessage = GetLocString("Log in to your Morvex® Account to see your friends.");
                gallery.EmptyMessage = GetLocString("No photos or videos posted yet");
                gallery.LoadingMessage = GetLocString("Connecting to Morvex® servers...");
            }
            CachedProfileTabUI?.SetInUse(false, true, true, true);
            CachedProfileTabbedHeaderUI?.RebuildLayout(CachedProfileTabbedHeaderUI.RectTransform);
            if (CachedGalleryBrowserUI is { } view)
            {
                view.DisplayBrowserLoadingMessage();
                // The fill asks for posts by CurrentProfile, so that must already name the player
                // shown; while it is null each page comes back empty.
                await view.SetupUIAsync(GalleryBrowser, GalleryLoadedPages, -1, fillContents: true);
            }
            ActiveScreenContainer?.ResetContainerSizes(ContainerState.Default, 0);
            ActiveScreenContainer?.EnableInput(true);
            // Removing the handler first keeps it subscribed once if the page is entered again
            // without an exit between; removing one that is not there does nothing.
            Services.OnFriendRequestAccepted -= MorvexServices_OnFriendRequestAccepted;
            Services.OnFriendRequestAccepted += MorvexServices_OnFriendRequestAccepted;
        }
        catch (Exception e)
        {
            Log.Warning("Another player's profile could not be set up.", e);
        }
    }

    public void ExitFriendProfile()
    {
        Services.OnFriendRequestAccepted -= MorvexServices_OnFriendRequestAccepted;
        // The same browser object serves whichever player is shown next, so its cache is cleared
        // on leaving.
        GalleryBrowser?.ClearCache();
    }

    /// <summary>Opens another player's profile, from which back returns here.</summary>
    public async Task ViewFriendProfile(IUIPlayerProfileDataProvider playerProfileDataProvider)
    {
        // The place to return to is pushed before the new profile starts, while this page is still
        // the current one.
        PushToBackStack();
        await Game.StartProfileControllerAsync(playerProfileDataProvider);
    }

    /// <summary>The player shown has just accepted the player's request.</summary>
    public void MorvexServices_OnFriendRequestAccepted(List<BasicFriendModel> newFriends)
    {
        if (CurrentProfile is { } shown && newFriends.Exists(friend => friend.UserId == shown.UserID))
            CachedProfileHeaderUI?.FriendButtonsUI?.SetFriendStatus(FriendStatus.Accepted, true);
    }

    public Task<bool> PopulateFriendSharedGalleryAsync() => PopulateBaseSharedGalleryAsync();

    /// <summary>
    /// Nothing is loaded up front: this completes at once, and the posts are fetched when the
    /// browser asks for a page.
    /// </summary>
    public static Task<bool> PopulateBaseSharedGalleryAsync() => Task.FromResult(true);

    public List<PageInfo> GetSharedGalleryItemPageContentInfo() => [new(CachedGalleryBrowserUI?.DefaultItemPrefab, -1)];

    /// <summary>Another player's posts, asked for anew at each page. A failure of any kind gives an empty page.</summary>
    public async Task<PageDataProvider> GetFriendSharedGalleryItemsAsync(int pageNumber, int itemsPerPage)
    {
        if (CurrentProfile is not { } profile)
            return new();
        try
        {
            var posts = await Services.GetFeedByUserAsync(profile.UserID);
            var page = new PageDataProvider();
            // Pages count from zero. With 10 items a page and 25 posts, page 2 starts at 20 and
            // takes posts 20 to 24, while page 3 starts at 30 and stays empty. A negative page
            // number gives the first page.
            var start = Math.Max(pageNumber * itemsPerPage, 0);
            for (var i = start; i < posts.Count && i < start + itemsPerPage; i++)
                page.Items.Add(GalleryItem(posts[i]));
            return page;
        }
        catch (Exception e)
        {
            Log.Warning($"The posts of {profile.UserID} could not be read.", e);
            return new();
        }
    }

    public async Task OnSelectSharedItemAsync(IUIShareableContentDataProvider shareableContentDataProvider)
    {
        if (shareableContentDataProvider is not QuarvelShareableContentViewModel item)
            return;

        // This changes the gallery's own item, not a copy, and the viewer is handed that same
        // object.
        item.UseThumbnail = false;
        PushToBackStack();
        item.UIOnReact = metadata => SocialFeedController.ReactToPostAsync(metadata, item);
        item.UIOnViewReactions = metadata => SocialFeedController.OnViewReactionsAsync(metadata, item);
        await Game.StartContentViewerAsync(item, comment: false);
    }

    private QuarvelShareableContentViewModel GalleryItem(FeedItem post)
    {
        var item = new QuarvelShareableContentViewModel(post) { UIPrefab = CachedGalleryBrowserUI?.DefaultItemPrefab };
        item.CustomUVs = post.GetFeedType() == FeedItemType.VideoUgc ? CustomUVs.VideoUGCSquareCrop : CustomUVs.None;
        // The handler captures the item itself, so it is attached once the item exists.
        item.UIOnClick = () => OnSelectSharedItemAsync(item);
        item.FeedItemType = post.GetFeedType();
        return item;
    }

    /// <summary>
    /// The delegates read CurrentProfile and the cached view when they are called, not when the
    /// browser is built, so it need not be rebuilt for each player.
    /// </summary>
    private void BuildGalleryBrowser() => GalleryBrowser = new Browser(new QuarvelNamedSpriteViewModel(GetLocString("Shared"), "SharedIcon"))
    {
        GetPageContentInfo = GetSharedGalleryItemPageContentInfo,
        GetItemPrefab = () => CachedGalleryBrowserUI?.DefaultItemPrefab,
        InitialiseBrowser = PopulateFriendSharedGalleryAsync,
        GetItems = GetFriendSharedGalleryItemsAsync,
    };
}
