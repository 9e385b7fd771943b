/*
 * Shows the Discover tab and feeds its list page by page. EnterDiscoverFeedAsync takes over the
 * tags, decides whether the posts must be loaded again, and hooks up the list, which
 * ExitDiscoverFeed unhooks. A load through GetLatestDiscoverFeedPageAsync empties the service's
 * tagged posts and sets the list up on DiscoverFeedBrowser, which SetupDiscoverFeed must have made
 * by then. The browser's GetItems callback, GetDiscoverFeedItemsAsync, then draws posts from the
 * service until it holds enough for the page asked for. SearchTags and ForceDiscoveryFeedRefresh
 * carry a change of tags from SetSearchTags to the next load.
 */
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

// "Discover": the players' shared photos and videos, all of them or those that carry the chosen tags.
internal sealed partial class SocialFeedController
{
    /// <summary>
    /// Both counts are given as -1, so OnSearchByTags also returns -1 after a finished search. The
    /// prefab is looked up at each call, so the browser can be made before the list's UI is there.
    /// </summary>
    public void SetupDiscoverFeed() => DiscoverFeedBrowser = new Browser(new QuarvelTextViewModel("DiscoverFeed"))
    {
        GetItems = GetDiscoverFeedItemsAsync,
        GetPageCount = _ => -1,
        GetTotalItemCount = () => -1,
        GetPageContentInfo = GetDiscoverFeedPageContentInfo,
        GetItemPrefab = () => CachedDiscoverFeedBrowserUI?.DefaultItemPrefab,
    };

    /// <summary>Whether the new tags differ from the current ones, in any order.</summary>
    public bool SearchTagsChanged(string[]? newSearchTags)
    {
        // Two nulls are equal; a null against an array, even an empty one, is a change, and so is
        // a different length.
        if (SearchTags is null || newSearchTags is null || SearchTags.Length != newSearchTags.Length)
            return !(SearchTags is null && newSearchTags is null);
        // With equal lengths, a full overlap means the same tags: a,b against b,a share 2 of 2 and
        // are unchanged, while a,b against a,c share 1 of 2 and are a change.
        return SearchTags.Intersect(newSearchTags).Count() != SearchTags.Length;
    }

    public void SetSearchTags(string[]? newSearchTags)
    {
        // The comparison needs the old tags, so it comes before the assignment. The flag is only
        // ever raised here, and a later call with the same tags does not take it back before the
        // load has happened.
        if (SearchTagsChanged(newSearchTags))
            ForceDiscoveryFeedRefresh = true;
        SearchTags = newSearchTags;
    }

    private async Task EnterDiscoverFeedAsync(SocialFeedParams socialFeedParams)
    {
        Services.TrackNavigation("social:explore");
        HideBrowser(CachedPersonalFeedBrowserUI);
        HideBrowser(CachedActivityFeedBrowserUI);
        using (await Game.HoldAssetGateAsync())
        {
            try
            {
                // Must come before the test for a reload below, since changed tags raise the flag
                // that it reads.
                SetSearchTags(socialFeedParams.SearchTags);
                UpdateDiscoveryBrowserDefaultMessage();
                LastDiscoverFeedItemIndex = 0;
                CachedDiscoverFeedBrowserUI?.ShowComponent(true, instantly: true);
                ApplyFeedItemTypesChange();

                await SetupDiscoveryTagsUI(SearchTags);
                // The service is asked whether it answers only when neither of the first two
                // reasons already calls for a load.
                if (socialFeedParams.RefreshFeed || ForceDiscoveryFeedRefresh || await MayLoadAgainAfterFailureAsync())
                {
                    CachedDiscoverFeedBrowserUI?.ScrollToStart();
                    await GetLatestDiscoverFeedPageAsync();
                }
                else
                {
                    // The posts loaded earlier stay in the list, and only its message is put
                    // right.
                    RestoreBrowserMessage(CachedDiscoverFeedBrowserUI, Services.TaggedFeedFailed || QuarvelGlobals.IsWorkingOffline);
                }

                if (socialFeedParams.ContainerState == ContainerState.DefinedValue)
                    RestoreSplit(ContainerState.DefinedValue, socialFeedParams.Split);
                else
                    ResetContainerSizes(socialFeedParams.ContainerState, 0);
                EnableScreenInput();
                await SelectTabAsync(1);
            }
            catch (Exception e)
            {
                Log.Error("The discover feed could not be shown.", e);
            }
        }

        // Stands outside the try, so the list is hooked up even after a logged failure, and
        // ExitDiscoverFeed always has something to undo.
        HookFeedList(true, CachedDiscoverFeedBrowserUI, GetLatestDiscoverFeedPageAsync, OnDiscoverFeedReturnToTop);
    }

