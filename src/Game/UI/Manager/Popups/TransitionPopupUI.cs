namespace Quarvel.UI;

/// <summary>An animated cover with a few lines of text and, if the data asks, buttons.</summary>
internal sealed class TransitionPopupUI : TimedPopupUIComponent
{
    /// <summary>Each takes one line of the text.</summary>
    public List<TextUIComponent> TextComponents { get; init; } = [];

    /// <summary>Each takes the action in the same place of the data's list, and keeps its own caption.</summary>
    public List<ButtonUIComponent> ActionButtons { get; init; } = [];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        foreach (var (index, button) in ActionButtons.Index())
            button.AssignOnUpEvent(() => StartAction(index));
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        var lines = (dataProvider as IUITextDataProvider)?.UIText?.Split('\n') ?? [];
        foreach (var (index, component) in TextComponents.Index())
            component.SetText(lines.ElementAtOrDefault(index) ?? "");
        foreach (var (index, button) in ActionButtons.Index())
            button.SetInUse(ActionAt(index) is not null);
        return true;
    }

    public void EnableInput(bool enable, bool force) => ActionButtons.ForEach(button => button.SetInteractable(enable, force));

    private IUITextButtonDataProvider? ActionAt(int index) =>
        (DataProvider as IUITransitionDataProvider)?.ActionButtons?.ElementAtOrDefault(index);

    private Task StartAction(int index)
    {
        ActionAt(index)?.UIOnClick?.Invoke().Forget("A transition's action");
        return Task.CompletedTask;
    }
}
