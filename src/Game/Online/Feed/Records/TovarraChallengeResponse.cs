using Quarvel.Model;
using Quarvel.Performance.Runtime;

namespace Quarvel.Online;

/// <summary>The definition of one activity: its texts, what unlocks and completes it, and its rewards.</summary>
internal sealed partial class TovarraChallengeResponse
{
    public string? Id { get; set; }
    public string? Locale { get; set; }
    public DateTime Updated { get; set; }
    public AttributesData? Attributes { get; set; }

    public List<Media>? GetMedia() => Attributes?.Media is { } media ? [media] : null;

    /// <summary>Borrows the post's first picture when the activity has none of its own.</summary>
    public void SetFeedData(ResponseDetailedFeedItem? detailed)
    {
        if (Attributes is { Media: null })
            Attributes.Media = detailed?.Media?.FirstOrDefault();
    }

    /// <summary>
    /// A copy for a screen that shows the activity under another name, such as its name in the player's language; the
    /// activity itself keeps the name that the activities are known by.
    /// </summary>
    public TovarraChallengeResponse Renamed(string? displayName)
    {
        var copy = (TovarraChallengeResponse)MemberwiseClone();
        if (Attributes is { } attributes)
        {
            copy.Attributes = attributes.Copy();
            copy.Attributes.DisplayName = displayName;
        }
        return copy;
    }

    public override bool Equals(object? obj) => obj is TovarraChallengeResponse other && other.Id == Id;

    public override int GetHashCode() => HashCode.Combine(Id);

    public sealed class AttributesData
    {
        public string? DisplayName { get; set; }
        public string? Description { get; set; }
        public Media? Media { get; set; }

        /// <summary>Lent to the player for as long as the activity runs.</summary>
        public List<Asset>? ProvidedGameAssets { get; set; }

        public List<ChallengeCriteria>? CompletionCriteria { get; set; }
        public List<ChallengeCondition>? UnlockConditions { get; set; }
        public string? Hint { get; set; }
        public DateTime? ExpireDate { get; set; }
        public int? CoinsReward { get; set; }
        public List<Asset>? AssetsRewards { get; set; }
        public ChallengeClass? ChallengeClass { get; set; }
        public ChallengeCategory? ChallengeCategory { get; set; }
        public ChallengeType? ChallengeType { get; set; }
        public ChallengeSubType? ChallengeSubType { get; set; }

        /// <summary>The number of a <see cref="ChallengeDifficulty"/>.</summary>
        public int Difficulty { get; set; }

        public List<SubChallenges>? Subchallenges { get; set; }
        public List<string>? HashTags { get; set; }

        public AttributesData Copy() => (AttributesData)MemberwiseClone();
    }

    public sealed class Asset
    {
        public long? AssetId { get; set; }

        public long GetAssetId() => AssetId ?? -1;
    }

    public sealed class SubChallenges
    {
        public string? Id { get; set; }
    }

    public sealed class PerformanceAbilityFilterDetails
    {
        public PerformanceAbilityFilters Filter { get; set; }
        public int Value { get; set; }
    }

    public sealed class ChallengeCondition
    {
        public ChallengeConditionType? ConditionType { get; set; } = ChallengeConditionType.None;
        public int ConditionCounter { get; set; }
        public List<Asset> Assets { get; set; } = [];
        public List<string>? Tags { get; set; }
    }

    public sealed class ChallengeCriteria
    {
        public ChallengeCriteriaType? CriteriaType { get; set; }
        public AssetType? AssetType { get; set; }
        public ChallengePerformanceAbility? PerformanceAbility { get; set; }
        public CameraActionType? CameraAction { get; set; }
        public List<string>? TargetPodiumTags { get; set; }
        public List<string>? StageSetup { get; set; }
        public List<PerformanceAbilityFilterDetails>? PerformanceAbilityFilterDetails { get; set; }
        public List<Asset> Assets { get; set; } = [];
        public List<string> ConditionTags { get; set; } = [];
        public ChallengeCriteriaCondition? CriteriaCondition { get; set; }
        public float? ConditionValue { get; set; }
    }
}