    // A feed that could not be had, as while the services were stopped, held nothing but the word that they cannot be
    // reached, which no entry asked them again for: it is asked again at the next entry once they answer, as For You
    // follows them. While they still do not answer, the word stays.
    private async Task<bool> MayLoadAgainAfterFailureAsync()
    {
        if (!Services.TaggedFeedFailed || !await Services.CheckConnectivityAsync())
            return false;
        Log.Info("The discover feed could not be had before, and the services answer again: it is loaded afresh.");
        return true;
    }

    private void ExitDiscoverFeed()
    {
        CachedDiscoverFeedBrowserUI?.ShowComponent(false, instantly: true);
        CachedDiscoveryTagsUI?.SetInUse(false);
        HookFeedList(false, CachedDiscoverFeedBrowserUI, GetLatestDiscoverFeedPageAsync, OnDiscoverFeedReturnToTop);
    }

    /// <summary>
    /// Scrolls without loading anything, so the returned task is already complete.
    /// </summary>
    public Task<bool> OnDiscoverFeedReturnToTop()
    {
        CachedDiscoverFeedBrowserUI?.ScrollToStart();
        return Task.FromResult(true);
    }

    // Shown once a page with posts has arrived.
    private void UpdateDiscoveryBrowserDefaultMessage()
    {
        if (CachedDiscoverFeedBrowserUI is not { } browser)
            return;
        if (SearchTags is not { Length: > 0 } tags)
        {
            browser.DefaultMessage = GetLocString("Choose a tag to explore content");
            return;
        }

        var names = string.Concat(tags.Select(tag => $"'{UIHelpers.SplitCamelCase(GetLocString(TagValue(tag)))}' "));
        browser.DefaultMessage = string.Format(System.Globalization.CultureInfo.CurrentCulture, GetLocString("Showing all content for {0}"), names);

        // Cuts at the first colon only: "a:b:c" gives "b:c", and a tag without a colon is kept
        // whole.
        static string TagValue(string tag) => tag.IndexOf(':') is >= 0 and var colon ? tag[(colon + 1)..] : tag;
    }

    /// <summary>Loads the feed from its first page. Its flags are cleared on every way out.</summary>
    public async Task GetLatestDiscoverFeedPageAsync()
    {
        // A call during a load returns at once without waiting for it. OnSearchByTags therefore
        // waits for the flag to fall before it calls, or its new tags would not be loaded.
        if (GettingLatestDiscoverPages)
            return;

        GettingLatestDiscoverPages = true;
        try
        {
            CachedDiscoverFeedBrowserUI?.DisplayBrowserLoadingMessage();
            LastDiscoverFeedItemIndex = 0;
            // Posts of the former tags would otherwise count towards the pages, and
            // RefreshDiscoverFeedBrowserAsync would not ask for new ones.
            Services.ClearTaggedFeed();
            if (CachedDiscoverFeedBrowserUI is { } browser)
            {
                // A tag of the player's own bandmate or tile is often in no post yet: the page says so, and what to do.
                browser.EmptyMessage = GetLocString(SearchTags is { Length: > 0 } ? NothingTaggedYet : NoPosts);
                await browser.SetupUIAsync(DiscoverFeedBrowser, MaxDiscoveryFeedPages, -1, fillContents: true);
            }

            // Reached only when the set-up went through. If it throws, the flag stays raised and
            // the next entry loads the feed again.
            ForceDiscoveryFeedRefresh = false;
        }
        finally
        {
            GettingLatestDiscoverPages = false;
        }
    }

