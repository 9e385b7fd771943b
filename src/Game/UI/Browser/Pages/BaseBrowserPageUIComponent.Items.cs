/*
 * Makes, fills, finds and releases the items of a page. FillAsync takes an item from the pool for
 * each data entry, binds it and only then adds it to Items; InsertItemsAsync does the same at the
 * head of a loaded page. The pool keeps items between uses, while Items holds those that currently
 * belong to the page. Empty clears Items and leaves the pool for reuse, or destroys that too.
 */
namespace Quarvel.UI;

// The pool of items. One is made only when none of its template is free.
internal partial class BaseBrowserPageUIComponent
{
    private const string Unused = "Unused";

    /// <summary>
    /// Each item is kept with the template it was made from, because TakeItem reuses it only for
    /// that same template.
    /// </summary>
    private readonly List<(UIComponent Item, UIComponent Template)> pool = [];

    /// <summary>The items that show data, in its order.</summary>
    public List<UIComponent> Items { get; } = [];

    public bool IsEmpty() => !Items.Exists(static item => item.InUse);

    /// <summary>
    /// A MaxItems of 0 or less means the page never counts as full.
    /// </summary>
    public virtual bool IsPageFull() => MaxItems > 0 && GetItemCount<UIComponent>() >= MaxItems;

    public List<T> GetItems<T>() where T : class => [.. Items.Where(item => item.InUse).OfType<T>()];

    public int GetItemCount<T>() where T : class => Items.Count(item => item is T && item.InUse);

    /// <summary>
    /// The index counts items of type T that are in use, so it can differ from the position in
    /// Items. Outside the range the result is null.
    /// </summary>
    public T? GetItem<T>(int index) where T : class => GetItems<T>().ElementAtOrDefault(index);

    public List<T> GetVisibleItems<T>() where T : class => [.. Items.Where(item => item.IsVisible()).OfType<T>()];

    public List<T> FindVisibleItems<T>(Func<IUIDataProvider, bool> searchTest) where T : class =>
        [.. Items.Where(item => item is { InUse: true, DataProvider: { } data } && searchTest(data)).OfType<T>()];

    /// <summary>Releases the items for reuse, or destroys them.</summary>
    public virtual void Empty(bool destroyContents)
    {
        // The pool is walked rather than Items, so an item whose binding was cancelled before it
        // was added is released as well.
        foreach (var (item, _) in pool)
        {
            if (!item.IsAlive())
                continue;
            item.SetInUse(false, deleteContents: false);
            item.Owner.Name = item.ID = Unused;
        }
        Items.Clear();
        if (!destroyContents)
            return;
        DestroyComponent();
        pool.ForEach(static entry => DestroyUIComponent(entry.Item));
        pool.Clear();
    }

    /// <summary>
    /// Puts items for these data at the head of a page that is on show, as its own, for data that came after the page was
    /// filled. The page grows by them; a view keeps what lies in sight where it was.
    /// </summary>
    public async Task InsertItemsAsync(IReadOnlyList<IUIBrowserItemDataProvider> data, UIComponent template)
    {
        for (var i = 0; i < data.Count; i++)
        {
            var item = TakeItem(template);
            item.ID = (data[i] as IUITextDataProvider)?.UIText ?? "";
            PrepareItem(item);
            await item.SetupUIAsync(data[i]);
            // The page may have been destroyed or emptied during the await. The item then goes
            // back to the pool instead of joining a page that no longer shows this data.
            if (IsDestroyed || PageState is not (PageState.Loaded or PageState.Active))
            {
                item.SetInUse(false, deleteContents: false);
                item.Owner.Name = item.ID = Unused;
                return;
            }
            item.SetInUse(true, updateVisibility: false);
            // Inserting at i keeps the order of the data: A and B put before X give A, X and then
            // A, B, X.
            Items.Insert(i, item);
        }

        // The older items have moved along and need new numbers too; after two insertions the
        // former first item goes from 0 to 2.
        for (var index = 0; index < Items.Count; index++)
        {
            var item = Items[index];
            item.Index = item.Owner.SiblingIndex = index;
            item.Owner.Name = $"{Owner.Name}-Item{index}_{(item.DataProvider as IUIFilenameDataProvider)?.Filename ?? item.ID}";
        }
        UpdatePageSize();
    }

    protected virtual UIComponent CreateItem(UIComponent template) =>
        InstantiateUIComponent<UIComponent>(template, Contents)
        ?? throw new InvalidOperationException($"No item could be made from {template.Owner.Name}.");

    private async Task FillAsync(List<IUIBrowserItemDataProvider> data, UIComponent? defaultTemplate, CancellationToken stopped)
    {
        // One template sets the item size for the whole page, and it must be settled before the
        // loop because PrepareItem applies that size. Without a default template the data must not
        // be empty.
        layoutTemplate = defaultTemplate ?? data[0].UIPrefab;
        LayoutInfo = LayoutFor(layoutTemplate);
        foreach (var entry in data)
        {
            // An entry's own template wins over the default, so one page can hold items of several
            // templates.
            var template = entry.UIPrefab ?? defaultTemplate
                ?? throw new InvalidOperationException($"Neither the item ({entry}), its browser nor the view has an item template.");
            var item = TakeItem(template);
            item.ID = (entry as IUITextDataProvider)?.UIText ?? "";
            item.Owner.Name = $"{Owner.Name}-Item{Items.Count}_{(entry as IUIFilenameDataProvider)?.Filename ?? item.ID}";
            item.Index = item.Owner.SiblingIndex = Items.Count;
            PrepareItem(item);
            await item.SetupUIAsync(entry);
            // On cancellation the item is in the pool but not in Items, so it can be taken again
            // later.
            stopped.ThrowIfCancellationRequested();
            item.SetInUse(true, updateVisibility: false);
            Items.Add(item);
        }
    }

    /// <summary>
    /// An item is free when it is not in Items. Callers must therefore add a taken item before
    /// asking for the next, or the same one could be handed out twice.
    /// </summary>
    private UIComponent TakeItem(UIComponent template)
    {
        foreach (var (item, source) in pool)
        {
            if (source != template || !item.IsAlive() || Items.Contains(item))
                continue;
            item.SetInUse(false);
            return item;
        }
        pool.Add((CreateItem(template), template));
        return pool[^1].Item;
    }
}
