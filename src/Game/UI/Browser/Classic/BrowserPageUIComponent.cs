namespace Quarvel.UI;

/// <summary>
/// One page of the classic browser view: a pool of items made from their templates, filled from one page of data and laid
/// out as a grid inside <see cref="Contents"/>. It tells its subscribers when its size has changed.
/// </summary>
internal partial class BrowserPageUIComponent : UIComponent, IUIResizeableInterface
{
    protected const string Unused = "Unused";

    public event Func<IUIResizeableInterface, bool, bool, Task>? OnResizedEvent;

    // Part of the resizeable interface; a page reports its size through OnResizedEvent only.
    public event Func<IUIResizeableInterface, float, float, Task>? OnSizeChangeEvent { add { } remove { } }

    /// <summary>Optional; its height is the layout's header size.</summary>
    public UIComponent? HeaderUIComponent { get; set; }

    /// <summary>The page's sub-heading, when it has one.</summary>
    public TextUIComponent? HeaderTextUIComponent { get; set; }

    /// <summary>The parent of the items.</summary>
    public required RectObject Contents { get; init; }

    public PageLayout? PageLayout { get; set; }

    public int MaxItems { get; set; } = 16;

    /// <summary>The anchor and pivot of every item that is laid out.</summary>
    public Alignment PageAnchor { get; set; } = Alignment.UpperCenter;

    public PageFillDirection FillDirection { get; set; }

    /// <summary>The page's index in its data; -1 once it has been released, -2 before that.</summary>
    [Transient]
    public int PageNumber { get; set; } = -2;

    /// <summary>The view sets this to its own axis when it prepares its pages.</summary>
    [Transient]
    public bool IsVertical { get; set; } = true;

    /// <summary>Set by the view while it fills the page.</summary>
    [Transient]
    public bool IsBeingPopulated { get; set; }

    [Transient]
    public LayoutInfo? LayoutInfo { get; protected set; }

    /// <summary>Every item that the page has made, in pool order.</summary>
    public List<UIComponent> ItemPool { get; private set; } = [];

    [Transient]
    public bool VariableSizeContent { get; protected set; }

    public bool IsCurrentlyResizing { get; private set; }

    public bool IsCurrentlyDirty { get; private set; }

    [Transient]
    public float PrevWidth { get; private set; }

    [Transient]
    public float PrevHeight { get; private set; }

    public float CurrentHeight { get; set; }

    public float CurrentWidth { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        HeaderUIComponent?.Initialise();
        HeaderTextUIComponent?.Initialise();
        return true;
    }

    // The pool's items come and go; the page shows them itself.
    public override void CacheChildren() { }

