using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Progression;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.Online.TovarraChallengeResponse.ChallengeConditionType;

namespace Quarvel.Activities;

// What must hold before an activity is offered, and how an asset is matched against a word of an activity.
internal sealed partial class PlayerChallenge
{
    /// <summary>What <see cref="AssetContainsString{T}"/> compares with the search text.</summary>
    [Flags]
    public enum TagSearchType
    {
        None = 0,
        Tag = 1,
        Theme = 2,
        ProductType = 4,
        Part = 8,
        Layer = 16,
        DisplayName = 32,
        All = 63,
    }

    /// <summary>The tag that stands for the bandmates that were brought to life without a figure.</summary>
    public const string AvatarTag = "AVATAR";

    private static ProgressionMetricsData Counters => QuarvelGlobals.PlayerSettings.MetricsProgressionData;

    /// <summary>True when every condition holds; a kind of condition that has no rule never blocks.</summary>
    public bool CheckConditions(List<ChallengeCondition>? conditions) => (conditions ?? []).All(Holds);

    private bool Holds(ChallengeCondition condition)
    {
        var counter = condition.ConditionCounter;
        var ids = condition.Assets.Select(asset => asset.GetAssetId()).ToList();
        var tags = condition.Tags ?? [];
        var rewards = QuarvelGlobals.PlayerRewards;
        var played = Counters.CharacterPerformancesPlayed;
        return condition.ConditionType switch
        {
            MinLevel_Bandmate => ids.Count > 0
                ? ids.All(id => played.ContainsKey(id) && rewards.GetCharacterLevel(id) >= counter)
                : Some([.. played.Keys.Where(id => rewards.GetCharacterLevel(id) >= counter)]),
            MinPerformances_Bandmate => ids.Count > 0
                ? ids.All(id => played.TryGetValue(id, out var count) && count >= counter)
                : Some([.. played.Where(entry => entry.Value >= counter).Select(entry => entry.Key)]),
            MinLevel_Band => QuarvelGlobals.PlayerSettings.BandData.Bands.Any(band => rewards.GetBandLevel(band) >= counter),
            MinPerformances_Band => QuarvelGlobals.PlayerSettings.BandData.Bands.Any(band =>
                Counters.BandPerformancesPlayed.TryGetValue(band.BandGuid, out var count) && count >= counter),
            BandmateScanned => ids.Count > 0 ? ids.All(ProgressionMetrics.IsCharacterUnlocked)
                : tags.Contains(AvatarTag) ? Counters.UnlockedDigitalBandmates.Count >= counter
                : AtLeast(ProgressionMetrics.GetUnlockedCharacters(), CheckAssetTags<Model.Character>),
            StageScanned => ids.Count > 0 ? ids.All(Counters.UnlockedStages.Contains)
                : AtLeast(Counters.UnlockedStages, CheckAssetTags<Model.Stage>),
            JamletScanned => ids.Count > 0 ? ids.All(Counters.UnlockedJamlets.Contains)
                : AtLeast(Counters.UnlockedJamlets, CheckAssetTags<Jamlet>),
            WardrobeItemOwned => ids.Count > 0 ? ids.All(Counters.UnlockedContent.Contains)
                : AtLeast(Counters.UnlockedContent, CheckWardrobeTags),
            MinNoBandmatesInBand => QuarvelGlobals.PlayerSettingsHandler.CurrentBand is { } band && band.Bandmates.Count < counter,
            CurrencyEarned => Counters.CurrencyEarned >= counter,
            EpicMoments => Counters.EpicMomentsUsed >= counter,
            Jamlets_Used => Counters.JamletsUsed >= counter,
            _ => true,
        };

        bool Some(List<long> bandmates) => tags.Count == 0 ? bandmates.Count > 0 : CheckAssetTags<Model.Character>(tags, bandmates) > 0;

        bool AtLeast(List<long> unlocked, Func<List<string>, List<long>, int> tagged) =>
            (tags.Count == 0 ? unlocked.Count : tagged(tags, unlocked)) >= counter;
    }

    /// <summary>How many (asset, tag) pairs match: an asset with two of the tags counts twice.</summary>
    public int CheckAssetTags<T>(List<string> tags, List<long> assetIds) where T : class, ITaggable =>
        tags.Count == 0 ? 0 : assetIds.Sum(id => CountTags(QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<T>(id), tags));

    /// <summary>The same over wardrobe pieces, whether parts or texture layers.</summary>
    public static int CheckWardrobeTags(List<string> tags, List<long> assetIds)
    {
        if (tags.Count == 0)
            return 0;

        var database = QuarvelGlobals.AssetDatabase;
        return assetIds.Sum(id => CountTags(database.GetAssetMetadataByAssetId<CharacterPart>(id), tags)
            + CountTags(database.GetAssetMetadataByAssetId<CharacterTextureLayer>(id), tags));
    }

    private static int CountTags(ITaggable? metadata, List<string> tags)
    {
        if (metadata is null)
            return 0;
        var own = metadata.Tags.ToArray();
        return tags.Count(own.Contains);
    }

    /// <summary>
    /// Whether the asset answers to the text under one of the chosen ways of looking, compared exactly. An empty text
    /// matches anything; an id that the content lacks fails.
    /// </summary>
    public static bool AssetContainsString<T>(long assetId, string search, TagSearchType searchType) where T : class
    {
        if (string.IsNullOrEmpty(search))
            return true;

        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(assetId);
        if (QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<T>(handle.VariantId) is not { } metadata)
            return false;

        return (searchType.HasFlag(TagSearchType.Tag) && metadata is ITaggable tagged && tagged.Tags.ToArray().Contains(search))
            || (searchType.HasFlag(TagSearchType.Theme) && metadata is IThemedAsset themed && themed.Theme.ToString() == search)
            || (searchType.HasFlag(TagSearchType.ProductType) && metadata is IPhysicalAsset product
                && product.ProductType.ToString() == search)
            || (searchType.HasFlag(TagSearchType.Part) && metadata is CharacterPart part && part.PartType.ToString() == search)
            || (searchType.HasFlag(TagSearchType.Layer) && metadata is CharacterTextureLayer layer
                && layer.LayerType.ToString() == search)
            || (searchType.HasFlag(TagSearchType.DisplayName) && metadata is INamedAsset named && named.DisplayName == search);
    }

    /// <summary>The position in the band of the character with this asset id, or -1.</summary>
    private static int PositionOf(Band band, long characterId) =>
        band.Bandmates.FindIndex(bandmate => bandmate.CharacterAssetId == characterId);
}
