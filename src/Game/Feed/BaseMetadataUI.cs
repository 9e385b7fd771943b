using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>What a post or a piece of the player's content is called, and what it says of itself.</summary>
internal class BaseMetadataUI : NameDescUIComponent
{
    // A template with one line for both runs them together: "SONG - Artist".
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (DescText is null && dataProvider is IUINameDescDataProvider { UIText: { Length: > 0 } name, UIDesc: { Length: > 0 } desc })
            SetName($"{name.ToUpperInvariant()} - {UIHelpers.FixHTMLTags(desc)}");
        return true;
    }
}
