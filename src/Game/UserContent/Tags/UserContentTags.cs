/*
 * Builds, reads and searches tags of the form prefix, colon, value. TagType numbers index
 * TagTypePrefix, which CreateTag uses for writing and IsTagType for matching. GetTagValue does the
 * splitting behind the typed readers, which take the first match through FindTag or all matches
 * through FindTags. Lookups accept null lists, and a value that cannot be parsed yields null or
 * Guid.Empty instead of an exception.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Assets;

namespace Quarvel.UserContent;

/// <summary>The tags that shared photos, videos and searches carry: a prefix that names a type, a colon, and a value.</summary>
internal static partial class UserContentTags
{
    public const char TagSeparator = ':';

    /// <summary>
    /// The numbers are positions in TagTypePrefix, so a new type needs its prefix at the same
    /// position; a number past the end throws in CreateTag and IsTagType.
    /// </summary>
    public enum TagType
    {
        LocalContent = 0,
        User = 1,
        Song = 2,
        ISRC = 3,
        Jamlet = 4,
        Bandmate = 5,
        Model = 6,
        Challenge = 7,
        JamletAssetTag = 8,
        BandmateAssetTag = 9,
        ModelAssetTag = 10,
    }

    /// <summary>By the number of the type.</summary>
    public static IReadOnlyList<string> TagTypePrefix { get; } =
    [
        "localguid", "user", "song", "isrc", "jamlet", "bandmate", "model", "challengeguid",
        "jamletassettag", "bandmateassettag", "modelassettag",
    ];

    // Only the first character of a value is tested.
    [GeneratedRegex(@"^[\w\-_:]+")]
    private static partial Regex TagRegexPattern { get; }

    /// <summary>Empty for a value that cannot be one.</summary>
    public static string CreateTag(TagType type, string? value) =>
        value is not null && TagRegexPattern.IsMatch(value) ? $"{TagTypePrefix[(int)type]}{TagSeparator}{value}" : "";

    /// <summary>
    /// Invariant digits, so that AssetIdOf reads the same number back. A negative id passes too,
    /// since the pattern allows a leading hyphen.
    /// </summary>
    public static string CreateTag(TagType type, long assetId) => CreateTag(type, assetId.ToString(CultureInfo.InvariantCulture));

    public static string CreateTag(TagType type, Guid guid) => CreateTag(type, guid.ToString());

    public static string CreateTag(TagType type, QuarvelAssetHandle asset) => CreateTag(type, asset.Asset.Id);

    /// <summary>
    /// Splits at the first colon only: "user:a:b" gives "a:b", "user:" gives empty text, and "user"
    /// gives null.
    /// </summary>
    public static string? GetTagValue(string? tag) => tag?.Split(TagSeparator, 2).ElementAtOrDefault(1);

    public static string RemoveTagPrefix(string tag) => GetTagValue(tag) ?? tag;

    /// <summary>
    /// Without a colon the whole text becomes the key and the value is empty, so "user" and "user:"
    /// give the same pair.
    /// </summary>
    public static KeyValuePair<string, string> SplitTag(string tag) => new(tag.Split(TagSeparator, 2)[0], GetTagValue(tag) ?? "");

    public static KeyValuePair<string, string>[]? SplitTags(IEnumerable<string>? tags) => tags?.Select(SplitTag).ToArray();

    /// <summary>The prefix may be in any letter case.</summary>
    public static bool IsTagType(string? tag, TagType type) =>
        tag?.StartsWith(TagTypePrefix[(int)type] + TagSeparator, StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>The prefix must be exactly as it is written.</summary>
    public static bool IsValidTagPrefix(string tag) => tag.Contains(TagSeparator) && TagTypePrefix.Contains(SplitTag(tag).Key);

    public static bool IsPerformanceTag(string? tag) =>
        IsTagType(tag, TagType.Song) || IsTagType(tag, TagType.Jamlet) || IsTagType(tag, TagType.Bandmate) || IsTagType(tag, TagType.Model);

    /// <summary>
    /// Defined by exclusion, so null and text with an unknown prefix count as backend tags as well.
    /// </summary>
    public static bool IsBackendTag(string? tag) => !IsPerformanceTag(tag) && !IsTagType(tag, TagType.User);

    public static string? FindTag(TagType type, IEnumerable<string>? tags) => tags?.FirstOrDefault(tag => IsTagType(tag, type));

    /// <summary>
    /// A new array, empty for a null list, so a caller may change its list while walking the
    /// result.
    /// </summary>
    public static string[] FindTags(TagType type, IEnumerable<string>? tags) => [.. tags?.Where(tag => IsTagType(tag, type)) ?? []];

    public static string? FirstTagValueAsString(TagType type, IEnumerable<string>? tags) => GetTagValue(FindTag(type, tags));

    /// <summary>
    /// A missing tag and a malformed value both give Guid.Empty.
    /// </summary>
    public static Guid FirstTagValueAsGuid(TagType type, IEnumerable<string>? tags) =>
        Guid.TryParse(FirstTagValueAsString(type, tags), out var guid) ? guid : Guid.Empty;

    /// <summary>
    /// Looks at the first tag of the type alone: "song:x" followed by "song:5" gives null, where
    /// GetAssetIdsFromTags gives 5.
    /// </summary>
    public static long? GetAssetIdFromTags(TagType type, IEnumerable<string>? tags) => AssetIdOf(FindTag(type, tags));

    /// <summary>
    /// OfType drops the nulls of tags without a number and unwraps the rest.
    /// </summary>
    public static List<long> GetAssetIdsFromTags(TagType type, IEnumerable<string>? tags) =>
        [.. FindTags(type, tags).Select(AssetIdOf).OfType<long>()];

    /// <summary>
    /// Without a usable tag this is the text of Guid.Empty, not null, so a test for null or empty
    /// text will not catch it.
    /// </summary>
    public static string GetLocalContentGuidFromTags(IEnumerable<string>? tags) =>
        FirstTagValueAsGuid(TagType.LocalContent, tags).ToString();

    public static string GetChallengeGuidFromTags(IEnumerable<string>? tags) => FirstTagValueAsGuid(TagType.Challenge, tags).ToString();

    public static string? GetISRCFromTags(IEnumerable<string>? tags) => FirstTagValueAsString(TagType.ISRC, tags);

    private static long? AssetIdOf(string? tag) =>
        long.TryParse(GetTagValue(tag), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;
}
