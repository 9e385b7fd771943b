using Quarvel.Online;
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

        // TODO: likes, reactions and the options menu, which all need the player logged in.
    }

    /// <summary>The post's button: perform a promoted song, or join an activity. Ignored while the controller is busy.</summary>
    public Task OnTriggerActionAsync(IUISocialFeedContentDataProvider post)
    {
        if (!ActiveTasks())
        {
            AddControllerTask(
                async () =>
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
                },
                overwritePending: true);
        }
        return Task.CompletedTask;
    }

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
