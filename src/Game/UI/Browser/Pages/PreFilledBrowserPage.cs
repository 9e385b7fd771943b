namespace Quarvel.UI;

/// <summary>A page whose items are part of the screen. It comes before the pages of data, and never loses its items.</summary>
internal sealed class PreFilledBrowserPage : DynamicBrowserPageUIComponent
{
    /// <summary>An item takes room while it is in use. One that does not display automatically starts out of use.</summary>
    public List<UIComponent> PreFilledContent { get; init; } = [];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        Items.AddRange(PreFilledContent);
        foreach (var item in PreFilledContent.Where(item => !item.AutoDisplay))
            item.SetInUse(false);
        return true;
    }

    public override void CacheChildren() => ChildComponents = CacheChildrenOfType<UIComponent>();

    public override bool IsPageFull() => true;

    public override void Empty(bool destroyContents) { }

    public void AddNewItem(UIComponent item) => InsertNewItem(item, Items.Count);

    /// <summary>Puts an item among the others, at the place in their order given.</summary>
    public void InsertNewItem(UIComponent item, int index)
    {
        item.Owner.SetParent(Contents, keepWorldPose: false);
        PreFilledContent.Add(item);
        Items.Insert(Math.Clamp(index, 0, Items.Count), item);
        CacheChildren();
        Refit(Room);
    }

    /// <summary>The item is not destroyed.</summary>
    public void RemoveItem(UIComponent item)
    {
        if (PreFilledContent.Remove(item) && Items.Remove(item))
            UpdatePageSize();
    }
}
