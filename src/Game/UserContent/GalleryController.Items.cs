using Quarvel.Music;
using Quarvel.UI;

namespace Quarvel.UserContent;

// What a chosen thumbnail opens: the sharing flow for the player's own photo or recording, the viewer for a post.
internal sealed partial class GalleryController
{
    public async Task OnSelectVideoItemAsync(IUIShareableContentDataProvider item)
    {
        if (item is not QuarvelVideoMetadataViewModel recording)
            return;
        await recording.InitialiseMetadataAsync();
        await OnSelectGalleryItemAsync(recording);
    }

    public async Task OnSelectPhotoItemAsync(IUIShareableContentDataProvider item)
    {
        if (item is not QuarvelPhotoMetadataViewModel photo)
            return;
        await photo.InitialiseMetadataAsync();
        await OnSelectGalleryItemAsync(photo);
    }

    public async Task OnSelectGalleryItemAsync(IUIShareableContentDataProvider item)
    {
        QuarvelGlobals.AudioController.TriggerUIAudio(AudioController.EventId_UI_Navigation_SelectBrowserItem);

        // The viewer shows the media itself, not its thumbnail.
        if (item is QuarvelShareableContentViewModel content)
            content.UseThumbnail = false;
        if (OnViewLocalGalleryItemEvent is { } handlers)
            await handlers(item);
    }

    /// <summary>Opens a post in the viewer, and keeps the lists so that coming back finds them as they were.</summary>
    public async Task OnSelectSharedItemAsync(IUIShareableContentDataProvider item)
    {
        if (item is not QuarvelShareableContentViewModel post)
            return;
        post.UseThumbnail = false;
        Game.PushToBackStack(this, (int)LastGalleryType, CurrentProfile);
        ClearGalleryCacheOnExit = false;
        await Game.StartContentViewerAsync(post, false);
    }
}
