namespace Quarvel.Engine.UI;

/// <summary>
/// A scene object with a rectangle that is tied to its parent's by anchors. Only the anchors, pivot, size delta and anchored
/// position are stored; everything else is worked out when it is read, and so is right on inactive objects and templates too.
/// </summary>
public sealed class RectObject : SceneObject
{
    private static readonly Vector2 Middle = new(0.5f);

    private bool isPlacing;

    public RectObject() { }

    public RectObject(string name) : base(name) { }

    /// <summary>The point of the parent, from (0, 0) to (1, 1), that the lower left corner is tied to.</summary>
    public Vector2 AnchorMin { get; set => Reshape(ref field, value); } = Middle;

    /// <summary>The point of the parent that the upper right corner is tied to.</summary>
    public Vector2 AnchorMax { get; set => Reshape(ref field, value); } = Middle;

    /// <summary>The point of the rectangle about which it is placed, turned and scaled.</summary>
    public Vector2 Pivot { get; set => Reshape(ref field, value); } = Middle;

    /// <summary>The size, less the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set => Reshape(ref field, value); } = new(100);

    /// <summary>Where the pivot is, measured from the anchors.</summary>
    public Vector3 AnchoredPosition3D
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            InvalidatePose();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => AnchoredPosition3D.XY();
        set => AnchoredPosition3D = new(value, AnchoredPosition3D.Z);
    }

    public override Vector3 LocalPosition
    {
        get => AnchoredPosition3D + AnchorPoint;
        set => AnchoredPosition3D = value - AnchorPoint;
    }

    /// <summary>From the lower left anchor to the lower left corner. Setting it leaves the opposite corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper right anchor to the upper right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>Setting it grows or shrinks the rectangle about its pivot.</summary>
    public Vector2 Size
    {
        get => SizeDelta + AnchorSpan;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new(-Pivot * size, size);
        }
    }

    /// <summary>Degrees anticlockwise.</summary>
    public float Angle
    {
        get => LocalEulerAngles.Z;
        set => LocalEulerAngles = new(0, 0, value);
    }

    /// <summary>The upright rectangle around the corners; under a screen canvas, world space is the screen.</summary>
    public Rect WorldRect => Rect.Transformed(LocalToWorld);

    internal bool AwaitsLayout { get; set; }

    private Vector2 AnchorSpan => IsStretched && Parent is RectObject parent ? (AnchorMax - AnchorMin) * parent.Size : default;

    private Vector3 AnchorPoint => Parent is RectObject parent
        ? new((AnchorMin + (AnchorMax - AnchorMin) * Pivot - parent.Pivot) * parent.Size, 0)
        : default;

    private bool IsStretched => AnchorMin != AnchorMax;

    /// <summary>Lower left, upper left, upper right, lower right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var rect = Rect;
        return [Corner(rect.X, rect.Y), Corner(rect.X, rect.YMax), Corner(rect.XMax, rect.YMax), Corner(rect.XMax, rect.Y)];

        Vector3 Corner(float x, float y) => ToWorldPoint(new(x, y, 0));
    }

    public Vector2 ScreenToLocal(Vector2 screenPoint) => ToLocalPoint(new(screenPoint, Position.Z)).XY();

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Covers(screenPoint, LocalToWorld);

    /// <summary>Ties the rectangle to its parent's four edges, inset by a margin.</summary>
    public RectObject Stretch(Insets margin = default)
    {
        var size = -new Vector2(margin.Horizontal, margin.Vertical);
        SetPlacement(Vector2.Zero, Vector2.One, new Vector2(margin.Left, margin.Bottom) + size * Pivot, size);
        return this;
    }

    /// <summary>Gives the rectangle a fixed size and ties it, by the same point of its own, to one place in its parent.</summary>
    public RectObject Pin(Alignment place, Vector2 size, Vector2 offset = default)
    {
        Pivot = place.ToPoint();
        SetPlacement(Pivot, Pivot, offset, size);
        return this;
    }

    /// <summary>Sets all four at once, so that nobody is told of the sizes in between.</summary>
    public void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var before = Size;
        isPlacing = true;
        (AnchorMin, AnchorMax, AnchoredPosition, SizeDelta) = (anchorMin, anchorMax, anchoredPosition, sizeDelta);
        isPlacing = false;
        AnnounceResize(before);
    }

    protected override void OnParentChanged()
    {
        if (IsStretched)
            AnnounceResize(new Vector2(float.NaN));
    }

    protected override void OnChildrenChanged()
    {
        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is UIElement { IsRunning: true } element)
                element.OnChildrenChanged();
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max) => SetPlacement(AnchorMin, AnchorMax, min + (max - min) * Pivot, max - min);

    private void Reshape(ref Vector2 part, Vector2 value)
    {
        if (part == value)
            return;

        var before = Size;
        part = value;
        InvalidatePose();
        if (!isPlacing)
            AnnounceResize(before);
    }

    private void AnnounceResize(Vector2 before)
    {
        if (!ActiveInHierarchy || Size == before)
            return;

        for (var i = 0; i < Components.Count; i++)
        {
            if (Components[i] is UIElement { IsRunning: true } element)
                element.OnResized();
        }

        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is RectObject { IsStretched: true } child)
                child.AnnounceResize(child.SizeDelta + (child.AnchorMax - child.AnchorMin) * before);
        }
    }
}
