using Morvex.Core;

namespace Quarvel.Online;

// The player's own photos and videos on the services: the lists of what they have uploaded, and taking one down.
internal sealed partial class MorvexServiceController
{
    /// <summary>Raised after each refresh of <see cref="UploadedImages"/>.</summary>
    public static event Action? OnMyImagesUpdated;

    /// <summary>Raised after each refresh of <see cref="UploadedVideos"/>.</summary>
    public static event Action? OnMyVideosUpdated;

    /// <summary>The player's uploaded albums as of the last refresh.</summary>
    public List<MyAlbumResponse> InternalMyImages { get; } = [];

    /// <summary>The player's uploaded videos as of the last refresh.</summary>
    public List<MyVideoResponse> InternalMyVideos { get; } = [];

    public Task UpdateMyImagesTask { get; private set; } = Task.CompletedTask;

    public Task UpdateMyVideosTask { get; private set; } = Task.CompletedTask;

    public IReadOnlyList<MyAlbumResponse> UploadedImages => InternalMyImages;

    public IReadOnlyList<MyVideoResponse> UploadedVideos => InternalMyVideos;

    public MyAlbumResponse? FindUploadedImage(string? contentId) => InternalMyImages.Find(album => album.Id == contentId);

    public MyVideoResponse? FindUploadedVideo(string? contentId) => InternalMyVideos.Find(video => video.VideoId == contentId);

    /// <summary>Ends when the list of uploaded photos is up to date; logged out it is left as it is.</summary>
    /// <param name="noCache">Asks the service itself, and starts afresh even while a refresh runs.</param>
    public Task UpdateMyImagesAsync(bool noCache)
    {
        if (!IsLoggedIn)
            return Task.CompletedTask;
        if (!UpdateMyImagesTask.IsCompleted && !noCache)
            return UpdateMyImagesTask;

        return UpdateMyImagesTask = InternalUpdateMyImagesAsync(noCache);
    }

    /// <summary>Ends when the list of uploaded videos is up to date; logged out it is left as it is.</summary>
    public Task UpdateMyVideosAsync(bool noCache)
    {
        if (!IsLoggedIn)
            return Task.CompletedTask;
        if (!UpdateMyVideosTask.IsCompleted && !noCache)
            return UpdateMyVideosTask;

        return UpdateMyVideosTask = InternalUpdateMyVideosAsync(noCache);
    }

    /// <summary>
    /// Reads every page of the player's albums into <see cref="InternalMyImages"/>. A walk that a failed page cut short, or
    /// whose player has logged out meanwhile, leaves the list as it was and gives false.
    /// </summary>
    public Task<bool> GetMyImagesAsync(bool noCache) => WalkAsync(
        InternalMyImages, GetMyImagePageAsync(noCache), page => page.Items, page => GetNextMyImagePageAsync(page, noCache),
        page => string.IsNullOrEmpty(page.NextPage));

    /// <summary>The same for <see cref="InternalMyVideos"/>.</summary>
    public Task<bool> GetMyVideosAsync(bool noCache) => WalkAsync(
        InternalMyVideos, GetMyVideoPageAsync(noCache), page => page.Videos, page => GetNextMyVideoPageAsync(page, noCache),
        page => string.IsNullOrEmpty(page.NextPageUrl));

    public Task<GetMyAlbumsResponse?> GetMyImagePageAsync(bool noCache) =>
        Call(galleryService, service => service.GetMyAlbumList(1, ServiceSettings.ItemsPerAlbumPage, noCache), (GetMyAlbumsResponse?)null);

    public Task<GetMyAlbumsResponse?> GetNextMyImagePageAsync(GetMyAlbumsResponse? inPage, bool noCache) =>
        inPage?.NextPage is { Length: > 0 } next
            ? Call(galleryService, service => service.GetMyAlbumsPage(next, noCache), (GetMyAlbumsResponse?)null)
            : Task.FromResult<GetMyAlbumsResponse?>(null);

    public async Task<GetMyVideosResponse?> GetMyVideoPageAsync(bool noCache)
    {
        var name = UserProfile?.DisplayName ?? "";
        var page = await Call(videoService, service => service.GetMyVideos(1, ServiceSettings.ItemsPerVideoPage, noCache), (GetMyVideosResponse?)null);

        // The service lists the player's videos of every game; the first page is cut to this one's.
        if (page?.Videos is { } videos)
            page.Videos = [.. videos.Where(video => video.Experiences?.Contains(Experience) == true)];
        return Named(page, name);
    }

