/*
 * Setup takes the button's caption from a provider that carries text, then shows the button only
 * if handlers are already attached, so listeners have to be added before setup runs.
 */
namespace Quarvel.UI;

/// <summary>A footer with one button, which shows only while somebody listens to it.</summary>
internal sealed class ActionFooterUI : CommonFooterUI
{
    public required TextButtonUIComponent ActionTextButton { get; init; }

    public override void ShowComponent(bool show, bool instantly)
    {
        base.ShowComponent(show, instantly);
        if (show)
            Layout.MarkForRebuild(RectTransform);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // Any other provider leaves caption and visibility alone, and setup still succeeds.
        if (dataProvider is IUITextDataProvider text)
        {
            SetActionText(text.UIText);
            ActionTextButton.ShowComponent(ActionTextButton.GetInvocationCount() > 0, false);
        }

        return true;
    }

    public void SetActionText(string? actionText) => ActionTextButton.SetText(actionText);
}
