namespace Quarvel.Online;

/// <summary>One page of a list that the comments service pages through, with the size of the whole list.</summary>
internal sealed class PagedResponseV2<T>
{
    public List<T> Items { get; set; } = [];

    /// <summary>All the items of the list, on every page.</summary>
    public int Total { get; set; }

    public int Page { get; set; }
    public int PageSize { get; set; }
    public int TotalPages { get; set; }
    public string? NextPage { get; set; }
    public string? PreviousPage { get; set; }
}
