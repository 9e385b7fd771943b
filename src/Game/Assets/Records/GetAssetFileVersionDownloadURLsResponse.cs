using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quarvel.Assets;

/// <summary>Where file versions can be downloaded, in the shape of "download_urls.json".</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
internal sealed record GetAssetFileVersionDownloadURLsResponse
{
    [JsonRequired]
    public required List<GetAssetFileVersionDownloadURLsResponse_File> Files { get; init; }
}

/// <summary>The download address of one file version.</summary>
[JsonObject(NamingStrategyType = typeof(CamelCaseNamingStrategy))]
internal sealed record GetAssetFileVersionDownloadURLsResponse_File
{
    public long FileVersionId { get; init; }
    public string? Url { get; init; }
    public string Checksum { get; init; } = "";
    public int Size { get; init; }
}
