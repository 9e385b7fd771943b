namespace Quarvel.UI;

/// <summary>One section of a list: how many items of which template, and where it starts.</summary>
internal sealed class PageInfo(UIComponent? itemPrefab, int itemCount)
{
    public int ItemCount { get; set; } = itemCount;
    public UIComponent? ItemPrefab { get; set; } = itemPrefab;

    /// <summary>Filled in by the view.</summary>
    public float ScrollOffset { get; set; }

    /// <summary>Whether the section's first page shows a heading, which adds to its length.</summary>
    public bool HasHeading { get; init; }
}
