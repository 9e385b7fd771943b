using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>
/// One notice of the profile's list: the post's picture, what became of it, a mark for its kind and its age; or a player's
/// request to be friends, with their picture and name.
/// </summary>
internal sealed class NotificationUI : TextButtonUIComponent
{
    public Sprite? PostSprite { get; init; }
    public Sprite? HelpSprite { get; init; }

    /// <summary>Shows <see cref="PostSprite"/>, or <see cref="HelpSprite"/> for a post that was turned down.</summary>
    public ImageUIComponent? StatusImage { get; init; }

    public TextUIComponent? DateText { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        // A friend request is no notice of a post: it has no post's mark, and its second line names the player who asked.
        if (dataProvider is not IUINotificationDataProvider { NotificationItem: { } notice })
        {
            StatusImage?.SetInUse(false);
            DateText?.SetText((dataProvider as IUINotificationDataProvider)?.UIDesc ?? "");
            return true;
        }

        StatusImage?.SetInUse(true);

        // A row is reused as the list grows, and only a streamed picture reaches its icon by itself: a notice with none to
        // stream, such as one of a rejected post whose files are gone, shows what it holds or the placeholder, not the
        // picture of the notice that the row showed before.
        if (dataProvider is IUITextureDataProvider { TextureStreamingType: TextureStreamingType.None } picture)
            SetIcon(picture.UITexture2D ?? QuarvelGlobals.UIManager.LoadingPlaceholderImage);

        // The list was made from the parsed status, so the mark follows the same reading of it.
        var rejected = notice.GetStatusType() == NotificationItem.StatusType.Rejected;
        StatusImage?.SetSprite(rejected ? HelpSprite : PostSprite);
        if (notice.EventDate is { } date)
            DateText?.SetTimeSince(date);
        else
            DateText?.SetText("");
        return true;
    }
}
