/*
 * Fills a page with item components and keeps them in ItemPool for reuse. PopulateAsync releases
 * what is there, counts the items each template needs, has AllocateItems make up the shortfall,
 * and then fills one free item for each entry. An item belongs to a template when its PrefabKey
 * equals the name of the template's owner, so different templates need different names. SortById
 * and GroupCategoriesByDisplayId are separate steps that rearrange a filled page.
 */
namespace Quarvel.UI;

// The pool of items. Items belong to the template whose name they were made from, and are only made when that
// template has none free; repopulating a page releases them and takes them again.
internal partial class BrowserPageUIComponent
{
    /// <summary>Fills the pool from a list of data items, in order. An item without a template, or with none free, is passed over.</summary>
    public virtual async Task PopulateAsync(List<IUIBrowserItemDataProvider> items, GetItemPrefabDelegate? getItemPrefabDelegate)
    {
        try
        {
            // Comes before the check for an empty list, so populating with no items still clears
            // the page.
            Empty(destroyContents: false);
            VariableSizeContent = true;
            if (items.Count == 0)
                return;

            // Counts per template first, so that missing items are made in one go: entries with
            // templates A, B, A need two of A and one of B.
            var needed = new List<PageInfo>();
            foreach (var entry in items)
            {
                var template = TemplateOf(entry, getItemPrefabDelegate);
                if (needed.Find(info => info.ItemPrefab == template) is { } info)
                    info.ItemCount++;
                else
                    needed.Add(new PageInfo(template, 1));
            }
            foreach (var info in needed)
                AllocateItems(info.ItemCount, info.ItemPrefab ?? getItemPrefabDelegate?.Invoke());

            for (var i = 0; i < items.Count; i++)
            {
                // The delegate is asked again here and must give the same template as in the count
                // above, or no item has been set aside for the entry.
                if (TemplateOf(items[i], getItemPrefabDelegate) is not { } template || GetFreeItem(template) is not { } item)
                    continue;

                // Items that reset themselves on release start clean; what is shown is the view's business.
                item.SetInUse(false, false, true, true);
                await item.SetupUIAsync(items[i]);
                if (items[i] is IUITextDataProvider { UIText: var text })
                {
                    item.ID = text ?? "";
                    item.Owner.Name = $"Item{i}_{text}";
                }
                else
                {
                    item.Owner.Name = $"Item{i}_";
                }
                // Marked as used only after its setup. Entries are filled one after another, so no
                // later one can take the item in the meantime.
                item.SetInUse(true, false, true, true);
                if (LayoutInfo is { } layout)
                    item.Box.Size = layout.ItemSize;
                item.Index = i;
                item.Owner.SiblingIndex = i;
            }

            // False sorts before true, so free items come first and used ones follow by Index. The
            // sort is stable, which keeps the free ones in their old order.
            ItemPool = [.. ItemPool.OrderBy(static item => item.InUse).ThenBy(static item => item.InUse ? item.Index : 0)];
        }
        catch (Exception e) when (!IsDestroyed)
        {
            // Items filled before the failure stay on the page. Once the page is destroyed the
            // filter doesn't match, and the exception goes on to the caller.
            Log.Error($"The items of {Owner.Path} could not all be filled.", e);
        }
    }

    public void AllocateItems(int requiredAmount, UIComponent? itemUIComponent)
    {
        if (itemUIComponent is null)
            return;
        // Counts used and free items alike, so requiredAmount is a total: with 5 there and 8
        // required, 3 are made.
        var count = ItemPool.Count(item => item.PrefabKey == itemUIComponent.Owner.Name);
        if (count < requiredAmount)
            ExpandInstances(requiredAmount - count, itemUIComponent);
    }

    public void ExpandInstances(int expandAmount, UIComponent itemUIComponent)
    {
        for (var i = 0; i < expandAmount; i++)
            CreateItem(itemUIComponent, "");
    }

    public UIComponent? CreateItem(UIComponent? itemPrefab, string itemName)
    {
        if (itemPrefab is null || InstantiateUIComponent<UIComponent>(itemPrefab, Contents, itemName) is not { } item)
            return null;
        ItemPool.Add(item);
        if (item is IUIResizeableInterface resizeable)
            resizeable.OnResizedEvent += OnItemResized;
        return item;
    }

