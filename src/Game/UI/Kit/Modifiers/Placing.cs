namespace Quarvel.UI;

/// <summary>
/// Sizes and places a piece. Left alone, a piece takes the room it needs in a row or column, and fills any other parent.
/// </summary>
internal static class Placing
{
    public static T Size<T>(this T piece, float side) where T : Component => piece.Size(side, side);

    public static T Size<T>(this T piece, float width, float height) where T : Component => piece.Width(width).Height(height);

    public static T Width<T>(this T piece, float width) where T : Component => piece.Fix(Axis.Horizontal, width);

    public static T Height<T>(this T piece, float height) where T : Component => piece.Fix(Axis.Vertical, height);

    public static T MinWidth<T>(this T piece, float width) where T : Component => piece.Hint(hints => hints.MinWidth = width);

    public static T MinHeight<T>(this T piece, float height) where T : Component => piece.Hint(hints => hints.MinHeight = height);

    /// <summary>Takes a share of the width that its row has left, or the whole width of its column.</summary>
    public static T FillWidth<T>(this T piece, float share = 1) where T : Component => piece.Flex(Axis.Horizontal, share);

    public static T FillHeight<T>(this T piece, float share = 1) where T : Component => piece.Flex(Axis.Vertical, share);

    /// <summary>
    /// Takes the room that its row leaves, as <see cref="FillWidth{T}"/> does, but asks for the width of what it holds, so
    /// that a row which wraps knows when it does not fit.
    /// </summary>
    public static T GrowWidth<T>(this T piece, float share = 1) where T : Component =>
        piece.Stretch(Axis.Horizontal).Wish(Axis.Horizontal, new LayoutSize(0, -1, share));

    public static T Fill<T>(this T piece) where T : Component => piece.FillWidth().FillHeight();

    /// <summary>Is as wide as it may be, and takes its height from that.</summary>
    public static T Aspect<T>(this T piece, float ratio, AspectMode mode = AspectMode.WidthControlsHeight) where T : Component
    {
        piece.With(new AspectRatioFitterEx { Mode = mode, Ratio = ratio, AlwaysEnabled = true });
        return piece.Hint(hints =>
        {
            if (mode == AspectMode.WidthControlsHeight)
                (hints.MinHeight, hints.PreferredHeight, hints.FlexibleWidth) = (-1, -1, hints.MinWidth > 0 ? 0 : 1);
        });
    }

    /// <summary>
    /// Pins the piece, at its own size, to a place in any parent. The offsets lead inwards from an edge, or right and up.
    /// </summary>
    public static T At<T>(this T piece, Alignment place, float x = 0, float y = 0) where T : Component
    {
        var (box, point) = (piece.Rect(), place.ToPoint());
        box.Pin(place, box.SizeDelta, new Vector2(point.X == 1 ? -x : x, point.Y == 1 ? -y : y));
        return piece.Floating().Hug(Axis.Horizontal).Hug(Axis.Vertical);
    }

    public static T DockTop<T>(this T piece) where T : Component => piece.Dock(Axis.Vertical, 1);

    public static T DockBottom<T>(this T piece) where T : Component => piece.Dock(Axis.Vertical, 0);

    public static T DockLeft<T>(this T piece) where T : Component => piece.Dock(Axis.Horizontal, 0);

    public static T DockRight<T>(this T piece) where T : Component => piece.Dock(Axis.Horizontal, 1);

    /// <summary>Fills the parent but for a margin; a negative one reaches beyond it.</summary>
    public static T Inset<T>(this T piece, float all) where T : Component => piece.Inset(all, all, all, all);

    public static T Inset<T>(this T piece, float left = 0, float right = 0, float top = 0, float bottom = 0) where T : Component
    {
        piece.Rect().Stretch(new Insets(left, right, top, bottom));
        return piece;
    }

    /// <summary>Covers a part of the parent, given in shares of it from the lower left.</summary>
    public static T Span<T>(this T piece, float left = 0, float right = 1, float bottom = 0, float top = 1) where T : Component
    {
        piece.Rect().SetPlacement(new(left, bottom), new(right, top), default, default);
        return piece.Floating();
    }

    /// <summary>Takes no room in its parent, and is not moved by it.</summary>
    public static T Floating<T>(this T piece) where T : Component => piece.Hint(hints => hints.Ignored = true);

    /// <summary>Is as high as its content: for the root of a list item, say.</summary>
    public static T HugHeight<T>(this T piece) where T : Component => piece.Hug(Axis.Vertical);

    public static T HugWidth<T>(this T piece) where T : Component => piece.Hug(Axis.Horizontal);

