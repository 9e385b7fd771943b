/*
 * Plays videos by themselves in the For You list, with one shared player that is moved into the
 * picture of the chosen post. UpdateAutoplay is the driver: it counts a wait down by frame time,
 * looks for a video post in view and hands it to StartAutoplayVideoAsync, which loads and plays
 * it. StopAutoplayVideo ends playback, and also cleans up a start that fails. StartingAutoPlay
 * covers the time in which a start is awaited and AutoplayingItem the time after it, so no second
 * video begins in either.
 */
using Quarvel.Online;
using Quarvel.PrePost;
using Quarvel.UI;
using Quarvel.Video;
using State = Quarvel.Feed.SocialFeedControllerState;

namespace Quarvel.Feed;

// A video post that has come to rest in "For You" plays by itself, muted unless the player unmuted it.
internal sealed partial class SocialFeedController
{
    // The picture of the post that the shared player was put on.
    private RectObject? autoplayParent;

    public static bool CanAutoplayVideo() => !UI.IsLoadingScreenDisplayed() && !UI.IsPopupActive();

    /// <summary>
    /// False while no id has been recorded, so a post without an id is never taken for the last one
    /// played.
    /// </summary>
    public bool IsThisLastPlayedVideo(IUISocialFeedContentDataProvider post) =>
        !string.IsNullOrEmpty(LastAutoplayedVideoId) && post.FeedItem?.Id == LastAutoplayedVideoId;

    private bool IsOutOfView(RectObject? rect) => UIHelpers.IsRectOutOfViewport(
        rect, CachedPersonalFeedBrowserUI?.ViewportRectTransform, Settings.AutoPlayPercentageOfVideoInTopViewPort, 1);

    /// <summary>The first video post of the loaded pages whose picture lies within the list.</summary>
    public SocialFeedPostUI? GetVisibleSocialFeedVideoPost()
    {
        if (CachedPersonalFeedBrowserUI is not { } list)
            return null;

        var shown = list.GetDisplayedItems<SocialFeedPostUI>();
        foreach (var item in shown)
        {
            if (item.DataProvider is not IUISocialFeedContentDataProvider { FeedItemType: FeedItemType.VideoUgc or FeedItemType.Video } post)
                continue;
            // Where several shown items share one provider, the earliest of them stands for the
            // post.
            var first = shown.Find(other => other.DataProvider == post) ?? item;
            if (first.ViewPostButton?.Icon?.Box is { } picture && IsInside(picture, list.ViewportRectTransform) && !IsOutOfView(picture))
                return first;
        }

        return null;
    }

    // The view test alone lets through a post that lies wholly outside the list, far enough away.
    private static bool IsInside(RectObject item, RectObject list) =>
        item.WorldRect.YMax > list.WorldRect.Y && item.WorldRect.Y < list.WorldRect.YMax;

    public void UpdateAutoplay()
    {
        // While a start is being awaited, the player is only half set up, so this method must
        // neither stop it nor begin another.
        if (StartingAutoPlay || CachedPersonalFeedBrowserUI is not { } list)
            return;

        // A playing video makes this false, which is why the checks that stop it stand in the
        // branch below.
        var isReady = AutoplayEnabled && AutoplayingItem is null && CanAutoplayVideo() && list.MovementState == MovementState.Static;
        if (!isReady)
        {
            // Only the first frame of a movement sets the wait, as IsScrolling holds off the later
            // ones. The wait runs down only while the list is at rest: with a delay of 1 and
            // frames of 0.25, four resting frames use it up and the fifth looks for a post.
            if (!IsScrolling && list.MovementState != MovementState.Static)
                (IsScrolling, AutoplayTimer) = (true, Settings.AutoPlayDelay);
            // Scrolling alone does not stop a video. It plays on until its picture leaves the
            // view, autoplay is turned off, or a popup or loading screen appears.
            if (AutoplayingItem is not null && (IsOutOfView(autoplayParent) || !AutoplayEnabled || !CanAutoplayVideo()))
                StopAutoplayVideo();
            return;
        }

        // Cleared at rest, so that the next movement sets the full wait again.
        IsScrolling = false;
        if (AutoplayTimer > 0)
        {
            AutoplayTimer -= GameTime.Delta;
            return;
        }

        // The list is looked through again only after another wait, not on every frame that finds nothing to play.
        if (GetVisibleSocialFeedVideoPost() is { DataProvider: IUISocialFeedContentDataProvider post } found
            && !IsThisLastPlayedVideo(post) && CachedVideoPlayerUI is not null && CurrentState == State.SocialFeed_Personal)
            StartAutoplayVideoAsync(found).Forget("Starting a video in the feed");
        else
            AutoplayTimer = Settings.AutoPlayDelay;
    }

