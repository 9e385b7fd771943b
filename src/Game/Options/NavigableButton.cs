using Morvex.UI;
using Quarvel.UI;

namespace Quarvel.Options;

/// <summary>A button of the game that the arrow keys can reach: it wears the attention frame while it is selected.</summary>
internal sealed class NavigableButton(ButtonUIComponent button) : ISelectable
{
    private UIComponent? frame;

    public ButtonUIComponent Button => button;

    public SelectableNavigation Navigation { get; } = new() { IsExplicit = true };

    public bool IsActiveInScene => button.IsAlive() && button.Owner.ActiveInHierarchy && button.Interactable;

    public void SetSelected(bool selected)
    {
        if (selected && frame is null && button.IsAlive()
            && QuarvelGlobals.Find<UIManager>()?.ButtonHighlightPrefab is { } template)
        {
            frame = UIComponent.InstantiateUIComponent<UIComponent>(template, button.Owner, "NavigationFrame");
            frame?.Box.Stretch();
            frame?.ShowComponent(true, true);
            ScrollIntoView();
        }
        else if (!selected && frame is not null)
        {
            UIComponent.DestroyUIComponent(frame);
            frame = null;
        }
    }

    /// <summary>Presses the button, unless a popup stands over it: a key meant for the popup never reaches the screen behind.</summary>
    public void Submit()
    {
        if (IsWithinReach())
            button.TriggerUp();
    }

    private bool IsWithinReach() =>
        CanvasSystem.HitTest(button.RectTransform.GetWorldCentre()) is { } hit && hit.Owner.IsWithin(button.Owner);

    public override string ToString() => button.Owner.Name;

    // The selection must never leave the view: the scroller moves just far enough to show the whole row.
    private void ScrollIntoView()
    {
        if (button.Owner.GetInParents<ScrollView>() is not { } scroller)
            return;

        var (row, view) = (button.Box.WorldRect, scroller.View.WorldRect);
        var shift = row.Max.Y > view.Max.Y ? view.Max.Y - row.Max.Y : row.Min.Y < view.Min.Y ? view.Min.Y - row.Min.Y : 0;
        if (shift != 0)
        {
            scroller.StopMovement();
            scroller.ShiftContent(new(0, shift));
        }
    }
}
