/*
 * Moves the browser's content along its scroll axis and decides when it comes to rest.
 * UpdateMovement runs a state machine over MovementState: a drag leads from Static to Scrolling,
 * the ScrollTo methods that set a target start AutoScrolling, and EndOfMotion passes on to
 * Snapping or back to Static. Each moving state also calls UpdateScrolling, which recycles pages
 * according to the sign of Velocity, so position and velocity have to agree in direction.
 * Positions go through ContentAnchoredPosition, which hides the axis and its sign from the rest of
 * the code.
 */
using Quarvel.Engine.Hosting;

namespace Quarvel.UI;

// Where the content stands and how it moves. The scroll position is measured the same way on both axes: 0 at the start,
// growing more negative towards later pages, so automatic scrolling, snapping and the player's own drags agree.
internal partial class BrowserUIComponent
{
    private const float AutoScrollSpeed = 2048;

    [Transient]
    public float TargetContentAnchoredPosition { get; private set; }

    /// <summary>
    /// Raised by OnContentResized and lowered by LateUpdatePlacement once the pages have been
    /// placed again.
    /// </summary>
    [Transient]
    public bool RefreshPagePositions { get; private set; }

    [Transient]
    public bool RefreshBrowserSize { get; private set; }

    /// <summary>
    /// Keeps LateUpdatePlacement from settling the content's end a second time, which would shrink
    /// the content again.
    /// </summary>
    [Transient]
    public bool FinalSizeCalculated { get; private set; }

    /// <summary>
    /// RecycleForward sets this when it hands out the last page number; LateUpdatePlacement waits
    /// until the page is filled before it uses its size.
    /// </summary>
    [Transient]
    public BrowserPageUIComponent? FinalPage { get; private set; }

    /// <summary>The scroll position along the axis: 0 at the start, more negative further on.</summary>
    public float ContentAnchoredPosition
    {
        // Vertical content moves up as the player scrolls on, so its Y is negated: content raised
        // by 300 reads as -300. Horizontal content moves left, and its X is negative already.
        get => ContentRectTransform is not { } content ? 0 : IsVertical ? -content.AnchoredPosition.Y : content.AnchoredPosition.X;
        set
        {
            if (ContentRectTransform is not { } content)
                return;
            content.AnchoredPosition = IsVertical ? content.AnchoredPosition with { Y = -value } : content.AnchoredPosition with { X = value };
        }
    }

    public float ContentSize
    {
        get => ContentRectTransform is not { } content ? 0 : IsVertical ? content.Size.Y : content.Size.X;
        set
        {
            if (ContentRectTransform is not { } content)
                return;
            content.Size = IsVertical ? content.Size with { Y = value } : content.Size with { X = value };
        }
    }

    public float ContentHeight => ContentRectTransform?.Size.Y ?? 0;

    public float ContentWidth => ContentRectTransform?.Size.X ?? 0;

    public float ViewportSize => ViewportRectTransform is not { } viewport ? 0 : IsVertical ? viewport.Size.Y : viewport.Size.X;

    /// <summary>
    /// The extent of the first page, not of a single item. PlacePages does nothing while this is 0.
    /// </summary>
    public float ItemSize => GetFirstPage() is not { } page ? 0 : IsVertical ? page.GetHeight() : page.GetWidth();

    private Vector2 Velocity
    {
        get => ScrollRectEx?.Velocity ?? default;
        set => ScrollRectEx?.Velocity = value;
    }

    private bool IsDragging => ScrollRectEx?.IsCurrentlyDragging() == true;

    /// <summary>The velocity that moves the scroll position by so much a second.</summary>
    private Vector2 VelocityFor(float speed) => IsVertical ? new Vector2(0, -speed) : new Vector2(speed, 0);

    public void ScrollToPage(int pageIndex, int pageItemIndex)
    {
        TargetContentAnchoredPosition = GetItemPosition(pageIndex, pageItemIndex);
        StartAutoScrolling();
    }

