/*
 * Fills and shows the activities tab from a tree of three categories held in ChallengeBrowser.
 * SetupActivitiesFeed builds only the tree; each category fetches its items when its
 * InitialiseBrowser runs, after the cached build items are ready or their loading has ended.
 * EnterActivityFeedAsync hides the other feeds, shows pending rewards, then reloads the lists or
 * restores the message they had, and hooks the list's events; ExitActivityFeed undoes the hooks.
 * Reloads pass through GetLatestActivityFeedPageAsync, which lets one run at a time.
 */
using Quarvel.Activities;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Feed.SocialFeedControllerState;

namespace Quarvel.Feed;

// "Activities": the player's open activities, the community's, and the completed ones, one list after another.
internal sealed partial class SocialFeedController
{
    // An empty list praises only a player who has done an activity; one who has done none is told where they come from.
    private const string AllActivitiesDone = "Good job! You have done all your current TOVARRA activities.";
    private const string NoActivitiesYet = "New activities unlock as you play. Put on a show, then look here again!";
    private const string NoPosts = "No Posts Available";
    private const string NothingTaggedYet = "Nothing has been shared with this tag yet. Put it in a show and share the video!";

    private static PlayerChallenge Challenges => QuarvelGlobals.PlayerChallenges;

    public void SetupActivitiesFeed()
    {
        var root = new Browser(new QuarvelTextViewModel(GetLocString("Active")), hasSubCategories: true);
        // Two of the sources answer at once and one is asynchronous; Task.FromResult gives them
        // the one shape that Category takes. ViewActivity goes along as the action for opening an
        // item.
        root.AddChildBrowser(Category("Just For You", () => Task.FromResult(Challenges.GetChallengeViewModels(
            TovarraChallengeResponse.ChallengeCategory.Local, includeSubChallenges: false, ViewActivity))));
        root.AddChildBrowser(Category("Community Challenges", () => Challenges.GetAllCommunityChallengeViewModelsAsync(ViewActivity)));
        root.AddChildBrowser(Category("Completed", () => Task.FromResult(
            Challenges.GetCompletedChallengeViewModels(includeSubChallenges: true, ViewActivity))));
        ChallengeBrowser = root;

        Browser Category(string name, Func<Task<List<IUIBrowserItemDataProvider>>> items)
        {
            var category = new Browser(new QuarvelTextViewModel(GetLocString(name)))
            {
                // Looked up when an item is needed, not when the tree is built, so the browser may
                // be assigned later.
                GetItemPrefab = () => CachedActivityFeedBrowserUI?.DefaultItemPrefab,
            };
            category.InitialiseBrowser = async () =>
            {
                // The wait has to come first, since the items are made from the cached data.
                await WaitForBuildItemsAsync();
                category.CachedBrowserItems = await items();
            };
            return category;
        }
    }

    /// <summary>
    /// After this a reload hands the browser null until a new tree is set.
    /// </summary>
    public void CleanupActivitiesFeed() => ChallengeBrowser = null;

    // The lists show bandmates, tiles and models. A fill that has ended without them must not hold the tab for ever.
    private static async Task WaitForBuildItemsAsync()
    {
        var cache = Game.CachedUIData;
        // The cache is checked before each wait, so data that is ready costs no frame.
        while (!cache.AreBuildItemsCached && cache.IsLoadingCachedUIData)
            await Wait.NextFrame();
    }

