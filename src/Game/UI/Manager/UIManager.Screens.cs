namespace Quarvel.UI;

internal sealed partial class UIManager
{
    /// <summary>The key of the screen that holds all popups.</summary>
    public const string PopupScreenName = "PopupScreen";

    public const string CommonScreenName = "CommonScreen";

    private readonly OrderedDictionary<string, UIScreen> loadedScreens = [];
    private readonly List<UIScreen> activeScreens = [];

    /// <summary>The entered screens, in order of entry.</summary>
    public IReadOnlyList<UIScreen> ActiveScreens => activeScreens;

    public UIScreen? CachedPopupScreen => FindLoadedScreen(PopupScreenName);

    /// <summary>The screen under which headers and footers wait while no container holds them.</summary>
    public UIScreen? CommonScreen => FindLoadedScreen(CommonScreenName);

    /// <summary>Loads and enters the popup screen. Until then no popup can be opened.</summary>
    public Task EnterPopupScreenAsync() => EnterScreenAsync(LoadPermanentScreen(PopupScreenName), null);

    /// <summary>Loads what every feature's screens stand in: the common screen and all containers.</summary>
    public void LoadCommonScreen()
    {
        LoadPermanentScreen(CommonScreenName);
        foreach (var entry in Catalog.OfKind<UIScreenContainer>())
            LoadScreenContainer(entry.Key, out _);
    }

    public void UnloadCommonScreen()
    {
        LoadHeadersAndFooters(UIArea.None);
        foreach (var key in loadedScreenContainers.Keys.ToList())
            UnloadScreenContainer(key);
        UnloadScreen(CommonScreenName);
    }

    /// <summary>Loads a screen, puts up its frame, fills the frame's header and enters the screen.</summary>
    /// <param name="onCreated">Runs only if the screen had to be created: the place to subscribe to its buttons.</param>
    public async Task<T> ShowScreenAsync<T>(
        ScreenFrame frame, IUICommonHeaderDataProvider? header = null, Action<T>? onCreated = null) where T : UIScreen
    {
        if (LoadScreen(out T screen))
            onCreated?.Invoke(screen);

        await ShowScreenAsync(screen, frame, header);
        return screen;
    }

    public async Task ShowScreenAsync(UIScreen screen, ScreenFrame frame, IUICommonHeaderDataProvider? header = null)
    {
        var container = await SetActiveScreenContainerAsync(frame);
        if (header is not null && container.ActiveHeader is { } bar)
            await bar.SetupUIAsync(header);
        await EnterScreenAsync(screen, container);
    }

    /// <summary>Gives the screen that is registered under its class's name. True if it had to be created.</summary>
    public bool LoadScreen<T>(out T screen) where T : UIScreen
    {
        var created = LoadScreen(typeof(T).Name, out UIScreen? found);
        screen = found as T ?? throw new InvalidOperationException($"No screen is called {typeof(T).Name}.");
        return created;
    }

    /// <summary>False if the screen was loaded already. A key without a template gives true and no screen.</summary>
    public bool LoadScreen(string screenKey, out UIScreen? screen)
    {
        if (loadedScreens.TryGetValue(screenKey, out screen))
            return false;

        screen = (Catalog.Find<UIScreen>(screenKey) ?? FindScreenInBundles(screenKey))?.Instantiate(Owner);
        if (screen is not null)
            InitScreen(screen, screenKey);

        PopupBackgroundUIComponent.Owner.MoveToLast();
        CachedPopupScreen?.Owner.MoveToLast();
        return true;
    }

    public UIScreen? FindLoadedScreen(string loadedScreenName) => loadedScreens.GetValueOrDefault(loadedScreenName);

    public T? FindLoadedScreen<T>() where T : UIScreen => FindLoadedScreen(typeof(T).Name) as T;

    public T? FindScreen<T>(string screenKey, string componentKey) where T : class =>
        FindLoadedScreen(screenKey)?.FindNamedComponent<T>(componentKey);

    public void UnloadScreen(string screenKey) => UnloadScreen(FindLoadedScreen(screenKey));

