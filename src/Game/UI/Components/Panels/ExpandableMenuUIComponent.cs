/*
 * Keeps a line's children and its open state, and makes the two agree on screen. A press runs
 * SelectAsync, which flips the state and calls UpdateComponent; that leads through Reapply to
 * Fold, which shows or hides the direct children and closes each of them, so the change runs down
 * the whole branch. These nested calls pass updateParent as false, so the branch below adds no
 * layout requests to the one that the pressed line sends to its listeners a frame later.
 */
namespace Quarvel.UI;

/// <summary>One line of a tree menu: pressing it opens or closes the lines that it owns, one level at a time.</summary>
internal class ExpandableMenuUIComponent : TextToggleUIComponent, IUIExpandable, IUIResizeableInterface
{
    private readonly List<ExpandableMenuUIComponent> items = [];
    private bool isDirty;

    public event Func<IUIResizeableInterface, bool, bool, Task>? OnResizedEvent;

    /// <summary>A line keeps its own size, so this is never raised.</summary>
    public event Func<IUIResizeableInterface, float, float, Task>? OnSizeChangeEvent { add { } remove { } }

    public InteractiveImageUIComponent? ExpansionImage { get; set; }
    public Sprite? ExpandedSprite { get; set; }
    public Sprite? CollapsedSprite { get; set; }

    /// <summary>The indent for each level.</summary>
    public float TabValue { get; set; } = 40;

    public float CurrentHeight { get; set; }
    public float CurrentWidth { get; set; }
    public bool IsExpanded { get; set; }
    public bool IsCurrentlyResizing { get; private set; }
    public int Depth { get; private set; }
    public IUIExpandable? ParentExpandableItem { get; private set; }
    public IReadOnlyList<ExpandableMenuUIComponent> ExpandableItems => items;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AutoDisplay = false;
        return true;
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly);
        if (inUse)
            return;

        SetDepth(0);
        ClearExpandableItems();

        // A pooled line may come back at the top, where its old parent must not decide whether it is drawn.
        (IsExpanded, ParentExpandableItem) = (false, null);
    }

    public void SetDepth(int depth)
    {
        Depth = depth;
        // At depth 2 and the default tab the text is indented by 80.
        SetTextMargins(new Insets(TabValue * depth, 0, 0, 0));
        SetFontWeight(depth == 0 ? FontWeight.Bold : FontWeight.Regular);
    }

    public void AddExpandableItems(ExpandableMenuUIComponent item, int depth)
    {
        // A line that is already a child is left as it is, even if the depth given differs.
        if (items.Contains(item))
            return;

        item.SetDepth(depth);
        item.ParentExpandableItem = this;
        items.Add(item);
    }

    public void RemoveExpandableItems(ExpandableMenuUIComponent item)
    {
        if (items.Remove(item))
            item.ParentExpandableItem = null;
    }

    /// <summary>
    /// Leaves the children's parent references in place; a child drops its own when it goes out of
    /// use.
    /// </summary>
    public void ClearExpandableItems() => items.Clear();

    public virtual bool IsExpandable() => items.Count > 0;

    public bool IsCurrentlyExpanded() => !IsExpandable() || IsExpanded;

    /// <summary>
    /// A line without a parent may be drawn; otherwise the parent's state decides, which is why
    /// Fold sets that state before it touches the children.
    /// </summary>
    public override bool IsRenderable() => ParentExpandableItem?.IsCurrentlyExpanded() != false;

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            Reapply(updateParent: false);
    }

    public override void UpdateComponent(bool updateParent)
    {
        base.UpdateComponent(updateParent);
        Reapply(updateParent);
    }

    public override async Task SelectAsync(bool processAction)
    {
        await base.SelectAsync(processAction);
        if (!IsExpandable())
            return;

        IsExpanded = !IsExpanded;
        UpdateComponent(true);
    }

    public virtual Task<bool> ExpandComponentAsync(bool instantly, bool updateParent) =>
        Fold(open: true, instantly, updateParent);

    public virtual Task<bool> CollapseComponentAsync(bool instantly, bool updateParent) =>
        Fold(open: false, instantly, updateParent);

    public virtual async Task UpdateSizeAsync(bool vert, bool horiz)
    {
        IsCurrentlyResizing = true;
        try
        {
            if (OnResizedEvent is { } resized)
                await resized(this, vert, horiz);
        }
        finally
        {
            // Cleared even when a listener throws, so that a failed layout does not leave the line
            // reporting that it is resizing.
            IsCurrentlyResizing = false;
        }
    }

    public bool IsResizing() => IsCurrentlyResizing;

    public void SetIsDirty(bool isDirty) => this.isDirty = isDirty;

    public bool IsDirty() => isDirty;

    public virtual void CalculateSizeAndLayoutItems(RectObject parentTransform) { }

    public virtual void CheckSize() { }

    private void Reapply(bool updateParent)
    {
        // The expansion image appears only on a visible line that has children to open.
        ExpansionImage?.Graphic?.Enabled = IsExpandable() && IsVisible();
        (IsExpanded ? ExpandComponentAsync(true, updateParent) : CollapseComponentAsync(true, updateParent)).Forget();
    }

    private Task<bool> Fold(bool open, bool instantly, bool updateParent)
    {
        IsExpanded = open;
        foreach (var item in items)
        {
            // Reset before the child is shown, because ShowComponent reapplies whatever state the
            // child holds, and an old true would open the grandchildren too.
            item.IsExpanded = false;
            item.ShowComponent(open, instantly);
            // ShowComponent reapplies nothing when it hides, so this call is what carries a close
            // down to the deeper levels.
            item.UpdateComponent(false);
        }

        ExpansionImage?.SetSprite(open ? ExpandedSprite : CollapsedSprite);
        if (updateParent && OnResizedEvent is not null)
            RequestLayoutAsync().Forget();

        // The task is complete before the new layout has run; IsResizing tells when that is over.
        return Task.FromResult(true);
    }

    // The list measures its lines, so it has to wait until the ones just shown or hidden have been laid out.
    private async Task RequestLayoutAsync()
    {
        // Set before the wait, so that IsResizing already answers true during the frame in which
        // the lines have changed but the list has not.
        IsCurrentlyResizing = true;
        await Wait.NextFrame();
        await UpdateSizeAsync(vert: true, horiz: true);
    }
}
