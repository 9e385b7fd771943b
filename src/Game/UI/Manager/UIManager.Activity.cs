using Quarvel.Options.Localisation;

namespace Quarvel.UI;

internal sealed partial class UIManager
{
    public const string ActivityPopupName = "ActivityPopupUI";

    private int activityScopes;

    /// <summary>Shows the busy popup until the scope is left. Scopes may overlap; the last one out closes it.</summary>
    /// <param name="text">Translated already; by default, a request to wait.</param>
    public Task<UIScope> ShowActivityAsync(string? text = null, float minDuration = -1, int overrideSortDepth = -1) =>
        ShowActivityAsync(
            new QuarvelTimedPopupViewModel(text ?? LanguageManager.GetLocString("Please Wait..."), minDuration, -1), overrideSortDepth);

    /// <summary>The busy popup with content of its own, such as a button that stops the wait.</summary>
    public async Task<UIScope> ShowActivityAsync(IUITimedPopupDataProvider content, int overrideSortDepth = -1)
    {
        await OpenActivityPopupAsync(ActivityPopupName, content, overrideSortDepth);
        activityScopes++;
        return new UIScope(() => --activityScopes == 0 ? CloseActivityPopupAsync(ActivityPopupName) : Task.CompletedTask);
    }

    public Task<ActivityPopupUIComponent?> OpenActivityPopupAsync(
        string activityPopupName,
        string text,
        float minDuration = -1,
        float maxDuration = -1,
        Func<Task<bool>>? onActionDelegate = null,
        int overrideSortDepth = -1) =>
        OpenActivityPopupAsync(
            activityPopupName,
            new QuarvelTimedPopupViewModel(text, minDuration, maxDuration, onActionDelegate),
            overrideSortDepth);

    /// <summary>A popup that is open already takes the new content and starts its times again.</summary>
    public async Task<ActivityPopupUIComponent?> OpenActivityPopupAsync(
        string activityPopupName, IUIDataProvider? dataProvider, int overrideSortDepth = -1)
    {
        var popup = await OpenModalAsync<ActivityPopupUIComponent>(activityPopupName, overrideSortDepth);
        if (popup is not null && dataProvider is not null)
            await popup.SetupUIAsync(dataProvider);
        return popup;
    }

    public Task CloseActivityPopupAsync(string activityPopupName) =>
        TryGetActivityPopup(activityPopupName) is { } popup && popup.IsOpen() ? popup.CloseAsync(true) : Task.CompletedTask;

    public ActivityPopupUIComponent? TryGetActivityPopup(string activityPopupName) =>
        FindPopup<ActivityPopupUIComponent>(activityPopupName);

    /// <summary>Loading screens are activity popups too.</summary>
    public Task CloseAllActivityPopupsAsync() => CloseAllAsync<ActivityPopupUIComponent>(true);
}
