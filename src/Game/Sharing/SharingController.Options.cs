using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The options menu of an item: the player's own content on this device can be deleted.
internal sealed partial class SharingController
{
    /// <summary>The content view's Options. After a deletion the gallery is shown again, listed anew.</summary>
    public async Task<bool> OnOptionsSelectedAsync()
    {
        if (!await OnOptionsSelectedAsync(CurrentShareableContentDataProvider))
            return false;
        ReloadOnExit = true;
        await OnQuitAsync();
        return true;
    }

    /// <summary>True when the menu was closed by an option that went through.</summary>
    // TODO: Unshare for the player's own posts and Report for everybody else's, once posts can be made and reported.
    public static async Task<bool> OnOptionsSelectedAsync(IUIShareableContentDataProvider? item)
    {
        if (item is not { ContentSource: ContentSource.Local })
            return false;
        List<QuarvelTextComponentViewModel> options =
        [
            new()
            {
                Text = GetLocString("Delete"),
                Enabled = true,
                UIOnClick = () => DeleteContentAsync(item),
            },
        ];
        return await UI.DisplayOptionsMenuAsync(options, includeCancelButton: true);
    }

    /// <summary>Asks first; a No leaves the menu open. Only the item's own folder goes, by its content id.</summary>
    public static async Task<bool> DeleteContentAsync(IUIShareableContentDataProvider? item)
    {
        if (item is not { ContentSource: ContentSource.Local, LocalContentGuid: { } id })
            return false;
        var message = item.FeedItemType == FeedItemType.Album
            ? "Are you sure you want to delete this photo?"
            : "Are you sure you want to delete this video?";
        if (!await UI.OpenMessageBoxAsync(MessageBoxButtons.YesNo, GetLocString("Confirm"), GetLocString(message)))
            return false;
        QuarvelGlobals.UserContentManager.DeleteContentFolder(id);
        Game.GalleryController.SetForceSharedContentRefresh();
        await UI.CloseOptionMenuPopupUI(true);
        return true;
    }

    private Task OnOptionsPressedAsync() => OnOptionsSelectedAsync();
}
