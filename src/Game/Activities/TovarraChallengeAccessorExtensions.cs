using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Activities;

/// <summary>Reads an activity's record, in which any list or value may be left out.</summary>
internal static class TovarraChallengeAccessorExtensions
{
    /// <summary>What the activity lends the player. Without a filter, an entry that has no id gives -1.</summary>
    public static List<long> GetProvidedAssetIds(
        this TovarraChallengeResponse challenge, IReadOnlyList<AssetType>? filter = null) =>
    [
        .. (challenge.Attributes?.ProvidedGameAssets ?? [])
            .Select(asset => asset.GetAssetId())
            .Where(id => filter is null || ValidAssetType([id], filter)),
    ];

    public static List<long> GetProvidedGameAssets(this TovarraChallengeResponse challenge) => challenge.GetProvidedAssetIds();

    public static List<ChallengeCondition> GetUnlockConditions(this TovarraChallengeResponse challenge) =>
        [.. challenge.Attributes?.UnlockConditions ?? []];

    public static List<ChallengeCriteria> GetCompletionCriteria(this TovarraChallengeResponse challenge) =>
        [.. challenge.GetChallengeCriteria()];

    /// <summary>The record's own list, not a copy.</summary>
    public static List<ChallengeCriteria> GetChallengeCriteria(this TovarraChallengeResponse challenge) =>
        challenge.Attributes?.CompletionCriteria ?? [];

    public static List<long> GetChallengeRewards(this TovarraChallengeResponse challenge) =>
        IdsOf(challenge.Attributes?.AssetsRewards);

    public static List<string> GetSubchallenges(this TovarraChallengeResponse challenge) =>
        [.. (challenge.Attributes?.Subchallenges ?? []).Select(step => step.Id ?? "").Where(id => id.Length > 0)];

    /// <summary>An activity without a date counts as expired.</summary>
    public static bool HasChallengeExpired(this TovarraChallengeResponse challenge) =>
        HasPassed(challenge.Attributes?.ExpireDate);

    /// <inheritdoc cref="HasChallengeExpired(TovarraChallengeResponse)"/>
    public static bool HasChallengeExpired(this TovarraChallengeBasicResponse? challenge) => HasPassed(challenge?.ExpireDate);

    /// <summary>Whether activities of this subtype are made up of others.</summary>
    public static bool IsSeries(this ChallengeSubType subType) =>
        subType is ChallengeSubType.Record or ChallengeSubType.Tour or ChallengeSubType.Promo;

    public static float GetConditionValue(this ChallengeCriteria criteria) => criteria.ConditionValue ?? 1;

    public static int GetCriteriaType(this ChallengeCriteria criteria) => (int?)criteria.CriteriaType ?? -1;

    public static int GetPerformanceAbility(this ChallengeCriteria criteria) => (int?)criteria.PerformanceAbility ?? -1;

    public static int GetCameraAction(this ChallengeCriteria criteria) => (int?)criteria.CameraAction ?? -1;

    public static int GetCriteriaCondition(this ChallengeCriteria criteria) => (int?)criteria.CriteriaCondition ?? -1;

    /// <summary>Whether the content has everything that the activity gives and lends.</summary>
    public static bool ValidateAssets(this TovarraChallengeResponse challenge) =>
        challenge.GetChallengeRewards().Concat(challenge.GetProvidedAssetIds()).All(QuarvelGlobals.AssetDatabase.DoesAssetExist);

    /// <summary>Whether every id names an asset of one of these types.</summary>
    public static bool ValidAssetType(IEnumerable<long> assetIds, IReadOnlyList<AssetType> allowedTypes) =>
        assetIds.Select(QuarvelGlobals.AssetDatabase.FindAssetById)
            .All(handle => handle.HasAsset && allowedTypes.Contains(handle.Asset.Type));

    /// <summary>The ids of the entries that have one.</summary>
    public static List<long> IdsOf(List<Asset>? entries) => [.. (entries ?? []).Select(entry => entry.AssetId).OfType<long>()];

    private static bool HasPassed(DateTime? date) => date is not { } expiry || PlayerChallenge.HasChallengeExpired(expiry);
}
