namespace Quarvel.Online;

/// <summary>How a web transfer ended.</summary>
internal enum NetworkResult
{
    Success = 0,
    Failed = -1,

    /// <summary>No answer came in time, and the game was known to be offline.</summary>
    NetworkError = -2,

    /// <summary>No answer came in time, although the game was thought to be online.</summary>
    Timeout = -3,
}

/// <summary>The outcome of a streamed transfer, and until when (UTC) the server allows its body to be kept.</summary>
internal readonly record struct DownloadResult(NetworkResult Result, DateTime? CacheExpiry = null)
{
    public static DownloadResult Failed => new(NetworkResult.Failed);
    public static DownloadResult NetworkError => new(NetworkResult.NetworkError);
}

/// <summary>The outcome of an upload, and the id that the server gave to what it received.</summary>
internal readonly record struct UploadResult(NetworkResult Result, string? Id = null)
{
    public static UploadResult Failed => new(NetworkResult.Failed);
    public static UploadResult NetworkError => new(NetworkResult.NetworkError);
}
