namespace Quarvel.Model;

/// <summary>Retries and parallelism of streamed downloads.</summary>
public sealed class StreamedTextureSettings
{
    /// <summary>The seconds to wait when a server asks for a retry without saying when.</summary>
    public float DefaultRetryAfterInterval { get; set; } = 5;

    /// <summary>A request is retried at most once more than this.</summary>
    public int RetryLimit { get; set; } = 3;

    public int MaxSimultaneousDownloads { get; set; } = 3;
    public int MaxSimultaneousLocalDownloads { get; set; } = 1;
}
