using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Feed.SocialFeedControllerState;

namespace Quarvel.Feed;

// "For You": the service's main feed, page by page, headed by the player's own posts on their way.
internal sealed partial class SocialFeedController
{
    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    public static bool IsNonReportedFeedItem(FeedItem feedItem) =>
        feedItem.Id is not { } id || !QuarvelGlobals.PlayerSettings.ConfigData.ReportedContentIds.Contains(id);

    public static int NonReportedFeedItemCount(IReadOnlyList<FeedItem> feedItems)
    {
        var count = 0;
        for (var i = 0; i < feedItems.Count; i++)
        {
            if (IsNonReportedFeedItem(feedItems[i]))
                count++;
        }

        return count;
    }

    public void SetupPersonalFeed() => PersonalFeedBrowser = new Browser(new QuarvelTextViewModel("PersonalFeed"))
    {
        GetItems = GetPersonalFeedItemsAsync,
        GetPageCount = GetPersonalFeedPageCount,
        GetTotalItemCount = GetPersonalFeedTotalItemCount,
        GetPageContentInfo = GetPersonalFeedPageContentInfo,
        GetItemPrefab = () => CachedPersonalFeedBrowserUI?.DefaultItemPrefab,
    };

    private async Task EnterPersonalSocialFeedAsync(SocialFeedParams socialFeedParams)
    {
        Services.TrackNavigation("social:foryou");
        SetSearchTags(null);
        HideBrowser(CachedDiscoverFeedBrowserUI);
        HideBrowser(CachedActivityFeedBrowserUI);
        using (await Game.HoldAssetGateAsync())
        {
            try
            {
                if (CachedPersonalFeedBrowserUI is { } browser)
                {
                    LastPersonalFeedItemIndex = 0;
                    browser.SetInUse(true);
                    ApplyFeedItemTypesChange();
                    if ((socialFeedParams.RefreshFeed || ForcePersonalFeedRefresh) && await MayReloadOnEntryAsync(browser))
                    {
                        await GetLatestPersonalPageAsync();
                        ResetContainerSizes(socialFeedParams.ContainerState, 0);
                        OnSplitContainerChanged(SplitContainerState.Intermediate);
                    }
                    else
                    {
                        // A login or a log-out since the pages were loaded dropped the posts that they came from.
                        if (!Services.IsFeedHeld && !QuarvelGlobals.IsWorkingOffline)
                            await GetLatestPersonalPageAsync();
                        else
                        {
                            SayWhyForYouFailed();
                            RestoreBrowserMessage(browser, PersonalFeedFailed);
                        }
                        RestoreSplit(socialFeedParams.ContainerState, PersonalSplitWindowPosition);
                    }
                }

                EnableScreenInput();
                await SelectTabAsync(0);
            }
            catch (Exception e)
            {
                Log.Error("The personal feed could not be shown.", e);
            }
        }

        HookFeedList(true, CachedPersonalFeedBrowserUI, GetLatestPersonalPageAsync, OnPersonalFeedReturnToTop);
        CachedVideoPlayerUI?.OnVideoPlaybackEndedEvent += OnAutoplayVideoEnded;
        (AutoplayEnabled, AutoplayTimer, LastAutoplayedVideoId) = (true, Settings.InitialAutoPlayDelay, "");
        nextFeedCheck = GameTime.UnscaledNow + Settings.LiveRefreshTime;

        var local = QuarvelGlobals.PlayerSettings.Local;
        if (!local.HasSeenModelWhatsNewTutorial)
        {
            await Game.OnWhatsNewTutorialSelectedAsync();
            local.HasSeenModelWhatsNewTutorial = true;
            await Player.SaveSettingsAsync();
        }
    }

    private void ExitPersonalSocialFeed()
    {
        StopAutoplayVideo();
        if (CurrentState is not (State.SocialFeed_Discover or State.SocialFeed_Activity))
            CachePersonalSplitContainerPosition();
        CachedPersonalFeedBrowserUI?.ShowComponent(false, instantly: true);
        HookFeedList(false, CachedPersonalFeedBrowserUI, GetLatestPersonalPageAsync, OnPersonalFeedReturnToTop);
        CachedVideoPlayerUI?.OnVideoPlaybackEndedEvent -= OnAutoplayVideoEnded;
        AutoplayEnabled = true;
    }

    // A reload that the player did not ask for, as on coming home from a share, drops the posts on show before their pages
    // are asked for again: while the services cannot be reached, they would give way to the word that the feed cannot be
    // had. Such a reload waits for the next entry, and the posts stay; a pull still asks, as the player means it to.
    private async Task<bool> MayReloadOnEntryAsync(BaseBrowserUIComponent browser)
    {
        if (browser.GetItem<UIComponent>(0) is null || await Services.CheckConnectivityAsync())
            return true;
        Log.Info("The services cannot be reached, so For You keeps the posts on show rather than load them again.");
        ForcePersonalFeedRefresh = true;
        return false;
    }