    /// <summary>Degrees anticlockwise.</summary>
    public static T Turned<T>(this T piece, float degrees) where T : Component => piece.Set(it => it.Rect().Angle = degrees);

    public static T Padded<T>(this T piece, float all) where T : Component => piece.Padded(all, all);

    public static T Padded<T>(this T piece, float horizontal, float vertical) where T : Component =>
        piece.Padded(new Insets(horizontal, vertical));

    /// <summary>For a row, a column or anything made of one. In a stack, inset the children.</summary>
    public static T Padded<T>(this T piece, Insets padding) where T : Component =>
        piece.Set(it => it.Owner.Require<LayoutGroup>().Padding = padding);

    public static T Gap<T>(this T piece, float gap) where T : Component =>
        piece.Set(it => it.Owner.Require<LineLayout>().Spacing = gap);

    /// <summary>Where a row's or column's children, or a label's text, lie in it. A label takes all the width there is.</summary>
    public static T Align<T>(this T piece, Alignment alignment) where T : Component
    {
        if (piece.Owner.Get<Label>() is not { } label)
            return piece.Set(it => it.Owner.Require<LayoutGroup>().ChildAlignment = alignment);

        label.Alignment = alignment;
        return piece.Hint(hints => hints.FlexibleWidth = hints.FlexibleWidth < 0 ? 1 : hints.FlexibleWidth);
    }

    public static T AlignLeft<T>(this T piece) where T : Component => piece.Align(Alignment.MiddleLeft);

    public static T AlignRight<T>(this T piece) where T : Component => piece.Align(Alignment.MiddleRight);

    public static T AlignTop<T>(this T piece) where T : Component => piece.Align(Alignment.UpperCenter);

    /// <summary>The piece's box, for a field that wants a rectangle.</summary>
    public static RectObject Rect(this Component piece) => (RectObject)piece.Owner;

    private static T Hint<T>(this T piece, Action<LayoutHints> change) where T : Component
    {
        change(piece.Owner.GetOrAdd<LayoutElementEx>());
        return piece;
    }

    private static T Wish<T>(this T piece, Axis axis, LayoutSize size) where T : Component => piece.Hint(hints =>
    {
        if (axis == Axis.Horizontal)
            (hints.MinWidth, hints.PreferredWidth, hints.FlexibleWidth) = size;
        else
            (hints.MinHeight, hints.PreferredHeight, hints.FlexibleHeight) = size;
    });

    private static T Fix<T>(this T piece, Axis axis, float length) where T : Component
    {
        piece.Tie(axis, piece.Rect().Pivot.Along(axis), length).Fit(axis, FitMode.Unconstrained);
        return piece.Wish(axis, new LayoutSize(length, length, 0));
    }

    private static T Flex<T>(this T piece, Axis axis, float share) where T : Component =>
        piece.Stretch(axis).Wish(axis, new LayoutSize(0, 0, share));

    private static T Hug<T>(this T piece, Axis axis) where T : Component
    {
        var box = piece.Rect();
        piece.Tie(axis, box.Pivot.Along(axis), MathF.Max(0, box.SizeDelta.Along(axis)));
        var isFixed = box.Get<LayoutHints>()?.Measure(axis) is { Preferred: > 0 };
        return isFixed ? piece : piece.Set(it => it.Owner.GetOrAdd<ContentFitter>()).Fit(axis, FitMode.Preferred);
    }

    private static T Dock<T>(this T piece, Axis axis, float edge) where T : Component
    {
        var box = piece.Rect();
        box.Pivot = box.Pivot.With(axis, edge);
        return piece.Stretch(axis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal).Floating().Hug(axis);
    }

    private static T Fit<T>(this T piece, Axis axis, FitMode mode) where T : Component
    {
        if (piece.Owner.Get<ContentFitter>() is { } fitter)
            _ = axis == Axis.Horizontal ? fitter.Horizontal = mode : fitter.Vertical = mode;

        return piece;
    }

    private static T Tie<T>(this T piece, Axis axis, float anchor, float length) where T : Component =>
        piece.Anchor(axis, anchor, anchor, length);

    private static T Stretch<T>(this T piece, Axis axis) where T : Component => piece.Anchor(axis, 0, 1, 0);

    private static T Anchor<T>(this T piece, Axis axis, float min, float max, float sizeDelta) where T : Component
    {
        var box = piece.Rect();
        box.SetPlacement(
            box.AnchorMin.With(axis, min), box.AnchorMax.With(axis, max), box.AnchoredPosition,
            box.SizeDelta.With(axis, sizeDelta));
        return piece;
    }
}
