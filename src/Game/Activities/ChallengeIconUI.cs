/*
 * Fills an activity's icon in one of two ways, chosen by its category. SetupUIAsync marks
 * completion first, then either loads the published picture and date of a community activity, or
 * shows a badge and leaves the main picture of a local one to ShowSubjectAsync. Each image or text
 * may be absent from a layout and is then skipped. Both ways hide parts that belong to the other,
 * so that setting the component up again for another activity does not leave them showing.
 */
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>
/// An activity's icon: a community activity's published picture; for one of the game's own, the bandmate or stage it is
/// about, or its kind's picture, with a badge for what it asks. It also marks a completed activity.
/// </summary>
internal sealed class ChallengeIconUI : DynamicUIComponent
{
    public ImageUIComponent? CommunityChallengeIcon { get; init; }
    public ImageUIComponent? LocalChallengeIcon { get; init; }
    public ImageUIComponent? ChallengeIcon { get; init; }
    public ImageUIComponent? SubIconBgnd { get; init; }
    public ImageUIComponent? SubIconImage { get; init; }
    public ImageUIComponent? CompletedIcon { get; init; }
    public TextUIComponent? DateText { get; init; }

    /// <summary>The kinds of unlock condition that name a bandmate.</summary>
    public static bool IsValidBandmateConditionType(ChallengeConditionType? type) => type is ChallengeConditionType.MinLevel_Bandmate
        or ChallengeConditionType.MinPerformances_Bandmate or ChallengeConditionType.BandmateScanned;

    /// <summary>
    /// False means that the base setup failed. A provider that carries no icon data still counts as
    /// success and leaves the images as they were.
    /// </summary>
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIChallengeIconDataProvider icon)
            return true;

        var activity = icon.ChallengeDataProvider;
        var attributes = activity.ChallengeData?.Attributes;
        CompletedIcon?.SetInUse(activity.IsCompleted);

        // Missing attributes or a missing category count as Community, so an activity known just
        // by its file name still gets a picture.
        if ((attributes?.ChallengeCategory ?? ChallengeCategory.Community) == ChallengeCategory.Community)
        {
            // A published picture shows what the activity asks by itself.
            LocalChallengeIcon?.SetInUse(false);
            SubIconBgnd?.SetInUse(false);
            SubIconImage?.SetInUse(false);
            // The published address wins; the provider's file name stands in when there is none.
            var address = attributes?.Media?.Url ?? activity.Filename;
            if (string.IsNullOrEmpty(address))
            {
                CommunityChallengeIcon?.SetInUse(false);
            }
            else if (CommunityChallengeIcon is { } picture)
            {
                // Set up before it is shown, so the image does not appear with its earlier content
                // while this call is awaited.
                await picture.SetupUIAsync(new QuarvelTextureViewModel(address, TextureStreamingType.URL));
                picture.SetInUse(true);
            }

            DateText?.SetInUse(!activity.IsCompleted);
            DateText?.SetText(activity.UIDateText);
            return true;
        }

        CommunityChallengeIcon?.SetInUse(false);
        LocalChallengeIcon?.SetInUse(true);
        if (attributes is null)
            return true;

        // The badge and its background go together: both need a subtype, and without one both are
        // hidden.
        SubIconBgnd?.SetInUse(attributes.ChallengeSubType is not null);
        if (SubIconImage is { } badge)
        {
            badge.SetInUse(attributes.ChallengeSubType is not null);
            if (attributes.ChallengeSubType is { } subType)
                badge.SetSprite(QuarvelGlobals.UIManager.GetChallengeSubTypeIcon(subType));
        }

        if (ChallengeIcon is { } subject)
        {
            if (attributes.ChallengeType is not { } type)
                subject.SetInUse(false);
            else
            {
                // ChallengeData cannot be null here, since the attributes checked above were read
                // from it.
                await ShowSubjectAsync(subject, type, activity.ChallengeData!);
                subject.SetInUse(true);
            }
        }

        DateText?.SetInUse(false);
        return true;
    }

    // A bandmate's activity shows the bandmate; a band's or a lone one shows the first stage that its conditions name.
    private static async Task ShowSubjectAsync(ImageUIComponent subject, ChallengeType type, TovarraChallengeResponse challenge)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var conditions = challenge.GetUnlockConditions();
        switch (type)
        {
            case ChallengeType.Bandmate:
                // Takes the first asset with an id among the bandmate conditions, else the first
                // unlocked bandmate. With assets (no id), 42 and 57, the result is 42. The cast to
                // long? makes an empty unlocked list give null instead of 0, which would pass for
                // an id.
                var bandmate = conditions.Where(condition => IsValidBandmateConditionType(condition.ConditionType))
                    .SelectMany(condition => condition.Assets).FirstOrDefault(asset => asset.AssetId is not null)?.AssetId
                    ?? QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedDigitalBandmates.Cast<long?>().FirstOrDefault();
                // An id that does not lead to a character leaves the subject's picture unchanged.
                if (bandmate is { } id && database.GetAssetById(id) is { Asset.Type: AssetType.Character } character)
                    await subject.SetupUIAsync(new QuarvelAssetViewModel(character));
                break;

            case ChallengeType.Band or ChallengeType.Standalone:
                // Walks the assets of all conditions in order, drops those without an id and stops
                // at the first stage. For a character, stage A and stage B it picks A.
                var stage = conditions.SelectMany(condition => condition.Assets).Select(asset => asset.AssetId).OfType<long>()
                    .Select(database.GetAssetById).FirstOrDefault(handle => handle.Asset.Type == AssetType.Stage);
                // HasAsset tells a found stage from the default handle that FirstOrDefault gives
                // when nothing matches; the kind's own picture is used then.
                if (stage.HasAsset)
                    await subject.SetupUIAsync(new QuarvelAssetViewModel(stage));
                else
                    await subject.SetupUIAsync(new QuarvelTextureViewModel(null, QuarvelGlobals.UIManager.GetChallengeTypeIcon(type), null));
                break;
        }
    }
}
