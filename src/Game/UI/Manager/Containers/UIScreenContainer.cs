/*
 * Keeps the list of screens it holds, and shows itself when one is added and hides when the last
 * one leaves. Initialise builds the slot lookup before it sets the sort depth, because the depth
 * is also given to the header and footer slots. SetHeader and SetFooter both go through
 * ReplaceBar, which hides the old bar and stretches the new one over its slot. Reaching the hidden
 * state also takes the container off UIManager's active ones.
 */
namespace Quarvel.UI;

/// <summary>Divides the display into slots for a header, a footer and screens. It shows while it holds a screen.</summary>
internal sealed class UIScreenContainer : UIContainer
{
    public const string HeaderSlot = "HeaderContainer";
    public const string FooterSlot = "FooterContainer";
    public const string ScreenSlot = "ScreenContainer";

    private readonly List<UIScreen> activeScreens = [];
    private Dictionary<string, UIContainer> slots = [];

    public required List<NamedUIContainer> UIContainers { get; init; }

    /// <summary>
    /// A header that has been destroyed reads as null, so callers need to test only for null.
    /// </summary>
    public CommonHeaderUI? ActiveHeader { get => field.IsAlive() ? field : null; private set; }

    public CommonFooterUI? ActiveFooter { get => field.IsAlive() ? field : null; private set; }

    private static UIManager UI => QuarvelGlobals.UIManager;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        // Two slots with the same key make ToDictionary throw.
        slots = UIContainers.ToDictionary(slot => slot.Key, slot => slot.UIContainer);
        SetSortDepth(UI.BaseSortDepth);
        SetDisplayState(UIDisplayState.Hidden);
        DefaultPosition = Owner.Position.XY();
        return true;
    }

    public UIContainer? GetContainer(string key) => slots.GetValueOrDefault(key);

    public void AddScreen(UIScreen screen)
    {
        if (activeScreens.Contains(screen))
            return;

        activeScreens.Add(screen);
        ShowContainer(true, false);
        CacheChildren();
    }

    public void RemoveScreen(UIScreen screen)
    {
        // Removing a screen that is not held leaves the visibility alone, even when the list is
        // already empty.
        if (activeScreens.Remove(screen) && activeScreens.Count == 0)
            ShowContainer(false, false);
        CacheChildren();
    }

    public void ShowContainer(bool show, bool instantly)
    {
        // The resting position is taken once, at the first showing, before the animation starts.
        if (show && !DefaultPositionSet)
            (DefaultPosition, DefaultPositionSet) = (Owner.Position.XY(), true);

        // A container that is already in the wanted state returns below without starting a second
        // animation.
        var target = show ? UIDisplayState.Displayed : UIDisplayState.Hidden;
        if (DisplayState == target)
            return;

        if (instantly)
            SetDisplayState(target);
        else if (show)
            StartAnimatingIn();
        else
            StartAnimatingOut();
    }

    public override void SetDisplayState(UIDisplayState displayState)
    {
        base.SetDisplayState(displayState);
        if (displayState == UIDisplayState.Hidden)
            UI.RemoveActiveScreenContainer(this);
    }

    public void SetHeader(CommonHeaderUI? header, bool showImmediately)
    {
        // ReplaceBar needs the old header, so the property is overwritten only afterwards. Null
        // takes the header away.
        ReplaceBar(ActiveHeader, header, HeaderSlot, showImmediately);
        ActiveHeader = header;
    }

    public void SetFooter(CommonFooterUI? footer, bool showImmediately)
    {
        ReplaceBar(ActiveFooter, footer, FooterSlot, showImmediately);
        ActiveFooter = footer;
    }

    public void SetSortDepth(int sortDepth)
    {
        Sort(this, sortDepth);
        // The bars sort above or below the screens by a fixed step: at a depth of 100 and a step
        // of 10 they get 110.
        Sort(GetContainer(HeaderSlot), sortDepth + UI.HeaderFooterSortDepth);
        Sort(GetContainer(FooterSlot), sortDepth + UI.HeaderFooterSortDepth);
    }

    public override void RebuildLayout(RectObject parentRectTransform) => activeScreens.ForEach(screen => screen.RebuildLayout());

    private static void Sort(UIContainer? container, int order)
    {
        // A slot that is missing, or that has no canvas, is passed over.
        if (container?.ContainerCanvas is { } canvas)
            (canvas.OverrideSorting, canvas.SortOrder) = (true, order);
    }

    private void ReplaceBar(UIComponent? previous, UIComponent? next, string slotKey, bool show)
    {
        // Without a slot of that key the bar goes straight under the container.
        var slot = (GetContainer(slotKey) ?? this).Owner;

        // A bar that another container has taken since is that container's to hide.
        if (previous is not null && previous != next && previous.Owner.Parent == slot)
            previous.ShowComponent(false, instantly: !Owner.ActiveInHierarchy);

        // The new bar is placed in the slot before it is shown, and with no new bar only the old
        // one is hidden.
        next?.RectTransform.SetAndStretchToParentSize(slot);
        next?.ShowComponent(show, false);
    }
}
