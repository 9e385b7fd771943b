namespace Quarvel.Online;

internal sealed partial class MorvexServiceController
{
    private FeedResults? activeFeedResults;
    private FeedResults? activeTaggedFeedResults;

    /// <summary>Raised with a post's id after each request for its details, also when there are none.</summary>
    public event Action<string?, ResponseDetailedFeedItem?>? OnFeedItemDetails;

    /// <summary>The kinds that the main feed may carry.</summary>
    public static IReadOnlyList<FeedItemType> FeedTypes { get; } =
    [
        FeedItemType.VideoUgc, FeedItemType.Article, FeedItemType.TovarraChallenge, FeedItemType.Album, FeedItemType.Poll,
        FeedItemType.Video, FeedItemType.SongPromotion, FeedItemType.PromotionHanger, FeedItemType.NpcPost,
    ];

    /// <summary>The kinds that players post.</summary>
    public static IReadOnlyList<FeedItemType> UgcFeedTypes { get; } = [FeedItemType.Album, FeedItemType.VideoUgc];

    public IReadOnlyList<FeedItem> FeedItems => activeFeedResults?.Result ?? [];

    /// <summary>
    /// Whether the main feed's posts are held; not once they are dropped, as a login or a log-out drops them for the feed of
    /// the other endpoint, until its first page is asked for again.
    /// </summary>
    public bool IsFeedHeld => activeFeedResults is not null;

    /// <summary>Whether the main feed's last page could not be had, as while the services cannot be reached.</summary>
    public bool FeedFailed => activeFeedResults?.Failed == true;

    public IReadOnlyList<FeedItem> TaggedFeedItems => activeTaggedFeedResults?.Result ?? [];

    /// <summary>Whether the tagged feed's last page could not be had.</summary>
    public bool TaggedFeedFailed => activeTaggedFeedResults?.Failed == true;

    /// <summary>
    /// Grows each time the main feed's posts are dropped or the feed starts afresh, so that what was weighed against the
    /// posts held at one count can tell that they are gone at another.
    /// </summary>
    public int FeedStarts { get; private set; }

    /// <summary>The number of posts added to <see cref="FeedItems"/>, or -1 at the end. Other kinds start afresh.</summary>
    public Task<int> NextFeedPageAsync(IEnumerable<FeedItemType>? inTypes = null)
    {
        var held = activeFeedResults;
        var next = NextPageAsync(
            ref activeFeedResults,
            new FeedQuery(IsLoggedIn ? EndpointType.FeedPersonalised : EndpointType.Feed, Among(FeedTypes, inTypes)));
        if (activeFeedResults != held)
            FeedStarts++;
        return next;
    }

    /// <summary>The same for <see cref="TaggedFeedItems"/>.</summary>
    public Task<int> NextTaggedFeedPageAsync(IEnumerable<FeedItemType>? inTypes, IEnumerable<string>? inTags) =>
        NextPageAsync(ref activeTaggedFeedResults, new FeedQuery(EndpointType.List, Among(UgcFeedTypes, inTypes), inTags));

    public void ClearFeed()
    {
        activeFeedResults = null;
        FeedStarts++;
    }

    /// <summary>
    /// The first page of the main feed as it stands now, fetched on its own so that the pages held stay as they are; empty
    /// when it could not be had.
    /// </summary>
    public async Task<IReadOnlyList<FeedItem>> GetLatestFeedItemsAsync(IEnumerable<FeedItemType>? inTypes = null)
    {
        var latest = OpenFeed(new FeedQuery(IsLoggedIn ? EndpointType.FeedPersonalised : EndpointType.Feed, Among(FeedTypes, inTypes)));
        await latest.NextPageAsync();
        return latest.Result;
    }

    public void ClearTaggedFeed() => activeTaggedFeedResults = null;

    public Task<List<FeedItem>> GetFeedByUserAsync(
        string? inUserId, IEnumerable<FeedItemType>? inTypes = null, IEnumerable<string>? inSystemTags = null) =>
        OpenFeed(new FeedQuery(EndpointType.User, Among(UgcFeedTypes, inTypes), inSystemTags, inUserId)).ReadAllAsync();

    public Task<List<FeedItem>> GetTovarraChallengesAsync() =>
        OpenFeed(new FeedQuery(EndpointType.List, [FeedItemType.TovarraChallenge])).ReadAllAsync();

    public Task<List<FeedItem>> GetLocalTovarraChallengesAsync(string? inCulture) =>
        OpenFeed(new FeedQuery(EndpointType.List, [FeedItemType.TovarraChallengeLocal], culture: inCulture)).ReadAllAsync();

    public async Task<ResponseDetailedFeedItem?> GetFeedItemDetailsPageAsync(FeedItem? inFeedItem)
    {
        var details = inFeedItem?.DetailsUrl is { Length: > 0 } address && quarvelService is { } service
            ? await service.GetFeedItemDetailsPage(address)
            : null;
        Attempt.Notify(() => OnFeedItemDetails?.Invoke(inFeedItem?.Id, details), nameof(OnFeedItemDetails));
        return details;
    }

    private static IEnumerable<FeedItemType> Among(IReadOnlyList<FeedItemType> allowed, IEnumerable<FeedItemType>? wanted) =>
        wanted?.Where(allowed.Contains) ?? allowed;

    private FeedResults OpenFeed(FeedQuery query) => new(query, quarvelService, ServiceSettings.ItemsPerFeedPage);

    private Task<int> NextPageAsync(ref FeedResults? feed, FeedQuery query)
    {
        if (feed is null || !feed.Query.AsksForSamePosts(query))
            feed = OpenFeed(query);
        return feed.NextPageAsync();
    }
}
