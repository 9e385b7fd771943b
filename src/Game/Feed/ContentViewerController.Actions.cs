using Quarvel.Sharing;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

// The header's buttons, and what the poster's caption offers.
internal sealed partial class ContentViewerController
{
    /// <summary>Waits, behind "Please Wait...", for an entry that is still running, then goes back once.</summary>
    public async Task OnBackSelectedAsync()
    {
        var waiting = EnteringContentViewer;
        if (waiting)
            await UI.OpenActivityPopupAsync(UIManager.ActivityPopupName, GetLocString("Please Wait..."));
        try
        {
            while (EnteringContentViewer)
                await Wait.NextFrame();
            await Game.GoBackAsync();
        }
        finally
        {
            if (waiting)
                await UI.CloseActivityPopupAsync(UIManager.ActivityPopupName);
        }
    }

    /// <summary>Take down, unshare or report: whichever the post allows. Goes back when it was done.</summary>
    public async Task OnOptionsSelectedAsync()
    {
        if (CurrentSocialFeedContentDataProvider is not { } post)
            return;

        QuarvelShareableContentViewModel? item = post switch
        {
            { FeedItem: { } feedItem } => new(feedItem),
            { UIFeedId: { Length: > 0 } id, FeedItemType: Online.FeedItemType.VideoUgc } when Services.FindUploadedVideo(id) is { } video =>
                new(video, useThumbnail: false),
            { UIFeedId: { Length: > 0 } id, FeedItemType: Online.FeedItemType.Album } when Services.FindUploadedImage(id) is { } album =>
                new(album, useThumbnail: false),
            _ => null,
        };
        if (item is not null && await SharingController.OnOptionsSelectedAsync(item))
            await Game.GoBackAsync();
    }

    /// <summary>Opens the profile of a comment's author; back reopens this post.</summary>
    public async Task OnViewProfileAsync(IUICommentDataProvider commentDataProvider)
    {
        var isPlayer = Player.IsPlayerProfile(commentDataProvider.UserID);
        Game.PushToBackStack(this, CurrentState, CurrentSocialFeedContentDataProvider);
        await Game.StartProfileControllerAsync(
            isPlayer ? Core.GameController.OwnProfile : new QuarvelFriendViewModel(commentDataProvider));
    }

    private async Task AddPosterAsFriendAsync(IUISocialFeedContentDataProvider post, CommentUI caption)
    {
        if (!await Player.PassLoginGateAsync())
            return;

        caption.AddFriendButton?.ShowComponent(false, instantly: true);
        caption.LoadingIndicatorUIComponent?.ShowComponent(true);
        var sent = await Services.RequestFriendshipAsync(post.UserID, post.DisplayName);
        caption.LoadingIndicatorUIComponent?.ShowComponent(false);

        // A request that did not go may be tried again.
        if (!sent)
            caption.AddFriendButton?.ShowComponent(true, instantly: true);
    }
}
