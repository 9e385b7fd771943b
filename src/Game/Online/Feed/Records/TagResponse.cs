namespace Quarvel.Online;

/// <summary>A tag on a player's post.</summary>
internal sealed class TagResponse
{
    public string? Type { get; set; }
    public string? Value { get; set; }

    public TagType GetTagType() => Enum.TryParse(Type, out TagType type) ? type : TagType.Unknown;
}

/// <summary>The kinds of tag.</summary>
internal enum TagType
{
    Unknown,
    SystemTag,
}
