namespace Quarvel.UI;

/// <summary>Something that folds open and shut.</summary>
internal interface IUIExpandable
{
    Task<bool> ExpandComponentAsync(bool instantly, bool updateParent);

    Task<bool> CollapseComponentAsync(bool instantly, bool updateParent);

    bool IsCurrentlyExpanded();
}
