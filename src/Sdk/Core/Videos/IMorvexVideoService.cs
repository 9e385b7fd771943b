namespace Morvex.Core;

/// <summary>
/// The video service. An upload is begun, named, given its file and finalised, in that order; the client keeps no state
/// between the steps. An operation with a record gives null when it failed.
/// </summary>
public interface IMorvexVideoService
{
    Task<VideoInfoResponse?> InitializeVideoUpload(string[] experiences, string[] systemTags, string culture);

    /// <summary>Puts the whole file to the address that the initialisation gave; fails when the service did not take it.</summary>
    Task UploadVideo(string? url, string? filePath);

    Task<VideoInfoResponse?> SetVideoTitle(string id, string? title);

    Task<VideoInfoResponse?> SetVideoDescription(string id, string? description);

    Task<VideoInfoResponse?> FinalizeVideoUpload(string id);

    Task<VideoResponse?> GetSpecificVideo(string id);

    /// <summary>Fails when the service did not take the video down.</summary>
    Task DeleteVideo(string id);

    Task<GetVideosResponse?> GetPublicVideos(
        string[] systemTag, string[] experience, string culture, OrderOption orderBy, OrderDirection orderDirection, int page, int pageSize);

    Task<GetVideosResponse?> GetPublicVideosPage(string pageUrl);

    Task<GetMyVideosResponse?> GetMyVideos(int page, int pageSize, bool noCache);

    Task<GetMyVideosResponse?> GetMyVideosPage(string pageUrl, bool noCache);
}
