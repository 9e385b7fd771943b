using Quarvel.UI;

namespace Quarvel.UserContent;

/// <summary>The player's photos and videos.</summary>
// TODO: its states and screens.
internal sealed class GalleryController : UnbuiltController<GalleryControllerState>
{
    public event Func<IUIShareableContentDataProvider, Task>? OnViewLocalGalleryItemEvent { add { } remove { } }

    public Task StartControllerAsync(IUIPlayerProfileDataProvider? profile, GalleryType galleryType, bool reload) =>
        Task.CompletedTask;

    public bool IsGalleryScreenLoaded() => false;
}
