namespace Quarvel.UI;

// What is in sight, and the owner's ways to find it. Only the active pages have items.
internal partial class BaseBrowserUIComponent
{
    private Rect Clip => (OptionalClippingRectTransform ?? ViewportRectTransform).WorldRect;

    private IEnumerable<BaseBrowserPageUIComponent> DataPages => activePages.Where(page => page is not PreFilledBrowserPage);

    /// <param name="amountInViewport">Negative for something that is just outside, but near enough to count as inside.</param>
    public bool IsInViewport(RectObject rectTransform, out float amountInViewport)
    {
        var overlap = Overlap(rectTransform, Clip);
        amountInViewport = overlap >= -Margin ? overlap : 0;
        return overlap >= -Margin;
    }

    /// <summary>The page of which most can be seen.</summary>
    public BaseBrowserPageUIComponent? GetNearestPage()
    {
        var (nearest, most, clip) = (default(BaseBrowserPageUIComponent), 0f, Clip);
        foreach (var page in activePages)
        {
            if (Overlap(page.Box, clip) is var amount && amount > most)
                (nearest, most) = (page, amount);
        }
        return nearest;
    }

    public T? FindVisibleItem<T>(IUIDataProvider? dataProvider) where T : class => FindVisibleItem<T>(data => data == dataProvider);

    public T? FindVisibleItem<T>(Func<IUIDataProvider, bool> searchTest) where T : class =>
        FindVisibleItems<T>(searchTest).FirstOrDefault();

    public List<T> FindVisibleItems<T>(Func<IUIDataProvider, bool> searchTest) where T : class =>
        [.. activePages.SelectMany(page => page.FindVisibleItems<T>(searchTest))];

    public List<T> GetDisplayedItems<T>() where T : class =>
        [.. activePages.Where(page => page.IsVisible()).SelectMany(page => page.GetVisibleItems<T>())];

    /// <summary>Counted from the first active page of data.</summary>
    public T? GetItem<T>(int itemIndex) where T : class => DataPages.SelectMany(page => page.GetItems<T>()).ElementAtOrDefault(itemIndex);

    /// <summary>The data of the items in sight, first to last, with where each stands: to come back to once the list is filled again.</summary>
    public List<(IUIDataProvider Data, float Place)> GetItemsInSight()
    {
        var clip = Clip;
        return [.. activePages.SelectMany(page => page.GetItems<UIComponent>())
            .Where(item => item is { DataProvider: not null } && item.IsVisible() && Overlap(item.Box, clip) > 0)
            .Select(item => (item.DataProvider!, Placed(item.Box).Max.Y))
            .OrderByDescending(seen => seen.Item2)];
    }

    /// <summary>
    /// Moves a vertical list at once, without gliding, so that the first of these items that it still shows stands where it
    /// stood, as far as the list's ends allow.
    /// </summary>
    /// <param name="same">Whether an item's data now stands for what one in sight stood for.</param>
    public void ReturnTo(List<(IUIDataProvider Data, float Place)> sight, Func<IUIDataProvider, IUIDataProvider, bool> same)
    {
        if (!IsVertical)
            return;
        var items = activePages.SelectMany(page => page.GetItems<UIComponent>()).Where(item => item.DataProvider is not null).ToList();
        foreach (var (data, place) in sight)
        {
            if (items.Find(item => same(item.DataProvider!, data)) is not { } found)
                continue;
            var target = Math.Clamp(Scrolled + (place - Placed(found.Box).Max.Y), 0, MaxScrolled);
            Stop();
            ScrollRectEx.ShiftContent(Forward * (target - Scrolled));
            return;
        }
    }

    /// <summary>Has the toggles take their states from their view models again.</summary>
    public void RefreshItems<T>() where T : ToggleUIComponent
    {
        foreach (var toggle in DataPages.SelectMany(page => page.GetItems<T>()).ToList())
            toggle.Refresh();
    }

    /// <summary>Presses an item as the player would.</summary>
    public void SelectItem<T>(int itemIndex) where T : ButtonUIComponent => GetItem<T>(itemIndex)?.TriggerUp();

    private float Overlap(RectObject box, Rect clip)
    {
        var rect = Placed(box);
        return (Vector2.Min(rect.Max, clip.Max) - Vector2.Max(rect.Min, clip.Min)).Along(Axis);
    }

    // Where the box lies, whatever its own scale: an item that springs in starts tiny, and judged by that it would leave the
    // margin, be hidden, come back at full size and be shown again, frame after frame.
    private static Rect Placed(RectObject box)
    {
        if (box.Parent is not { } parent)
            return box.WorldRect;
        var local = box.Rect;
        return new Rect(local.Min + new Vector2(box.LocalPosition.X, box.LocalPosition.Y), local.Size).Transformed(parent.LocalToWorld);
    }

    private void UpdatePageVisibility()
    {
        var clip = Clip;
        foreach (var page in activePages)
        {
            if (!Reveal(page, page.PageState == PageState.Active && Overlap(page.Box, clip) >= -Margin))
                continue;
            foreach (var item in page.Items)
            {
                if (item is { InUse: true, HasBeenLayedOut: true, IsDestroyed: false } && item.IsRenderable())
                    Reveal(item, Overlap(item.Box, clip) >= -Margin);
            }
        }

        // Nobody would see an animation out there.
        static bool Reveal(UIComponent component, bool isInSight)
        {
            if (isInSight != component.IsVisible())
                component.ShowComponent(isInSight, instantly: !isInSight);
            return isInSight;
        }
    }
}
