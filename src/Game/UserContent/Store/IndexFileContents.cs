namespace Quarvel.UserContent;

/// <summary>"Index.json". Every version has this shape; they differ in what the item folders hold.</summary>
internal sealed class IndexFileContents
{
    public const int CurrentVersion = 6;

    public int Version { get; set; }

    [Newtonsoft.Json.JsonProperty(Required = Newtonsoft.Json.Required.Always)]
    public Dictionary<string, ContentInfo> Items { get; init; } = [];

    /// <summary>The queue of uploads, in order.</summary>
    public List<UploadInfo>? Uploads { get; init; } = [];
}

/// <summary>One item of the index.</summary>
internal sealed record ContentInfo(ContentType Type, DateTime Created);
