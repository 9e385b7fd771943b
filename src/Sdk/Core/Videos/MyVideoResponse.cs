namespace Morvex.Core;

/// <summary>How far an uploaded video has come through transcoding and moderation.</summary>
public enum VideoStatus
{
    Initialized,
    Finalized,
    Approved,
    Rejected,
    InVRModeration,
    InModeration,
    Valid,
    Invalid,
    TranscodingInProgress,
    TranscodingCompleted,
    TranscodingFailed,
    Deleted,
}

/// <summary>A video that the user has uploaded.</summary>
public sealed class MyVideoResponse
{
    public string? VideoId { get; set; }
    public string? DisplayName { get; set; }
    public string? UserId { get; set; }
    public VideoStatus VideoStatus { get; set; }
    public DateTime Updated { get; set; }
    public VideoClipResponse[]? VideoClips { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public string? Culture { get; set; }
    public string[]? Experiences { get; set; }
    public string[]? SystemTags { get; set; }
    public DateTime Created { get; set; }
    public string? RejectionReason { get; set; }
    public float? Duration { get; set; }
}

/// <summary>A clip's files and pictures.</summary>
public sealed record VideoClipResponse(VideoFiles[]? VideoUrls, string? ThumbnailUrl, string? CoverImageUrl);

/// <summary>A clip in one quality.</summary>
public sealed record VideoFiles(string? VideoUrl, string? VideoQuality);