    public async Task<PageDataProvider> GetDiscoverFeedItemsAsync(int pageNumber, int itemsPerPage)
    {
        // Pages count from 0, so page 2 at 10 a page needs the first 30 posts to be held.
        LastDiscoverFeedItemIndex = (pageNumber + 1) * itemsPerPage;
        // The slots are used in rotation: with 4 of them, page 5 takes slot 1. Without slots, a
        // passing one serves for this call.
        var slot = DiscoveryFeedPages.Count > 0 ? DiscoveryFeedPages[pageNumber % DiscoveryFeedPages.Count] : new SocialFeedPageData();
        var items = slot.DataProviders = [];
        var failed = QuarvelGlobals.IsWorkingOffline;
        if (!failed)
        {
            try
            {
                await RefreshDiscoverFeedBrowserAsync(LastDiscoverFeedItemIndex);
                // Reported posts are dropped before the cut into pages, so they leave no gaps in a
                // page.
                var posts = Services.TaggedFeedItems.Where(IsNonReportedFeedItem).ToList();
                foreach (var post in Slice(posts, pageNumber, itemsPerPage))
                {
                    // A post that cannot be shown gives null and makes the page one shorter; the
                    // others still come through.
                    if (GetDiscoveryFeedDataProvider(post, null) is IUIBrowserItemDataProvider item)
                        items.Add(item);
                }

                failed = Services.TaggedFeedFailed;
            }
            catch (Exception e)
            {
                Log.Warning($"Page {pageNumber} of the discover feed holds only the posts before a failure.", e);
                failed = true;
            }
        }

        // As For You's, a feed that could not be had says that the services cannot be reached, not that nobody has posted.
        return new PageDataProvider { Items = items, Failed = failed };
    }

    /// <summary>
    /// Asks for page after page until enough unreported posts are held, or until a negative answer
    /// ends it. With 30 wanted and 12 held, it keeps asking while the count is below 30, so the
    /// caller may still get fewer.
    /// </summary>
    public async Task RefreshDiscoverFeedBrowserAsync(int lastItemIndex)
    {
        while (NonReportedFeedItemCount(Services.TaggedFeedItems) < lastItemIndex)
        {
            if (await Services.NextTaggedFeedPageAsync(null, SearchTags) < 0)
                return;
        }
    }

    /// <summary>
    /// Gives null both for a post without a view model and for one that throws, so that a single
    /// bad post does not cost the whole page.
    /// </summary>
    public IUISocialFeedContentDataProvider? GetDiscoveryFeedDataProvider(FeedItem feedItem, string? reportedString)
    {
        try
        {
            if (CreateSocialFeedViewModel(feedItem, reportedString) is not { } post)
                return null;
            post.UIPrefab = CachedDiscoverFeedUI?.PrefabInfo?.GetFeedItemTypePrefab(post.FeedItemType, "");
            post.UIActionText = GetActionText(post);
            BindActions(post);
            if (post is QuarvelSocialFeedContentViewModel shown)
                shown.CustomUVs = post.FeedItemType == FeedItemType.Album ? CustomUVs.None : CustomUVs.VideoUGCSquareCrop;
            return post;
        }
        catch (Exception e)
        {
            Log.Warning($"The post {feedItem.Id} is left out of the discover feed.", e);
            return null;
        }
    }

    /// <summary>
    /// Gives one entry for each feed type with the number of unreported posts held, 0 included, and
    /// a last entry for the default prefab with -1 as its count.
    /// </summary>
    public List<PageInfo> GetDiscoverFeedPageContentInfo()
    {
        var info = CachedDiscoverFeedUI?.PrefabInfo;
        var posts = Services.TaggedFeedItems.Where(IsNonReportedFeedItem).ToList();
        var pages = new List<PageInfo>();
        foreach (var type in Enum.GetValues<FeedItemType>())
            pages.Add(new PageInfo(info?.GetFeedItemTypePrefab(type, ""), posts.Count(post => post.GetFeedType() == type)));
        pages.Add(new PageInfo(DiscoverFeedBrowser?.GetItemPrefab?.Invoke(), -1));
        return pages;
    }
}
