/*
 * Sets the size, pivot, anchors and position of a rectangle through small helpers that build on
 * one another. The corner setters go through Put, the anchor setters through Anchor, and the
 * SetSizeFrom methods through Share, which first stretches the rectangle over its parent to learn
 * the parent's size. Pivot, anchors and size delta together decide where a rectangle lies, so the
 * order of the steps matters: several methods read a value just before, or just after, another one
 * changes.
 */
namespace Quarvel.UI;

/// <summary>Sizes, anchors and places a <see cref="RectObject"/>.</summary>
internal static partial class RectTransformExtensions
{
    private static readonly Vector2 Middle = new(0.5f);

    public static Vector2 GetSize(this RectObject box) => box.Size;

    public static float GetWidth(this RectObject box) => box.Size.X;

    /// <summary>0 for a rectangle that is missing or destroyed.</summary>
    public static float GetHeight(this RectObject? box) => box.IsAlive() ? box.Size.Y : 0;

    public static bool IsValid(this RectObject box) => !box.Rect.IsEmpty;

    /// <summary>Grows or shrinks the rectangle about its pivot.</summary>
    public static void SetSize(this RectObject box, Vector2 newSize) => box.Size = newSize;

    public static void SetWidth(this RectObject box, float newSize) => box.Size = box.Size with { X = newSize };

    public static void SetHeight(this RectObject box, float newSize) => box.Size = box.Size with { Y = newSize };

    /// <summary>Takes the size only.</summary>
    public static void SetRect(this RectObject box, Rect newRect) => box.Size = newRect.Size;

    /// <summary>Takes the size only.</summary>
    public static void CopyTransform(this RectObject box, RectObject newRectTransform) => box.Size = newRectTransform.Size;

    public static void SetDefaultScale(this SceneObject node) => node.LocalScale = Vector3.One;

    // Each of these puts one point of the rectangle on a point of its parent's space.
    public static void SetPositionOfPivot(this RectObject box, Vector2 newPos) =>
        box.LocalPosition = new(newPos, box.LocalPosition.Z);

    public static void SetLeftBottomPosition(this RectObject box, Vector2 newPos) => box.Put(Alignment.LowerLeft, newPos);

    public static void SetLeftMiddlePosition(this RectObject box, Vector2 newPos) =>
        box.SetPositionOfPivot(newPos - new Vector2(box.Rect.X, box.Size.Y / 2));

    public static void SetLeftTopPosition(this RectObject box, Vector2 newPos) => box.Put(Alignment.UpperLeft, newPos);

    public static void SetRightBottomPosition(this RectObject box, Vector2 newPos) => box.Put(Alignment.LowerRight, newPos);

    public static void SetRightMiddlePosition(this RectObject box, Vector2 newPos) =>
        box.SetPositionOfPivot(newPos - new Vector2(box.Rect.XMax, box.Size.Y / 2));

    public static void SetRightTopPosition(this RectObject box, Vector2 newPos) => box.Put(Alignment.UpperRight, newPos);

    public static void SetMiddleBottomPosition(this RectObject box, Vector2 newPos) =>
        box.SetPositionOfPivot(newPos - new Vector2(box.Size.X / 2, box.Rect.Y));

    /// <summary>The rectangle moves with the new values.</summary>
    public static void SetPivotAndAnchors(this RectObject box, Vector2 pivot, Vector2 anchorMin, Vector2 anchorMax) =>
        box.Anchor(anchorMin, anchorMax, pivot, box.SizeDelta);

    /// <summary>
    /// The size delta is carried over, and with both anchors on one point it becomes the whole
    /// size. A rectangle that was stretched with a delta of 0 therefore ends up with no size.
    /// </summary>
    public static void SetPivotAndAnchors(this RectObject box, Vector2 point) => box.SetPivotAndAnchors(point, point, point);

