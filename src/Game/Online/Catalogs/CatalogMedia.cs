using Newtonsoft.Json;

namespace Quarvel.Online;

/// <summary>The picture or video of a song category or a store item.</summary>
internal sealed class CatalogMedia
{
    public string? Url { get; set; }
    public string? FileName { get; set; }
    public string? FileSize { get; set; }
    public string? ContentType { get; set; }

    [JsonIgnore]
    public bool IsImage => ContentType?.StartsWith("image/", StringComparison.OrdinalIgnoreCase) ?? false;

    [JsonIgnore]
    public bool IsVideo => ContentType?.StartsWith("video/", StringComparison.OrdinalIgnoreCase) ?? false;
}