    // The posts held were asked for with the old kinds. Pages already on show came from them, so the next entry of "For
    // You" loads from the first page rather than go on paging a feed that starts again under them.
    private void ApplyFeedItemTypesChange()
    {
        if (!Player.FeedItemTypesChanged)
            return;
        Services.ClearFeed();
        Player.FeedItemTypesChanged = false;
        ForcePersonalFeedRefresh = true;
    }

    private static void HideBrowser(BaseBrowserUIComponent? browser)
    {
        if (browser is null)
            return;
        browser.ShowComponent(false, instantly: true);
        browser.DisplayBrowserDefaultMessage();
    }

    // Services that could not be reached when the game started leave it working offline, where no feed is asked for: it
    // cannot be had all the same, and says so, as in an outage.
    private static bool PersonalFeedFailed => Services.FeedFailed || QuarvelGlobals.IsWorkingOffline;

    private const string FeedWaits = "The feed waits for the Morvex® services: its posts come once they answer.";

    // Services that cannot be reached, as when the player chose to play on offline, are waited for, as the box of unreachable
    // services said: the feed loads once they answer. Only a failure of services that answer is an error.
    private void SayWhyForYouFailed()
    {
        var away = QuarvelGlobals.IsWorkingOffline || !Services.IsConnected;
        CachedPersonalFeedBrowserUI?.ErrorMessage = GetLocString(away ? FeedWaits : ErrorConnecting);
    }

    // A feed shown again without a reload says again what it said when its pages arrived.
    private static void RestoreBrowserMessage(BaseBrowserUIComponent? browser, bool failed)
    {
        if (browser is null || browser.ArePagesPopulating())
            return;
        if (browser.GetItem<UIComponent>(0) is null && failed)
            browser.DisplayBrowserErrorMessage();
        else if (browser.GetItem<UIComponent>(0) is null)
            browser.DisplayBrowserEmptyMessage();
        else
            browser.DisplayBrowserDefaultMessage();
    }

    private async Task SelectTabAsync(int index)
    {
        if (CachedSocialFeedSelector is { } selector)
            await selector.SelectTabAsync(index, processAction: false);
    }

    /// <summary>Loads the feed from its first page; also what a pull on the list does.</summary>
    public async Task GetLatestPersonalPageAsync()
    {
        if (GettingLatestPersonalPage)
            return;

        // Cleared on every way out, or a reload that failed would keep this feed from ever loading again.
        GettingLatestPersonalPage = true;
        try
        {
            CachedPersonalFeedBrowserUI?.DisplayBrowserLoadingMessage();
            LastPersonalFeedItemIndex = 0;
            Services.ClearFeed();
            DestroyLivePosts();
            CachedPersonalFeedBrowserUI?.ScrollToStart();
            AutoplayTimer = Settings.AutoPlayDelay;
            if (CachedPersonalFeedBrowserUI is { } browser)
                await browser.SetupUIAsync(PersonalFeedBrowser, MaxPersonalFeedPages, -1, fillContents: true);
            ForcePersonalFeedRefresh = false;
        }
        finally
        {
            GettingLatestPersonalPage = false;
        }
    }

    /// <summary>One page of the feed, topping the service's feed up as far as the page needs.</summary>
    public async Task<PageDataProvider> GetPersonalFeedItemsAsync(int pageNumber, int itemsPerPage)
    {
        LastPersonalFeedItemIndex = (pageNumber + 1) * itemsPerPage;
        var slot = PersonalFeedPages.Count > 0 ? PersonalFeedPages[pageNumber % PersonalFeedPages.Count] : new SocialFeedPageData();
        var items = slot.DataProviders = [];
        var failed = QuarvelGlobals.IsWorkingOffline;
        if (!failed)
        {
            try
            {
                await RefreshPersonalFeedBrowserAsync(LastPersonalFeedItemIndex);
                var posts = Services.FeedItems.Where(IsNonReportedFeedItem).ToList();
                foreach (var post in Slice(posts, pageNumber, itemsPerPage))
                {
                    if (GetSocialFeedContentDataProvider(CachedSocialFeedUI?.PrefabInfo, post) is IUIBrowserItemDataProvider item)
                        items.Add(item);
                }

                failed = Services.FeedFailed;
            }
            catch (Exception e)
            {
                Log.Warning($"Page {pageNumber} of the feed holds only the posts before a failure.", e);
                failed = true;
            }
        }

        // A feed that could not be had says why, not that nobody has posted.
        if (failed)
            SayWhyForYouFailed();
        return new PageDataProvider { Items = items, Failed = failed };
    }

