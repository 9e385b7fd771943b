using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>A post of a feed: its picture, over which its video plays, and what it is.</summary>
// TODO: the author, the reactions bar, the action button and the comment button.
internal sealed class SocialFeedPostUI : ButtonUIComponent
{
    public ImageUIComponent? ImageGraphic { get; init; }

    public MetadataUI? MetadataUI { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (MetadataUI is { } words)
            await words.SetupUIAsync(dataProvider);
        return true;
    }
}
