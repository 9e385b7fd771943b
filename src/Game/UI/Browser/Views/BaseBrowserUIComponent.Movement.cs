namespace Quarvel.UI;

// Snapping, and the scrolling and paging that code asks for. All of it runs on unscaled time, as the scroll view does.
internal partial class BaseBrowserUIComponent
{
    private const float RestingSpeed = 0.02f;

    private float lastPosition;
    private bool isMovingForward = true;

    /// <summary>Gives a page's index: in every frame of a snap to it, and when automatic paging arrives there.</summary>
    public event Func<int, Task>? OnPageSnappedEvent;

    public SnappingType SnappingType { get; set; }
    public SnappingItem SnappingItem { get; set; }

    /// <summary>Screen widths a second.</summary>
    public float SnapScrollSpeed { get; set; } = 1;

    /// <summary>The speed below which a fling counts as ended.</summary>
    public float SnapSpeedLimit { get; set; } = 200;

    /// <summary>Screen widths a second.</summary>
    public float PagingScrollSpeed { get; set; } = 4;

    /// <summary>Units a second.</summary>
    public float AutoScrollSpeed { get; set; } = 4096;

    public MovementState MovementState { get; private set; }
    public int TargetPageIndex { get; private set; }
    public float TargetAutoScrollPosition { get; private set; }

    /// <summary>The categories and where each starts, for a browser that asks for them.</summary>
    public List<PageInfo>? PageContentInfos { get; private set; }

    private float Speed => Vector2.Dot(ScrollRectEx.Velocity, Forward);
    private float MaxScrolled => MathF.Max(0, ContentSize - ViewportSize);
    private bool Snaps => SnappingType != SnappingType.None && !IsVertical;

    /// <summary>The distance from the start of the list, whatever pages have been dropped since.</summary>
    public float GetAbsoluteScrollPosition() => droppedLength + Scrolled;

    public bool IsAtStart() => !CanScrollUp && MathF.Abs(Scrolled) < 0.5f;

    public int GetCurrentPage() => GetPageIndex(GetNearestPage());

    /// <summary>A position right at the start of a category still belongs to the one before.</summary>
    public int GetCategoryIndex(float distance) =>
        Math.Max(0, (PageContentInfos?.TakeWhile(section => section.ScrollOffset < distance).Count() ?? 0) - 1);

    public void ScrollToStart() => ScrollTo(0);

    /// <summary>Goes no further than the list's end.</summary>
    public void ScrollToCategory(int categoryIndex) =>
        ScrollTo(PageContentInfos?.ElementAtOrDefault(categoryIndex)?.ScrollOffset ?? GetAbsoluteScrollPosition());

    public void ScrollToPage(int pageIndex)
    {
        Stop();
        var last = MaxNumberOfPages > 0 ? MaxNumberOfPages + PreFilledPages.Count - 1 : int.MaxValue;
        (TargetPageIndex, MovementState) = (Math.Clamp(pageIndex, 0, last), MovementState.AutoPaging);
    }

    protected override void OnUpdate()
    {
        if (!HasBeenInitialized)
            return;
        var isDragged = ScrollRectEx.IsCurrentlyDragging();
        MovementState = MovementState switch
        {
            MovementState.AutoPaging when !isDragged => PageOn() ? MovementState.Static : MovementState,
            _ when isDragged => MovementState.Scrolling,
            MovementState.AutoScrolling when Speed == 0 => ScrollOn() ? MovementState.Static : MovementState,
            MovementState.Snapping when MathF.Abs(Speed) < SnapSpeedLimit => SnapOn() ? MovementState.Static : MovementState,
            MovementState.Scrolling when Snaps && (SnappingType == SnappingType.EveryTime || MathF.Abs(Speed) < SnapSpeedLimit) =>
                SnapOn() ? MovementState.Static : MovementState.Snapping,
            _ => MathF.Abs(Speed) < RestingSpeed ? MovementState.Static : MovementState.Scrolling,
        };
    }

