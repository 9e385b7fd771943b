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

    /// <summary>Whether the like was sent.</summary>
    // TODO: the login gate and the like service, which has no client yet. Until then no like is sent.
    public static Task<bool> LikePostAsync(IUISocialFeedContentDataProvider post, bool like) => Task.FromResult(false);

    /// <summary>The post's reaction afterwards; the one it had when nothing was chosen.</summary>
    // TODO: the login gate, the reaction popup above or below the bar, and the like service. Until then nothing is chosen.
    public static Task<LikeReactionTypeV5?> ReactToPostAsync(SocialMetadataUI socialMetadataUI, IUISocialFeedContentDataProvider post) =>
        Task.FromResult(post.LikeResponse is { } reaction ? reaction.GetTypeOfAction() : (LikeReactionTypeV5?)null);

    // TODO: the reaction popup with the post's reactions, which needs the like service's counts.
    public static Task OnViewReactionsAsync(SocialMetadataUI socialMetadataUI, IUISocialFeedContentDataProvider post) => Task.CompletedTask;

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

    /// <summary>Opens the post full screen; the way back leads to this feed.</summary>
    public async Task OnViewPostAsync(IUISocialFeedContentDataProvider post, bool comment)
    {
        if (ActiveTasks())
            return;
        Game.PushToBackStack(this, CurrentState, SearchTags);
        await Game.StartContentViewerAsync(post, comment);
    }

    public async Task ViewProfileAsync(IUISocialFeedContentDataProvider post)
    {
        if (OnViewProfileEvent is { } view)
        {
            Game.PushToBackStack(this, CurrentState, SearchTags);
            await view(post);
        }
    }
}