    public override void Cleanup()
    {
        base.Cleanup();
        foreach (var item in ItemPool)
            item.Cleanup();
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);
        if (inUse || !deleteContents)
            return;
        Empty(destroyContents: false);
        HeaderTextUIComponent?.SetText("");
        Owner.Name = Unused;
        PageNumber = -1;
        ShowComponent(false, instantly: true);
    }

    /// <summary>Computes the layout for the view's room, sizes the contents to it and anchors the page at the start of the axis.</summary>
    public void PrePopulate(RectObject viewport, float itemAspectRatio, float scaleFactor, bool vertical)
    {
        CalculateOptimalLayout(viewport, itemAspectRatio, scaleFactor);
        Contents.Pin(Alignment.UpperLeft, viewport.Size);
        var place = vertical ? Alignment.UpperCenter : Alignment.MiddleLeft;
        Box.Pin(place, Box.Size);
    }

    /// <remarks>The engine's layouts work in screen units, so the scale factor plays no part.</remarks>
    public virtual void CalculateOptimalLayout(RectObject contentRect, float itemAspectRatio, float scaleFactor)
    {
        if (PageLayout is null)
            return;
        var header = HeaderUIComponent?.Box.Size.Y ?? 0;
        LayoutInfo = PageLayout.CalculateOptimalLayout(contentRect.Size, MaxItems, itemAspectRatio) with { HeaderSize = header };
    }

    /// <summary>Asks the source for this page's data and fills the pool with it; the result is the number of data items.</summary>
    /// <remarks>A source that fails leaves the page empty, and the failure goes to the log rather than passing for an empty page.</remarks>
    public async Task<int> PopulateAsync(GetItemsDelegate? getItemsDelegate, int pageIndex, GetItemPrefabDelegate? getItemPrefabDelegate)
    {
        if (getItemsDelegate is null)
            return 0;
        try
        {
            PageNumber = pageIndex;
            Owner.Name = $"Page{pageIndex}";
            SetInUse(true, false, true, true);
            var data = await getItemsDelegate(PageNumber, MaxItems);
            await PopulateAsync(data.Items, getItemPrefabDelegate);
            SetHeaderText(data.SubHeadingText);
            return data.Items.Count;
        }
        catch (Exception e) when (!IsDestroyed)
        {
            Log.Error($"Page {pageIndex} of {Owner.Parent?.Path} could not be filled.", e);
            return 0;
        }
    }

    public virtual bool ContainsVariableSizedContent() => VariableSizeContent;

    public virtual bool IsPageFull() => MaxItems >= 1 && GetInUseItemCount() >= MaxItems;

    public bool IsPageAnchorMiddle() => PageAnchor is Alignment.MiddleLeft or Alignment.MiddleCenter or Alignment.MiddleRight;

    /// <summary>Lays the page out again for the items in use, and tells the subscribers when its size changed.</summary>
    public async Task<bool> UpdatePageLayoutAsync()
    {
        var items = ItemPool.FindAll(static item => item.InUse);
        if (items.Count == 0)
            Contents.Size = Vector2.Zero;
        else if (PageLayout is not null)
            Contents.Size = new Vector2(GetContentWidth(items.Count), GetContentHeight(items.Count));
        var (w, h) = (GetWidth(), GetHeight());
        Box.Size = new Vector2(w, h);
        LayoutItems(items);
        var (vertical, horizontal) = (!AboutEqual(h, PrevHeight), !AboutEqual(w, PrevWidth));
        if ((vertical || horizontal) && ContainsVariableSizedContent())
            await UpdateSizeAsync(vertical, horizontal);
        (PrevWidth, PrevHeight) = (w, h);
        return vertical || horizontal;
    }

    public async Task UpdateSizeAsync(bool vert, bool horiz)
    {
        IsCurrentlyResizing = true;
        try
        {
            var last = Task.CompletedTask;
            foreach (var handler in Delegate.EnumerateInvocationList(OnResizedEvent))
                last = handler(this, vert, horiz);
            await last;
        }
        finally
        {
            // A failed handler must not leave the page refusing later resizes.
            IsCurrentlyResizing = false;
        }
    }

    public async Task OnItemResized(IUIResizeableInterface resizeableInterface, bool vert, bool horiz)
    {
        if (InUse)
            await UpdatePageLayoutAsync();
    }

    public bool IsResizing() => IsCurrentlyResizing;

    public void SetIsDirty(bool isDirty) => IsCurrentlyDirty = isDirty;

    public bool IsDirty() => IsCurrentlyDirty;

    public void CalculateSizeAndLayoutItems(RectObject parentTransform) { }

    public void CheckSize() { }

    public void SetHeaderText(string? text)
    {
        if (!HeaderTextUIComponent.IsAlive())
            return;
        HeaderTextUIComponent.ShowComponent(!string.IsNullOrEmpty(text));
        HeaderTextUIComponent.SetText(text);
    }

    public bool IsHeaderVisible() => HeaderTextUIComponent.IsAlive() && HeaderTextUIComponent.IsVisible();

    public float GetHeaderHeight() => (LayoutInfo ?? throw new InvalidOperationException($"{Owner.Path} has no layout yet.")).HeaderSize;

    public void ShowContents(bool show)
    {
        ShowComponent(show);
        foreach (var item in ItemPool)
        {
            if (item.InUse)
                ShowItem(item, show);
        }
    }

    public void ShowItem(UIComponent? item, bool display)
    {
        if (item is null)
            return;
        if (!display)
        {
            item.ShowComponent(false);
            return;
        }
        item.Owner.LocalScale = Vector3.One;
        item.ShowComponent(true);
        item.UpdateComponent(updateParent: false);
    }

    /// <summary>Asks the in-use item at an index to select itself, without waiting for it.</summary>
    public void SelectItem(int itemIndex, bool processAction)
    {
        if (itemIndex < 0 || itemIndex >= GetInUseItemCount())
            return;
        var candidates = ItemPool.FindAll(item => item.InUse && !item.IgnoreLayout && item != HeaderTextUIComponent);
        if (itemIndex < candidates.Count && candidates[itemIndex] is IUISelectable selectable)
            selectable.SelectAsync(processAction).Forget();
    }

    private static bool AboutEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
