namespace Quarvel.Online;

/// <summary>A file that belongs to a post.</summary>
internal sealed class Media
{
    public string? Type { get; set; }
    public string? Url { get; set; }

    public MediaType GetMediaType() => Enum.TryParse(Type, out MediaType type) ? type : MediaType.Unknown;
}

/// <summary>What a post's file is for.</summary>
internal enum MediaType
{
    Unknown,
    CoverImage,
    Image,
    Video,
    Subtitle,
}

/// <summary>The backend's names for the qualities in which a video is streamed.</summary>
internal static class VideoQuality
{
    public const string MP4_360p = "360p";
    public const string MP4_720p = "720p";
    public const string MP4_1080p = "1080p";
    public const string HLS = "HLS";

    public static IReadOnlyList<string> Array { get; } = [MP4_360p, MP4_720p, MP4_1080p, HLS];
}
