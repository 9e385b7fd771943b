using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>The stage models of the Build tab, each in its own place of a fixed grid.</summary>
internal sealed class ModelBrowserLayoutUI : UIComponent
{
    public List<ModelAssetButton> ModelAssetButtons { get; init; } = [];
}