    /// <summary>The items of a page; all from the page's start when a page has no size.</summary>
    public static List<T> Slice<T>(List<T> items, int pageNumber, int itemsPerPage)
    {
        var start = Math.Min(Math.Max(pageNumber * itemsPerPage, 0), items.Count);
        var end = itemsPerPage > 0 ? Math.Min(start + itemsPerPage, items.Count) : items.Count;
        return items.GetRange(start, end - start);
    }

    public static int GetPersonalFeedPageCount(int itemsPerPage) => -1;

    public static int GetPersonalFeedTotalItemCount() => -1;

    public List<PageInfo> GetPersonalFeedPageContentInfo()
    {
        var info = CachedSocialFeedUI?.PrefabInfo;
        var posts = Services.FeedItems;
        var pages = new List<PageInfo>();
        foreach (var type in Enum.GetValues<FeedItemType>())
            pages.Add(new PageInfo(info?.GetFeedItemTypePrefab(type, ""), posts.Count(post => post.GetFeedType() == type)));
        pages.Add(new PageInfo(PersonalFeedBrowser?.GetItemPrefab?.Invoke(), GetPersonalFeedTotalItemCount()));
        return pages;
    }

    /// <summary>Fetches pages until the feed holds that many posts that the player has not reported, or has ended.</summary>
    public async Task RefreshPersonalFeedBrowserAsync(int lastItemIndex)
    {
        var types = Player.GetEnabledFeedTypes();
        while (NonReportedFeedItemCount(Services.FeedItems) < lastItemIndex)
        {
            if (await Services.NextFeedPageAsync(types) < 0)
                return;
        }
    }

    /// <summary>A post for a feed, or null for one that cannot be shown.</summary>
    public IUISocialFeedContentDataProvider? GetSocialFeedContentDataProvider(SocialFeedPrefabInfo? socialFeedPrefabInfo, FeedItem feedItem)
    {
        try
        {
            var reported = Player.IsFeedItemReported(feedItem.Id);
            if (CreateSocialFeedViewModel(feedItem, reported) is not { } post)
                return null;
            if (!string.IsNullOrEmpty(reported))
            {
                post.UIPrefab = socialFeedPrefabInfo?.ReportedContentPrefab;
                return post;
            }

            var image = post.UIMedia is [{ } first, ..] ? first.Url : null;
            post.UIPrefab = socialFeedPrefabInfo?.GetFeedItemTypePrefab(post.FeedItemType, image);
            post.ContentAspectRatio = UIManager.GetImageAspectRatioFromFilename(post.FeedItemType, image);
            post.UIActionText = GetActionText(post);
            BindActions(post);
            return post;
        }
        catch (Exception e)
        {
            Log.Warning($"The post {feedItem.Id} is left out of the feed.", e);
            return null;
        }
    }

    public static IUISocialFeedContentDataProvider? CreateSocialFeedViewModel(FeedItem feedItem, string? reportedString) =>
        !string.IsNullOrEmpty(reportedString)
            ? new QuarvelReportedSocialFeedContentViewModel(
                feedItem, GetLocString("Thank you for reporting. We’ll take a look at this post."))
            : feedItem.GetFeedType() switch
            {
                FeedItemType.Article => new QuarvelArticleViewModel(feedItem),
                FeedItemType.Poll => new QuarvelPollViewModel(feedItem),
                FeedItemType.PromotionHanger => new QuarvelCarouselViewModel(feedItem),
                _ => new QuarvelSocialFeedContentViewModel(feedItem),
            };

    /// <summary>The text of a post's button; none for most posts, and none for an activity that has ended.</summary>
    public static string? GetActionText(IUISocialFeedContentDataProvider post) => post.FeedItemType switch
    {
        FeedItemType.SongPromotion => GetLocString("Perform"),
        FeedItemType.TovarraChallenge =>
            post.FeedItem?.GetTovarraChallengeContent() is { ExpireDate: { } expiry } && expiry < WallClock.UtcNow
                ? null
                : GetLocString("Join this challenge"),
        _ => null,
    };

    public void UpdatePersonalFeed()
    {
        UpdateUploadStatus();
        UpdateModerationStatus();
        FollowFeed();
        if (Player.GetAutoplayVideos())
            UpdateAutoplay();
    }

    public void SetForcePersonalFeedRefresh(bool enable) => ForcePersonalFeedRefresh = enable;

    public Task<bool> OnPersonalFeedReturnToTop()
    {
        CachedPersonalFeedBrowserUI?.ScrollToStart();
        return Task.FromResult(true);
    }

    public void CachePersonalSplitContainerPosition()
    {
        if (CachedSplitContainer is { } split)
            PersonalSplitWindowPosition = split.SplitRatio;
    }

    public static Task OnLoadNextPersonalPageAsync() => Task.CompletedTask;
}
