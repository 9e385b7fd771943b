/*
 * Turns stored recordings, stored photos and shared posts into the page objects that the browsers
 * set up in EnterFrontend ask for. A local page is built on request in one of a few reusable
 * slots, which exist only between EnterFrontend and ExitFrontendAsync. The player's own posts take
 * two steps: PopulatePlayerSharedGalleryAsync fills CachedSharedItemList, and
 * GetPlayerSharedGalleryItemsAsync then cuts pages from it, so the first must run before the
 * second. Another player's posts bypass that list and are fetched for each page.
 */
using Morvex.Core;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UserContent;

// What the three tabs list: the store's photos and recordings, page by page and without the network, and shared posts.
internal sealed partial class GalleryController
{
    /// <summary>
    /// Rounds up: 9 items at 4 a page give (9 + 3) / 4 = 3 pages, 8 give 2 and none gives 0. A page
    /// size of zero or less gives 0 instead of a division by zero.
    /// </summary>
    public static int PageCount(int count, int itemsPerPage) => itemsPerPage > 0 ? (count + itemsPerPage - 1) / itemsPerPage : 0;

    /// <summary>
    /// Approved is the one status that puts a video in the shared list; a status not named here
    /// counts as unshared.
    /// </summary>
    public static ShareStatus GetVideoShareStatus(VideoStatus videoStatus) => videoStatus switch
    {
        VideoStatus.Initialized or VideoStatus.Finalized or VideoStatus.InVRModeration or VideoStatus.InModeration
            or VideoStatus.Valid or VideoStatus.TranscodingInProgress or VideoStatus.TranscodingCompleted => ShareStatus.InProgress,
        VideoStatus.Approved => ShareStatus.Shared,
        _ => ShareStatus.Unshared,
    };

    /// <summary>
    /// The default is the reverse of the videos': null or a status not named here counts as shared.
    /// The names match by exact case.
    /// </summary>
    public static ShareStatus GetAlbumShareStatus(string? albumStatus) => albumStatus switch
    {
        "PendingModeration" or "InModeration" or "PreModerated" or "Draft" or "InTransit" or "InImageRecognition" =>
            ShareStatus.InProgress,
        "Rejected" or "Deleted" => ShareStatus.Unshared,
        _ => ShareStatus.Shared,
    };

    public Task<PageDataProvider> GetLocalVideoGalleryItemsAsync(int pageNumber, int itemsPerPage) =>
        Task.FromResult(LocalPage(Store.LocalRecordings, VideoGalleryPages, pageNumber, itemsPerPage, VideoItem));

    public Task<PageDataProvider> GetLocalPhotoGalleryItemsAsync(int pageNumber, int itemsPerPage) =>
        Task.FromResult(LocalPage(Store.LocalPhotos, PhotoGalleryPages, pageNumber, itemsPerPage, PhotoItem));

    /// <summary>
    /// Each slot gets a new list, since LocalPage hands the old one out as a page's items and
    /// clearing it in place could empty a page still in use.
    /// </summary>
    public void ClearLocalVideoGalleryCache() => VideoGalleryPages.ForEach(page => page.DataProviders = []);

    public void ClearLocalPhotoGalleryCache() => PhotoGalleryPages.ForEach(page => page.DataProviders = []);

    public int GetSharedGalleryItemPageCount(int itemsPerPage) => -1;

    public int GetTotalSharedGalleryItemCount() => -1;

    public List<PageInfo> GetSharedGalleryItemPageContentInfo() => [new(DefaultItemTemplate(), -1)];

    /// <summary>False in the player's own gallery while nobody is logged in: there is nothing to list then.</summary>
    public Task<bool> PopulateBaseSharedGalleryAsync()
    {
        CurrentGalleryType = GalleryType.Shared;
        var isOwnWhileLoggedOut = Player.IsPlayerProfile(CurrentProfile) && !Player.IsLoggedIn;
        ItemBrowserUI?.ErrorMessage = GetLocString(isOwnWhileLoggedOut ? "Log in to see your shared posts" : "Oops! Nothing to see here yet.");
        return Task.FromResult(!isOwnWhileLoggedOut);
    }

    public async Task PopulatePlayerSharedGalleryAsync()
    {
        if (!await PopulateBaseSharedGalleryAsync())
            return;

        var services = QuarvelGlobals.MorvexServices;
        // Either flag is enough. Without one, the list is rebuilt from what the services already
        // hold, with no activity shown.
        var refresh = RefreshOnlineContent || ForceSharedContentRefresh;
        await using (refresh ? await UI.ShowActivityAsync(GetLocString("Please Wait...")) : null)
        {
            // The flags are lowered before the awaits, so a SetForceSharedContentRefresh call made
            // during the fetch stays raised for the next time.
            if (refresh)
            {
                (ForceSharedContentRefresh, RefreshOnlineContent) = (false, false);
                await Task.WhenAll(services.UpdateMyVideosAsync(false), services.UpdateMyImagesAsync(false));
            }

            CachedSharedItemList.Clear();
            foreach (var video in services.UploadedVideos)
            {
                if (GetVideoShareStatus(video.VideoStatus) == ShareStatus.Shared)
                    CachedSharedItemList.Add(SharedItem(new QuarvelShareableContentViewModel(video, useThumbnail: true), video.Created));
            }

            foreach (var album in services.UploadedImages)
            {
                if (GetAlbumShareStatus(album.Status) == ShareStatus.Shared)
                    CachedSharedItemList.Add(SharedItem(new QuarvelShareableContentViewModel(album, useThumbnail: true), album.Created));
            }

            // A stable sort, so that a video and a photo of the same moment keep their order.
            var newestFirst = CachedSharedItemList.OrderByDescending(item => ((QuarvelShareableContentViewModel)item).CreatedDate).ToList();
            // The ToList call above has to come before this Clear: the ordering is lazy and would
            // otherwise read an emptied list.
            CachedSharedItemList.Clear();
            CachedSharedItemList.AddRange(newestFirst);
        }
    }

