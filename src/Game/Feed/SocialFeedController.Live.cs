using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

// "For You" follows the service: now and then its first page is asked again, and the posts on it that the feed has not got,
// such as a friend's new photo or the player's own once it is approved, are put at the head, under the player's posts on their
// way, in the order that the feed gives them. The pages below stay as they are, and a player who has scrolled down keeps their
// place while the head grows. A reload takes the new posts into the pages.
internal sealed partial class SocialFeedController
{
    private double nextFeedCheck;
    private Task checkingFeed = Task.CompletedTask;

    /// <summary>The posts that have come since the feed was last loaded, newest first.</summary>
    public List<UIComponent> LivePosts { get; } = [];

    /// <summary>Whether the feed's newest posts, or the reload that a dropped feed takes in their place, are on their way.</summary>
    public bool IsCheckingFeed => !checkingFeed.IsCompleted;

    // A popup that dims the feed, such as the reaction picker, its "Reaction Not Sent" or a login's card, is about a post on
    // show, so the posts are neither loaded again nor moved down under it: the check waits until it is answered.
    private void FollowFeed()
    {
        if (GameTime.UnscaledNow < nextFeedCheck || IsCheckingFeed || GettingLatestPersonalPage || UI.IsDimmingPopupActive()
            || QuarvelGlobals.IsWorkingOffline || CachedPersonalPreFilledPage is null
            || CachedPersonalFeedBrowserUI is not { } browser || browser.SettingUpBrowserUI || browser.ArePagesPopulating())
            return;
        nextFeedCheck = GameTime.UnscaledNow + Math.Max(1, Settings.LiveRefreshTime);
        Services.FollowShownPlayers();

        // The posts that the pages came from were dropped beneath them, as a login drops those of the feed for everybody:
        // every post on show would pass for a new one, so the player's own feed is loaded in their place.
        if (!Services.IsFeedHeld)
        {
            Log.Info("The feed's posts were dropped beneath For You, which loads them again.");
            checkingFeed = GetLatestPersonalPageAsync();
            return;
        }

        checkingFeed = CheckFeedAsync();
    }

    // What is new is told against the posts that the pages came from. A reload, a pull or a login since the question drops
    // them, and the pages asked for in their place are on their way after the reload has returned: against the few or none
    // held then, every post on the answer would pass for a new one and be shown twice. Such an answer, and one that comes
    // under a popup, is let go; the next check asks again.
    private async Task CheckFeedAsync()
    {
        try
        {
            var asked = Services.FeedStarts;
            var latest = await Services.GetLatestFeedItemsAsync(Player.GetEnabledFeedTypes());
            if (CurrentState != SocialFeedControllerState.SocialFeed_Personal || GettingLatestPersonalPage
                || Services.FeedStarts != asked || UI.IsDimmingPopupActive()
                || CachedPersonalPreFilledPage is not { } page || CachedPersonalFeedBrowserUI?.SettingUpBrowserUI != false)
                return;

            var added = 0;
            for (var i = 0; i < latest.Count; i++)
            {
                if (IsNew(latest[i]) && ShowLivePost(page, latest[i], LivePlaceOf(latest, i)))
                    added++;
            }

            if (added > 0)
                CachedPersonalFeedBrowserUI?.DisplayBrowserDefaultMessage();
        }
        catch (Exception e)
        {
            Log.Warning("The feed's newest posts could not be shown.", e);
        }
    }

    private bool IsNew(FeedItem post)
    {
        if (post.Id is not { Length: > 0 } id || !IsNonReportedFeedItem(post)
            || Services.FeedItems.Any(known => known.Id == id) || ModerationPostOf(id) is not null)
            return false;
        return !LivePosts.Exists(shown => IdOf(shown) == id);
    }

    // A new post goes under the posts at the head that the feed puts before it, so that the head keeps the feed's order: the
    // player's own post stays above a stranger's that was approved after it, as it will when the pages are loaded again.
    private int LivePlaceOf(IReadOnlyList<FeedItem> latest, int index)
    {
        var place = 0;
        for (var shown = 0; shown < LivePosts.Count; shown++)
        {
            var id = IdOf(LivePosts[shown]);
            for (var before = 0; before < index; before++)
            {
                if (latest[before].Id == id)
                {
                    place = shown + 1;
                    break;
                }
            }
        }

        return place;
    }

    private static string? IdOf(UIComponent post) => (post.DataProvider as IUISocialFeedContentDataProvider)?.UIFeedId;

    private bool ShowLivePost(PreFilledBrowserPage page, FeedItem post, int placed)
    {
        if (GetSocialFeedContentDataProvider(CachedSocialFeedUI?.PrefabInfo, post) is not { UIPrefab: { } template } provider
            || UIComponent.InstantiateUIComponent<UIComponent>(template, page.Owner, $"LivePost-{post.Id}") is not { } shown)
            return false;

        var head = CachedModerationPostLayoutGroup is { } group ? page.Items.IndexOf(group) + 1 : 0;
        LivePosts.Insert(placed, shown);
        page.InsertNewItem(shown, head + placed);
        shown.SetupUIAsync(provider).Forget("Showing a new post");
        shown.SetInUse(true);
        page.OnItemSizeChanged(0, shown.GetHeight());
        return true;
    }

    /// <summary>Takes the new posts away, as a reload that brings them in its pages does.</summary>
    public void DestroyLivePosts()
    {
        var page = CachedPersonalPreFilledPage;
        foreach (var post in LivePosts)
        {
            if (!post.IsAlive())
                continue;
            page?.RemoveItem(post);
            post.Owner.SetParent(null, keepWorldPose: false);
            post.Owner.Destroy();
        }

        LivePosts.Clear();
        page?.UpdatePageSize();
    }
}
