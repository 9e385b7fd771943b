using Morvex.Core;

namespace Quarvel.Online;

// The player's own photos and videos on the services: the lists of what they have uploaded, and taking one down.
// TODO: upload photos and videos, and fetch and delete the player's uploads through the gallery and video services,
// which have no clients yet. Until then the lists stay as they are, and nothing can be taken down.
internal sealed partial class MorvexServiceController
{
    /// <summary>The player's uploaded albums as of the last refresh.</summary>
    public List<MyAlbumResponse> InternalMyImages { get; } = [];

    /// <summary>The player's uploaded videos as of the last refresh.</summary>
    public List<MyVideoResponse> InternalMyVideos { get; } = [];

    public IReadOnlyList<MyAlbumResponse> UploadedImages => InternalMyImages;

    public IReadOnlyList<MyVideoResponse> UploadedVideos => InternalMyVideos;

    public MyAlbumResponse? FindUploadedImage(string? contentId) => InternalMyImages.Find(album => album.Id == contentId);

    public MyVideoResponse? FindUploadedVideo(string? contentId) => InternalMyVideos.Find(video => video.VideoId == contentId);

    /// <summary>Ends when the list of uploaded photos is up to date; logged out it is left as it is.</summary>
    public Task UpdateMyImagesAsync(bool noCache) => Task.CompletedTask;

    /// <summary>Ends when the list of uploaded videos is up to date; logged out it is left as it is.</summary>
    public Task UpdateMyVideosAsync(bool noCache) => Task.CompletedTask;

    /// <summary>Whether the player's album was taken down.</summary>
    public Task<bool> DeleteImageAsync(MyAlbumResponse? inImage) => Task.FromResult(false);

    /// <summary>Only a photo that the logged-in player posted can be taken down.</summary>
    public Task<bool> DeleteImageAsync(FeedItem? inFeedItem) => Task.FromResult(false);

    /// <summary>Whether the player's video was taken down.</summary>
    public Task<bool> DeleteVideoAsync(MyVideoResponse? inVideo) => Task.FromResult(false);

    /// <summary>Only a video that the logged-in player posted can be taken down.</summary>
    public Task<bool> DeleteVideoAsync(FeedItem? inFeedItem) => Task.FromResult(false);
}
