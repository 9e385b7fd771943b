namespace Quarvel.UI;

/// <summary>How a grid or a page sizes its items.</summary>
[Flags]
internal enum LayoutFlags
{
    None = 0,
    LayoutItemsToFitWidth = 1,
    LayoutItemsToFitHeight = 2,

    /// <summary>No padding at the sides.</summary>
    ExpandItemsToFitWidth = 4,

    /// <summary>No padding above and below.</summary>
    ExpandItemsToFitHeight = 8,

    /// <summary>The spacing is a share of the width and of the height.</summary>
    ProportionalSpacing = 16,

    /// <summary>A page is only as tall as the rows that it uses.</summary>
    ShrinkToFitItemHeight = 32,

    /// <summary>A page that is filled column by column is only as wide as the columns that it uses.</summary>
    ShrinkToFitItemWidth = 64,

    /// <summary>Pads the sides, so that the first and the last item can stand in the middle.</summary>
    OffsetHalfContainerWidth = 128,

    /// <summary>A page has as many rows and columns as fit, once the items have their size.</summary>
    CalculateMaxRowsColumns = 256,

    /// <summary>The items of a row take the page's proportions.</summary>
    UseParentAspectRatio = 512,
}