    /// <summary>The rectangle stays where it is.</summary>
    public static void SetPivot(this RectObject box, Vector2 newPivot)
    {
        // The shift has to be worked out while the old pivot is still set. For a width of 200,
        // moving the pivot from 0 to 0.5 adds 100 to x, and the left edge stays where it was.
        var position = box.LocalPosition + new Vector3(box.Size * (newPivot - box.Pivot), 0);
        box.Pivot = newPivot;
        box.LocalPosition = position;
    }

    public static void SetPivot(this RectObject box, Alignment newPivot) => box.SetPivot(ToViewportCoords(newPivot));

    /// <summary>The size becomes the size delta, so it is kept only if the two anchors are one point.</summary>
    public static void SetAnchors(this RectObject box, Vector2 anchorMin, Vector2 anchorMax) =>
        box.Anchor(anchorMin, anchorMax, box.Pivot, box.Size);

    public static void AnchorToPoint(this RectObject box, Vector2 anchorPoint) => box.SetAnchors(anchorPoint, anchorPoint);

    public static void AnchorAndPivotToPoint(this RectObject box, Vector2 point)
    {
        // This step moves the rectangle along with its anchors; the pivot then changes without
        // moving it again.
        box.AnchorToPoint(point);
        box.SetPivot(point);
    }

    /// <summary>The first two become the minimum offset, and the last two the maximum.</summary>
    public static void SetOffset(this RectObject box, float left, float top, float right, float bottom) =>
        (box.OffsetMin, box.OffsetMax) = (new(left, top), new(right, bottom));

    public static RectObject SetFullSize(this RectObject box)
    {
        // The pivot goes to the middle whatever it was, so a caller that wants another one has to
        // set it afterwards, as Share does.
        box.Pivot = Middle;
        return box.Stretch();
    }

    /// <summary>Moves the rectangle under a parent, in front of its other children, and covers the parent with it.</summary>
    public static void SetAndStretchToParentSize(this RectObject box, SceneObject parent)
    {
        // The new parent has to be in place before the stretch, which covers whichever parent the
        // rectangle has by then. The old world pose is not kept, since the stretch replaces it.
        box.SetParent(parent, keepWorldPose: false);
        box.MoveToLast();
        box.SetFullSize();
    }

    // Each of these makes a strip or a corner of the parent; the rates are shares of the parent's size.
    public static RectObject SetSizeFromLeft(this RectObject box, float rate) =>
        box.Share(new(0, 0), new(0, 1), new(0, 1), rate, 0);

    /// <summary>
    /// The anchors span the whole right edge, so a y rate of 0 keeps the full height and the x rate
    /// alone gives the width: 0.25 of a parent 800 wide is 200.
    /// </summary>
    public static RectObject SetSizeFromRight(this RectObject box, float rate) =>
        box.Share(new(1, 0), new(1, 1), new(1, 1), rate, 0);

    /// <summary>
    /// Here the anchors span the width, so it is the x rate that is 0 and the y rate that gives the
    /// height.
    /// </summary>
    public static RectObject SetSizeFromTop(this RectObject box, float rate) =>
        box.Share(new(0, 1), new(1, 1), new(0, 1), 0, rate);

    public static RectObject SetSizeFromBottom(this RectObject box, float rate) =>
        box.Share(new(0, 0), new(1, 0), new(0, 0), 0, rate);

    /// <summary>
    /// Both anchors are one corner, so each rate gives a size: 0.5 and 0.25 of a parent of 800 by
    /// 400 make 400 by 100.
    /// </summary>
    public static RectObject SetSizeFromBottomRight(this RectObject box, float horizRate, float vertRate) =>
        box.Share(Vector2.UnitX, Vector2.UnitX, Vector2.UnitX, horizRate, vertRate);

    public static RectObject SetSizeFromBottomLeft(this RectObject box, float horizRate, float vertRate) =>
        box.Share(Vector2.Zero, Vector2.Zero, Vector2.Zero, horizRate, vertRate);

