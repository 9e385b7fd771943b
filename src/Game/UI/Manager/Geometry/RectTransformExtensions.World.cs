/*
 * Reads a rectangle's edges and corners in its own or in world coordinates, and slides it past an
 * edge of its parent or of the screen. The edge and corner methods go through Point, which
 * converts only when world coordinates are wanted. SlideIn and SlideOut both take their offset and
 * time from WayOut, which rests on CalculateDistAndAdjustedDuration, and then start a tween. They
 * give 0 instead of a tween's id when the parent edge is not a defined one.
 */
namespace Quarvel.UI;

// Under the interface's canvas, world space is the screen.
internal static partial class RectTransformExtensions
{
    /// <summary>
    /// The point is taken level with the pivot, at y = 0, so on a turned rectangle it is not the
    /// corner that lies furthest right.
    /// </summary>
    public static float RightEdgeX(this RectObject box, bool inWorldCoordinates) =>
        box.Point(box.Rect.XMax, 0, inWorldCoordinates).X;

    public static float LeftEdgeX(this RectObject box, bool inWorldCoordinates) => box.Point(box.Rect.X, 0, inWorldCoordinates).X;

    public static float UpperEdgeY(this RectObject box, bool inWorldCoordinates) =>
        box.Point(0, box.Rect.YMax, inWorldCoordinates).Y;

    public static float LowerEdgeY(this RectObject box, bool inWorldCoordinates) =>
        box.Point(0, box.Rect.Y, inWorldCoordinates).Y;

    public static Vector2 LowerLeftCorner(this RectObject box, bool inWorldCoordinates) =>
        box.Point(box.Rect.X, box.Rect.Y, inWorldCoordinates);

    public static Vector2 LowerRightCorner(this RectObject box, bool inWorldCoordinates) =>
        box.Point(box.Rect.XMax, box.Rect.Y, inWorldCoordinates);

    public static Vector2 UpperRightCorner(this RectObject box, bool inWorldCoordinates) =>
        box.Point(box.Rect.XMax, box.Rect.YMax, inWorldCoordinates);

    public static Vector2 UpperLeftCorner(this RectObject box, bool inWorldCoordinates) =>
        box.Point(box.Rect.X, box.Rect.YMax, inWorldCoordinates);

    public static Vector2 Center(this RectObject box, bool inWorldCoordinates) =>
        box.Point(box.Rect.Center.X, box.Rect.Center.Y, inWorldCoordinates);

    /// <summary>The lower left corner plus a share of the unscaled size.</summary>
    public static Vector2 GetPositionOnRect(this RectObject box, Vector2 anchorPos, bool inWorldCoordinates) =>
        box.LowerLeftCorner(inWorldCoordinates) + anchorPos * box.Size;

    public static Vector2 GetWorldCentre(this RectObject box) => box.Center(true);

    /// <summary>A rectangle that starts at the upper left corner.</summary>
    public static Rect GetWorldRect(this RectObject box, Vector2 scale) => new(box.UpperLeftCorner(true), box.Size * scale);

    /// <summary>Measured from the screen's upper left corner, with y downwards.</summary>
    public static Rect RectTransformToScreenSpace(this RectObject box) =>
        box.WorldRect with { Y = Display.Height - box.WorldRect.YMax };

    public static Rect GetScreenRect(this RectObject box) => box.WorldRect;

    public static bool InScreenRect(this RectObject box, Vector2 screenPos) => box.ContainsScreenPoint(screenPos);

    public static bool InScreenRect(this RectObject box, RectObject other) => box.WorldRect.Overlaps(other.WorldRect);

    /// <summary>
    /// Slides the rectangle to where it is now, from beyond an edge of the parent or the screen. Gives the tween's id.
    /// </summary>
    public static int SlideIn(
        this RectObject box, RectEdge edge, RectObject? parentRectTransform, RectEdge parentEdge, float duration)
    {
        if (box.WayOut(edge, parentRectTransform, parentEdge, duration) is not var (way, seconds))
            return 0;

        // The resting place has to be read before the rectangle is moved out, because the tween
        // ends there.
        var home = box.AnchoredPosition3D;
        box.AnchoredPosition3D += way;
        return Tweens.Move(box, home, seconds).Id;
    }

