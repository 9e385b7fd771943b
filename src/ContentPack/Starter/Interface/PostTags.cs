namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The words that players can tag their posts with, in a few categories, and the handful that the Discover tab offers as
/// filters. A tag is one word, or a few run together in capitals, which the chips split again.
/// </summary>
internal sealed class PostTags : IContentModule
{
    public static readonly Asset<TagGroup> Moods = new("Mood Tags");
    public static readonly Asset<TagGroup> Styles = new("Style Tags");
    public static readonly Asset<TagGroup> Moments = new("Moment Tags");
    public static readonly Asset<TagGroup> Discover = new("Discover Tags");

    public void Declare(ContentSet content)
    {
        var feed = content.Config.DefaultAssets.SocialFeed;
        feed.TagGroups.Add(content.Add(Moods, Group("Moods", 0xFFD24A, "Happy", "Silly", "Chill", "Spooky", "Epic", "Dreamy", "Cosy")));
        feed.TagGroups.Add(content.Add(Styles, Group("Styles", 0xF772AB, "Dance", "Rock", "Pop", "Funky", "Retro", "Party", "Disco")));
        feed.TagGroups.Add(content.Add(Moments, Group(
            "Moments", 0x3FE0F0, "BestFriends", "Birthday", "Weekend", "FirstShow", "Encore", "BandPractice", "Holiday")));

        // Not a category of its own: its chips take the colours of the categories above.
        content.Config.DefaultAssets.DiscoveryTabTagGroup = content.Add(Discover, new TagGroup
        {
            DisplayName = "Explore",
            UserFacing = false,
            Tags = new TagList(["Dance", "Party", "Silly", "Epic", "Chill", "BestFriends"]),
        });
    }

    private static TagGroup Group(string name, int rgb, params string[] tags) => new()
    {
        DisplayName = name,
        NormalColour = Colour.FromSrgb(rgb),
        SelectedColour = Colour.FromSrgb(rgb),
        Tags = new TagList(tags),
    };
}
