using Quarvel.UI;

namespace Quarvel.Sharing;

// The clip of a recording that goes into a post, and its cut into an item of its own.
// TODO: the video editor and the cut: the clip selector with its thumbnails, Next to the post editor, and cutting the
// clip into an upload. Until then the editor shows the recording with only its close button.
internal sealed partial class SharingController
{
    private async Task EnterEditVideoAsync(IUIShareableContentDataProvider? item, bool resetClip)
    {
        await Game.AssetLoadingAsync();
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", "", closeEnabled: true)) ?? Task.CompletedTask);
        Header?.AssignOnCloseEvent(OnQuitAsync);
    }

    private void ExitEditVideo() => Header?.RemoveOnCloseEvent(OnQuitAsync);

    private static Task EnterCropVideoAsync(IUIShareableContentDataProvider? item, float startTime, float endTime) => Task.CompletedTask;

    private static void ExitCropVideo() { }
}
