namespace Quarvel.UI;

/// <summary>
/// The pieces that screens are made of; see docs/screens.md. Each method makes an inert object and returns the component that
/// stands for it, so pieces nest like the picture and are wired by type.
/// </summary>
internal static partial class Kit
{
    /// <summary>A new box that fills its parent, with any component on it.</summary>
    public static T Piece<T>(T component, params ReadOnlySpan<Component?> children) where T : Component =>
        new RectObject(typeof(T).Name).Stretch().Add(component).Holding(children);

    /// <summary>A box that asks for no room and leaves its children to their anchors: a slot, or a layer of an overlay.</summary>
    public static Blank Area(params ReadOnlySpan<Component?> children) => Piece(new Blank(), children);

    /// <summary>Children one over another, the last in front; it is as large as the largest that is not pinned.</summary>
    public static StackLayout Stack(params ReadOnlySpan<Component?> children) => Piece(new StackLayout(), children);

    public static ColumnLayout Column(params ReadOnlySpan<Component?> children) => Column(Space.Medium, children);

    public static ColumnLayout Column(float gap, params ReadOnlySpan<Component?> children) =>
        Line(new ColumnLayout(), gap, children, static spacer => spacer.FillHeight());

    public static RowLayout Row(params ReadOnlySpan<Component?> children) => Row(Space.Medium, children);

    public static RowLayout Row(float gap, params ReadOnlySpan<Component?> children) =>
        Line(new RowLayout(), gap, children, static spacer => spacer.FillWidth());

    /// <summary>Takes the room that its row or column has left.</summary>
    public static Blank Spacer() => Piece(new Blank { IsSpacer = true });

    public static GridLayout Grid(int columns, Vector2 cell, params ReadOnlySpan<Component?> children) => Piece(
        new GridLayout
        {
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            CellSize = cell,
            Spacing = new(Space.Small),
            ChildAlignment = Alignment.MiddleCenter,
        },
        children);

    /// <summary>Rows that wrap: for chips and tags.</summary>
    public static FlowLayoutGroupEx Flow(params ReadOnlySpan<Component?> children) =>
        Piece(new FlowLayoutGroupEx { Spacing = new(Space.Small), AlwaysEnabled = true }, children).FillWidth();

    /// <summary>
    /// A row of a name and its buttons: when they do not fit side by side, the buttons go on below, at the right, and the
    /// name keeps the whole width rather than shrinking to nothing.
    /// </summary>
    public static FlowLayoutGroupEx WrappingRow(params ReadOnlySpan<Component?> children)
    {
        var row = Flow(children);
        (row.FillRows, row.ChildAlignment) = (true, Alignment.MiddleRight);
        return row;
    }

    /// <summary>The column of a whole screen, with the screen's margins.</summary>
    public static ColumnLayout Page(params ReadOnlySpan<Component?> children) => Column(children).Padded(Space.Large);

    /// <summary>A column on a rounded panel, as wide as it may be.</summary>
    public static ColumnLayout Card(params ReadOnlySpan<Component?> children) =>
        Column(children).Padded(Space.Medium).On(Palette.Surface).Outlined(Palette.Line, 3).FillWidth();

    /// <summary>A page that scrolls, in all the room that it can get.</summary>
    public static ScrollView ScrollArea(params ReadOnlySpan<Component?> children)
    {
        var content = Page(children).DockTop();
        var handle = Panel(Palette.Violet.WithAlpha(0.5f), Radius.Round);
        var bar = Piece(new Scrollbar { Handle = handle.Box }, handle).Width(10).DockRight();
        bar.Box.AnchoredPosition = new Vector2(-Space.Small, 0);
        bar.Box.SizeDelta -= new Vector2(0, 2 * Space.Large);
        return Piece(new Touchable(), content, bar).Clipped().Fill()
            .With(new ScrollView { Content = content.Box, VerticalScrollbar = bar });
    }

    private static T Line<T>(T line, float gap, ReadOnlySpan<Component?> children, Action<Blank> spread) where T : LineLayout
    {
        (line.Spacing, line.ChildAlignment) = (gap, Alignment.MiddleCenter);
        foreach (var child in children)
        {
            if (child is Blank { IsSpacer: true } spacer)
                spread(spacer);
        }

        return Piece(line, children);
    }
}
