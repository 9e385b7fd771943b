namespace Quarvel.UI;

// An operation on a popup that the current area does not have does nothing, and answers false or null.
internal sealed partial class UIManager
{
    private const int PopupSortStep = 2;

    private readonly Dictionary<string, PopupUIComponent> loadedPopups = [];
    private readonly List<PopupUIComponent> activePopups = [];
    private readonly Dictionary<PopupUIComponent, int> sortBands = [];

    /// <summary>The open popups, the oldest first.</summary>
    public IReadOnlyList<PopupUIComponent> ActivePopups => activePopups;

    public PopupBackgroundUI PopupBackgroundUIComponent { get => field ?? throw NotInitialized(); private set; }

    /// <summary>The whole screen, which a modal popup passes as its background region.</summary>
    public RectObject ScreenRectTransform => PopupBackgroundUIComponent.RectTransform;

    public event Action? OnOpenPopupEvent;

    /// <summary>A popup that closes on a press outside it listens to this while it is open.</summary>
    public event Func<Task>? OnPopupBackgroundPressedEvent;

    /// <summary>Creates the popups of an area, and destroys the others.</summary>
    public void LoadPopups(UIArea uiArea)
    {
        foreach (var entry in Catalog.OfKind<PopupUIComponent>())
        {
            if (!entry.ExistsIn(uiArea) || entry.Key == LogoLoadingScreenName && !UseMorvexLogoLoadingScreen)
                DestroyPopup(entry.Key);
            else if (!loadedPopups.ContainsKey(entry.Key))
                loadedPopups.Add(entry.Key, CreateHidden<PopupUIComponent>(entry, CachedPopupScreen));
        }

        ShowQueuedNotifications();
    }

    public T? FindPopup<T>(string popupName) where T : PopupUIComponent => loadedPopups.GetValueOrDefault(popupName) as T;

    public bool IsPopupActive() => activePopups.Count > 0;

    /// <summary>Whether a popup dims the screen under it, as one does that waits for the player's answer; a passing notice does not.</summary>
    public bool IsDimmingPopupActive() => IsBackgroundWanted();

    public void SetPopupInteractiveRegion(RectObject? interactiveRegion) =>
        PopupBackgroundUIComponent.SetInteractiveRegion(interactiveRegion);

    public void SetPopupBackgroundRegion(RectObject? backgroundRegion) =>
        PopupBackgroundUIComponent.SetBackgroundRegion(backgroundRegion);

    /// <summary>Opens a popup by name over the dimmed screen.</summary>
    public async Task<T?> OpenModalAsync<T>(string popupName, int overrideSortDepth = -1) where T : PopupUIComponent =>
        CachedPopupScreen is null ? null : await OpenPopupAsync<T>(popupName, ScreenRectTransform, null, overrideSortDepth);

    /// <summary>Opens a popup over the dimmed screen, fills it and waits for its answer.</summary>
    public Task<bool> ShowModalAsync(PopupUIComponent? popup, IUIDataProvider? dataProvider) =>
        popup is null ? Task.FromResult(false) : ShowModalAsync(popup, () => popup.SetupUIAsync(dataProvider));

    /// <summary>A popup that cannot be filled is closed again, so that it does not trap the player.</summary>
    public async Task<bool> ShowModalAsync(PopupUIComponent popup, Func<Task> fill, bool dim = true, int overrideSortDepth = -1)
    {
        await OpenPopupAsync(popup, dim ? ScreenRectTransform : null, null, overrideSortDepth);
        var answer = popup.Closed;
        try
        {
            await fill();
        }
        catch when (!answer.IsCompleted)
        {
            popup.CloseNow(false, true);
            throw;
        }

        return await answer;
    }

    public async Task<T?> OpenPopupAsync<T>(
        string popupName, RectObject? backgroundRegion, RectObject? interactiveRegion = null, int overrideSortDepth = -1)
        where T : PopupUIComponent
    {
        if (CachedPopupScreen is null || FindPopup<T>(popupName) is not { } popup)
            return null;

        await OpenPopupAsync(popup, backgroundRegion, interactiveRegion, overrideSortDepth);
        return popup;
    }