    // After the scroll view has moved the content, and before it is drawn.
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (activePages.Count == 0 || !HasViewPortBeenSetup())
            return;
        var moved = GetAbsoluteScrollPosition() - lastPosition;
        if (MathF.Abs(moved) > 1)
            (isMovingForward, lastPosition) = (moved > 0, lastPosition + moved);
        FollowViewport();
        CheckPagesLoaded();
        Recycle();
        UpdatePageVisibility();
        if (PageIndicatorBehaviour == PageIndicatorBehaviour.Pages)
            PageIndicatorUI?.SetPage(GetCurrentPage());
    }

    private void Stop()
    {
        MovementState = MovementState.Static;
        ScrollRectEx.StopMovement();
    }

    private void ScrollTo(float position)
    {
        Stop();
        (TargetAutoScrollPosition, MovementState) = (position, MovementState.AutoScrolling);
    }

    // A notch of the wheel is less than half a page, and would only snap back.
    private void TurnPageByWheel()
    {
        if (Snaps && SnappingItem == SnappingItem.Page)
            ScrollToPage((MovementState == MovementState.AutoPaging ? TargetPageIndex : GetCurrentPage()) + MathF.Sign(Speed));
    }

    private bool ScrollOn() => Approach(TargetAutoScrollPosition - droppedLength, AutoScrollSpeed);

    private bool PageOn()
    {
        if (GetNearestPage() is not { } nearest)
            return true;
        var target = GetPage(TargetPageIndex) is { PageState: not PageState.Loading } page ? Centred(page)
            : TargetPageIndex > nearest.PageNumber ? float.MaxValue
            : float.MinValue;
        if (!Approach(target, PagingScrollSpeed * Display.Width))
            return false;
        OnPageSnappedEvent?.Invoke(GetCurrentPage()).Forget();
        return true;
    }

    private bool SnapOn()
    {
        ScrollRectEx.StopMovement();
        if (activePages.Count == 0)
            return true;
        var target = 0f;
        if (SnappingItem == SnappingItem.Item)
        {
            // The end of the row is a place to rest too, or its last item could never be seen whole.
            var unit = activePages[0].GetItemSpacing();
            target = unit > 0 ? MathF.Round(Scrolled / unit) * unit : 0;
            target = MathF.Abs(MaxScrolled - Scrolled) < MathF.Abs(target - Scrolled) && !CanScrollDown ? MaxScrolled : target;
        }
        else if (GetNearestPage() is { } page)
        {
            target = Centred(page);
            OnPageSnappedEvent?.Invoke(page.PageNumber).Forget();
        }
        return Approach(target, SnapScrollSpeed * Display.Width);
    }

    private float Centred(BaseBrowserPageUIComponent page) => StartOf(page) + (page.Length - ViewportSize) / 2;

    /// <summary>True on arrival, or at an end of the list. At the end of the loaded pages it waits for more.</summary>
    private bool Approach(float target, float speed)
    {
        var reachable = Math.Clamp(target, 0, MaxScrolled);
        var (left, step) = (reachable - Scrolled, speed * GameTime.UnscaledDelta);
        if (MathF.Abs(left) > step)
        {
            Scrolled += MathF.CopySign(step, left);
            return false;
        }
        Scrolled = reachable;
        var isMoreComing = ArePagesPopulating() || (target > reachable ? CanScrollDown : CanScrollUp);
        return target == reachable || !isMoreComing;
    }

    private void CalculateSubBrowserOffsets(List<PageInfo> sections)
    {
        if (activePages.Find(static page => page is not PreFilledBrowserPage) is not { } sample)
            return;
        PageContentInfos = [.. sections];
        var offset = PreFilledPages.Sum(RoomFor);
        foreach (var section in sections)
        {
            section.ScrollOffset = offset;
            offset += sample.CalculateSectionLength(section, DefaultItemPrefab)
                + FixedPageSpacing * GridShape.Lines(Math.Max(0, section.ItemCount), sample.MaxItems);
        }
    }
}
