/*
 * Checks an activity's record against the rules for its type, subtype, conditions and criteria,
 * and gathers the mistakes as flags. GetChallengeValidationFlags joins the results of the separate
 * checks, so a record with several mistakes reports them together instead of stopping at the
 * first. The two TypesFor tables say which asset types fit a subtype or a condition.
 * ValidateChallenge turns the flags into a yes or no, and refuses only records of the Local
 * category.
 */
using Quarvel.Online;
using static Quarvel.Activities.TovarraChallengeAccessorExtensions;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Online.TovarraChallengeResponse.ChallengeConditionType;

namespace Quarvel.Activities;

/// <summary>Finds the mistakes in an activity's record.</summary>
internal static class ChallengeValidation
{
    private static readonly AssetType[] Clothing =
        [AssetType.CharacterHairPalette, AssetType.CharacterPart, AssetType.CharacterTextureLayer];

    private static readonly AssetType[] PhotoLooks =
        [AssetType.BandBackground, AssetType.BandFilter, AssetType.BandLogo, AssetType.BandLogoLayout];

    private static readonly AssetType[] EpicMomentParts =
        [AssetType.EpicMomentAction, AssetType.EpicMomentEffects, AssetType.EpicMomentMusic];

    /// <summary>
    /// Has to stay below the three arrays it spreads: static fields are initialised in the order
    /// they are written, and an array further down would still be null here.
    /// </summary>
    private static readonly AssetType[] Rewardable =
    [
        .. Clothing, .. PhotoLooks, .. EpicMomentParts,
        AssetType.Jamlet, AssetType.CrowdCharacter, AssetType.Stage, AssetType.StageEnvironment,
    ];

    /// <summary>Whether the activity may be offered. Only those that come with the content are held to the rules.</summary>
    public static bool ValidateChallenge(this TovarraChallengeResponse challenge, out string reason)
    {
        var flags = challenge.GetChallengeValidationFlags();
        // A Community record with flags still passes, with an empty reason. So does one with no
        // category, since null is not Local.
        var isValid = flags == ValidationFlags.None || challenge.Attributes?.ChallengeCategory != ChallengeCategory.Local;
        reason = isValid ? "" : flags.ToString();
        return isValid;
    }

    /// <summary>Also gives the record a reward of 0 Notes if it names none.</summary>
    public static ValidationFlags GetChallengeValidationFlags(this TovarraChallengeResponse challenge)
    {
        // A record without attributes is given an empty set, which stays on it; the checks below
        // then report its fields as unset rather than meet a null.
        var activity = challenge.Attributes ??= new AttributesData();
        activity.CoinsReward ??= 0;

        var allowed = TypesFor(activity.ChallengeSubType);
        var flags = ValidationFlags.Expired.If(challenge.HasChallengeExpired())
            | ValidationFlags.NotImplemented.If(!PlayerChallenge.ChallengeTypeExists(challenge))
            | CheckUnset(activity)
            | CheckSteps(activity)
            | ValidationFlags.InvalidProvidedAssets.If(!ValidAssetType(IdsOf(activity.ProvidedGameAssets), allowed))
            | ValidationFlags.InvalidRewardAssets.If(!ValidAssetType(challenge.GetChallengeRewards(), Rewardable));

        // The order of conditions matters, because allowed carries over. In a Wardrobe activity,
        // ThemeScanned as the first condition is checked against Clothing, but after StageScanned
        // it is checked against Stage.
        foreach (var condition in challenge.GetUnlockConditions())
        {
            // A condition without a type is passed over and leaves allowed as it was.
            if (condition.ConditionType is not { } type)
                continue;

            // Some kinds of condition have no types of their own, and go on with those of the one before.
            allowed = TypesFor(type) ?? allowed;
            flags |= Check(condition, allowed);
        }

        // Starts from the flags found so far and adds to them. Criteria do not use allowed, as an
        // asset criterion names its own type.
        return challenge.GetChallengeCriteria().Aggregate(flags, (found, criteria) => found | Check(criteria));
    }

    private static ValidationFlags If(this ValidationFlags flags, bool holds) => holds ? flags : ValidationFlags.None;

