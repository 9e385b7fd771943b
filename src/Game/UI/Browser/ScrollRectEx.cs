namespace Quarvel.UI;

/// <summary>The scroll view of the browsers.</summary>
// TODO: hand the drags that it may not take to the elements above.
internal class ScrollRectEx : ScrollView
{
    public DragFlags DragFlags { get; set; } = DragFlags.All;

    public bool IsDragging => IsHeld;
}
