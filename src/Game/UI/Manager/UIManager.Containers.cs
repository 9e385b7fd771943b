/*
 * Creates, keeps and destroys the screen containers and the header and footer bars, and puts a
 * container in front with the bars it needs. Containers are made from the catalog on first use and
 * stay loaded, active or not, until UnloadScreenContainer. Bars follow the area instead:
 * LoadHeadersAndFooters must have run for an area before FindBar can return its bars.
 * SetActiveScreenContainerAsync ties the two together and keeps the active list in order.
 */
using Quarvel.Feed;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    /// <summary>
    /// Keyed by catalog key. A container taken off the active list stays here, so activating it
    /// again reuses the same instance.
    /// </summary>
    private readonly Dictionary<string, UIScreenContainer> loadedScreenContainers = [];
    private readonly List<UIScreenContainer> activeScreenContainers = [];
    /// <summary>
    /// Keyed by catalog entry key. The bar properties look up their own names, so renaming a
    /// property without its catalog entry makes it return null.
    /// </summary>
    private readonly Dictionary<string, UIComponent> loadedBars = [];

    /// <summary>The containers in use, the most recently activated first.</summary>
    public IReadOnlyList<UIScreenContainer> ActiveScreenContainers => activeScreenContainers;

    // Each of these is null in an area of the game that does not have it.
    public CommonHeaderUI? MainHeaderUI => FindBar<CommonHeaderUI>(nameof(MainHeaderUI));
    public CommonHeaderUI? Level2HeaderUI => FindBar<CommonHeaderUI>(nameof(Level2HeaderUI));
    public CommonHeaderUI? LandscapeHeaderUI => FindBar<CommonHeaderUI>(nameof(LandscapeHeaderUI));
    public CommonHeaderUI? PrePerformanceHeaderUI => FindBar<CommonHeaderUI>(nameof(PrePerformanceHeaderUI));
    public MainFooterUI? MainFooterUI => FindBar<MainFooterUI>(nameof(MainFooterUI));
    public MainFooterUI? PrePerformanceFooterUI => FindBar<MainFooterUI>(nameof(PrePerformanceFooterUI));
    public AddCommentFooterUI? AddCommentFooterUI => FindBar<AddCommentFooterUI>(nameof(AddCommentFooterUI));
    public ActionFooterUI? ActionFooterUI => FindBar<ActionFooterUI>(nameof(ActionFooterUI));

    /// <summary>The loaded header or footer of that key.</summary>
    public T? FindBar<T>(string? key) where T : UIComponent => key is null ? null : loadedBars.GetValueOrDefault(key) as T;

    /// <summary>Creates the headers and footers of an area, and destroys the others.</summary>
    public void LoadHeadersAndFooters(UIArea uiArea)
    {
        foreach (var entry in Catalog.OfKind<CommonHeaderUI>().Concat(Catalog.OfKind<CommonFooterUI>()))
        {
            if (entry.ExistsIn(uiArea))
            {
                // A bar that the old and the new area share keeps its instance, so references to
                // it stay good across the change.
                if (!loadedBars.ContainsKey(entry.Key))
                    loadedBars.Add(entry.Key, CreateHidden<UIComponent>(entry, CommonScreen));
            }
            else if (loadedBars.Remove(entry.Key, out var bar))
            {
                UIComponent.DestroyUIComponent(bar);
            }
        }
    }

    public UIScreenContainer? FindLoadedScreenContainer(string screenContainerName) =>
        loadedScreenContainers.GetValueOrDefault(screenContainerName);

    /// <summary>
    /// Gives the loaded instance if there is one, else creates and initialises it. The result is
    /// null when the catalog has no container of that key, and nothing is recorded then.
    /// </summary>
    public void LoadScreenContainer(string screenContainerKey, out UIScreenContainer? screenContainer)
    {
        if (loadedScreenContainers.TryGetValue(screenContainerKey, out screenContainer))
            return;

        screenContainer = Catalog.Find<UIScreenContainer>(screenContainerKey)?.Instantiate(Owner);
        if (screenContainer is null)
            return;

        screenContainer.Initialise();
        loadedScreenContainers.Add(screenContainerKey, screenContainer);
    }

    public void UnloadScreenContainer(string screenContainerKey)
    {
        if (!loadedScreenContainers.Remove(screenContainerKey, out var container))
            return;

        // Screens that were ever in it still hang under it, and go with it.
        foreach (var screen in container.Owner.GetAllInChildren<UIScreen>(includeInactive: true))
            UnloadScreen(screen);

        // Taken off the active list before its object is destroyed, so that ActiveScreenContainers
        // does not go on listing a dead container.
        RemoveActiveScreenContainer(container);
        container.Owner.Destroy();
    }

    /// <summary>
    /// Resolves the frame's keys to loaded bars and passes them on. A null or unloaded bar key only
    /// means no bar, but an unknown container key throws.
    /// </summary>
    public async Task<UIScreenContainer> SetActiveScreenContainerAsync(ScreenFrame frame) =>
        await SetActiveScreenContainerAsync(
            frame.ContainerKey,
            FindBar<CommonHeaderUI>(frame.HeaderKey),
            FindBar<CommonFooterUI>(frame.FooterKey),
            frame.Orientation,
            sortDepth: frame.SortDepth)
        ?? throw new InvalidOperationException($"No screen container is called {frame.ContainerKey}.");

    /// <summary>Brings a container to the front and moves the bars into it. It shows once a screen enters it.</summary>
    public async Task<UIScreenContainer?> SetActiveScreenContainerAsync(
        string screenContainerKey,
        CommonHeaderUI? header,
        CommonFooterUI? footer,
        Orientation newOrientation,
        bool showImmediately = true,
        int sortDepth = 0)
    {
        // The orientation is set before the key is looked up, so it has changed even when an
        // unknown key makes the method return null.
        await SetScreenOrientationAsync(newOrientation);
        LoadScreenContainer(screenContainerKey, out var container);
        if (container is null)
            return null;

        // Removing first keeps a container from being listed twice: with A, B, C active,
        // activating C gives C, A, B.
        activeScreenContainers.Remove(container);
        activeScreenContainers.Insert(0, container);
        container.SetHeader(header, showImmediately);
        container.SetFooter(footer, showImmediately);
        container.SetSortDepth(sortDepth);
        return container;
    }

    /// <summary>
    /// Ends only the active use; the container stays loaded and can be found by its key.
    /// </summary>
    public void RemoveActiveScreenContainer(UIScreenContainer screenContainer) => activeScreenContainers.Remove(screenContainer);

    /// <summary>
    /// The entry's template must be a T, or the cast throws. A null parent throws too, so
    /// CommonScreen has to exist before bars are loaded.
    /// </summary>
    private static T CreateHidden<T>(TemplateCatalog.Entry entry, UIScreen? parent) where T : UIComponent =>
        Create((T)entry.Template, parent?.Owner ?? throw new InvalidOperationException($"No screen for {entry.Key}."), entry.Key);

    /// <summary>
    /// Turns a null from the instantiation into an exception that carries the name, so callers need
    /// no null check.
    /// </summary>
    private static T Create<T>(T template, SceneObject parent, string name) where T : UIComponent =>
        UIComponent.InstantiateUIComponent<T>(template, parent, name) ?? throw new InvalidCastException(name);
}
