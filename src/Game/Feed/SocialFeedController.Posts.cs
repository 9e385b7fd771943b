using Quarvel.Engine.Hosting;
using Quarvel.Online;
using Quarvel.Sharing;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

// What a press on a post does.
internal sealed partial class SocialFeedController
{
    private void BindActions(IUISocialFeedContentDataProvider post)
    {
        post.UIOnClick = () => OnTriggerActionAsync(post);
        post.UIOnView = () => OnViewPostAsync(post, comment: false).Forget("Opening a post");
        post.UIOnViewProfile = () => ViewProfileAsync(post);
        post.UIOnLike = like => LikePostAsync(post, like);
        post.UIOnReact = metadata => ReactToPostAsync(metadata, post);
        post.UIOnViewReactions = metadata => OnViewReactionsAsync(metadata, post);
        post.UIOnOptions = () => ViewPostOptionsAsync(post).Forget("The options of a post");
    }

    /// <summary>Whether the service took the like. The post itself is left as it was.</summary>
    public static async Task<bool> LikePostAsync(IUISocialFeedContentDataProvider post, bool like)
    {
        if (!await Player.PassLoginGateAsync() || GetTargetObjectType(post.FeedItemType) is not { } target)
            return false;

        return await Services.LikeAsync(LikeReactionTypeV5.Like, post.UIFeedId, target, 0, like) is not null;
    }

    private const string ReactionNotSent = "The Morvex® services could not be reached, so your reaction was not kept. Please try again later.";

    /// <summary>The post's reaction afterwards; the one it had when nothing was chosen or the services did not take it.</summary>
    public static async Task<LikeReactionTypeV5?> ReactToPostAsync(SocialMetadataUI socialMetadataUI, IUISocialFeedContentDataProvider post)
    {
        if (!await Player.PassLoginGateAsync() || GetTargetObjectType(post.FeedItemType) is not { } target)
            return null;

        var formerRecord = post.LikeResponse;
        var former = formerRecord?.GetTypeOfAction();
        var picker = new QuarvelReactionViewModel(former, post.UIFeedId, displayResults: false, socialMetadataUI)
        {
            VertLocation = PlaceAgainst(socialMetadataUI, Settings.ReactionPopupPositionSwitch),
        };
        var (chosen, selected) = await QuarvelGlobals.UIManager.DisplayReactionPopupUIAsync(picker);
        if (!selected)
            return former;

        // The bar shows the choice at once; the service's answer only follows. A list loaded again under the picker may have
        // given the bar another post, or this one anew with what the service says of it, and then the bar is left to that.
        if (socialMetadataUI.DataProvider == post)
            socialMetadataUI.SetReaction(chosen);
        if (await Services.LikeAsync(chosen ?? LikeReactionTypeV5.Like, post.UIFeedId, target, 0, inLike: chosen is not null)
            is not { } answer)
        {
            // The service did not take it, so the bar goes back to the reaction that still stands, and the player is told why.
            if (socialMetadataUI.DataProvider == post)
                socialMetadataUI.SetReaction(former);
            post.LikeResponse = formerRecord;
            await QuarvelGlobals.UIManager.OpenMessageBoxAsync(
                MessageBoxButtons.OK, GetLocString("Reaction Not Sent"), GetLocString(ReactionNotSent));
            return former;
        }

        post.LikeResponse = answer;
        // The player's own uploads have no feed record; the provider knows what the post is all the same.
        Services.TrackCustom(QuarvelAnalytics.Actions.ReactionGiven, new Dictionary<string, string>
        {
            ["content_type"] = (chosen ?? LikeReactionTypeV5.Like).ToString(),
            ["content_id"] = answer.LikeId ?? "",
            ["target_content_type"] = post.FeedItem?.Type ?? post.FeedItemType.ToString(),
            ["target_content_id"] = post.FeedItem?.Id ?? post.UIFeedId ?? "",
        });
        return chosen;
    }

    /// <summary>Shows how others reacted to the post; anybody may look.</summary>
    public static async Task OnViewReactionsAsync(SocialMetadataUI socialMetadataUI, IUISocialFeedContentDataProvider post)
    {
        var results = new QuarvelReactionViewModel(post.LikeResponse?.GetTypeOfAction(), post.UIFeedId, displayResults: true, socialMetadataUI)
        {
            VertLocation = PlaceAgainst(socialMetadataUI, Settings.ReactionResultsPopupPositionSwitch),
        };
        await QuarvelGlobals.UIManager.DisplayReactionPopupUIAsync(results);
    }

