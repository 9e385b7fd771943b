using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The post: its words, its tags and the notice that a moderator looks at it first; and the editor of its tags.
// TODO: the post editor and the tag editor: the comment, the tag group and its categories, the moderation notice, the
// way back to the item or the video editor, and Share. Until then the editor shows the item with only its close button.
internal sealed partial class SharingController
{
    /// <summary>Readies the tag categories that the post editor offers, for every item that enters the sharing screen.</summary>
    public static Task SetupTagBrowserAsync(IUIShareableContentDataProvider? item) => Task.CompletedTask;

    private async Task EnterEditPostAsync(IUIShareableContentDataProvider? item)
    {
        await Game.AssetLoadingAsync();
        await (Header?.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", "", closeEnabled: true)) ?? Task.CompletedTask);
        Header?.AssignOnCloseEvent(OnQuitAsync);
        Footer?.SetActionText(GetLocString("Share"));
        Footer?.ActionTextButton.SetInteractable(false, force: true);
    }

    private void ExitEditPost()
    {
        Header?.RemoveOnCloseEvent(OnQuitAsync);
        Footer?.ActionTextButton.SetInteractable(true, force: true);
    }

    private static Task EnterEditTagsAsync(IUIShareableContentDataProvider? item) => Task.CompletedTask;

    private static void ExitEditTags() { }
}
