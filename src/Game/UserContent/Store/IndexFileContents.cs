using Newtonsoft.Json.Linq;

namespace Quarvel.UserContent;

/// <summary>"Index.json". Every version has this shape; they differ in what the item folders hold.</summary>
internal sealed class IndexFileContents
{
    public const int CurrentVersion = 6;

    public int Version { get; set; }

    [Newtonsoft.Json.JsonProperty(Required = Newtonsoft.Json.Required.Always)]
    public Dictionary<string, ContentInfo> Items { get; init; } = [];

    // TODO: the upload queue. Until it exists its records are carried along as they were read.
    public List<JObject>? Uploads { get; init; } = [];
}

/// <summary>One item of the index.</summary>
internal sealed record ContentInfo(ContentType Type, DateTime Created);
