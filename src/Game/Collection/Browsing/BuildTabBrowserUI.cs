using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The tabs of the Build tab: the figures, the tiles by category, and the stage models.</summary>
internal sealed class BuildTabBrowserUI : TabbedBrowserUI
{
    public UIComponent? EmptyBandmatePrefab { get; init; }
    public UIComponent? LockedBandmatePrefab { get; init; }
    public UIComponent? UnlockedBandmatePrefab { get; init; }
    public UIComponent? LockedJamletPrefab { get; init; }
    public UIComponent? UnlockedJamletPrefab { get; init; }
    public UIComponent? LockedModelPrefab { get; init; }
    public UIComponent? UnlockedModelPrefab { get; init; }
}