    private async Task EnterActivityFeedAsync(SocialFeedParams socialFeedParams)
    {
        Services.TrackNavigation("social:challenges");
        SetSearchTags(null);
        HideBrowser(CachedPersonalFeedBrowserUI);
        HideBrowser(CachedDiscoverFeedBrowserUI);

        // The gate is let go and the tab shown on every way out, a failing reward popup's among them.
        using (await Game.HoldAssetGateAsync())
        {
            // Caught apart from the part below, so that a failing reward popup doesn't keep the
            // lists from showing.
            try
            {
                await Game.DisplayChallengeRewardPopupsAsync();
            }
            catch (Exception e)
            {
                Log.Error("The rewards of the completed activities could not be shown.", e);
            }

            try
            {
                CachedActivityFeedBrowserUI?.SetInUse(true);
                RestoreSplit(socialFeedParams.ContainerState, ActivitySplitWindowPosition);
                if (socialFeedParams.RefreshFeed || ForceActivitiesFeedRefresh)
                {
                    CachedActivityFeedBrowserUI?.ScrollToStart();
                    await GetLatestActivityFeedPageAsync();
                    // Cleared only after the reload returns: if it throws, the flag stays set and
                    // the next entry tries again.
                    ForceActivitiesFeedRefresh = false;
                }
                else
                {
                    RestoreBrowserMessage(CachedActivityFeedBrowserUI, Services.FeedFailed);
                }

                EnableScreenInput();
                await SelectTabAsync(2);
            }
            catch (Exception e)
            {
                Log.Error("The activities could not be shown.", e);
            }
        }

        // Reached after a caught failure as well. ExitActivityFeed must pass the same browser and
        // handlers, or what is hooked here would stay hooked.
        HookFeedList(true, CachedActivityFeedBrowserUI, GetLatestActivityFeedPageAsync, OnActivityFeedReturnToTop);
    }

    private void ExitActivityFeed()
    {
        // While the state is either of the other two feeds, the split's ratio isn't saved as this
        // tab's, and ActivitySplitWindowPosition keeps its last value.
        if (CurrentState is not (State.SocialFeed_Discover or State.SocialFeed_Personal))
            CacheActivitySplitContainerPosition();
        CachedActivityFeedBrowserUI?.ShowComponent(false, instantly: true);
        HookFeedList(false, CachedActivityFeedBrowserUI, GetLatestActivityFeedPageAsync, OnActivityFeedReturnToTop);
    }

    public void CacheActivitySplitContainerPosition()
    {
        if (CachedSplitContainer is { } split)
            ActivitySplitWindowPosition = split.SplitRatio;
    }

    public Task<bool> OnActivityFeedReturnToTop()
    {
        CachedActivityFeedBrowserUI?.ScrollToStart();
        return Task.FromResult(true);
    }

    /// <summary>Builds the three lists anew. The flag is cleared on every way out, or no later reload would run.</summary>
    public async Task GetLatestActivityFeedPageAsync()
    {
        // A second call returns at once without waiting for the first, so its return doesn't mean
        // that the lists are filled.
        if (GettingLatestActivityPages)
            return;

        GettingLatestActivityPages = true;
        try
        {
            CachedActivityFeedBrowserUI?.DisplayBrowserLoadingMessage();
            if (CachedActivityFeedBrowserUI is { } browser)
            {
                // Chosen anew on each reload, and before the setup that may find the lists empty:
                // with no completed challenge the player is told how activities unlock, with one
                // or more they are praised.
                browser.EmptyMessage = GetLocString(QuarvelGlobals.PlayerSettings.ChallengeData.ChallengesCompleted.Count > 0
                    ? AllActivitiesDone
                    : NoActivitiesYet);
                await browser.SetupUIAsync(ChallengeBrowser, MaxActivitiesFeedPages, -1, fillContents: true);
            }
        }
        finally
        {
            GettingLatestActivityPages = false;
        }
    }

    /// <summary>Opens an activity, unless the controller is busy.</summary>
    public Task ViewActivity(IUIChallengeDataProvider challengeData) => QueueIfIdle(() => Game.StartChallengeControllerAsync(challengeData));

    /// <summary>
    /// Reloads nothing by itself; the next EnterActivityFeedAsync sees the flag and rebuilds the
    /// lists even if its parameters don't ask for it.
    /// </summary>
    public void SetForceRefreshActivitiesFeed() => ForceActivitiesFeedRefresh = true;
}
