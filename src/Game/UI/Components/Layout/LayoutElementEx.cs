namespace Quarvel.UI;

/// <summary>
/// Answers the layout groups' questions about one widget's size, following an aspect fitter on the same object.
/// </summary>
internal class LayoutElementEx : LayoutHints, IUILayoutElement
{
    public event Action<float, float>? OnSizeChangedEvent;

    /// <summary>The preferred width follows the box's own width.</summary>
    public bool HasDynamicWidth { get; set; }

    public bool HasDynamicHeight { get; set; }

    /// <summary>Its y is added to the preferred height whenever that is read.</summary>
    public Vector2 Offset { get; set; }

    public override float PreferredHeight => base.PreferredHeight + Offset.Y;

    public AspectRatioFitterEx? AspectRatioFitterEx => field ??= Owner.Get<AspectRatioFitterEx>();

    /// <summary>The nearest of the toolkit's layout components, on this object or above it.</summary>
    public IUILayoutInterface? ParentLayoutGroup { get; private set; }

    public RectObject GetRectTransform() => Box;

    public bool IgnoreLayout() => Ignored;

    public virtual float GetPreferredWidth(float height)
    {
        if (GetAspectMode() == AspectMode.HeightControlsWidth)
            return GetAspectRatio() * height;

        return PreferredWidth >= 0 && FlexibleWidth < 0 ? PreferredWidth : GetWidth();
    }

    public float GetPreferredHeight(float width)
    {
        if (GetAspectMode() == AspectMode.WidthControlsHeight)
            return width / GetAspectRatio();

        return PreferredHeight >= 0 && FlexibleHeight < 0 ? PreferredHeight : GetHeight();
    }

    public virtual float GetPreferredWidth(RectObject parentRectTransform) => GetPreferredWidth(parentRectTransform.Size.Y);

    public virtual float GetPreferredHeight(RectObject parentRectTransform) => GetPreferredHeight(parentRectTransform.Size.X);

    public float GetPreferredWidth(RectObject parentRectTransform, Insets padding) =>
        GetPreferredWidth(parentRectTransform.Size.Y - padding.Vertical);

    public float GetPreferredHeight(RectObject parentRectTransform, Insets padding) =>
        GetPreferredHeight(parentRectTransform.Size.X - padding.Horizontal);

    public virtual float GetFlexibleWidth() => FlexibleWidth;

    public virtual float GetFlexibleHeight() => FlexibleHeight;

    public float GetAspectRatio() => AspectRatioFitterEx?.Ratio ?? -1;

    public AspectMode GetAspectMode() => AspectRatioFitterEx?.Mode ?? AspectMode.None;

    /// <summary>The width that stands in for an unset preferred one. A plain element has none.</summary>
    public virtual float GetWidth() => -1;

    public virtual float GetHeight() => -1;

    public void SetPreferredWidth(float width) => PreferredWidth = width;

    /// <summary>Unlike a width, a height also resizes the box; a negative one collapses it.</summary>
    public void SetPreferredHeight(float height)
    {
        PreferredHeight = height;
        UpdateSize(Box.Size.X, MathF.Max(height, 0));
    }

    public void RefreshPreferredWidth()
    {
        if (!HasDynamicWidth)
            return;

        PreferredWidth = GetAspectMode() == AspectMode.HeightControlsWidth ? Box.Size.Y * GetAspectRatio() : Box.Size.X;
        MarkParentLayout();
    }

    public void RefreshPreferredHeight()
    {
        if (!HasDynamicHeight)
            return;

        PreferredHeight = GetAspectMode() == AspectMode.WidthControlsHeight ? Box.Size.X / GetAspectRatio() : Box.Size.Y;
        MarkParentLayout();
    }

    /// <summary>Resizes the box about its pivot and, if that changed anything, tells the listeners.</summary>
    public void UpdateSize(float newWidth, float newHeight)
    {
        var old = Box.Size;
        if (MathUtil.Approximately(old.X, newWidth) && MathUtil.Approximately(old.Y, newHeight))
            return;

        Box.Size = new(newWidth, newHeight);
        InvokeOnSizeChangedEvent(newWidth - old.X, newHeight - old.Y);
    }

    public void InvokeOnSizeChangedEvent(float xDiff, float yDiff) => OnSizeChangedEvent?.Invoke(xDiff, yDiff);

    public void RebuildLayout() => RebuildLayout(Box.Size.X, Box.Size.Y);

    /// <summary>Measures the children, if there are any, for the room on offer.</summary>
    public virtual void RebuildLayout(float width, float height) { }

    public void LayoutItems() => LayoutItems(Box.Rect);

    /// <summary>Measures and places the children, if there are any.</summary>
    public virtual void LayoutItems(Rect parentRect) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        ParentLayoutGroup = Owner.GetInParents<IUILayoutInterface>();
    }

    protected override void OnResized()
    {
        RefreshPreferredWidth();
        RefreshPreferredHeight();
    }

    private void MarkParentLayout()
    {
        if (ParentLayoutGroup is { } layout)
            Layout.MarkForRebuild(layout.GetRectTransform());
    }
}
