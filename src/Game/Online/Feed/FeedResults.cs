namespace Quarvel.Online;

/// <summary>The posts of one feed that have arrived so far, and the way to its next page.</summary>
internal sealed class FeedResults(FeedQuery query, MorvexQuarvelService? service, int pageSize)
{
    /// <summary>What a request for a page gives once the feed has ended.</summary>
    public const int End = -1;

    private readonly List<FeedItem> items = [];
    private Task<int> nextPageTask = Task.FromResult(End);
    private string? nextPage;
    private int nextPageIndex = 1;
    private bool hasEnded;

    public FeedQuery Query => query;

    /// <summary>One for each id, in the order of their first arrival.</summary>
    public IReadOnlyList<FeedItem> Result => items;

    /// <summary>Whether the feed ended because its last page could not be had, rather than because it had no more.</summary>
    public bool Failed { get; private set; }

    /// <summary>Gives the number of new posts. A page that fails ends the feed. Callers during a request share it.</summary>
    public Task<int> NextPageAsync()
    {
        if (nextPageTask.IsCompleted)
            nextPageTask = hasEnded ? Task.FromResult(End) : FetchAndMergeAsync();
        return nextPageTask;
    }

    /// <summary>Pages on until a page brings nothing new.</summary>
    public async Task<List<FeedItem>> ReadAllAsync()
    {
        int added;
        do
        {
            added = await NextPageAsync();
        }
        while (added > 0);

        return [.. items];
    }

    private async Task<int> FetchAndMergeAsync()
    {
        // Without a backend nothing was asked, so the feed is only empty; a backend that gave no page could not be reached.
        var page = service is null ? null : await Fetch(service);
        Failed = service is not null && page is null;
        if (page?.Result is not { Count: > 0 } posts)
        {
            hasEnded = true;
            return 0;
        }

        var countBefore = items.Count;
        foreach (var post in posts.OfType<FeedItem>())
        {
            var known = items.FindIndex(item => item.Id == post.Id);
            if (known >= 0)
                items[known] = post;
            else
                items.Add(post);
        }

        nextPageIndex++;
        nextPage = page.NextPage;
        hasEnded = query.Endpoint != EndpointType.List && string.IsNullOrEmpty(nextPage);
        return items.Count - countBefore;
    }

    private Task<FeedItemIEnumerablePagedResult?> Fetch(MorvexQuarvelService backend) => query.Endpoint switch
    {
        EndpointType.List => backend.GetList(query.FilterTypes, query.SystemTags, pageSize, nextPageIndex, query.Culture),
        _ when nextPage is not null => backend.GetFeedOrListPage(nextPage),
        EndpointType.FeedPersonalised => backend.GetPersonalizedFeed(query.FilterTypes, query.SystemTags, pageSize),
        EndpointType.User => backend.GetFeedByUser(query.UserId, query.FilterTypes, query.SystemTags, pageSize),
        _ => backend.GetFeed(query.FilterTypes, query.SystemTags, pageSize),
    };
}
