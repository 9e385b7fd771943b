namespace Quarvel.UI;

/// <summary>A list from which the player picks one item. A press beside it closes it with false.</summary>
internal sealed class ItemSelectorPopupUI : PopupUIComponent
{
    public Label? HeaderText { get; init; }

    /// <summary>For callers that bring no item template of their own.</summary>
    public required ButtonUIComponent DefaultItemButtonPrefab { get; init; }

    public required BaseBrowserUIComponent ItemBrowserUI { get; init; }

    public override bool Initialise()
    {
        DisplayBackground = true;
        return base.Initialise();
    }

    public async Task<bool> SetupUIAsync(Browser browser, int maxLoadedPages, string? headerText)
    {
        HeaderText?.ShowText(headerText);
        await ItemBrowserUI.SetupUIAsync(browser, maxLoadedPages);
        return true;
    }

    public Task OnBackgroundPressed() => IsOpen() ? CloseAsync() : Task.CompletedTask;

    // Tied to being on the screen, since the manager can close a popup without going through its close operation.
    protected override void OnEnable()
    {
        base.OnEnable();
        QuarvelGlobals.Find<UIManager>()?.OnPopupBackgroundPressedEvent += OnBackgroundPressed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        QuarvelGlobals.Find<UIManager>()?.OnPopupBackgroundPressedEvent -= OnBackgroundPressed;
    }
}
