using System.Text.Json.Nodes;
using Quarvel.ContentPack.Starter;

namespace Quarvel.ContentPack.Tests.Starter;

public sealed class StarterFeedTests
{
    // A new player's home shows these before anyone has shared anything; a kind missing here is a kind no one sees.
    [Fact]
    public void Starter_feed_has_a_post_of_every_kind_the_home_draws_and_each_file_it_names_is_published()
    {
        var content = StarterContent.Declare();
        var posts = JsonNode.Parse(content.Published["catalogues/feed.json"].Make())!.AsArray();

        var named = posts.SelectMany(post => Texts(post!)).Where(text => text.StartsWith("media/", StringComparison.Ordinal)).ToList();

        Assert.Equal(["Video", "Album", "Article", "Poll", "SongPromotion", "TovarraChallenge"], posts.Select(post => (string?)post!["Type"]));
        Assert.Equal(posts.Count, posts.Select(post => (string?)post!["Id"]).Distinct().Count());
        Assert.NotEmpty(named);
        Assert.DoesNotContain(named, path => !content.Published.ContainsKey(path));
    }

    // The festival's film has its captions drawn into its pictures, and French and German players once read them in English.
    // Its post lists the English film first, then one for each other language in a folder of that language's name.
    [Fact]
    public void The_festivals_film_is_listed_in_each_language_with_the_english_one_first()
    {
        var content = StarterContent.Declare();
        var posts = JsonNode.Parse(content.Published["catalogues/feed.json"].Make())!.AsArray();
        var film = posts.Single(post => (string?)post!["Id"] == "starter-festival-film")!;
        var videos = film["Media"]!.AsArray().Where(media => (string?)media!["Type"] == "Video").Select(media => (string?)media!["Url"]);
        Assert.Equal(["media/feed/festival.mp4", "media/feed/de_DE/festival.mp4", "media/feed/fr_FR/festival.mp4"], videos);
    }

    private static IEnumerable<string> Texts(JsonNode node) => node switch
    {
        JsonObject members => members.SelectMany(member => member.Value is null ? [] : Texts(member.Value)),
        JsonArray items => items.SelectMany(item => item is null ? [] : Texts(item)),
        JsonValue value when value.TryGetValue(out string? text) => [text],
        _ => [],
    };
}
