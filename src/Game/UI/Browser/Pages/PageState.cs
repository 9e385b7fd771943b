namespace Quarvel.UI;

/// <summary>Where a page is in its round from the pool to the strip and back.</summary>
internal enum PageState
{
    Inactive,
    Loading,

    /// <summary>Filled, but the view has yet to make room for it.</summary>
    Loaded,

    Active,

    /// <summary>The source had nothing for it.</summary>
    Invalid,
}
