namespace Quarvel.Online;

/// <summary>One page of a feed or list.</summary>
internal sealed class FeedItemIEnumerablePagedResult
{
    /// <summary>A post that could not be read is null.</summary>
    public List<FeedItem?>? Result { get; set; } = [];

    /// <summary>The full address of the next page; null or empty on the last.</summary>
    public string? NextPage { get; set; }
}
