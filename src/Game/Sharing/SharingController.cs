using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Sharing;

/// <summary>Shows one of the player's photos or videos, and shares it.</summary>
// TODO: its states and screens.
internal sealed class SharingController : UnbuiltController<SharingControllerState>
{
    public event Func<GalleryType, bool, Task>? OnQuitSharingEvent { add { } remove { } }

    public event Func<GalleryType, Task>? OnSharingCompleteEvent { add { } remove { } }

    public event Func<IUIShareableContentDataProvider?, Task>? OnBackToContentViewerEvent { add { } remove { } }

    public Task StartControllerAsync(IUIShareableContentDataProvider? item) => Task.CompletedTask;
}