    public async Task<GetMyVideosResponse?> GetNextMyVideoPageAsync(GetMyVideosResponse? inPage, bool noCache)
    {
        if (inPage?.NextPageUrl is not { Length: > 0 } next)
            return null;

        var name = UserProfile?.DisplayName ?? "";
        return Named(await Call(videoService, service => service.GetMyVideosPage(next, noCache), (GetMyVideosResponse?)null), name);
    }

    /// <summary>Whether the player's album was taken down.</summary>
    public Task<bool> DeleteImageAsync(string? inAlbumId) =>
        string.IsNullOrEmpty(inAlbumId)
            ? Task.FromResult(false)
            : Call(galleryService, async service =>
            {
                await service.DeleteAlbum(inAlbumId);
                return true;
            }, false);

    public Task<bool> DeleteImageAsync(MyAlbumResponse? inImage) => DeleteImageAsync(inImage?.Id);

    /// <summary>Only a photo that the logged-in player posted can be taken down.</summary>
    public Task<bool> DeleteImageAsync(FeedItem? inFeedItem) =>
        IsOwnPost(inFeedItem, FeedItemType.Album) ? DeleteImageAsync(inFeedItem?.Id) : Task.FromResult(false);

    /// <summary>Whether the player's video was taken down.</summary>
    public Task<bool> DeleteVideoAsync(string? inVideoId) =>
        inVideoId is null
            ? Task.FromResult(false)
            : Call(videoService, async service =>
            {
                await service.DeleteVideo(inVideoId);
                return true;
            }, false);

    public Task<bool> DeleteVideoAsync(MyVideoResponse? inVideo) => DeleteVideoAsync(inVideo?.VideoId);

    /// <summary>Only a video that the logged-in player posted can be taken down.</summary>
    public Task<bool> DeleteVideoAsync(FeedItem? inFeedItem) =>
        IsOwnPost(inFeedItem, FeedItemType.VideoUgc) ? DeleteVideoAsync(inFeedItem?.Id) : Task.FromResult(false);

    private void ForgetOwnUploads()
    {
        InternalMyImages.Clear();
        InternalMyVideos.Clear();
        (UpdateMyImagesTask, UpdateMyVideosTask) = (Task.CompletedTask, Task.CompletedTask);
    }

    private static GetMyVideosResponse? Named(GetMyVideosResponse? page, string name)
    {
        foreach (var video in page?.Videos ?? [])
            video.DisplayName = name;
        return page;
    }

    private bool IsOwnPost(FeedItem? post, FeedItemType type) =>
        post is not null && post.GetFeedType() == type
        && UserProfile?.UserID is { Length: > 0 } me && post.Author?.UserId == me;

    private async Task InternalUpdateMyImagesAsync(bool noCache)
    {
        await GetMyImagesAsync(noCache);
        Attempt.Notify(() => OnMyImagesUpdated?.Invoke(), nameof(OnMyImagesUpdated));
    }

    private async Task InternalUpdateMyVideosAsync(bool noCache)
    {
        await GetMyVideosAsync(noCache);
        Attempt.Notify(() => OnMyVideosUpdated?.Invoke(), nameof(OnMyVideosUpdated));
    }

    // A page that cannot be had would show shared items as unshared, and an answer for a player who has left would show
    // theirs to the next one, so either keeps the list as it was.
    private async Task<bool> WalkAsync<TPage, TItem>(
        List<TItem> cached, Task<TPage?> first, Func<TPage, TItem[]?> itemsOf, Func<TPage, Task<TPage?>> next, Func<TPage, bool> isLast)
        where TPage : class
    {
        var player = UserProfile?.UserID;
        List<TItem> found = [];
        var page = await first;
        while (page is not null && itemsOf(page) is { Length: > 0 } items)
        {
            found.AddRange(items);
            if (isLast(page))
                break;

            page = await next(page);
            if (page is null)
                return false;
        }

        if (page is null || player is null || UserProfile?.UserID != player)
            return false;

        cached.Clear();
        cached.AddRange(found);
        return true;
    }
}
