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

    /// <summary>Whether none of its items shows anything; an item in use may be an empty column that waits for its pieces.</summary>
    public bool ShowsNothing() => !Items.Exists(static item => item.IsAlive() && item.InUse && item.IsRenderable() && Shows(item));

    // A column keeps its old length until its next layout, so it is judged by the pieces that it holds.
    private static bool Shows(UIComponent item) => item.BaseLayoutGroup is null
        ? item.Box.Size.Y > 0.5f && item.Box.Size.X > 0.5f
        : item.Owner.Children.Any(static child => child.Active);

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
