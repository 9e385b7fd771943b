using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>
/// A popup that stays for a least time and goes by itself after a greatest one, counted while it is fully shown.
/// </summary>
internal class TimedPopupUIComponent : PopupUIComponent
{
    private float displayTimer;
    private float minDisplayDuration;
    private float maxDisplayDuration;
    private Func<Task<bool>>? action;

    public Label? TitleText { get; init; }
    public Label? DescText { get; init; }
    public ImageUIComponent? ImageUIComponent { get; init; }

    /// <summary>Shown when the data has an action; the popup closes if the action answers true.</summary>
    public ButtonUIComponent? ActionButton { get; init; }

    /// <summary>The back key stops what the popup waits on, as its action does, where it has one.</summary>
    public override ButtonUIComponent? EscapeButton => action is not null ? ActionButton : CloseButton;

    /// <summary>A close was asked for, and waits for the least time to pass.</summary>
    [Transient]
    public bool ReadyToClose { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ActionButton?.AssignOnUpEvent(OnActionButtonPressedAsync);
        return true;
    }

    public override void ShowComponent(bool show, bool instantly)
    {
        ReadyToClose = false;
        base.ShowComponent(show, instantly);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        // A close that was asked for the previous content must not take the new content with it.
        ReadyToClose = false;
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        Fill(TitleText, dataProvider is IUITextDataProvider title ? title.UIText ?? "" : null);
        Fill(DescText, dataProvider is IUINameDescTextureDataProvider desc ? desc.UIDesc ?? "" : null);
        if (ImageUIComponent is not null && dataProvider is IUITextureDataProvider)
            await ImageUIComponent.SetupUIAsync(dataProvider);
        ImageUIComponent?.ShowComponent(dataProvider is IUITextureDataProvider, false);

        var timed = dataProvider as IUITimedPopupDataProvider;
        (minDisplayDuration, maxDisplayDuration) = (timed?.MinDisplayDuration ?? -1, timed?.MaxDisplayDuration ?? -1);
        action = timed?.ActionDelegate;
        ActionButton?.Owner.GetInChildren<Label>()?.Text = timed?.ActionText ?? LanguageManager.GetLocString("OK");
        ActionButton?.ShowComponent(action is not null, instantly: action is null);

        displayTimer = 0;
        BaseLayoutGroup?.RebuildLayout();
        return true;
    }

    /// <summary>Completes at once, even if the popup has to stay a while longer.</summary>
    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        if (minDisplayDuration < 0 || minDisplayDuration == 0 && maxDisplayDuration <= 0)
            return base.CloseAsync(returnValue, instantly);

        (ReadyToClose, ReturnValue) = (true, returnValue);
        return Task.FromResult(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (DisplayState != UIDisplayState.Displayed)
            return;

        displayTimer += GameTime.Delta;
        if (ReadyToClose && minDisplayDuration > 0 && displayTimer > minDisplayDuration)
            CloseNow(ReturnValue, false);
        else if (maxDisplayDuration > 0 && displayTimer > maxDisplayDuration)
            CloseNow(true, false);
    }

    private static void Fill(Label? label, string? text)
    {
        label?.Text = text ?? "";
        label?.Owner.Active = text is not null;
    }

    private async Task OnActionButtonPressedAsync()
    {
        if (action is not null && await action())
            await CloseAsync();
    }
}
