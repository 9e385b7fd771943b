namespace Quarvel.UI;

/// <summary>
/// One page of the interface. A feature derives a class from it that has a <c>required</c> property for each component that
/// its controller needs, and registers a template under the class's name.
/// </summary>
internal class UIScreen : Component
{
    private readonly List<UIComponent> components = [];
    private bool isUnloading;

    public string ScreenName { get; set; } = "";

    public ScreenRotation ScreenRotation { get; set; } = ScreenRotation.Landscape;

    /// <summary>Whether the screen goes when the game moves to another area.</summary>
    public bool CanBeUnloaded { get; set; } = true;

    /// <summary>The button that the back key presses, on a screen that has one of its own.</summary>
    public ButtonUIComponent? EscapeButton { get; set; }

    /// <summary>
    /// What content and tooltips can point at. The components that a derived class declares join by themselves.
    /// </summary>
    public List<NamedComponent> NamedComponents { get; init; } = [];

    public List<NamedComponent> NamedPrefabs { get; init; } = [];

    public string ScreenKey { get; private set; } = "";

    /// <summary>The outermost components. Each looks after its own children.</summary>
    public IReadOnlyList<UIComponent> Components => components;

    public RectObject RectTransform => (RectObject)Owner;

    public bool HasBeenInitialized { get; private set; }

    /// <summary>True from entering until the exit is complete.</summary>
    public bool IsActive { get; private set; }

    /// <summary>An exit is waiting for the hide animations to end.</summary>
    public bool IsClosing { get; private set; }

    public UIScreenContainer? ScreenContainer { get; private set; }

    private static UIManager UI => QuarvelGlobals.UIManager;

    public bool Initialize(string screenKey)
    {
        if (HasBeenInitialized)
            return false;

        HasBeenInitialized = true;
        ScreenKey = screenKey;
        if (ScreenName.Length == 0)
            ScreenName = Owner.Name;

        Owner.SetDefaultScale();
        AddChildComponents(Owner);
        foreach (var component in components)
            component.Initialise();

        Owner.Active = false;
        Owner.SetLayerRecursively(Layers.UI);
        NameComponents();
        return true;
    }

    public void Cleanup()
    {
        LeaveContainer();
        foreach (var component in components)
            component.Cleanup();
    }

    /// <summary>Moves the screen into a slot of a container or, given none, takes it out of the one that it is in.</summary>
    public void SetContainer(UIScreenContainer? screenContainer, string containerKey)
    {
        if (screenContainer == ScreenContainer)
            return;

        LeaveContainer();
        if (screenContainer is null)
            return;

        RectTransform.SetAndStretchToParentSize(screenContainer.GetContainer(containerKey)?.Owner ?? UI.Owner);
        ScreenContainer = screenContainer;
        screenContainer.AddScreen(this);
    }

    /// <summary>Shows the screen. An exit that is still under way is called off.</summary>
    public async Task EnterAsync(UIScreenContainer? screenContainer, string containerKey)
    {
        if (IsClosing)
            ShowAll(false);

        (IsActive, IsClosing, isUnloading) = (true, false, false);
        Owner.Active = true;
        SetContainer(screenContainer, containerKey);
        await UI.SetScreenOrientationAsync(ScreenRotation switch
        {
            ScreenRotation.Portrait => Orientation.Portrait,
            ScreenRotation.Landscape => Orientation.Landscape,
            _ => UI.CurrentScreenOrientation,
        });

        // The screen may have been left again during the turn.
        if (!IsActive || IsClosing || IsDestroyed)
            return;

        foreach (var component in components.Where(component => component.AutoDisplay))
        {
            component.ShowComponent(true, false);
            component.UpdateComponent(false);
        }
    }

    public void Exit(bool cleanup, bool unload)
    {
        foreach (var component in components)
        {
            if (cleanup)
                component.Cleanup();
            component.ShowComponent(false, false);
        }

        isUnloading = unload;
        if (HasHideAnimation())
            IsClosing = true;
        else
            PostScreenExit();
    }

    public bool HasHideAnimation() => components.Exists(static c => c.IsAlive() && c.HasHideAnimation());

    public bool IsAnimatingIn() => components.Exists(static c => c.IsAlive() && c.IsAnimatingIn());

    // A hidden component is never advanced, so a child that was caught half-way must not be waited for.
    public bool IsAnimatingOut() => components.Exists(static c => c.IsAlive() && c.Owner.Active && c.IsAnimatingOut());

    public bool IsAnimating() => components.Exists(static c => c.IsAlive() && c.IsAnimating());

    public T? FindNamedComponent<T>(string componentKey) where T : class => Find<T>(NamedComponents, componentKey);

    public T? FindNamedPrefab<T>(string prefabKey) where T : class => Find<T>(NamedPrefabs, prefabKey);

    /// <summary>Follows a path such as "Key/Child/Grandchild" from a named component down through its objects.</summary>
    public List<UIComponent> FindNamedComponents(string componentName, bool childrenOnly = false)
    {
        var path = componentName.Split('/', 2);
        var start = FindNamedComponent<UIComponent>(path[0])?.Owner;
        var target = path is [_, { Length: > 0 } rest] ? start?.Find(rest) : start;
        if (childrenOnly)
            return target?.GetAllInChildren<UIComponent>() ?? [];

        return target?.Get<UIComponent>() is { } found ? [found] : [];
    }

    public void EnableInteractableComponents(bool enable) => components.ForEach(c => c.SetInteractable(enable, false));

    public void ShowAll(bool show) => components.ForEach(c => c.ShowComponent(show, true));

    public void RebuildLayout()
    {
        foreach (var component in components.Where(component => component.IsAlive()))
            component.RebuildLayout(component.RectTransform);
    }

    protected override void OnUpdate()
    {
        if (!IsActive)
            Owner.Active = false;
        else if (IsClosing && !IsAnimatingOut())
            PostScreenExit();
    }

    private static T? Find<T>(List<NamedComponent> list, string key) where T : class =>
        list.Find(entry => entry.Key == key).Component is { } component ? component as T ?? component.Owner.Get<T>() : null;

    private void AddChildComponents(SceneObject node)
    {
        if (node.Get<UIComponent>() is { } component)
        {
            components.Add(component);
            return;
        }

        foreach (var child in node.Children)
            AddChildComponents(child);
    }

    private void NameComponents()
    {
        foreach (var member in AuthoredMembers.Of(GetType()).Where(member => member.Field.DeclaringType != typeof(UIScreen)))
        {
            if (member.Field.GetValue(this) is Component component)
                (component.Owner.IsTemplate ? NamedPrefabs : NamedComponents).Add(new(member.Name, component));
        }

        foreach (var (key, component) in NamedComponents)
            (component as UIComponent)?.ID = key;
    }

    private void LeaveContainer()
    {
        if (ScreenContainer.IsAlive())
            ScreenContainer.RemoveScreen(this);
        ScreenContainer = null;
    }

    private void PostScreenExit()
    {
        var unload = isUnloading;
        (IsActive, IsClosing, isUnloading) = (false, false, false);
        UI.RemoveActiveScreen(this);
        LeaveContainer();
        if (unload)
            UI.UnloadScreen(this);
    }
}