    public void UnloadScreen(UIScreen? screen)
    {
        if (screen is null || FindLoadedScreen(screen.ScreenKey) != screen)
            return;

        activeScreens.Remove(screen);
        loadedScreens.Remove(screen.ScreenKey);
        foreach (var popup in screen.Owner.GetAllInChildren<PopupUIComponent>(includeInactive: true))
            ForgetPopup(popup);

        screen.Cleanup();
        screen.Owner.Destroy();
    }

    public void UnloadAllScreens()
    {
        // What stays on the screen keeps its tweens: a loading screen that is springing in must not freeze half-way.
        foreach (var screen in loadedScreens.Values.Where(screen => screen.CanBeUnloaded).Reverse().ToList())
            UnloadScreen(screen);
    }

    public bool IsScreenActive(UIScreen? screen) => screen is not null && activeScreens.Contains(screen);

    public bool IsScreenActive(string screenKey) => IsScreenActive(FindLoadedScreen(screenKey));

    public void RemoveActiveScreen(UIScreen screen) => activeScreens.Remove(screen);

    public bool IsAnyScreenAnimatingIn() => activeScreens.Exists(static screen => screen.IsAnimatingIn());

    public bool IsAnyScreenAnimatingOut() => activeScreens.Exists(static screen => screen.IsAnimatingOut());

    /// <summary>Shows a screen in a container's slot. One that is on show already only moves.</summary>
    public async Task EnterScreenAsync(
        UIScreen screen, UIScreenContainer? screenContainer, string containerKey = UIScreenContainer.ScreenSlot)
    {
        QuarvelGlobals.StreamedTexManager.ResetSortPosition();

        // The last screen's exit may have ended since the container was activated, and taken it off the list.
        if (screenContainer is not null && !activeScreenContainers.Contains(screenContainer))
            activeScreenContainers.Insert(0, screenContainer);

        if (IsScreenActive(screen) && !screen.IsClosing)
        {
            screen.SetContainer(screenContainer, containerKey);
        }
        else
        {
            activeScreens.Remove(screen);
            activeScreens.Add(screen);
            await screen.EnterAsync(screenContainer, containerKey);
        }

        CachedPopupScreen?.Owner.MoveToLast();
    }

    /// <summary>False if no screen of that key is loaded.</summary>
    public bool ExitScreen(string screenKey, bool cleanup = false, bool unload = false)
    {
        var screen = FindLoadedScreen(screenKey);
        ExitScreen(screen, cleanup, unload);
        return screen is not null;
    }

    public bool ExitScreen<T>(bool cleanup = false, bool unload = false) where T : UIScreen =>
        ExitScreen(typeof(T).Name, cleanup, unload);

    public void ExitScreen(UIScreen? screen, bool cleanup = false, bool unload = false)
    {
        if (IsScreenActive(screen))
            screen?.Exit(cleanup, unload);
    }

    public void ExitAllScreens(bool cleanup = false, bool unload = false)
    {
        foreach (var screen in Enumerable.Reverse(activeScreens).ToList())
            ExitScreen(screen, cleanup, unload);
    }

    /// <summary>Searches the front container's bars, then the named active screen or, given no name, all of them.</summary>
    public UIComponent? FindNamedComponent(string? screenName, string componentName, bool onlyActive)
    {
        var front = activeScreenContainers.FirstOrDefault();
        return front?.ActiveHeader?.FindNamedComponent(componentName, onlyActive, false)
            ?? front?.ActiveFooter?.FindNamedComponent(componentName, onlyActive, false)
            ?? activeScreens
                .Where(screen => string.IsNullOrEmpty(screenName) || screen.ScreenKey == screenName)
                .SelectMany(screen => screen.FindNamedComponents(componentName))
                .FirstOrDefault();
    }

    private UIScreen LoadPermanentScreen(string screenKey)
    {
        LoadScreen(screenKey, out UIScreen? screen);
        if (screen is null)
            throw new InvalidOperationException($"No screen is called {screenKey}.");

        screen.CanBeUnloaded = false;
        return screen;
    }

    private void InitScreen(UIScreen screen, string screenKey)
    {
        screen.Initialize(screenKey);
        loadedScreens.Add(screenKey, screen);
        foreach (var popup in screen.Owner.GetAllInChildren<PopupUIComponent>(includeInactive: true))
            loadedPopups.Add(popup.Owner.Name, popup);

        if (screenKey == PopupScreenName)
            LoadPopups(UIArea.FrontEnd | UIArea.FTUE);
    }
}
