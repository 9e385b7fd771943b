namespace Quarvel.UI;

/// <summary>A widget, panel, list item or popup: it is bound to a view model, shown, hidden, enabled and pooled.</summary>
internal partial class UIComponent : UIBase
{
    /// <summary>Whether the component starts displayed and is shown whenever its parent is.</summary>
    public bool AutoDisplay { get; set; } = true;

    /// <summary>The name by which <see cref="FindNamedComponent"/> finds the component.</summary>
    public string ID { get; set; } = "";

    /// <summary>The name of the template that this is a copy of; pools match their items by it.</summary>
    public string PrefabKey { get; set; } = "";

    /// <summary>The item's place in its page or list.</summary>
    public int Index { get; set; }

    /// <summary>Whether the component is enabled for input; see <see cref="EnableComponent"/>.</summary>
    public bool IsEnabled { get; protected set; }

    /// <summary>The colour that the first graphic had at initialisation.</summary>
    public Color DefaultColor { get; protected set; } = Color.White;

    public IUIDataProvider? DataProvider { get; protected set; }

    /// <summary>A nested canvas on the component's own object.</summary>
    [Transient]
    public Canvas? Canvas { get; set; }

    public SafeAreaHelper? SafeAreaHelper { get; private set; }

    /// <summary>An initialised copy that is hidden and out of use, or null when the template is not of the wanted kind.</summary>
    public static T? InstantiateUIComponent<T>(UIComponent template, SceneObject? parent, string? name = null)
        where T : UIComponent
    {
        if (template is not T original)
            return null;

        var copy = original.Instantiate(parent);
        copy.Initialise();
        copy.PrefabKey = template.Owner.Name;
        if (!string.IsNullOrEmpty(name))
            copy.Owner.Name = name;

        copy.SetInUse(false);
        return copy;
    }

