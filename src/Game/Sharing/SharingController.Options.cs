using Morvex.Core;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Sharing;

// The options menu of an item, with the one thing that can be done to it: the player's content on this device can be
// deleted, what they have posted can be taken down, and anybody else's post can be reported.
internal sealed partial class SharingController
{
    private static PlayerData.PlayerSettingsHandler Player => QuarvelGlobals.PlayerSettingsHandler;

    /// <summary>The content view's Options. After an option that went through the gallery is shown again, listed anew.</summary>
    public async Task<bool> OnOptionsSelectedAsync()
    {
        if (!await OnOptionsSelectedAsync(CurrentShareableContentDataProvider))
            return false;
        ReloadOnExit = true;
        await OnQuitAsync();
        return true;
    }

    /// <summary>True when the menu was closed by an option that went through, or by Report.</summary>
    public static async Task<bool> OnOptionsSelectedAsync(IUIShareableContentDataProvider? item)
    {
        if (item is null)
            return false;
        var option = item.ContentSource == ContentSource.Local
            ? Option("Delete", () => DeleteContentAsync(item))
            : (item as IUserProfile)?.UserID == Player.GetProfileId()
                ? Option("Unshare", () => UnshareContentAsync(item))
                : Option("Report", async () =>
                {
                    await UI.CloseOptionMenuPopupUI(true);
                    await ReportContentAsync(item);
                });
        return await UI.DisplayOptionsMenuAsync([option], includeCancelButton: true);

        static QuarvelTextComponentViewModel Option(string text, Func<Task> handler) =>
            new() { Text = GetLocString(text), Enabled = true, UIOnClick = handler };
    }

    /// <summary>Asks first; a No leaves the menu open. Content on this device goes by its content id alone.</summary>
    public static async Task<bool> DeleteContentAsync(IUIShareableContentDataProvider? item)
    {
        if (item is null)
            return false;
        var local = item.ContentSource == ContentSource.Local;
        var photo = item.FeedItemType == FeedItemType.Album;
        var message = (local, photo) switch
        {
            (true, true) => "Are you sure you want to delete this photo?",
            (true, false) => "Are you sure you want to delete this video?",
            (false, true) => "Are you sure you want to stop sharing this photo?",
            (false, false) => "Are you sure you want to stop sharing this video?",
        };
        if (!await UI.OpenMessageBoxAsync(MessageBoxButtons.YesNo, GetLocString("Confirm"), GetLocString(message)))
            return false;

        if (local)
        {
            if (item.LocalContentGuid is { } id)
                QuarvelGlobals.UserContentManager.DeleteContentFolder(id);
        }
        else if (!await TakeDownAsync(item, photo))
        {
            await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Error"), GetLocString("Error deleting shared content"));
            return false;
        }

        Game.GalleryController.SetForceSharedContentRefresh();
        await UI.CloseOptionMenuPopupUI(true);
        return true;
    }

    /// <summary>Takes down a post of the player's own, once they have confirmed it.</summary>
    public static async Task<bool> UnshareContentAsync(IUIShareableContentDataProvider? item)
    {
        if (!await Player.PassLoginGateAsync(beforeUpdateCheck: () => UI.CloseOptionMenuPopupUI(false)))
            return false;

        if (!await DeleteContentAsync(item))
            return false;
        await Game.SocialFeedController.ForceRefreshSocialFeedAsync();
        await UI.CloseOptionMenuPopupUI(true);
        return true;
    }

    /// <summary>Whether the player made a report. The post is hidden from the feeds from then on.</summary>
    public static async Task<bool> ReportContentAsync(IUISocialFeedContentDataProvider? item)
    {
        if (item is null)
            return false;
        var isVideo = item.FeedItemType is FeedItemType.VideoUgc or FeedItemType.Video;
        var request = new QuarvelContentReportingPopupViewModel
        {
            FeedItemId = item.UIFeedId,
            ReportTitle = GetLocString("Report this"),
            ReportBody1 = GetLocString("If you see something that’s not right or might harm others - let us know."),
            ReportBody2 = GetLocString(isVideo ? "What’s wrong with this video?" : "What’s wrong with this image?"),
        };
        var report = await UI.OpenContentReportingPopupAsync(request);
        await UI.CloseOptionMenuPopupUI(true);
        if (report is null)
            return false;

        report.ReportTargetType = isVideo ? nameof(TargetObjectType.Video)
            : item.FeedItemType == FeedItemType.Album ? nameof(TargetObjectType.Album)
            : null;
        var settings = QuarvelGlobals.PlayerSettings;
        if (report.ObjectID is { } id && !settings.ConfigData.ReportedContentIds.Contains(id))
        {
            settings.ConfigData.ReportedContentIds.Add(id);
            settings.Local.ContentReports.Add(report);
        }

        await Game.SocialFeedController.ForceRefreshSocialFeedAsync();
        await Player.SaveSettingsAsync();
        if (Enum.TryParse(report.ReportTargetType, out TargetObjectType target))
            await QuarvelGlobals.MorvexServices.ReportAsync(report.ObjectID, target, report.ReportReason);
        return true;
    }

    /// <summary>Refilming a show or redoing a photoshoot from here is not offered; this says so.</summary>
    public static async Task<bool> EditContentAsync(IUIShareableContentDataProvider? item)
    {
        if (item is null)
            return false;
        var message = item.FeedItemType == FeedItemType.VideoUgc
            ? "Refilming performances not implemented"
            : "Editing photoshoots not implemented";
        await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, "", message);
        return false;
    }

    // The record behind the item says which of the player's uploads it is; a post in a feed is found by its author.
    private static async Task<bool> TakeDownAsync(IUIShareableContentDataProvider item, bool photo)
    {
        var services = QuarvelGlobals.MorvexServices;
        await using (await UI.ShowActivityAsync(GetLocString(photo ? "Deleting Photo..." : "Deleting Video...")))
        {
            return (photo, item.Item) switch
            {
                (true, MyAlbumResponse album) => await services.DeleteImageAsync(album),
                (true, FeedItem post) => await services.DeleteImageAsync(post),
                (false, MyVideoResponse video) => await services.DeleteVideoAsync(video),
                (false, FeedItem post) => await services.DeleteVideoAsync(post),
                _ => false,
            };
        }
    }

    private Task OnOptionsPressedAsync() => OnOptionsSelectedAsync();
}
