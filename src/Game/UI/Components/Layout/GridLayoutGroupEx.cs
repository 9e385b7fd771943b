namespace Quarvel.UI;

/// <summary>A grid that sizes its cells, gaps and padding so that its items fill it.</summary>
internal sealed class GridLayoutGroupEx : GridLayout, IUILayoutInterface
{
    private const float LeastWidth = 10;

    private (Vector2 Spacing, Insets Padding)? authored;

    public bool AlwaysEnabled { get; set; }
    public LayoutFlags LayoutFlags { get; set; }

    /// <summary>When false, the authored spacing is a share of the width and of the height.</summary>
    public bool AbsoluteSpacing { get; set; } = true;

    /// <summary>The number of items to make room for when the grid is resized; -1 counts the children.</summary>
    public int ForceChildCount { get; set; } = -1;

    /// <summary>Replaces the authored spacing on each axis on which it is above 0.</summary>
    public Vector2 ForcedSpacing { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild) => this.Switch(enable, forceRebuild, AlwaysEnabled);

    public RectObject GetRectTransform() => Box;

    public void Setup(RectObject parentRectTransform, int count, float itemAspectRatio)
    {
        if (count < 1)
            return;
        var (spacing, padding) = authored ??= (Spacing, Padding);
        var room = parentRectTransform.Size;
        spacing = AbsoluteSpacing
            ? Vector2.ConditionalSelect(Vector2.GreaterThan(ForcedSpacing, Vector2.Zero), ForcedSpacing, spacing)
            : room * spacing;
        var shape = GridShape.For(Constraint, ConstraintCount, room, count);
        CellSize = GridShape.ItemIn(shape.Cell(room, padding, spacing), itemAspectRatio, LayoutFlags);
        Spacing = shape.Spread(room, padding, spacing, CellSize, LayoutFlags);
        Padding = shape.Centre(room, padding, Spacing, CellSize, count, LayoutFlags);
    }

    protected override void OnResized()
    {
        if (Box.Size.X > LeastWidth)
            Setup(Box, ForceChildCount >= 0 ? ForceChildCount : Owner.Children.Count(TakesACell), itemAspectRatio: 1);
        base.OnResized();

        static bool TakesACell(SceneObject child) => child.Get<LayoutHints>() is not { Ignored: true };
    }
}