    /// <summary>
    /// The height comes from the anchors and not from a size: a rate of 0.5 at position 0.25 spans
    /// the parent from 0.25 to 0.75, counted from the bottom.
    /// </summary>
    public static RectObject SetSizeFromRight(this RectObject box, float horizRate, float vertRate, float vertPos) =>
        box.Share(new(1, vertPos), new(1, vertRate + vertPos), Vector2.UnitX, horizRate, 0);

    public static RectObject SetSizeFromLeft(this RectObject box, float horizRate, float vertRate, float vertPos) =>
        box.Share(new(0, vertPos), new(0, vertRate + vertPos), Vector2.Zero, horizRate, 0);

    /// <summary>
    /// A number outside the enumeration throws instead of giving some point.
    /// </summary>
    public static Vector2 ToViewportCoords(Alignment textAnchor) =>
        Enum.IsDefined(textAnchor) ? textAnchor.ToPoint() : throw new NotImplementedException($"Didn't account for {textAnchor}");

    /// <summary>Lays a point of the rectangle, from (0, 0) to (1, 1), on the same point of its parent.</summary>
    public static void PositionRelativeToParent(this RectObject box, Vector2 anchorPos)
    {
        // A parent that is not a rectangle is refused in the same way as a missing one.
        var parent = box.Parent as RectObject
            ?? throw new InvalidOperationException($"{box.Name} needs to have a parent to be positioned relative to it.");
        // The position is the pivot's, so the distance from pivot to point is taken off. With a
        // width of 200, a pivot of 0.5 and an anchor of 1, the pivot lands 100 to the left of the
        // parent's right edge. The world z becomes 0.
        box.Position = new(parent.GetPositionOnRect(anchorPos, true) - box.Size * (anchorPos - box.Pivot), 0);
    }

    public static void PositionRelativeToParent(this RectObject box, Alignment anchorPos) =>
        box.PositionRelativeToParent(ToViewportCoords(anchorPos));

    public static void ApplyAnchorPreset(this RectObject box, Alignment presetToApply, bool alsoSetPivot, bool alsoSetPosition)
    {
        // Looked up first, so an undefined preset throws before anything has changed.
        var point = ToViewportCoords(presetToApply);
        box.AnchorToPoint(point);
        if (alsoSetPivot)
            box.SetPivot(point);
        // The position comes last because it is worked out from the pivot, which the step before
        // may have changed.
        if (alsoSetPosition)
            box.PositionRelativeToParent(point);
    }

    public static void ApplyAnchorPresetRecursively(
        this RectObject box, Alignment presetToApply, bool alsoSetPivot, bool alsoSetPosition)
    {
        // The rectangle itself is included, so with alsoSetPosition it needs a rectangle for a
        // parent too. Nodes of other kinds are passed over.
        foreach (var node in box.SelfAndDescendants().OfType<RectObject>())
            node.ApplyAnchorPreset(presetToApply, alsoSetPivot, alsoSetPosition);
    }

    /// <summary>
    /// Takes off the way from the pivot to the wanted point. For 200 by 100 with a central pivot,
    /// the upper left corner is at (-100, 50) from the pivot, so the pivot goes 100 to the right of
    /// the position and 50 below it.
    /// </summary>
    private static void Put(this RectObject box, Alignment point, Vector2 position) =>
        box.SetPositionOfPivot(position - (point.ToPoint() - box.Pivot) * box.Size);

    private static RectObject Share(this RectObject box, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, float x, float y)
    {
        // The stretch runs while the arguments are worked out, so the size read here is the
        // parent's. Anchor then replaces the stretched anchors and the central pivot.
        box.Anchor(anchorMin, anchorMax, pivot, box.SetFullSize().Size * new Vector2(x, y));
        return box;
    }

    private static void Anchor(this RectObject box, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        box.Pivot = pivot;
        // The anchored position is handed back as it is, so it now counts from the new anchors and
        // the rectangle moves with them.
        box.SetPlacement(anchorMin, anchorMax, box.AnchoredPosition, sizeDelta);
    }
}
