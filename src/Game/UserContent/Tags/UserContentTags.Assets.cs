/*
 * Turns tags into names a player can read, and cleans tag lists against the game's assets. Lookups
 * by asset id go through FindAsync, which answers null for an id the database lacks.
 * ValidateTagsAsync edits the caller's list in place: prefixes first, then the song code, then the
 * words that groups and tagged assets vouch for. KeepOnlyAsync does that last step with tags built
 * by GetTagsFromAssetIdsAsync.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Options.Localisation;

namespace Quarvel.UserContent;

internal static partial class UserContentTags
{
    /// <exception cref="FormatException">A tile, bandmate or stage tag does not hold a number.</exception>
    public static async Task<string> GetTagDisplayStringAsync(string? tag)
    {
        // A null tag becomes empty text, and a tag without a colon is its own value, so "hello"
        // comes back as "hello".
        var value = RemoveTagPrefix(tag ?? "");
        return IsTagType(tag, TagType.Jamlet) ? await GetDisplayNameFromAssetIdAsync<Jamlet>(Id())
            : IsTagType(tag, TagType.Bandmate) ? await GetDisplayNameFromAssetIdAsync<Character>(Id())
            : IsTagType(tag, TagType.Model) ? await GetDisplayNameFromAssetIdAsync<Stage>(Id())
            : IsTagType(tag, TagType.Challenge) ? GetDisplayNameFromChallengeId(value)
            : value;

        // Parsed only once a branch above needs a number: "jamlet:12" gives 12, while "user:fun"
        // is never parsed. Digits beyond the range of a long throw OverflowException.
        long Id() => long.Parse(value, CultureInfo.InvariantCulture);
    }

    /// <summary>Empty when the game has no such asset, or it is of another kind.</summary>
    public static async Task<string> GetDisplayNameFromAssetIdAsync<T>(long assetId) where T : class, INamedAsset
    {
        // An unknown id gives empty text without a log entry; only a lookup that throws is logged.
        try
        {
            return (await FindAsync<T>(assetId))?.DisplayName ?? "";
        }
        catch (Exception e)
        {
            Log.Warning($"A tag names the asset {assetId}, which is no {typeof(T).Name} that can be loaded.", e);
            return "";
        }
    }

    /// <summary>
    /// A known challenge without a display name shows its id; an unknown one shows the localised
    /// general word.
    /// </summary>
    public static string GetDisplayNameFromChallengeId(string challengeId) =>
        QuarvelGlobals.PlayerChallenges.GetMyChallenges(includeSubChallenges: true).Find(c => c.Id == challengeId) is { } challenge
            ? challenge.Attributes?.DisplayName ?? challengeId
            : LanguageManager.GetLocString("Challenge");

    /// <summary>A tag of the given type for every entry of those assets' own tag lists.</summary>
    public static async Task<List<string>> GetTagsFromAssetIdsAsync<T>(TagType type, IEnumerable<long> assetIds) where T : class, ITaggable
    {
        // Duplicates stay, because KeepOnlyAsync counts them. An exception while loading reaches
        // the caller.
        List<string> tags = [];
        foreach (var id in assetIds)
            tags.AddRange((await FindAsync<T>(id))?.Tags.ToArray().Select(entry => CreateTag(type, entry)) ?? []);
        return tags;
    }

    /// <summary>Cleans a list for an upload: what is left has a known prefix, the song's true code, and only words of ours.</summary>
    public static async Task<bool> ValidateTagsAsync(List<string> tags)
    {
        // Prefixes are matched by exact case here, so "Song:5" is dropped before the case-blind
        // lookups below.
        tags.RemoveAll(tag => !IsValidTagPrefix(tag));
        if (GetAssetIdFromTags(TagType.Song, tags) is { } songId
            && await FindAsync<Song>(songId) is { ISRC: { Length: > 0 } isrc }
            && GetISRCFromTags(tags) is var stated && stated != isrc)
        {
            // With "isrc:A" in the list and B on the asset, "isrc:A" goes and "isrc:B" is
            // appended.
            if (!string.IsNullOrEmpty(stated) && FindTag(TagType.ISRC, tags) is { } wrong)
                tags.Remove(wrong);
            tags.Add(CreateTag(TagType.ISRC, isrc));
        }

        var groups = QuarvelGlobals.GameConfig.DefaultAssets.SocialFeed.TagGroups;
        await KeepOnlyAsync<TagGroup>(tags, TagType.User, groups.Select(group => group.Id));
        await KeepOnlyAsync<Character>(tags, TagType.BandmateAssetTag, GetAssetIdsFromTags(TagType.Bandmate, tags));
        await KeepOnlyAsync<Jamlet>(tags, TagType.JamletAssetTag, GetAssetIdsFromTags(TagType.Jamlet, tags));
        await KeepOnlyAsync<Stage>(tags, TagType.ModelAssetTag, GetAssetIdsFromTags(TagType.Model, tags));
        return true;
    }

    // Each entry of an asset's list vouches for one tag.
    private static async Task KeepOnlyAsync<T>(List<string> tags, TagType type, IEnumerable<long> vouchers) where T : class, ITaggable
    {
        // Each allowed entry strikes one equal tag off this copy, and what remains is removed.
        // With "user:a" twice and "user:b", one allowed "user:a" leaves a single "user:a".
        var pending = FindTags(type, tags).ToList();
        if (pending.Count > 0)
            (await GetTagsFromAssetIdsAsync<T>(type, vouchers)).ForEach(allowed => pending.Remove(allowed));
        pending.ForEach(tag => tags.Remove(tag));
    }

    private static async Task<T?> FindAsync<T>(long assetId) where T : class
    {
        var assets = QuarvelGlobals.AssetDatabase;
        using var loader = new QuarvelAssetLoader();
        return assets.DoesAssetExist(assetId) ? await loader.LoadAssetMetadataAsync<T>(assets.GetAssetById(assetId), false) : null;
    }
}
