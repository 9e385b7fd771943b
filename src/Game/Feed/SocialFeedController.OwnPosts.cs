/*
 * Keeps the posts at the head of For You in step with the upload queue and with the videos and
 * albums in moderation. UpdateUploadStatus and UpdateModerationStatus work alike: they remove
 * posts whose source has gone, refresh those that stay, create the missing ones and add up the
 * change in height. ReportHeightChange then lays the group out once and tells the page. Create and
 * Remove keep the lists UploadPosts and ModerationPosts matched with the objects on screen, so
 * posts should be added and removed through them. Without the page and the layout group, both
 * updates do nothing.
 */
using Quarvel.Online;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Feed;

// The head of "For You": the player's own posts while they upload or wait for moderation.
internal sealed partial class SocialFeedController
{
    public void UpdateUploadStatus()
    {
        if (CachedPersonalPreFilledPage is not { } page || CachedModerationPostLayoutGroup is not { } group)
            return;

        // Offline, the upload posts are taken away. Once online again, the loop over the queue
        // below creates them anew for uploads still in it.
        if (QuarvelGlobals.IsWorkingOffline)
        {
            ReportHeightChange(-RemoveAll(UploadPosts));
            return;
        }

        var change = 0f;
        var queued = QuarvelGlobals.Find<UserContentManager>()?.Uploads ?? [];
        // Runs backwards, because a removal shifts only the posts after it, which have been dealt
        // with.
        for (var i = UploadPosts.Count - 1; i >= 0; i--)
        {
            var post = UploadPosts[i];
            if (post.DataProvider is not IUIUploadDataProvider { UploadInfo: { } upload } || !queued.Contains(upload))
            {
                change -= Remove(UploadPosts, i);
            }
            else if (post.UpdateUploadState())
            {
                // Measured on both sides of the layout, so only the difference counts: a post that
                // grows from 80 to 100 adds 20.
                var before = post.GetHeight();
                post.RebuildLayout(post.Box);
                change += post.GetHeight() - before;
            }
        }

        foreach (var upload in queued)
        {
            // An upload that has its post is passed over. One whose post could not be created is
            // tried again at the next call.
            if (UploadPosts.Exists(post => (post.DataProvider as IUIUploadDataProvider)?.UploadInfo == upload)
                || Create<SocialFeedUploadPostUI>(CachedSocialFeedUI?.PrefabInfo?.UploadPrefab, page, "UploadPost", UploadPosts) is not { } post)
                continue;

            post.Owner.MoveToFirst();
            post.SetInUse(true);
            post.SetupUIAsync(new QuarvelUploadViewModel { UploadInfo = upload }).Forget("Showing an upload");
            // The post was created under the page and moves into the group here, so its place must
            // be set again among the group's children. Each goes to the front: a queue of A and B,
            // both new, shows B above A, and uploads stand above the moderation posts, which go to
            // the end.
            group.Owner.AddChild(post.Owner);
            post.Owner.MoveToFirst();
            post.RebuildLayout(post.Box);
            // The height is read after the layout, when it reflects the new content.
            change += post.GetHeight();
        }

        ReportHeightChange(change);
    }

    public void UpdateModerationStatus()
    {
        if (CachedPersonalPreFilledPage is not { } page || CachedModerationPostLayoutGroup is not { } group)
            return;

        // Moderation posts also need a login, so they go on logging out as well as offline.
        if (!Player.IsLoggedIn || QuarvelGlobals.IsWorkingOffline)
        {
            ReportHeightChange(-RemoveAll(ModerationPosts));
            return;
        }

        var change = 0f;
        for (var i = ModerationPosts.Count - 1; i >= 0; i--)
        {
            // The id is looked up among both videos and images, and the post stays while either is
            // in moderation.
            if (ModerationPosts[i].DataProvider is not IUIModerationDataProvider { ContentId: var id }
                || !(Services.FindUploadedVideo(id).IsInModeration() || Services.FindUploadedImage(id).IsInModeration()))
                change -= Remove(ModerationPosts, i);
        }

        // Falls below zero once per refresh interval and is set anew only at the end of this
        // method, so in that one call all videos still without a picture get their check.
        CheckModerationThumbnailTimer -= GameTime.Delta;
        var reloadVideos = false;
        foreach (var video in Services.UploadedVideos)
        {
            if (!video.IsInModeration())
                continue;
            if (ModerationPostOf(video.VideoId) is { } shown)
            {
                if (CheckModerationThumbnailTimer < 0 && shown.DataProvider is QuarvelModerationViewModel { ThumbnailFilename: null or "" } waiting)
                {
                    // When the picture is not to be had yet, the list of videos is asked for again
                    // after the loop, once for however many are waiting.
                    if (waiting.InitialiseContentImage(waiting.FeedItemType, waiting.ContentId, CustomUVs.None))
                    {
                        waiting.CustomUVs = CustomUVs.VideoUGCSquareCrop;
                        shown.SetupUIAsync(waiting).Forget("Showing a video's picture");
                    }
                    else
                    {
                        reloadVideos = true;
                    }
                }
            }
            else
            {
                change += CreateModerationPost(page, group, FeedItemType.VideoUgc, video.VideoId, CustomUVs.VideoUGCSquareCrop);
            }
        }

        // One reload at a time; the thumbnails come with the service's next list of videos.
        if (reloadVideos && UpdateMyVideosTask.IsCompleted)
            UpdateMyVideosTask = Services.UpdateMyVideosAsync(noCache: false);

        foreach (var album in Services.UploadedImages)
        {
            if (!album.IsInModeration())
                continue;
            if (ModerationPostOf(album.Id) is { } shown)
            {
                // Albums do not wait for the timer: one without a picture is tried at each call,
                // and a failure asks for no reload.
                if (shown.DataProvider is QuarvelModerationViewModel { ThumbnailFilename: null or "" } waiting
                    && waiting.InitialiseContentImage(waiting.FeedItemType, waiting.ContentId, CustomUVs.None))
                {
                    waiting.CustomUVs = CustomUVs.None;
                    shown.SetupUIAsync(waiting).Forget("Showing an album's picture");
                }
            }
            else
            {
                change += CreateModerationPost(page, group, FeedItemType.Album, album.Id, CustomUVs.None);
            }
        }

        ReportHeightChange(change);
        if (CheckModerationThumbnailTimer < 0)
            CheckModerationThumbnailTimer = Settings.ModerationThumbnailRefreshTime;
    }