    /// <summary>What the like service calls a kind of post; null for a post that cannot be liked.</summary>
    public static TargetObjectTypeV5? GetTargetObjectType(FeedItemType feedItemType) =>
        feedItemType is FeedItemType.VideoUgc or FeedItemType.Article or FeedItemType.TovarraChallenge or FeedItemType.Album
            or FeedItemType.Poll or FeedItemType.Video
            && Enum.TryParse(feedItemType.ToString(), ignoreCase: true, out TargetObjectTypeV5 target)
                ? target
                : null;

    /// <summary>A bar low on the screen has its popup above it, where there is room.</summary>
    public static PopupVertLocation PlaceAgainst(UIComponent bar, float switchFraction)
    {
        var box = bar.Box;
        var centre = box.WorldRect.Y + (box.WorldRect.Height * 0.5f);
        return centre < switchFraction * Display.Height ? PopupVertLocation.Above : PopupVertLocation.Below;
    }

    /// <summary>A post in a feed is never only on this device: its options are to take it down or to report it.</summary>
    public static async Task ViewPostOptionsAsync(IUISocialFeedContentDataProvider post)
    {
        if (post.FeedItem is { } feedItem)
            await SharingController.OnOptionsSelectedAsync(new QuarvelShareableContentViewModel(feedItem));
    }

    /// <summary>The post's button: perform a promoted song, or join an activity. Ignored while the controller is busy.</summary>
    public Task OnTriggerActionAsync(IUISocialFeedContentDataProvider post) => QueueIfIdle(async () =>
    {
        await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));
        try
        {
            await _OnTriggerActionAsync(post);
        }
        finally
        {
            await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        }
    });

    public async Task _OnTriggerActionAsync(IUISocialFeedContentDataProvider post)
    {
        if (post.FeedItemType == FeedItemType.TovarraChallenge && OnViewChallengeEvent is { } viewChallenge)
        {
            var details = await Services.GetFeedItemDetailsPageAsync(post.FeedItem);
            if (details?.GetTovarraChallengeContent() is not { } challenge)
                return;
            challenge.SetFeedData(details);
            challenge.Attributes?.ChallengeCategory = TovarraChallengeResponse.ChallengeCategory.Community;
            await viewChallenge(new QuarvelChallengeViewModel(challenge));
        }
        else if (post.FeedItemType == FeedItemType.SongPromotion && OnSongSelectedEvent is { } perform)
        {
            var details = await Services.GetFeedItemDetailsPageAsync(post.FeedItem);
            if (details?.GetSongPromotionContent()?.SongAsset is not { } song)
                return;
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(song.AssetId);
            if (handle.HasAsset)
                await perform([handle]);
        }
    }

    /// <summary>Opens the post full screen; the way back leads to this feed. A poll needs a login first.</summary>
    public async Task OnViewPostAsync(IUISocialFeedContentDataProvider post, bool comment)
    {
        if (ActiveTasks())
            return;
        switch (post.FeedItemType)
        {
            case FeedItemType.VideoUgc or FeedItemType.Article or FeedItemType.Album or FeedItemType.Video:
                break;
            case FeedItemType.Poll when await Player.PassLoginGateAsync():
                break;
            default:
                return;
        }

        Game.PushToBackStack(this, CurrentState, SearchTags);
        await Game.StartContentViewerAsync(post, comment);
    }

    /// <summary>Opens the post straight into writing a comment, which needs a login.</summary>
    public async Task ViewPostAndCommentAsync(IUISocialFeedContentDataProvider post)
    {
        if (await Player.PassLoginGateAsync())
            await OnViewPostAsync(post, comment: true);
    }

    /// <summary>Opens the author's profile: the player's own, or another player's with their friendship.</summary>
    public Task ViewProfileAsync(IUISocialFeedContentDataProvider post)
    {
        if (OnViewProfileEvent is not { } view || string.IsNullOrEmpty(post.UserID))
            return Task.CompletedTask;

        var own = Player.IsPlayerProfile(post.UserID);
        Services.TrackNavigation("profile:otherprofile");
        Game.PushToBackStack(this, CurrentState, SearchTags);
        IUIPlayerProfileDataProvider profile = own ? new QuarvelPlayerProfileViewModel(post) : new QuarvelFriendViewModel(post);
        view(profile).Forget("Opening a profile");
        return Task.CompletedTask;
    }
}