    public static int SlideOut(
        this RectObject box, RectEdge edge, RectObject? parentRectTransform, RectEdge parentEdge, float duration) =>
        box.WayOut(edge, parentRectTransform, parentEdge, duration) is var (way, seconds)
            ? Tweens.Move(box, box.AnchoredPosition3D + way, seconds).Id
            : 0;

    /// <summary>
    /// How far it is to an edge, and how long that takes if the whole screen takes <paramref name="duration"/>.
    /// </summary>
    public static (float Dist, float AdjustedDuration) CalculateDistAndAdjustedDuration(
        this RectObject box, RectEdge edge, RectObject? parentRectTransform, RectEdge parentEdge, bool slideIn, float duration)
    {
        // An undefined edge gives no distance and leaves the duration as it was.
        if (!Enum.IsDefined(parentEdge))
            return (0, duration);

        // Both rectangles must be measured from one origin: the world's when the screen is the
        // frame, and the parent's pivot when there is a parent.
        var own = Scaled(box, parentRectTransform is null ? box.Position : box.LocalPosition);
        var outer = parentRectTransform is null ? Display.Area : Scaled(parentRectTransform, Vector3.Zero);
        // To be out of sight past the left edge, the rectangle's right side has to cross it, and
        // the other way round. In a parent from 0 to 1000, one from 100 to 300 goes 300 to the
        // left or 900 to the right. Only a slide out against the screen lets the rectangle's own
        // edge decide, and only for x.
        var byRightEdge = slideIn || parentRectTransform is not null ? parentEdge == RectEdge.Left : edge == RectEdge.Right;
        var x = byRightEdge ? own.XMax : own.X;
        // Upwards and downwards it is the far side that has to cross: the lower one at the top,
        // the upper one at the bottom.
        var dist = parentEdge switch
        {
            RectEdge.Left => x - outer.X,
            RectEdge.Right => outer.XMax - x,
            RectEdge.Top => outer.YMax - own.Y,
            _ => own.YMax - outer.Y,
        };

        var screen = parentEdge is RectEdge.Left or RectEdge.Right ? Display.Width : Display.Height;
        // The speed stays the same for any distance: 300 on a screen of 1000 takes 0.6 of a
        // duration of 2. The absolute value keeps the time from going negative when the rectangle
        // is already past the edge.
        return (dist, Math.Abs(dist) / screen * duration);

        static Rect Scaled(RectObject box, Vector3 pivot) =>
            new(pivot.XY() + box.Rect.Min * box.WorldScale.XY(), box.Size * box.WorldScale.XY());
    }

    private static (Vector3 Way, float Seconds)? WayOut(
        this RectObject box, RectEdge edge, RectObject? parent, RectEdge parentEdge, float duration)
    {
        // With a parent, the way follows the parent's own axes, so under a turned parent the slide
        // is turned too.
        var (right, up) = (parent?.Right ?? Vector3.UnitX, parent?.Up ?? Vector3.UnitY);
        // The distance is asked for as a slide out even for SlideIn, which runs the same way
        // backwards.
        var (dist, seconds) = box.CalculateDistAndAdjustedDuration(edge, parent, parentEdge, false, duration);
        return parentEdge switch
        {
            RectEdge.Left => (-right * dist, seconds),
            RectEdge.Right => (right * dist, seconds),
            RectEdge.Top => (up * dist, seconds),
            RectEdge.Bottom => (-up * dist, seconds),
            _ => null,
        };
    }

    private static Vector2 Point(this RectObject box, float x, float y, bool inWorld) =>
        inWorld ? box.ToWorldPoint(new(x, y, 0)).XY() : new(x, y);
}
