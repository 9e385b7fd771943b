using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>One entry of a list of activities: its name and what it asks, its icon, and when it ends or was done.</summary>
internal sealed class ChallengeItemUI : NameDescIconButtonUIComponent
{
    public ChallengeIconUI? ChallengeIconUI { get; init; }
    public TextUIComponent? ExpiryDateText { get; init; }
    public ImageUIComponent? CompletedImage { get; init; }
    public UIComponent? DateInfo { get; init; }

    public override bool Initialise()
    {
        if (HasBeenInitialized)
            return false;
        SetAudioEventID(AudioController.EventId_UI_Challenge_Open, force: true);
        return base.Initialise();
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIChallengeDataProvider activity)
            return true;

        var showExpiry = activity.ChallengeData is { } record
            && (record.Attributes?.ChallengeCategory ?? ChallengeCategory.Community) == ChallengeCategory.Community
            && !activity.IsCompleted;
        ExpiryDateText?.SetText(showExpiry ? GetChallengeDataString(activity) : "");
        ExpiryDateText?.SetInUse(showExpiry);
        DateInfo?.SetInUse(showExpiry);
        CompletedImage?.ShowComponent(activity.IsCompleted);
        if (ChallengeIconUI is { } icon)
            await icon.SetupUIAsync(new QuarvelChallengeIconViewModel(activity));
        return true;
    }

    /// <summary>When the activity was completed, or how long a community one has left; empty if neither applies.</summary>
    public static string GetChallengeDataString(IUIChallengeDataProvider activity) => PlayerChallenge.GetChallengeDateText(activity);
}
