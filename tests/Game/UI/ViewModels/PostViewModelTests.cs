/*
 * Checks how the view model of a feed post fills in for what its feed item lacks: a missing tag
 * list is queried as an empty one, and a missing author picture gives way to the one that the
 * online services name.
 */
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public sealed class PostViewModelTests
{
    [Fact]
    public void A_post_without_its_details_takes_tags_as_one_with_an_empty_list() => EngineTest.Run(_ =>
    {
        var post = new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "post", Title = "Rooftop" });
        var chip = new QuarvelTagSpriteViewModel("#rooftop", "rooftop", disabled: false, selected: true, colours: null);
        Assert.Null(post.TagList);
        Assert.Equal((false, 0), (post.ContainsTag("#rooftop"), post.TagCount()));

        // Neither removal may throw: the first meets a list that is still null, the second takes
        // "#night" out again, so that "rooftop" alone is left for the single chip checked below.
        post.RemoveTag("#rooftop");
        post.AddTag(chip, useGroupColours: false);
        post.AddTag(new QuarvelTagSpriteViewModel("#night", "night", disabled: false, selected: false, colours: null), false);
        post.RemoveTag("#night");

        Assert.True(post.ContainsTag("#rooftop"));
        var added = Assert.IsType<QuarvelTagSpriteViewModel>(Assert.Single(post.TagList!));
        Assert.Equal(("rooftop", true, post), (added.SearchTag, added.Selected, added.ParentTagGroupDataProvider));
    });

    [Fact]
    public void A_players_post_shows_their_picture_even_when_the_feed_names_none() => EngineTest.Run(async _ =>
    {
        using var server = new ScriptedWebServer().AsServices();
        using var facade = await TestOnline.StartAsync();
        // The expected address is asked of the running services, so they must be started first. It
        // is checked for null below, as a null here would let the unnamed author's picture match
        // by being missing too.
        var theirs = QuarvelGlobals.MorvexServices.FetchAvatarUrl("ada", Morvex.Core.AvatarImageType.Head)?.AbsoluteUri;

        var named = new QuarvelSocialFeedContentViewModel(
            new FeedItem { Id = "a", Author = new Author { UserId = "ada", DisplayName = "Ada", AvatarUrl = "https://example.invalid/ada.png" } });
        var unnamed = new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "b", Author = new Author { UserId = "ada", DisplayName = "Ada" } });
        var house = new QuarvelSocialFeedContentViewModel(new FeedItem { Id = "c" });

        Assert.NotNull(theirs);
        Assert.Equal(("https://example.invalid/ada.png", theirs, null), (named.AvatarUrl, unnamed.AvatarUrl, house.AvatarUrl));
    });
}