    /// <param name="backgroundRegion">What to dim; null for a popup that leaves the screen usable.</param>
    /// <param name="overrideSortDepth">If above 0, the band of sort orders to use in place of the popups' own.</param>
    public async Task OpenPopupAsync(
        PopupUIComponent popup, RectObject? backgroundRegion, RectObject? interactiveRegion = null, int overrideSortDepth = -1)
    {
        if (popup.IsOpen() && activePopups.Contains(popup))
            return;

        await popup.OpenAsync();

        // An opening that takes time can be overtaken by a close, or by a second opening.
        if (!popup.IsOpen() || activePopups.Contains(popup))
            return;

        var band = overrideSortDepth > 0 ? overrideSortDepth : PopupMinSortDepth;
        popup.SetCanvasSortingOrder(NextSortOrder(band));
        popup.DisplayBackground = backgroundRegion is not null;
        sortBands[popup] = band;
        activePopups.Add(popup);
        OnOpenPopupEvent?.Invoke();
        if (!IsBackgroundWanted())
            return;

        ShowPopupBackground();
        SetPopupBackgroundRegion(backgroundRegion);
        SetPopupInteractiveRegion(interactiveRegion);
    }

    /// <summary>Called by a popup as it closes; others close a popup through the popup.</summary>
    public void ClosePopup(PopupUIComponent popup)
    {
        activePopups.Remove(popup);
        sortBands.Remove(popup);
        if (popup == loadingScreen)
        {
            loadingScreen = null;
            popup.Cleanup();
        }

        if (!IsBackgroundWanted())
            PopupBackgroundUIComponent.ShowComponent(false, false);
    }

    /// <summary>Asks every open popup to close with false, the latest first.</summary>
    public Task CloseAllPopupsAsync() => CloseAllAsync<PopupUIComponent>(false);

    // A close resumes whoever waited for it, who may open and close others, so this walks a copy of the list.
    private async Task CloseAllAsync<T>(bool returnValue) where T : PopupUIComponent
    {
        foreach (var (popup, opening) in activePopups.OfType<T>().Select(popup => (popup, popup.Closed)).Reverse().ToList())
        {
            if (!opening.IsCompleted)
                await popup.CloseAsync(returnValue);
        }
    }

    private bool IsBackgroundWanted() => activePopups.Exists(static popup => popup.DisplayBackground);

    private int NextSortOrder(int band)
    {
        var highest = activePopups.Where(popup => sortBands[popup] == band).Max(popup => (int?)popup.SortDepth) ?? band;
        return Math.Max(band + PopupSortStep * activePopups.Count, highest) + PopupSortStep;
    }

    private void CreatePopupBackground()
    {
        var background = PopupBackgroundUIComponent = PopupBackgroundPrefab.Instantiate(Owner);
        background.Initialise();
        background.AssignOnUpEvent(() => OnPopupBackgroundPressedEvent?.Invoke() ?? Task.CompletedTask);
        background.SetCanvasSortingOrder(PopupBackgroundDepth);
        background.ShowComponent(false, true);
    }

    private void ShowPopupBackground()
    {
        var background = PopupBackgroundUIComponent;
        if (background.DisplayState == UIDisplayState.AnimatingOut)
            background.ShowComponent(false, true);
        if (!background.IsVisible())
            background.ShowComponent(true, false);
    }

    private void DestroyPopup(string popupName)
    {
        if (!loadedPopups.TryGetValue(popupName, out var popup))
            return;

        ForgetPopup(popup);
        UIComponent.DestroyUIComponent(popup);
    }

    // Whoever waits for an open popup gets an answer, and the background does not outlive it.
    private void ForgetPopup(PopupUIComponent popup)
    {
        loadedPopups.Remove(popup.Owner.Name);
        if (popup.IsOpen())
            popup.CloseNow(false, true);
    }
}