    /// <summary>Scrolls to where a section starts; an index outside the sections stays where it is.</summary>
    public void ScrollToCategory(int categoryIndex)
    {
        // ScrollOffset is a positive distance from the start, so it is negated. For a bad index
        // the target is the present position, and the automatic scroll ends in its first step.
        TargetContentAnchoredPosition = PageContentInfos is { } infos && categoryIndex >= 0 && categoryIndex < infos.Count
            ? -infos[categoryIndex].ScrollOffset
            : ContentAnchoredPosition;
        StartAutoScrolling();
    }

    public void ScrollToStart()
    {
        ScrollRectEx?.NormalisedPosition = IsVertical ? Vector2.UnitY : Vector2.Zero;
        ContentAnchoredPosition = 0;
    }

    /// <summary>The section that a scroll distance lies in.</summary>
    public int GetCategoryIndex(float distance)
    {
        // Counts the sections that start before the distance, which relies on the offsets being in
        // ascending order. With offsets 0, 500 and 900, a distance of 600 counts two and gives
        // index 1; a distance of 0 counts none and still gives 0.
        var count = 0;
        foreach (var info in PageContentInfos ?? [])
        {
            if (info.ScrollOffset >= distance)
                break;
            count++;
        }
        return Math.Max(0, count - 1);
    }

    public float GetItemPosition(int pageIndex, int pageItemIndex)
    {
        var n = MaxNumberOfPages;
        // The first page maps to 0 and the last to 1. With fewer than two pages, or a count still
        // unknown at -1, the fraction is 0, which also avoids dividing by zero. Page 2 of 5, with
        // content of 1000 in a viewport of 200, gives 0.5 and so a position of -400.
        var f = n < 2 ? 0f : (float)Math.Clamp(pageIndex, 0, n - 1) / (n - 1);
        f += n * 0.01f * pageItemIndex / Math.Max(1, PagePrefab?.MaxItems ?? 1);
        return -(ContentSize - ViewportSize) * f;
    }

    public void UpdateAutoScrolling()
    {
        var step = GameTime.Delta * AutoScrollSpeed;
        var remaining = TargetContentAnchoredPosition - ContentAnchoredPosition;
        // A frame of 1/64 second moves 32 units. When less than a step remains, the position is
        // set to the target itself, because UpdateMovement tests for exact equality and
        // overshooting would make the content swing about the target.
        if (MathF.Abs(remaining) >= step && step > 0)
        {
            var signed = MathF.Sign(remaining) * step;
            ContentAnchoredPosition += signed;
            // The content is moved directly; the velocity is set so that UpdateScrolling recycles
            // pages in the direction of travel.
            Velocity = VelocityFor(signed);
        }
        else
        {
            ContentAnchoredPosition = TargetContentAnchoredPosition;
            Velocity = default;
        }
        UpdateScrolling();
    }

    public bool ShouldStopScrolling() => !IsDragging && ScrollRectEx is { } view
        && (view.Horizontal && MathF.Abs(Velocity.X) < 0.02f || view.Vertical && MathF.Abs(Velocity.Y) < 0.02f);

    /// <summary>
    /// With EveryTime, snapping may begin as soon as the drag ends; otherwise the content first has
    /// to slow below SnapSpeedLimit. Snapping by page needs at least two pages in use.
    /// </summary>
    public bool ShouldSnap()
    {
        if (IsDragging || ScrollRectEx is not { } view)
            return false;
        if (SnappingItem == SnappingItem.Page && InUsePageCount() <= 1)
            return false;
        return SnappingType == SnappingType.EveryTime
            || view.Horizontal && MathF.Abs(Velocity.X) < SnapSpeedLimit
            || view.Vertical && MathF.Abs(Velocity.Y) < SnapSpeedLimit;
    }

    /// <summary>
    /// True means that the content has come to rest, and UpdateMovement then goes to Static. False
    /// means that it is still moving or may not snap now, as during a drag or while the page count
    /// is unknown.
    /// </summary>
    public bool UpdateSnapping()
    {
        if (!ShouldSnap() || SnappingItem == SnappingItem.Page && MaxNumberOfPages == -1)
            return false;
        return IsVertical ? UpdateSnappingVertical() : UpdateSnappingHorizontal();
    }

    // A vertical list comes to rest where it stops.
    public bool UpdateSnappingVertical() => true;

