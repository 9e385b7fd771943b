namespace Quarvel.Online;

/// <summary>Which posts a feed is to hold. The order in which kinds and tags were given does not matter.</summary>
internal sealed class FeedQuery(
    EndpointType endpoint, IEnumerable<FeedItemType> types, IEnumerable<string>? systemTags = null,
    string? userId = null, string? culture = null)
{
    public EndpointType Endpoint { get; } = endpoint;
    public IReadOnlyList<FeedItemType> FilterTypes { get; } = [.. types.Order()];
    public IReadOnlyList<string> SystemTags { get; } = [.. (systemTags ?? []).Order(StringComparer.Ordinal)];
    public string? UserId { get; } = string.IsNullOrEmpty(userId) ? null : userId;
    public string? Culture { get; } = culture;

    /// <summary>The endpoint is left out: a feed stays on the one that it began with.</summary>
    public bool AsksForSamePosts(FeedQuery other) =>
        UserId == other.UserId && Culture == other.Culture
        && FilterTypes.SequenceEqual(other.FilterTypes) && SystemTags.SequenceEqual(other.SystemTags);
}

/// <summary>The backend's lists of posts.</summary>
internal enum EndpointType
{
    FeedPersonalised,
    Feed,

    /// <summary>Paged by number until a page is empty. The others name their next page themselves.</summary>
    List,
    User,
}
