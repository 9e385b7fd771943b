namespace Morvex.Core;

/// <summary>A video that the service has begun to take: its id, and where its file is to be put.</summary>
public sealed class VideoInfoResponse
{
    public string? Id { get; set; }
    public string? UploadUrl { get; set; }
}

/// <summary>One video as the service shows it to everyone.</summary>
public sealed class VideoResponse
{
    public string? VideoId { get; set; }
    public string? UserId { get; set; }
    public VideoStatus VideoStatus { get; set; }
    public DateTime Updated { get; set; }
    public VideoClipResponse[]? VideoClips { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public string? Culture { get; set; }
    public string[]? Experiences { get; set; }
    public string[]? SystemTags { get; set; }
    public string? DisplayName { get; set; }
    public DateTime Created { get; set; }
    public int RankingScore { get; set; }
    public int TotalLikes { get; set; }
    public int TotalComments { get; set; }
    public int TotalMorvexLanguageComments { get; set; }
    public int TotalPreModeratedComments { get; set; }
}

/// <summary>One page of public videos, and the address of the next.</summary>
public sealed class GetVideosResponse
{
    public MyVideoResponse[]? Videos { get; set; }
    public string? NextPageUrl { get; set; }
}

/// <summary>One page of the user's own videos, and the address of the next; empty on the last.</summary>
public sealed class GetMyVideosResponse
{
    public MyVideoResponse[]? Videos { get; set; }
    public string? NextPageUrl { get; set; }
}

/// <summary>What a list of public videos is sorted by.</summary>
public enum OrderOption
{
    CreatedDate,
    RankingScore,
}

public enum OrderDirection
{
    Descending,
    Ascending,
}
