namespace Quarvel.UI;

/// <summary>What is moving a browser view.</summary>
internal enum MovementState
{
    Static,
    Scrolling,
    AutoScrolling,
    AutoPaging,
    Snapping,
}

/// <summary>When a horizontal view slides into place.</summary>
internal enum SnappingType
{
    None,

    /// <summary>As soon as the finger lifts.</summary>
    EveryTime,

    /// <summary>Once a fling has slowed down.</summary>
    AtMovementEnd,
}

/// <summary>What a view lines up when it snaps.</summary>
internal enum SnappingItem
{
    Page,
    Item,
}

/// <summary>What a view's dots count. The view moves the highlight only for pages.</summary>
internal enum PageIndicatorBehaviour
{
    Pages,
    Items,
}
