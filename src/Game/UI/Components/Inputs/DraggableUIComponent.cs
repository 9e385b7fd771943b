namespace Quarvel.UI;

/// <summary>A button that can be dragged about inside a rectangle.</summary>
internal class DraggableUIComponent : ButtonUIComponent, IDragHandler
{
    private Vector2 dragOffset;

    /// <summary>May change every position that a drag proposes; the last handler's answer counts.</summary>
    public event Func<Vector3, Vector3>? OnDragEvent;

    public RectObject? ParentRectTransform { get; set; }

    public UIDirection Direction { get; set; }

    private RectObject? Field => Direction == UIDirection.None ? null : ParentRectTransform;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (Field is not { } area)
            return;

        Owner.SetParent(area, keepWorldPose: true);
        dragOffset = area.ScreenToLocal(pointer.Position) - Owner.LocalPosition.XY();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (Field is { } area)
            OnDrag(area.ScreenToLocal(pointer.Position));
    }

    /// <summary>Drags towards a point of the parent rectangle.</summary>
    public void OnDrag(Vector2 position)
    {
        if (Field is not { Rect: var limits })
            return;

        var (current, wanted) = (Owner.LocalPosition, position - dragOffset);
        var moved = new Vector2(
            Direction == UIDirection.Vertical ? current.X : wanted.X, Direction == UIDirection.Horizontal ? current.Y : wanted.Y);
        var proposed = new Vector3(Vector2.Clamp(moved, limits.Min, limits.Max), current.Z);
        Owner.LocalPosition = OnDragEvent?.Invoke(proposed) ?? proposed;
    }

    public void OnEndDrag(PointerEvent pointer) => dragOffset = default;
}
