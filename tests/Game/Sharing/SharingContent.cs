/*
 * Declares the sharing assets as static handles and packs them on first use, so tests can name an
 * asset through its handle or Id while the content behind it is built once. Reading Packed runs
 * the lazy pack, which calls Declare. Declare adds each asset to the set and hooks the groups and
 * the reasons into the default configuration.
 */
using Quarvel.ContentPack;

namespace Quarvel.Tests.Sharing;

/// <summary>Two small categories of tags, with a word in both; the discover tab's chips; three report reasons; a song.</summary>
internal static class SharingContent
{
    public const int MaxTags = 3;

    public static readonly Asset<TagGroup> Moods = new("Moods");
    public static readonly Asset<TagGroup> Styles = new("Styles");
    public static readonly Asset<TagGroup> Moments = new("Moments");
    public static readonly Asset<TagGroup> Explore = new("Explore");
    public static readonly Asset<MessageList> Reasons = new("Reasons");
    public static readonly Asset<Song> Tune = new("Tune");

    private static readonly Lazy<TestContent> Pack = new(() => TestContent.Pack(Declare));

    public static TestContent Packed => Pack.Value;

    private static void Declare(ContentSet set)
    {
        var defaults = set.Config.DefaultAssets;
        defaults.SocialFeed.TagGroups.Add(set.Add(Moods, Group("Moods", 0xFFD24A, "Happy", "Silly", "SoChill")));
        defaults.SocialFeed.TagGroups.Add(set.Add(Styles, Group("Styles", 0xF772AB, "Dance", "Rock", "Happy")));
        // Seven tags stand against a cap of MaxTags = 3, so this group alone offers more than the
        // cap.
        defaults.SocialFeed.TagGroups.Add(set.Add(Moments, Group(
            "Moments", 0x3FE0F0, "BestFriends", "Birthday", "Weekend", "FirstShow", "Encore", "BandPractice", "Holiday")));
        defaults.DiscoveryTabTagGroup = set.Add(Explore, Group("Explore", 0xFFFFFF, "Dance", "Silly"));
        // The second reason has no IconName, which gives the list a case without an icon.
        defaults.ContentReportItemsList = set.Add(Reasons, new MessageList
        {
            Messages =
            [
                new() { Message = "It is unkind", IconName = "ReportUnkind" },
                new() { Message = "It shows a real person" },
                new() { Message = "Something else", IconName = "ReportOther" },
            ],
        });
        (set.Config.Sharing.MaxCustomTags, set.Config.Sharing.RecordingClipLengths) = (MaxTags, [1, 2]);
        set.Add(Tune, new Song { DisplayName = "Go", ArtistName = "Ann", ISRC = "ZZ0000000001" });
    }

    /// <summary>
    /// One rgb value fills both colours, so the normal and selected colours of these groups are
    /// equal.
    /// </summary>
    private static TagGroup Group(string name, int rgb, params string[] tags) =>
        new() { DisplayName = name, NormalColour = Colour.FromSrgb(rgb), SelectedColour = Colour.FromSrgb(rgb), Tags = new TagList(tags) };
}
