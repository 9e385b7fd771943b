/*
 * Extends the feed card with a Browser over the promotion's posts. SetupUIAsync creates that
 * Browser with delegates that lead back to this class, then hands it to ContentBrowserUI, so
 * items, page counts and page contents are produced when asked for. The answers come from the
 * FeedItems of the current data provider, read anew on each call.
 */
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A promotion post: a feed item with a list inside it that pages through the posts it promotes.</summary>
internal sealed class CarouselUI : BaseSocialFeedItemUI
{
    public BaseBrowserUIComponent? ContentBrowserUI { get; set; }

    /// <summary>The templates of the promoted posts.</summary>
    public SocialFeedPrefabInfo? SocialFeedPrefabInfo { get; set; }

    /// <summary>Null while the post has nothing to page through.</summary>
    public Browser? ContentBrowser { get; private set; }

    /// <summary>
    /// Holds the page fetched last. A fresh list is made per fetch, so pages handed out earlier are
    /// not changed.
    /// </summary>
    public List<IUIBrowserItemDataProvider> ContentDataProviders { get; private set; } = [];

    /// <summary>
    /// Null when the data is no carousel; the counts below then give -1.
    /// </summary>
    private List<FeedItem>? FeedItems => (DataProvider as IUICarouselDataProvider)?.FeedItems;

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is not IUICarouselDataProvider || ContentBrowserUI is not { } view)
        {
            // Drops the Browser of an earlier promotion. The result is still true, since the card
            // itself was set up.
            ContentBrowser = null;
            return true;
        }

        // Assigned before the view's set-up because GetCarouselPageContentInfo reads
        // ContentBrowser for its last entry.
        ContentBrowser = new Browser(new QuarvelTextViewModel("ContentBrowser"))
        {
            InitialiseBrowser = null,
            GetItems = GetCarouselItemsAsync,
            GetPageCount = GetCarouselPageCount,
            GetTotalItemCount = GetCarouselTotalItemCount,
            GetPageContentInfo = GetCarouselPageContentInfo,
            GetItemPrefab = () => view.DefaultItemPrefab,
        };
        await view.SetupUIAsync(ContentBrowser, maxLoadedPages: 3, maxNumberOfPages: -1, fillContents: true);
        return true;
    }

    public Task<PageDataProvider> GetCarouselItemsAsync(int pageNumber, int itemsPerPage)
    {
        var items = ContentDataProviders = [];
        if (FeedItems is { } posts)
        {
            try
            {
                var feed = QuarvelGlobals.GameController.SocialFeedController;
                foreach (var post in SocialFeedController.Slice(posts, pageNumber, itemsPerPage))
                {
                    // A post that yields no browser item is left out, so a page can hold fewer
                    // than itemsPerPage.
                    if (feed.GetSocialFeedContentDataProvider(SocialFeedPrefabInfo, post) is IUIBrowserItemDataProvider item)
                        items.Add(item);
                }
            }
            catch (Exception e)
            {
                Log.Warning($"Page {pageNumber} of a promotion holds only the posts before a failure.", e);
            }
        }

        return Task.FromResult(new PageDataProvider { Items = items });
    }

    /// <summary>
    /// Rounds up: 7 posts at 3 a page give (3 + 7 - 1) / 3 = 3 pages, and no posts give 0. A page
    /// size of zero or less gives 0, which also avoids dividing by zero.
    /// </summary>
    public int GetCarouselPageCount(int itemsPerPage) =>
        FeedItems is { } posts ? itemsPerPage > 0 ? (itemsPerPage + posts.Count - 1) / itemsPerPage : 0 : -1;

    public int GetCarouselTotalItemCount() => FeedItems?.Count ?? -1;

    /// <summary>
    /// With 3 posts of one type and 2 of another, those types get entries of 3 and 2, the remaining
    /// types 0, and the last entry 5 for the whole list under the browser's default template.
    /// </summary>
    public List<PageInfo> GetCarouselPageContentInfo()
    {
        if (FeedItems is not { } posts)
            return [new PageInfo(ContentBrowserUI?.DefaultItemPrefab, 0)];

        var pages = new List<PageInfo>();
        foreach (var type in Enum.GetValues<FeedItemType>())
        {
            // Enum members with negative values get no entry.
            if (type >= 0)
                pages.Add(new PageInfo(SocialFeedPrefabInfo?.GetFeedItemTypePrefab(type, ""), posts.Count(post => post.GetFeedType() == type)));
        }

        pages.Add(new PageInfo(ContentBrowser?.GetItemPrefab?.Invoke(), GetCarouselTotalItemCount()));
        return pages;
    }
}
