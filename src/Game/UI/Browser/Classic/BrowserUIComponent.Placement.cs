/*
 * Keeps a small pool of pages around the viewport and gives each its data and position.
 * UpdateScrolling compares how many pages lie beyond each end and moves pages between the ends of
 * Pages, while NextInsertItemNo holds the data index of the first page in the pool. A recycled
 * page is placed at once against a neighbour; when a page's size changes later, OnContentResized
 * raises flags and LateUpdatePlacement places the pages afresh. The list order, NextInsertItemNo
 * and CurrentPageIndex have to change together, or pages would be filled with the wrong data.
 */
namespace Quarvel.UI;

// Recycling and placing the pool's pages. Pages that leave the view at one end go to the other and take the next page
// of data there; resizes only raise flags, which the late update acts on once.
internal partial class BrowserUIComponent
{
    public bool CanScrollDown()
    {
        // While the page count is unknown there may be more data, so scrolling on stays allowed.
        if (MaxNumberOfPages == -1)
            return true;
        var highest = int.MinValue;
        foreach (var page in Pages)
            highest = Math.Max(highest, page.PageNumber);
        return highest < MaxNumberOfPages - 1;
    }

    /// <summary>
    /// A pool without numbered pages gives null here, and therefore false.
    /// </summary>
    public bool CanScrollUp() => LowestNumbered() is { PageNumber: > 0 };

    public float GetPageCountBeforeViewPort(bool includePartial)
    {
        if (ViewportRectTransform is not { } viewport)
            return 0;
        var (view, count) = (viewport.WorldRect, 0);
        foreach (var page in Pages)
        {
            var rect = page.Box.WorldRect;
            // Y grows upwards, so a vertical page is past when its bottom edge is above the top of
            // the view. A page that straddles the edge counts at neither end.
            if (IsVertical ? rect.Y > view.YMax : rect.XMax < view.X)
                count++;
        }
        return count;
    }

    public float GetPageCountAfterViewPort(bool includePartial)
    {
        if (ViewportRectTransform is not { } viewport)
            return 0;
        var (view, count) = (viewport.WorldRect, 0);
        foreach (var page in Pages)
        {
            var rect = page.Box.WorldRect;
            // The space of a hidden header shows nothing, so it is taken off the top and the page
            // counts as out of view that much sooner.
            var top = rect.YMax - (page.IsHeaderVisible() ? 0 : HeaderOf(page));
            if (IsVertical ? top < view.Y : rect.X > view.XMax)
                count++;
        }
        return count;
    }

    /// <summary>Moves pages that have left the view at one end to the other, until as many lie beyond each end.</summary>
    public void UpdateScrolling()
    {
        // Content that moves up or to the left is going forward. A velocity of zero takes the
        // backward branch.
        var forward = IsVertical ? Velocity.Y > float.Epsilon : Velocity.X < -float.Epsilon;
        if (forward)
            RecycleForward();
        else
            RecycleBackward();
    }

    public void InitialisePagePositions() => PlacePages(byNumber: false);

    public void UpdateDisplayedPagePositions() => PlacePages(byNumber: true);

    public Task OnContentResized(IUIResizeableInterface resizeableInterface, bool vert, bool horiz)
    {
        // A change across the scroll axis moves no neighbour, so it is ignored.
        if (resizeableInterface is BrowserPageUIComponent && (IsVertical ? vert : horiz))
            RefreshPagePositions = RefreshBrowserSize = true;
        return Task.CompletedTask;
    }

    /// <summary>Ends the content at the last page of data.</summary>
    public void ShrinkFinalPage(BrowserPageUIComponent page)
    {
        if (ContentRectTransform is not { } content)
            return;
        var (contentRect, pageRect) = (content.WorldRect, page.Box.WorldRect);
        // The empty stretch between the final page's far edge and the content's. If the content's
        // bottom is at -1000 and the page's at -880, 120 is taken off.
        var amount = IsVertical ? pageRect.Y - contentRect.Y : contentRect.XMax - pageRect.XMax;
        ShrinkContent(IsVertical ? new Vector2(0, amount) : new Vector2(amount, 0));
    }

    public void ShrinkContent(Vector2 shrinkAmount)
    {
        if (ContentRectTransform is { } content)
            content.Size -= shrinkAmount;
    }

    private void LateUpdatePlacement()
    {
        // Both refreshes come before the final page is looked at, because ShrinkFinalPage measures
        // where that page stands and needs its settled position.
        if (RefreshBrowserSize)
        {
            CalculateDisplayedContentSize();
            RefreshBrowserSize = false;
        }
        if (RefreshPagePositions)
        {
            UpdateDisplayedPagePositions();
            RefreshPagePositions = false;
        }
        // A page still being filled has no settled size, so the work waits for a later call.
        if (FinalPage is not { IsBeingPopulated: false } final || FinalSizeCalculated)
            return;
        if (DynamicSize && MaxNumberOfPages == -1)
        {
            // The final page's index fixes the count: index 6 means 7 pages. From here on
            // CanScrollDown has a limit to test against.
            MaxNumberOfPages = PrevMaxLoadedPages = CurrentDynamicPageCount = final.PageNumber + 1;
            CalculateDynamicContentSize(CurrentDynamicPageCount);
        }
        else if (!DynamicSize)
        {
            ShrinkFinalPage(final);
        }
        FinalSizeCalculated = true;
    }

