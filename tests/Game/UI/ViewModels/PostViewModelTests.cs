using Quarvel.Online;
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

        post.RemoveTag("#rooftop");
        post.AddTag(chip, useGroupColours: false);
        post.AddTag(new QuarvelTagSpriteViewModel("#night", "night", disabled: false, selected: false, colours: null), false);
        post.RemoveTag("#night");

        Assert.True(post.ContainsTag("#rooftop"));
        var added = Assert.IsType<QuarvelTagSpriteViewModel>(Assert.Single(post.TagList!));
        Assert.Equal(("rooftop", true, post), (added.SearchTag, added.Selected, added.ParentTagGroupDataProvider));
    });
}
