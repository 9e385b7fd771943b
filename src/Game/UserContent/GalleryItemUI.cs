/*
 * Sets up a gallery thumbnail in two steps: the base button first, then a badge whose sprite
 * follows from the item's feed type.
 */
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.UserContent;

/// <summary>A thumbnail of the gallery, with a badge that tells a video from a photo.</summary>
internal sealed class GalleryItemUI : ButtonUIComponent
{
    public ImageUIComponent? MediaTypeImage { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (MediaTypeImage is { } badge && dataProvider is IUIShareableContentDataProvider item)
        {
            var icon = item.FeedItemType switch
            {
                FeedItemType.VideoUgc => "VideoIcon",
                FeedItemType.Album => "CameraIcon",
                _ => null,
            };
            if (icon is not null)
                badge.SetSprite(QuarvelGlobals.UIManager.GetImage<Sprite>(icon));
            // Runs for both outcomes, so a later setup with a type that has no icon turns off a
            // badge that an earlier one turned on.
            badge.SetInUse(icon is not null);
        }
        return true;
    }
}