    /// <summary>
    /// The height that RemoveAll returns is dropped, so the page is not told of the change here,
    /// unlike in UpdateUploadStatus.
    /// </summary>
    public void DestroyUploadPosts() => RemoveAll(UploadPosts);

    public void DestroyModerationPosts() => RemoveAll(ModerationPosts);

    /// <summary>
    /// IsNew asks this too, so that a post shown here as in moderation is not also put among the
    /// live posts.
    /// </summary>
    private SocialFeedModerationPostUI? ModerationPostOf(string? contentId) =>
        ModerationPosts.Find(post => post.DataProvider is IUIModerationDataProvider moderation && moderation.ContentId == contentId);

    // Gives the height that the new post takes.
    private float CreateModerationPost(UIComponent page, UIComponent group, FeedItemType type, string? contentId, CustomUVs cut)
    {
        if (Create<SocialFeedModerationPostUI>(CachedSocialFeedUI?.PrefabInfo?.ModerationPrefab, page, "ModerationPost", ModerationPosts)
            is not { } post)
            return 0;

        // Goes to the end, as again after the move into the group, so moderation posts keep the
        // order in which they were created, below the uploads.
        post.Owner.MoveToLast();
        post.SetInUse(true);
        post.SetupUIAsync(new QuarvelModerationViewModel { FeedItemType = type, ContentId = contentId, CustomUVs = cut })
            .Forget("Showing a post in moderation");
        group.Owner.AddChild(post.Owner);
        post.Owner.MoveToLast();
        post.RebuildLayout(post.Box);
        return post.GetHeight();
    }

    // Named by how many of its kind there were before it.
    private static T? Create<T>(UIComponent? template, UIComponent parent, string kind, List<T> posts) where T : UIComponent
    {
        // The first upload post is "UploadPost-0". Since the number is the current count, it can
        // recur after removals and is no key to a post.
        if (template is null || UIComponent.InstantiateUIComponent<T>(template, parent.Owner, $"{kind}-{posts.Count}") is not { } post)
            return null;
        posts.Add(post);
        return post;
    }

    // Gives the height that the post took.
    private static float Remove<T>(List<T> posts, int index) where T : UIComponent
    {
        var post = posts[index];
        var height = 0f;
        // A post already destroyed elsewhere counts as height 0, and only its entry in the list
        // goes. A living one is detached first, so the group no longer holds it when it is next
        // laid out.
        if (post.IsAlive())
        {
            height = post.GetHeight();
            post.Owner.SetParent(null, keepWorldPose: false);
            post.Owner.Destroy();
        }

        posts.RemoveAt(index);
        return height;
    }

    // The last one first; gives the height that the posts took.
    private static float RemoveAll<T>(List<T> posts) where T : UIComponent
    {
        var height = 0f;
        for (var i = posts.Count - 1; i >= 0; i--)
            height += Remove(posts, i);
        return height;
    }

    private void ReportHeightChange(float change)
    {
        // Calls without a real change end here, which spares the layout on the many frames when
        // nothing happens.
        if (MathF.Abs(change) < 0.01f || CachedModerationPostLayoutGroup is not { } group)
            return;
        group.RebuildLayout(group.Box);
        // Positive when the head has grown and negative when it has shrunk: removing a post 120
        // high reports -120.
        CachedPersonalPreFilledPage?.OnItemSizeChanged(0, change);
    }
}