    public UIComponent? GetFreeItem(UIComponent prefab) =>
        ItemPool.Find(item => !item.InUse && item.PrefabKey == prefab.Owner.Name && item.IsAlive());

    public T? GetFreeItem<T>() where T : class =>
        ItemPool.Find(item => !item.InUse && item is T) as T;

    public void RemoveItem(UIComponent item, bool destroy)
    {
        ShowItem(item, false);
        item.SetInUse(false, false, true, true);
        item.Owner.Name = item.ID = Unused;
        if (!destroy)
            return;
        // Undoes the subscription made in CreateItem.
        if (item is IUIResizeableInterface resizeable)
            resizeable.OnResizedEvent -= OnItemResized;
        ItemPool.Remove(item);
        DestroyUIComponent(item);
    }

    public void Empty(bool destroyContents)
    {
        // Loops over a copy, because RemoveItem takes items out of ItemPool when it destroys them.
        foreach (var item in ItemPool.ToArray())
        {
            if (item.IsAlive())
                RemoveItem(item, destroyContents);
        }
        if (destroyContents)
            ItemPool.Clear();
    }

    /// <summary>
    /// False means all items, not just the free ones.
    /// </summary>
    public List<T> GetItems<T>(bool inUse) where T : class =>
        [.. ItemPool.Where(item => !inUse || item.InUse).OfType<T>()];

    public List<T> GetVisibleItems<T>() where T : class => [.. ItemPool.Where(static item => item.IsVisible()).OfType<T>()];

    public bool ContainsItem(UIComponent item) => ItemPool.Contains(item);

    public int GetInUseItemCount() => ItemPool.Count(static item => item.InUse);

    /// <summary>Orders the pool, and the items on the page, by their ID text.</summary>
    public static void SortById(BrowserPageUIComponent page)
    {
        page.ItemPool = [.. page.ItemPool.OrderBy(static item => item.ID, StringComparer.Ordinal)];
        // Moving from last to first leaves the first item on top: for a, b, c, the moves c, b, a
        // end in the order a, b, c.
        for (var i = page.ItemPool.Count - 1; i >= 0; i--)
            page.ItemPool[i].Owner.MoveToFirst();
    }

    /// <summary>Nests the page's menu lines by IDs such as "Props/Hats"; run it after <see cref="SortById"/>.</summary>
    public static void GroupCategoriesByDisplayId(BrowserPageUIComponent page)
    {
        var menus = page.ItemPool.OfType<ExpandableMenuUIComponent>().ToList();
        // Undoes earlier nesting, so that the grouping can be run again on the same page.
        foreach (var menu in menus)
        {
            (menu.ParentExpandableItem as ExpandableMenuUIComponent)?.RemoveExpandableItems(menu);
            menu.SetDepth(0);
            menu.ClearExpandableItems();
        }
        for (var p = 0; p < menus.Count; p++)
        {
            var prefix = menus[p].ID + "/";
            // Looks only at later lines, which is why the page must be sorted: "Props" comes
            // before "Props/Hats". A further slash rules a line out, so "Props/Hats/Red" goes
            // under "Props/Hats" and not under "Props". A parent has its final depth by the time
            // its children are added.
            for (var c = p + 1; c < menus.Count; c++)
            {
                var id = menus[c].ID;
                if (id.StartsWith(prefix, StringComparison.Ordinal) && id.IndexOf('/', prefix.Length) < 0)
                    menus[p].AddExpandableItems(menus[c], menus[p].Depth + 1);
            }
        }
        // Runs backwards so that children, which come later in the list, are collapsed and updated
        // before their parents; hence no call needs to update the parent.
        for (var i = menus.Count - 1; i >= 0; i--)
        {
            menus[i].CollapseComponentAsync(instantly: true, updateParent: false).Forget();
            menus[i].UpdateComponent(updateParent: false);
        }
    }

    /// <summary>
    /// An entry's own template wins over the delegate's. The result is null when neither gives one.
    /// </summary>
    private static UIComponent? TemplateOf(IUIBrowserItemDataProvider entry, GetItemPrefabDelegate? getItemPrefabDelegate) =>
        entry.UIPrefab ?? getItemPrefabDelegate?.Invoke();
}
