using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>One notice of the profile's list: the post's picture, what became of it, a mark for its kind and its age.</summary>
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
        if (dataProvider is not IUINotificationDataProvider { NotificationItem: { } notice })
            return true;

        // The list was made from the parsed status, so the mark follows the same reading of it.
        var rejected = notice.GetStatusType() == NotificationItem.StatusType.Rejected;
        StatusImage?.SetSprite(rejected ? HelpSprite : PostSprite);
        DateText?.SetText(notice.EventDate is { } date ? UIHelpers.GetPostTimeString(date) : "");
        return true;
    }
}
