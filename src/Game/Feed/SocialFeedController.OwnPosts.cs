using Quarvel.UI;

namespace Quarvel.Feed;

// The head of "For You": the player's own posts while they upload or wait for moderation.
internal sealed partial class SocialFeedController
{
    public void UpdateUploadStatus()
    {
        if (CachedPersonalPreFilledPage is null || CachedModerationPostLayoutGroup is null || UploadPosts.Count == 0)
            return;

        // TODO: a post for each upload that the store queues, once the game uploads; until then only offline empties the head.
        if (QuarvelGlobals.IsWorkingOffline)
            ReportHeightChange(-RemoveAll(UploadPosts));
    }

    public void UpdateModerationStatus()
    {
        if (CachedPersonalPreFilledPage is null || CachedModerationPostLayoutGroup is null)
            return;

        if (!Player.IsLoggedIn || QuarvelGlobals.IsWorkingOffline)
        {
            if (ModerationPosts.Count > 0)
                ReportHeightChange(-RemoveAll(ModerationPosts));
            return;
        }

        // TODO: a post for each of the player's videos and albums in moderation, once the player can log in and upload.
        CheckModerationThumbnailTimer -= GameTime.Delta;
    }

    public void DestroyUploadPosts() => RemoveAll(UploadPosts);

    public void DestroyModerationPosts() => RemoveAll(ModerationPosts);

    // The last one first; gives the height that the posts took.
    private static float RemoveAll<T>(List<T> posts) where T : UIComponent
    {
        var height = 0f;
        for (var i = posts.Count - 1; i >= 0; i--)
        {
            if (posts[i].IsAlive())
            {
                height += posts[i].GetHeight();
                posts[i].Owner.Destroy();
            }
            posts.RemoveAt(i);
        }

        return height;
    }

    private void ReportHeightChange(float change)
    {
        if (MathF.Abs(change) < 0.01f || CachedModerationPostLayoutGroup is not { } group)
            return;
        group.RebuildLayout(group.Box);
        CachedPersonalPreFilledPage?.OnItemSizeChanged(0, change);
    }
}