    public async Task StartAutoplayVideoAsync(SocialFeedPostUI? socialFeedPostUI)
    {
        if (socialFeedPostUI?.DataProvider is not IUISocialFeedContentDataProvider post || !AutoplayEnabled
            || CachedVideoPlayerUI is null || socialFeedPostUI.ViewPostButton?.Icon?.Box is not { } picture)
            return;

        // Set before the first await, so UpdateAutoplay already sees it on the next frame. The
        // finally block clears it on every way out.
        StartingAutoPlay = true;
        try
        {
            var details = await post.GetResponseDetailedFeedItemAsync();
            // The address must be in the post before the player's view model is built on it below.
            if (post is QuarvelSocialFeedContentViewModel content)
                content.Filename = details?.Media.VideoAddress() ?? "";
            // The player may have gone during the await, so it is looked up anew here and tested
            // again after each later one.
            if (CachedVideoPlayerUI is not { } player)
                return;

            await player.SetupUIAsync(new QuarvelVideoPlayerViewModel(post, player)
            {
                VideoClipMode = VideoClipMode.FullVideo,
                AllowFullscreenToggle = false,
                DisplayPlaybackUI = false,
                IsMuted = AutoplayVideoMuted,
            });
            if (!CachedVideoPlayerUI.IsAlive())
                return;

            autoplayParent = picture;
            picture.AddChild(player.Owner);
            player.Box.Stretch();
            player.Owner.MoveToFirst();
            player.AutoLoop = true;
            player.ShowComponent(true);
            if (!await player.LoadVideoAsync() || !CachedVideoPlayerUI.IsAlive())
            {
                // Counted as played, so that a video that cannot load is not tried again on every frame; and taken off
                // the post, whose own picture shows again.
                LastAutoplayedVideoId = post.FeedItem?.Id;
                StopAutoplayVideo();
                return;
            }

            // Loading takes time, in which the player may have scrolled on, opened a popup or left
            // the feed, so the conditions are tested again before playing. If they fail, the id is
            // not recorded and the same post can still be chosen later.
            if (!IsOutOfView(picture) && CanAutoplayVideo() && CurrentState == State.SocialFeed_Personal
                && Game.PrePerformanceController.CurrentState == PrePerformanceControllerState.Disabled)
            {
                (LastAutoplayedVideoId, AutoplayingItem) = (post.FeedItem?.Id, post);
                player.Play();
                VideoLoopCounter = 1;
            }
            else
            {
                StopAutoplayVideo();
            }
        }
        catch (Exception e)
        {
            Log.Warning("A video in the feed could not start.", e);
            // Recorded as played, so that UpdateAutoplay does not pick the failing post again
            // straight away.
            LastAutoplayedVideoId = post.FeedItem?.Id;
            StopAutoplayVideo();
        }
        finally
        {
            StartingAutoPlay = false;
        }
    }

    /// <summary>
    /// Leaves LastAutoplayedVideoId as it is, so UpdateAutoplay passes over the post just stopped
    /// for as long as that id stands. Without a player, it only clears AutoplayingItem.
    /// </summary>
    public void StopAutoplayVideo()
    {
        if (CachedVideoPlayerUI is { } player)
        {
            player.AutoLoop = false;
            if (player.IsPlaying())
                player.PauseVideo();
            player.UnloadVideo();
            player.ShowComponent(false);
        }
        AutoplayingItem = null;
    }

    /// <summary>
    /// The counter starts at 1 for the first play. With a limit of 3, the first two endings raise
    /// it to 2 and then 3, and the third ending stops the video, which has then played three times.
    /// </summary>
    public void OnAutoplayVideoEnded()
    {
        if (VideoLoopCounter >= Settings.AutoPlayLoopLimit)
            StopAutoplayVideo();
        else
            VideoLoopCounter++;
    }

    /// <summary>
    /// Only stores the choice, which StartAutoplayVideoAsync gives to the next video that it sets
    /// up.
    /// </summary>
    public void OnAutoPlayMuteChanged(bool isMuted) => AutoplayVideoMuted = isMuted;

    public void SetAutoplayVideoMuted(bool autoplayVideoMuted) => AutoplayVideoMuted = autoplayVideoMuted;
}
