namespace Quarvel.UI;

/// <summary>
/// Measures and places a row or column of <see cref="IUILayoutElement"/>s. It takes no part in the toolkit's layout pass: it
/// runs when it is asked to, once in its first active frame, and in every frame if <see cref="AlwaysEnabled"/>.
/// </summary>
internal abstract class BaseLayoutGroup : LayoutElementEx
{
    private readonly List<IUILayoutElement> layoutElements = [];

    public Insets Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Keeps the full gaps when the content is shrunk to fit.</summary>
    public bool ForceSpacing { get; set; }

    public bool ExpandChildWidthToFitLayout { get; set; }

    public bool ExpandChildHeightToFitLayout { get; set; }

    public bool ExpandLayoutWidthToFitChild { get; set; }

    public bool ExpandLayoutHeightToFitChild { get; set; }

    /// <summary>When a column sizes itself, its width comes from the room on offer.</summary>
    public bool ExpandLayoutWidthToFitParent { get; set; }

    /// <summary>When a row sizes itself, its height comes from the room on offer.</summary>
    public bool ExpandLayoutHeightToFitParent { get; set; }

    public bool AlwaysEnabled { get; set; }

    /// <summary>Only its horizontal part counts: content always starts at the top.</summary>
    public Alignment ChildAlignment { get; set; }

    /// <summary>The fixed children and the gaps together, from the last measure.</summary>
    public Vector2 TotalPreferredSize { get; protected set; }

    /// <summary>The children's flexible sizes together; -1 when none is flexible.</summary>
    public Vector2 TotalFlexibleSize { get; protected set; }

    /// <summary>Below 1 when a row's content is too wide for it.</summary>
    public float PreferredWidthModifier { get; protected set; } = 1;

    public float PreferredHeightModifier { get; protected set; } = 1;

    public ListView<IUILayoutElement> LayoutElements => new(layoutElements);

    public bool HasBeenInitialised { get; private set; }

    protected int GapCount => Math.Max(layoutElements.Count - 1, 0);

    public float GetPreferredWidth() => PreferredWidth > 0 ? PreferredWidth : TotalPreferredSize.X + Padding.Horizontal;

    public float GetPreferredHeight() => PreferredHeight > 0 ? PreferredHeight : TotalPreferredSize.Y + Padding.Vertical;

    public override float GetPreferredWidth(float height) => GetPreferredWidth();

    public override float GetPreferredHeight(RectObject parentRectTransform) => GetPreferredHeight();

    public override float GetFlexibleWidth() => FlexibleWidth > 0 ? FlexibleWidth : TotalFlexibleSize.X;

    public override float GetFlexibleHeight() => FlexibleHeight > 0 ? FlexibleHeight : TotalFlexibleSize.Y;

    public override float GetWidth() => Box.Size.X;

    public override float GetHeight() => Box.Size.Y;

    /// <summary>Collects the active children that take part in layout.</summary>
    public void InitialiseChildren()
    {
        layoutElements.Clear();
        foreach (var child in Owner.Children)
        {
            if (child is RectObject { Active: true } && child.Get<IUILayoutElement>() is { } element
                && !element.IgnoreLayout() && child.Get<LayoutElementEx>() is not { Ignored: true })
            {
                layoutElements.Add(element);
            }
        }
    }

    protected static BaseLayoutGroup? GroupOn(IUILayoutElement element) => element.GetRectTransform().Get<BaseLayoutGroup>();

    /// <summary>Sizes a child and puts its top left corner at a distance from the group's, with y growing downwards.</summary>
    protected static void Place(IUILayoutElement element, Vector2 corner, Vector2 size)
    {
        var box = element.GetRectTransform();
        var position = new Vector2(corner.X + size.X * box.Pivot.X, -corner.Y - size.Y * (1 - box.Pivot.Y));
        box.SetPlacement(Vector2.UnitY, Vector2.UnitY, position, size);
    }

    /// <summary>Adds up the children along the group's axis, after the groups among them have measured themselves.</summary>
    protected void MeasureChildren(Axis axis, float width, float height)
    {
        InitialiseChildren();
        var inner = new Vector2(width - Padding.Horizontal, height - Padding.Vertical);
        foreach (var element in LayoutElements)
            GroupOn(element)?.RebuildLayout(inner.X, inner.Y);

        var (preferred, flexible) = (Spacing * GapCount, 0f);
        foreach (var element in LayoutElements)
        {
            var share = axis == Axis.Horizontal ? element.GetFlexibleWidth() : element.GetFlexibleHeight();
            if (share > 0)
                flexible += share;
            else
                preferred += SettleFixedChild(element, inner);
        }

        TotalPreferredSize = Vector2.Zero.With(axis, preferred);
        TotalFlexibleSize = new Vector2(-1).With(axis, flexible > 0 ? flexible : -1);
    }

    /// <summary>
    /// Works out a fixed child's length along the group's axis and hands it back to the child; 0 if it has none.
    /// </summary>
    protected abstract float SettleFixedChild(IUILayoutElement element, Vector2 inner);

    /// <summary>A fixed child's length once the content has been stretched over <paramref name="room"/>.</summary>
    protected float Spread(float length, float total, float room, float gap) =>
        total > gap * GapCount ? (room - gap * GapCount) * length / (total - gap * GapCount) : length;

    protected override void OnLateUpdate()
    {
        if (AlwaysEnabled || !HasBeenInitialised)
            LayoutItems();

        HasBeenInitialised = true;
    }
}
