using Quarvel.Recognition.Toys;
using Quarvel.UI;

namespace Quarvel.Scanning;

/// <summary>
/// Keeps a line or a card of the camera's screens in the room left of the toy box's drawer while the drawer is open, as the
/// drawer covers the right of the picture, and puts it back where it stood when the drawer shuts. It moves left as far as
/// the screen's edge, or a piece it keeps clear of, allows; a line, or a card whose words can wrap, then narrows by what is
/// still under the drawer. What already stands in that room rises out of the way of a card that moves in under it.
/// </summary>
internal sealed class BesideToyBox : Component
{
    /// <summary>Whether it narrows, as a line does, once it can move no further.</summary>
    public bool Narrows { get; init; }

    /// <summary>A piece that moves in under it beside the open drawer, above whose top it then stands.</summary>
    public Component? Above { get; init; }

    /// <summary>A piece at the left that it stops beside, rather than move over, while that piece is shown.</summary>
    public Component? ClearOf { get; init; }

    /// <summary>A part of it, such as a card's picture, that it puts away while it narrows, so that its words keep their room.</summary>
    public Component? Sheds { get; init; }

    // Where it stands by design, and where it is stood instead, and how wide, for the while that a screen asks.
    private (Vector2 Position, Vector2 Size)? designed;
    private Vector2? placed;
    private float? placedWidth;

    /// <summary>
    /// Stands it from now on at that place in its parent instead of where it was built to, narrower if a width is given, which
    /// puts away what it <see cref="Sheds"/>; none puts it back.
    /// </summary>
    public void PlaceAt(Vector2? position, float? width = null)
    {
        if (Owner is not RectObject box)
            return;

        var (built, size) = designed ??= (box.AnchoredPosition, box.SizeDelta);
        (placed, placedWidth) = (position, position is null ? null : width);
        (box.AnchoredPosition, box.SizeDelta) = (position ?? built, size with { X = placedWidth ?? size.X });
    }

    protected override void OnUpdate()
    {
        if (Owner is not RectObject box || !box.ActiveInHierarchy)
            return;

        var (built, size) = designed ??= (box.AnchoredPosition, box.SizeDelta);
        var position = placed ?? built;
        var full = placedWidth ?? size.X;
        var place = box.WorldRect;
        var unitsPerWorld = box.Rect.Width / MathF.Max(1, place.Width);
        var pivot = box.Pivot.X;
        // Its edges by design, from where it stands now less what was done to it.
        var designedLeft = place.X
            - ((box.AnchoredPosition.X - pivot * box.SizeDelta.X) - (position.X - pivot * full)) / unitsPerWorld;
        var designedBottom = place.Y - (box.AnchoredPosition.Y - position.Y) / unitsPerWorld;
        var (move, width, rise) = (0f, full, 0f);
        if (ToyBox.Current?.OpenCardArea is { } drawer && drawer.Y < designedBottom + place.Height && drawer.YMax > designedBottom)
        {
            var left = MathF.Max((box.Parent as RectObject)?.WorldRect.X ?? 0, RightOf(ClearOf, designedBottom, designedBottom + place.Height));
            var under = (designedLeft - drawer.X) * unitsPerWorld + full + Space.Medium;
            move = Math.Clamp(under, 0, MathF.Max(0, (designedLeft - left) * unitsPerWorld - Space.Medium));
            if (Narrows)
                width = Math.Clamp(width - (under - move), 0, width);
            // A card that stands above it already leaves it where it is.
            if (Above?.Owner is RectObject below && below.WorldRect.Y < designedBottom + place.Height)
            {
                // Into the band of the header if need be, whose left is empty on the camera's screens.
                var room = (Display.Area.YMax - designedBottom - place.Height) * unitsPerWorld - Space.Medium;
                rise = Math.Clamp((below.WorldRect.YMax - designedBottom) * unitsPerWorld + Space.Medium, 0, MathF.Max(0, room));
            }
        }

        if (Sheds is { } part && part.Owner.Active != (width >= size.X))
            part.Owner.Active = width >= size.X;

        var wanted = new Vector2(position.X - pivot * full - move + pivot * width, position.Y + rise);
        if (wanted == box.AnchoredPosition && width == box.SizeDelta.X)
            return;
        box.SizeDelta = box.SizeDelta with { X = width };
        box.AnchoredPosition = wanted;
    }

    // The right edge of all that is shown of the piece between those heights, whose words may reach out of its box.
    private static float RightOf(Component? piece, float bottom, float top) =>
        piece?.Owner is { ActiveInHierarchy: true } owner ? RightOf(owner, bottom, top) : float.NegativeInfinity;

    // Walked by hand, without an enumerator to allocate, as it runs in every frame that the drawer is open.
    private static float RightOf(SceneObject node, float bottom, float top)
    {
        var right = node is RectObject part && part.WorldRect is var area && area.Y < top && area.YMax > bottom
            ? area.XMax
            : float.NegativeInfinity;
        foreach (var child in node.Children)
        {
            if (child.ActiveInHierarchy)
                right = MathF.Max(right, RightOf(child, bottom, top));
        }
        return right;
    }
}
