/*
 * Wraps texture items in view models and shows them as buttons in a child BrowserUIComponent.
 * SetupUI builds the whole list first, then SetupBrowser gives the view the item count and a
 * delegate that cuts pages out of that list as the view asks for them. A press runs the view
 * model's click handler, which raises one of the two events. Initialise has to come before
 * SetupUI, because it finds the child view and set-up passes over a missing one.
 */
namespace Quarvel.UI;

/// <summary>A paged picker over a classic view: each item becomes a button, and a press reports its object, or the empty choice.</summary>
internal sealed class ItemSelectorUI : UIComponent
{
    public event Func<Task>? OnEmptyItemPressed;

    public event Func<object, Task>? OnItemPressed;

    public TextButtonUIComponent? DefaultItemButtonPrefab { get; set; }

    [Transient]
    public BrowserUIComponent? ItemBrowser { get; private set; }

    /// <summary>One for each item of the last set-up, in order.</summary>
    [Transient]
    public List<IUIBrowserItemDataProvider> ViewModels { get; private set; } = [];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        ItemBrowser = Owner.GetInChildren<BrowserUIComponent>(includeInactive: true);
        ItemBrowser?.Initialise();
        return true;
    }

    public void SetupUI(IEnumerable<IUITextureDataProvider> items, UIComponent? itemButtonPrefab, int maxLoadedPages, int maxItemsPerPage)
    {
        ViewModels = [.. items.Select(item => (IUIBrowserItemDataProvider)new QuarvelTextureViewModel
        {
            // Item stays null when the source is no IUIBrowserItemDataProvider; such a button
            // counts as the empty choice when pressed.
            Texture2D = item.UITexture2D,
            Text = item.UIText,
            Item = (item as IUIBrowserItemDataProvider)?.Item,
            UIPrefab = itemButtonPrefab,
            UIOnClick = () => PressedAsync(item),
        })];
        SetupBrowser(maxLoadedPages, maxItemsPerPage);
    }

    public void SetupBrowser(int maxLoadedPages, int maxItemsPerPage)
    {
        if (ItemBrowser is null)
            return;
        // No template delegate is given, so the view falls back on its DefaultItemPrefab.
        ItemBrowser.InitialisePages(ViewModels.Count, maxLoadedPages, OnGetPageItemsDelegateAsync, null);
        ItemBrowser.SortGroupAndFilterPages();
    }

    public Task<PageDataProvider> OnGetPageItemsDelegateAsync(int pageNumber, int itemsPerPage)
    {
        // Both ends are held to the list: of 25 items at 10 a page, page 2 gets items 20 to 24 and
        // page 3 an empty range. With 0 items a page the whole list is returned.
        var start = Math.Min(pageNumber * itemsPerPage, ViewModels.Count);
        var end = itemsPerPage > 0 ? Math.Min(start + itemsPerPage, ViewModels.Count) : ViewModels.Count;
        return Task.FromResult(new PageDataProvider { Items = ViewModels.GetRange(start, end - start) });
    }

    /// <summary>The place of the view model that stands for this very object; -1 for none.</summary>
    public int GetItemIndex(object? item) => item is null ? -1 : ViewModels.FindIndex(model => ReferenceEquals(model.Item, item));

    private async Task PressedAsync(IUITextureDataProvider data)
    {
        var last = Task.CompletedTask;
        // The object is read from the source at the time of the press. All handlers are called,
        // and the last one's task is awaited.
        if ((data as IUIBrowserItemDataProvider)?.Item is { } item)
        {
            foreach (var handler in Delegate.EnumerateInvocationList(OnItemPressed))
                last = handler(item);
        }
        else
        {
            foreach (var handler in Delegate.EnumerateInvocationList(OnEmptyItemPressed))
                last = handler();
        }
        await last;
    }
}
