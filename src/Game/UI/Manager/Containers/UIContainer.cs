/*
 * Groups nested containers and components under one rectangle and hands input and size requests
 * down through the child containers. Initialise finds the parent and the canvas and calls
 * CacheChildren, whose two lists are snapshots: after children are added or removed, it has to run
 * again before they are right. The three height methods all give one measured height here, and
 * UIDynamicContainer replaces them with rules.
 */
namespace Quarvel.UI;

/// <summary>A rectangle that groups other containers and components.</summary>
internal class UIContainer : UIBase, IUIVariableHeight
{
    private float? defaultHeight;

    public Canvas? ContainerCanvas { get; private set; }

    public UIContainer? ParentContainer { get; private set; }

    public IReadOnlyList<UIContainer> ChildContainers { get; private set; } = [];

    /// <summary>The components anywhere below that have a range of heights.</summary>
    public IReadOnlyList<IUIVariableHeight> VariableHeightChildren { get; private set; } = [];

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ParentContainer = GetParent<UIContainer>();
        CacheChildren();
        ContainerCanvas = Owner.Get<Canvas>();
        return true;
    }

    public override void CacheChildren()
    {
        ChildContainers = CacheChildrenOfType<UIContainer>();
        // Inactive components are taken in too, so one that is switched on later needs no new
        // search.
        VariableHeightChildren = [.. Owner.GetAllInChildren<UIComponent>(includeInactive: true).OfType<IUIVariableHeight>()];
    }

    /// <summary>Containers are never pooled.</summary>
    public override void SetInUse(bool inUse, bool updateVisibility, bool deleteContents, bool instantly) { }

    public virtual void EnableInput(bool enable)
    {
        foreach (var child in ChildContainers)
            child.EnableInput(enable);
    }

    public virtual void ResetContainerSizes(ContainerState containerState, float definedValue = 0)
    {
        foreach (var child in ChildContainers)
            child.ResetContainerSizes(containerState, definedValue);
    }

    /// <summary>Whether there is anything to see in the container. An empty one counts while it is switched on.</summary>
    public bool IsActive()
    {
        foreach (var child in Owner.Children)
        {
            if (child.ActiveInHierarchy)
                return true;
        }

        // A container that has children, none of them active, counts as inactive even while it is
        // switched on itself.
        return Owner.Children.Count == 0 && Owner.ActiveInHierarchy;
    }

    /// <summary>
    /// Measured at the first call and then kept, so resizing the rectangle afterwards does not
    /// change it.
    /// </summary>
    public virtual float GetDefaultHeight() => defaultHeight ??= RectTransform.GetHeight();

    public virtual float GetMinHeight() => GetDefaultHeight();

    public virtual float GetMaxHeight() => GetDefaultHeight();

    public virtual bool IsFixedHeight() => true;
}