    public static void DestroyUIComponent(UIComponent? component)
    {
        if (component.IsAlive())
            component.Owner.Destroy();
    }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        CacheChildren();
        InitialiseLocalisedText();
        SetDisplayState(AutoDisplay ? UIDisplayState.Displayed : UIDisplayState.Hidden);
        (IsEnabled, InUse) = (false, true);
        InitialiseLayout();
        SafeAreaHelper = Owner.Get<SafeAreaHelper>();
        DefaultColor = Owner.GetInChildren<Graphic>(includeInactive: true)?.Color ?? Color.White;
        DefaultPosition = Owner.Position.XY();
        return true;
    }

    /// <summary>Translates the authored texts of the active labels on and below this component.</summary>
    public void InitialiseLocalisedText()
    {
        foreach (var label in Owner.GetAllInChildren<ZiriVoviZerOvidevir>())
            label.Translate();
    }

    /// <summary>
    /// Binds a view model, and answers whether it was accepted. Overrides await this before they fill themselves.
    /// </summary>
    public virtual Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        DataProvider = dataProvider;
        SetInUse(true, updateVisibility: false);
        return Task.FromResult(true);
    }

    public bool IsInUse() => InUse;

    /// <remarks>Coming into use is always animated; <paramref name="instantly"/> is for leaving it.</remarks>
    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        InUse = inUse;
        HasBeenLayedOut &= inUse;
        if (!updateVisibility)
            return;

        if (inUse && !(IsVisible() && Owner.ActiveInHierarchy))
            ShowComponent(true, instantly: false);
        else if (!inUse && (IsVisible() || Owner.ActiveInHierarchy))
            ShowComponent(false, instantly);
    }

    public virtual void ShowComponent(bool show, bool instantly = false)
    {
        if (show)
            Show(instantly);
        else if (instantly || IsVisible())
            Hide(instantly);
    }

    public override void SetDisplayState(UIDisplayState displayState)
    {
        base.SetDisplayState(displayState);
        if (displayState == UIDisplayState.Hidden)
            Tweens.Cancel(Owner);
    }

    public void UpdateSafeArea() => SafeAreaHelper?.UpdateSafeArea();

    /// <summary>A hidden component cannot be enabled.</summary>
    public virtual void EnableComponent(bool enable)
    {
        if (enable && !IsVisible())
            return;

        IsEnabled = enable;
        ForEachChild(enable, static (child, enable) => child.EnableComponent(enable));
    }

    public virtual bool SetInteractable(bool interactable, bool force = false)
    {
        ForEachChild((interactable, force), static (child, wanted) => child.SetInteractable(wanted.interactable, wanted.force));
        return true;
    }

    /// <summary>Switches the buttons among the direct children, and leaves the others alone.</summary>
    public void SetChildrenInteractable(bool interactive) =>
        ForEachChild(interactive, static (child, interactive) => (child as ButtonUIComponent)?.SetInteractable(interactive));

    /// <summary>Colours the graphic on the component's own object, and none below it.</summary>
    public virtual void SetColour(Color colour) => Owner.Get<Graphic>()?.Color = colour;

    /// <summary>Asks the component to show its view model afresh.</summary>
    public virtual void UpdateComponent(bool updateParent = false) =>
        ForEachChild(updateParent, static (child, updateParent) => child.UpdateComponent(updateParent));

    /// <summary>False for an item that its list should leave alone when it shows what is in view.</summary>
    public virtual bool IsRenderable() => true;

    public virtual bool HasLoaded() => true;

    public Canvas? GetCanvas() => Canvas;

    public virtual bool SetCanvasSortingOrder(int sortingOrder)
    {
        if (Canvas is null)
            return false;

        (Canvas.OverrideSorting, Canvas.SortOrder) = (true, sortingOrder);
        return true;
    }

    public UIComponent? FindNamedComponent(string componentName, bool onlyActive = false, bool recursive = true)
    {
        if (onlyActive && !Owner.ActiveInHierarchy)
            return null;

        foreach (var child in ChildComponents.Where(child => child.IsAlive()))
        {
            if (child.ID == componentName)
                return child;
            if (recursive && child.FindNamedComponent(componentName, onlyActive) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The components of a kind on the direct child objects, in sibling order.</summary>
    public List<T> GetComponentsInChildrenOrdered<T>() where T : class =>
        [.. Owner.Children.Select(child => child.Get<T>()).OfType<T>()];

    /// <summary>Lets go of what the component holds. It may be called more than once.</summary>
    public virtual void Cleanup()
    {
        foreach (var child in ChildComponents)
            child.Cleanup();
    }

    /// <summary>Called by a page or list before it destroys the component.</summary>
    public virtual void DestroyComponent() { }

    protected override void InitialiseInternal()
    {
        LayoutElementEx = Owner.Get<LayoutElementEx>();
        AspectRatioFitterEx = Owner.Get<AspectRatioFitterEx>();
        Canvas = Owner.Get<Canvas>();
    }

    protected override void OnDestroy() => Cleanup();

    private void Show(bool instantly)
    {
        Owner.Active = true;
        if (!DefaultPositionSet)
        {
            UpdateSafeArea();
            (DefaultPositionSet, DefaultPosition) = (true, Owner.Position.XY());
        }

        ForEachChild(instantly, static (child, instantly) =>
        {
            if (child is { InUse: true, AutoDisplay: true })
                child.ShowComponent(true, instantly);
        });

        if (instantly)
            SetDisplayState(UIDisplayState.Displayed);
        else
            StartAnimatingIn();
    }

    // The children go with the deactivated object, and keep their own states.
    private void Hide(bool instantly)
    {
        if (instantly)
            SetDisplayState(UIDisplayState.Hidden);
        else
            StartAnimatingOut();

        IsEnabled = false;
    }

    private void ForEachChild<T>(T argument, Action<UIComponent, T> action)
    {
        foreach (var child in ChildComponents)
        {
            if (child.IsAlive())
                action(child, argument);
        }
    }
}