    private QuarvelShareableContentViewModel SharedItem(QuarvelShareableContentViewModel item, DateTime created)
    {
        item.UIPrefab = DefaultItemTemplate();
        item.UIOnClick = () => OnSelectSharedItemAsync(item);
        item.UIOnReact = metadata => SocialFeedController.ReactToPostAsync(metadata, item);
        item.UIOnViewReactions = metadata => SocialFeedController.OnViewReactionsAsync(metadata, item);
        item.CustomUVs = item.FeedItemType == FeedItemType.VideoUgc ? CustomUVs.VideoUGCSquareCrop : CustomUVs.None;
        item.CreatedDate = created;
        return item;
    }

    /// <summary>
    /// With 10 posts at 4 a page, page 2 runs from 8 to 10 and holds two; page 3 starts at min(12,
    /// 10) = 10 and is empty.
    /// </summary>
    public Task<PageDataProvider> GetPlayerSharedGalleryItemsAsync(int pageNumber, int itemsPerPage)
    {
        var count = CachedSharedItemList.Count;
        if (count == 0)
            return Task.FromResult(new PageDataProvider());
        // No usable page size means one page with everything. It is a copy, as is the range below,
        // so a later Clear of the cache leaves it whole.
        if (itemsPerPage < 1)
            return Task.FromResult(new PageDataProvider { Items = [.. CachedSharedItemList] });
        var start = Math.Min(pageNumber * itemsPerPage, count);
        var end = Math.Min(start + itemsPerPage, count);
        return Task.FromResult(new PageDataProvider { Items = [.. CachedSharedItemList.GetRange(start, end - start)] });
    }

    public Task<bool> PopulateFriendSharedGalleryAsync() => PopulateBaseSharedGalleryAsync();

    /// <summary>Another player's posts, asked for anew at each page. A failure gives an empty page.</summary>
    public async Task<PageDataProvider> GetFriendSharedGalleryItemsAsync(int pageNumber, int itemsPerPage)
    {
        if (CurrentProfile is not { } profile)
            return new();
        try
        {
            // The request takes no page, so the loop below picks the page by position: 10 posts at
            // 4 a page give indexes 8 and 9 for page 2.
            var posts = await QuarvelGlobals.MorvexServices.GetFeedByUserAsync(profile.UserID);
            var page = new PageDataProvider();
            var start = Math.Max(pageNumber * itemsPerPage, 0);
            for (var i = start; i < posts.Count && i < start + itemsPerPage; i++)
            {
                var item = new QuarvelShareableContentViewModel(posts[i]) { UIPrefab = DefaultItemTemplate() };
                item.CustomUVs = posts[i].GetFeedType() == FeedItemType.VideoUgc ? CustomUVs.VideoUGCSquareCrop : CustomUVs.None;
                item.UIOnClick = () => OnSelectSharedItemAsync(item);
                page.Items.Add(item);
            }
            return page;
        }
        catch (Exception e)
        {
            Log.Warning($"The posts of {profile.UserID} could not be read.", e);
            return new();
        }
    }

    // Only this page's items are made: a gallery of hundreds makes a page's worth at a time.
    private static PageDataProvider LocalPage(
        IReadOnlyList<string> ids,
        List<GalleryPageData> slots,
        int pageNumber,
        int itemsPerPage,
        Func<string, QuarvelShareableContentViewModel> make)
    {
        // No slots exist outside the front end, and the remainder below would divide by zero.
        if (slots.Count == 0)
            return new();
        // Pages share slots in turn: with four, page 5 takes slot 1 from page 1. The new list
        // leaves the items given out for page 1 untouched.
        var slot = slots[pageNumber % slots.Count];
        slot.DataProviders = [];
        var count = ids.Count;
        var start = Math.Min(pageNumber * itemsPerPage, count);
        var end = itemsPerPage > 0 ? Math.Min(start + itemsPerPage, count) : count;
        for (var i = start; i < end; i++)
            slot.DataProviders.Add(make(ids[i]));
        return new PageDataProvider { Items = slot.DataProviders };
    }

    // A selection works on a copy, so that the listed item never changes.
    private QuarvelShareableContentViewModel VideoItem(string id)
    {
        var item = new QuarvelVideoMetadataViewModel(id) { CustomUVs = CustomUVs.VideoUGCSquareCrop };
        // OnSelectGalleryItemAsync turns UseThumbnail off on the item it gets; done to a copy made
        // at the click, the grid keeps its thumbnail.
        item.UIOnClick = () => item.Clone() is QuarvelVideoMetadataViewModel copy ? OnSelectVideoItemAsync(copy) : Task.CompletedTask;
        return item;
    }

    private QuarvelShareableContentViewModel PhotoItem(string id)
    {
        var item = new QuarvelPhotoMetadataViewModel(id);
        item.UIOnClick = () => item.Clone() is QuarvelPhotoMetadataViewModel copy ? OnSelectPhotoItemAsync(copy) : Task.CompletedTask;
        return item;
    }
}