    private void RecycleForward()
    {
        while (Pages.Count > 0 && GetPageCountBeforeViewPort(false) > GetPageCountAfterViewPort(false) && CanScrollDown())
        {
            var page = Pages.First!.Value;
            Pages.RemoveFirst();
            Pages.AddLast(page);
            CurrentPageIndex++;
            // The index just after the pool's last page. Four pages from index 0 give 4, and
            // NextInsertItemNo then becomes 1, as page 0 has left the front.
            var number = Pages.Count + NextInsertItemNo;

            // In a pool of one page the page is its own reference, and steps on by its own extent.
            var reference = HighestNumbered();
            PopulatePageAsync(page, number).Forget();
            if (reference is not null)
            {
                var position = reference.Box.AnchoredPosition;
                // The page goes after the reference, so the reference's extent is what counts. A
                // reference at -800 with height 400 and spacing 20 gives -1220; a hidden header of
                // 50 raises that to -1170, closing the gap it would leave.
                page.Box.AnchoredPosition = IsVertical
                    ? new Vector2(0, position.Y - reference.GetHeight() - PageSpacing + (page.IsHeaderVisible() ? 0 : HeaderOf(page)))
                    : new Vector2(position.X + reference.GetWidth() + PageSpacing, 0);
            }
            if (MaxNumberOfPages == -1)
            {
                // The content grows only for an index beyond those already counted, so going back
                // and forth over known pages leaves its size alone.
                if (number + 1 > CurrentDynamicPageCount)
                {
                    CurrentDynamicPageCount = number + 1;
                    CalculateDynamicContentSize(number + 1);
                }
            }
            else if (number == MaxNumberOfPages - 1)
            {
                FinalPage = page;
            }
            NextInsertItemNo++;
        }
    }

    private void RecycleBackward()
    {
        while (Pages.Count > 0 && GetPageCountAfterViewPort(false) > GetPageCountBeforeViewPort(false))
        {
            // With no numbered page there is nothing to move towards yet; a later frame tries again.
            if (!CanScrollUp())
                return;
            var page = Pages.Last!.Value;
            Pages.RemoveLast();
            Pages.AddFirst(page);
            // Lowered before it is read, the reverse of RecycleForward: a pool that starts at
            // index 1 takes page 0.
            NextInsertItemNo--;
            CurrentPageIndex--;
            var number = NextInsertItemNo;

            // Taken before the page is given its new number; in a pool of one page it is the page itself.
            var reference = LowestNumbered();
            PopulatePageAsync(page, number).Forget();
            // Going backwards, the moved page's own extent sets its distance from the reference.
            // While it is being filled, the size is asked for MaxItems and not for the items in
            // use so far, which matters to an override that reads the count.
            var extent = page.IsBeingPopulated
                ? IsVertical ? (page.LayoutInfo is null ? 0 : page.LayoutInfo.HeaderSize + page.GetContentHeight(page.MaxItems)) : page.GetContentWidth(page.MaxItems)
                : IsVertical ? page.GetHeight() : page.GetWidth();
            if (reference is null)
                continue;
            var position = reference.Box.AnchoredPosition;
            // A reference at -840, an extent of 400 and a spacing of 20 put the page at -420. The
            // allowance is for the reference's hidden header here, since that is the one lying
            // between the two pages.
            page.Box.AnchoredPosition = IsVertical
                ? new Vector2(0, position.Y + extent + PageSpacing - (reference.IsHeaderVisible() ? 0 : HeaderOf(reference)))
                : new Vector2(position.X - extent - PageSpacing, 0);
        }
    }

    /// <summary>
    /// Lays the pre-filled pages and then the pool's end to end from 0; vertical pages 400 high
    /// with spacing 20 stand at 0, -420 and -840. InitialisePagePositions takes the pool in list
    /// order, UpdateDisplayedPagePositions by page number.
    /// </summary>
    private void PlacePages(bool byNumber)
    {
        if (ItemSize < float.Epsilon)
            return;
        var at = 0f;
        foreach (var page in PreFilledPages)
        {
            Place(page, at);
            at += IsVertical ? -(page.GetHeight() + PageSpacing) : page.GetWidth() + PageSpacing;
        }
        IEnumerable<BrowserPageUIComponent> pages = byNumber
            ? Pages.OrderBy(static page => page.PageNumber == -1 ? int.MaxValue : page.PageNumber)
            : Pages;
        foreach (var page in pages)
        {
            var allowance = page.IsHeaderVisible() ? 0 : HeaderOf(page);
            // Both modes add the allowance once per page, so the running position advances
            // equally. In list order the page itself is shifted by it too; by number, only the
            // pages after it are.
            if (IsVertical && !byNumber)
                at += allowance;
            Place(page, at);
            if (IsVertical && byNumber)
                at += allowance;
            var inUse = page.GetInUseItemCount();
            at += IsVertical
                ? -((page.LayoutInfo is null ? 0 : page.LayoutInfo.HeaderSize + page.GetContentHeight(inUse)) + PageSpacing)
                : page.GetContentWidth(inUse) + PageSpacing;
        }
    }

    private void Place(BrowserPageUIComponent page, float at) =>
        page.Box.AnchoredPosition = IsVertical ? new Vector2(0, at) : new Vector2(at, 0);

    private static float HeaderOf(BrowserPageUIComponent page) => page.LayoutInfo?.HeaderSize ?? 0;

    private BrowserPageUIComponent? HighestNumbered()
    {
        BrowserPageUIComponent? highest = null;
        foreach (var page in Pages)
        {
            if (highest is null || page.PageNumber > highest.PageNumber)
                highest = page;
        }
        return highest;
    }

    /// <summary>
    /// Skips released pages, whose -1 would otherwise win, and gives null when no others are left.
    /// </summary>
    private BrowserPageUIComponent? LowestNumbered()
    {
        BrowserPageUIComponent? lowest = null;
        foreach (var page in Pages)
        {
            if (page.PageNumber != -1 && (lowest is null || page.PageNumber < lowest.PageNumber))
                lowest = page;
        }
        return lowest;
    }
}