    /// <summary>
    /// The pattern "is not &gt;= 0" holds for null as well as for a negative value, so both count
    /// as unset. A missing subtype raises two flags, since it cannot match the type either.
    /// </summary>
    private static ValidationFlags CheckUnset(AttributesData activity) =>
        ValidationFlags.UnsetDisplayName.If(string.IsNullOrEmpty(activity.DisplayName))
        | ValidationFlags.UnsetDescription.If(string.IsNullOrEmpty(activity.Description))
        | ValidationFlags.UnsetClass.If(activity.ChallengeClass is not >= 0)
        | ValidationFlags.UnsetCategory.If(activity.ChallengeCategory is not >= 0)
        | ValidationFlags.UnsetType.If(activity.ChallengeType is not >= 0)
        | (ValidationFlags.UnsetSubType | ValidationFlags.TypeAndSubTypeMismatch).If(activity.ChallengeSubType is not >= 0);

    private static ValidationFlags CheckSteps(AttributesData activity)
    {
        var hasSteps = activity.Subchallenges is { Count: > 0 };
        var isSeries = activity.ChallengeSubType?.IsSeries() == true;
        // A band activity must have steps exactly when its subtype is a series: three steps under
        // another subtype, or a series with none, is a mismatch. The other two types may have
        // neither, and can raise both flags. A null type gives none here, as CheckUnset reports
        // it.
        return activity.ChallengeType switch
        {
            ChallengeType.Band => ValidationFlags.TypeAndSubTypeMismatch.If(hasSteps != isSeries),
            ChallengeType.Bandmate or ChallengeType.Standalone =>
                ValidationFlags.InvalidSubchallenges.If(hasSteps) | ValidationFlags.TypeAndSubTypeMismatch.If(isSeries),
            _ => ValidationFlags.None,
        };
    }

    private static ValidationFlags Check(ChallengeCondition condition, AssetType[] allowed)
    {
        // Tags are refused only where no asset type is allowed, and tags beside assets are flagged
        // whatever the types.
        var hasTags = condition.Tags is { Count: > 0 };
        return ValidationFlags.InvalidConditionAssets.If(!ValidAssetType(IdsOf(condition.Assets), allowed))
            | ValidationFlags.InvalidConditionTags.If(hasTags && allowed.Length == 0)
            | ValidationFlags.BothTagsAndAssetsUsed.If(hasTags && condition.Assets is { Count: > 0 });
    }

    /// <summary>
    /// A camera criterion needs a camera action and must not name a performance ability; an ability
    /// criterion needs one. Wrong assets raise the same flag here as in a condition, so the flag
    /// alone does not tell which of the two is at fault.
    /// </summary>
    private static ValidationFlags Check(ChallengeCriteria criteria) => criteria.CriteriaType switch
    {
        ChallengeCriteriaType.CameraAction => ValidationFlags.InvalidPerformanceAbility.If(criteria.GetPerformanceAbility() >= 0)
            | ValidationFlags.InvalidCameraAction.If(criteria.GetCameraAction() < 0),
        ChallengeCriteriaType.Asset => ValidationFlags.InvalidConditionAssets.If(
            !ValidAssetType(IdsOf(criteria.Assets), criteria.AssetType is { } type ? [type] : [])),
        ChallengeCriteriaType.PerformanceAbility =>
            ValidationFlags.InvalidPerformanceAbility.If(criteria.GetPerformanceAbility() < 0),
        _ => ValidationFlags.None,
    };

    /// <summary>
    /// Serves both the lent assets and the first conditions. Other subtypes, and null, give an
    /// empty array, so the result is never null.
    /// </summary>
    private static AssetType[] TypesFor(ChallengeSubType? subType) => subType switch
    {
        ChallengeSubType.Performance => [AssetType.Jamlet, AssetType.Song, AssetType.Stage],
        ChallengeSubType.Photoshoot => [.. PhotoLooks, .. Clothing],
        ChallengeSubType.Wardrobe => Clothing,
        _ => [],
    };

    /// <summary>
    /// Null and empty differ: null keeps the types of the condition before, while empty allows none
    /// and so makes tags a mistake. A kind not listed here falls to empty.
    /// </summary>
    private static AssetType[]? TypesFor(ChallengeConditionType type) => type switch
    {
        MinLevel_Bandmate or MinPerformances_Bandmate or BandmateScanned => [AssetType.Character],
        StageScanned => [AssetType.Stage],
        JamletScanned or Jamlets_Used or JamletCombination_Used => [AssetType.Jamlet],
        WardrobeItemOwned or WardrobeitemChanged => [AssetType.CharacterTextureLayer, AssetType.CharacterPart],
        EpicMoments or Photoshoot_Background => EpicMomentParts,
        ThemeScanned or ThemeComplete or PropSetOwned or None => null,
        _ => [],
    };
}
