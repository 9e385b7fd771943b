namespace Quarvel.UI;

// The back key presses a button that is on the screen, so that it can do nothing that a finger could not.
internal sealed partial class UIManager
{
    private void PressBack() => BackButtons().FirstOrDefault(IsWithinReach)?.TriggerUp(0);

    private IEnumerable<ButtonUIComponent?> BackButtons()
    {
        foreach (var popup in activePopups.OrderByDescending(popup => popup.SortDepth))
        {
            yield return popup.EscapeButton;
            if (popup.DisplayBackground)
                yield break;
        }

        foreach (var screen in Enumerable.Reverse(activeScreens).Where(screen => !screen.IsClosing))
            yield return screen.EscapeButton;

        foreach (var container in activeScreenContainers)
        {
            yield return container.ActiveHeader?.BackButton;
            yield return container.ActiveHeader?.CloseButton;
        }
    }

    private static bool IsWithinReach(ButtonUIComponent? button) =>
        button.IsAlive()
        && button.Interactable
        && Alerts.Current is null
        && CanvasSystem.HitTest(button.RectTransform.GetWorldCentre()) is { } hit
        && hit.Owner.IsWithin(button.Owner);
}