    public bool UpdateSnappingHorizontal()
    {
        // Stays -1 when snapping by item, so that no page is reported on landing.
        var page = -1;
        float target;
        if (SnappingItem == SnappingItem.Item)
        {
            var step = Pages.First?.Value is { LayoutInfo: { RowCount: > 0 } layout } first
                ? first.IsVertical ? layout.ItemSize.Y + layout.Spacing.Y : layout.ItemSize.X + layout.Spacing.X
                : 0;
            // Goes to the nearest multiple of the item step: with a step of 110, a position of
            // -250 is -2.27 steps, which rounds to -2 and gives -220.
            target = step == 0 ? 0 : step * MathF.Round(ContentAnchoredPosition / step, MidpointRounding.ToEven);
        }
        else
        {
            var range = ContentSize - ViewportSize;
            var fraction = range > 0 ? MathF.Max(0, MathF.Abs(ContentAnchoredPosition) / range) : 0;
            // With a range of 800 and 4 pages, a position of -500 is 0.625 of the way, so the page
            // is floor(2.5) = 2. At the very end the product is 4, and the clamp brings it back to
            // page 3.
            page = Math.Clamp((int)MathF.Floor(fraction * MaxNumberOfPages), 0, Math.Max(0, MaxNumberOfPages - 1));
            target = GetItemPosition(page, 0);
        }
        var width = Display.Size.X * Display.PixelsPerUnit;
        var speed = MathF.Max(SnapScrollSpeed * width, MathF.Abs(Velocity.Length() / (width * 100)));
        var move = speed * GameTime.Delta;
        if (MathF.Abs(target - ContentAnchoredPosition) >= move && move > 0)
        {
            ContentAnchoredPosition += MathF.Sign(target - ContentAnchoredPosition) * move;
            return false;
        }
        ContentAnchoredPosition = target;
        Velocity = default;
        // Reached once per snap, since returning true takes UpdateMovement out of Snapping. The
        // event's task is not awaited, so its handlers don't hold up the movement.
        if (page >= 0)
        {
            PageIndicatorUI?.SetPage(page);
            OnPageSnappedEvent?.Invoke(page).Forget();
        }
        return true;
    }

    private int InUsePageCount()
    {
        var count = 0;
        foreach (var page in Pages)
            count += page.InUse ? 1 : 0;
        return count;
    }

    // A target past the end could never be reached, as the scroll view holds the content within its range.
    private void StartAutoScrolling()
    {
        // With content of 1000 in a viewport of 200, a target of -900 becomes -800. Content
        // shorter than the viewport leaves 0 as the sole target.
        TargetContentAnchoredPosition = Math.Clamp(TargetContentAnchoredPosition, -MathF.Max(0, ContentSize - ViewportSize), 0);
        Velocity = default;
        MovementState = MovementState.AutoScrolling;
        UpdateAutoScrolling();
    }

    private void UpdateMovement()
    {
        switch (MovementState)
        {
            case MovementState.Static when IsDragging:
                MovementState = MovementState.Scrolling;
                break;
            case MovementState.Scrolling:
                UpdateScrolling();
                EndOfMotion();
                break;
            case MovementState.AutoScrolling:
                UpdateAutoScrolling();
                // Exact comparison works here because the last step of UpdateAutoScrolling assigns
                // the target.
                if (ContentAnchoredPosition == TargetContentAnchoredPosition)
                    EndOfMotion();
                break;
            case MovementState.Snapping:
                UpdateScrolling();
                // A drag makes UpdateSnapping return false without moving anything, so the check
                // below can hand control back to the player.
                if (UpdateSnapping())
                    MovementState = MovementState.Static;
                else if (IsDragging)
                    MovementState = MovementState.Scrolling;
                break;
        }
    }

    /// <summary>
    /// With a snapping type set, the state changes only once ShouldSnap allows it, and
    /// UpdateMovement asks again on its next call. Without one, the content rests when it is slow
    /// enough.
    /// </summary>
    private void EndOfMotion()
    {
        if (SnappingType != SnappingType.None)
        {
            if (ShouldSnap())
                MovementState = MovementState.Snapping;
        }
        else if (ShouldStopScrolling())
        {
            MovementState = MovementState.Static;
            Velocity = default;
        }
    }
}
