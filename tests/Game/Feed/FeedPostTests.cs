/*
 * Tests how feed posts are turned into cards, from single rules to whole pages. Two table tests
 * call the title and template rules directly, without a feed. The others run inside FeedRig: they
 * script the server's answers, start the online facade, start the controller, let the feed settle
 * and then read the visible cards. The server has to be set up before the controller starts,
 * because starting it loads the first page. Most of these runs end by stopping the controller and
 * asserting that no errors were logged.
 */
using Microsoft.Extensions.Time.Testing;
using Quarvel.Core;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.Tests.UI;
using Quarvel.UI;
using static Quarvel.Tests.Feed.FeedRig;
using static Quarvel.Tests.Feed.FeedServer;

namespace Quarvel.Tests.Feed;

public sealed class FeedPostTests
{
    private static readonly SocialFeedParams Home = new(FeedType.Personal, RefreshFeed: true, ContainerState.Default);

    /// <summary>
    /// With both parts present the title is put in capitals and the description loses its markup. A
    /// part that stands alone is returned untouched, so "&lt;p&gt;A song&lt;/p&gt;" keeps its tags,
    /// and two nulls give an empty text rather than null.
    /// </summary>
    [Theory]
    [InlineData("Lantern Parade", "<p>A song</p>", "LANTERN PARADE - A song")]
    [InlineData("", "<p>A song</p>", "<p>A song</p>")]
    [InlineData("Lantern Parade", "", "Lantern Parade")]
    [InlineData(null, null, "")]
    public void A_title_is_joined_to_its_description_only_when_both_are_there(string? title, string? desc, string shown) =>
        Assert.Equal(shown, BaseSocialFeedItemUI.TitleOf(title, desc));

    /// <summary>
    /// The image's name matters for articles: one with 1920x1080 in it gets the wide template,
    /// while 1200x900 or an empty name gets the plain one. The last three kinds have no card of
    /// their own and fall to the empty template.
    /// </summary>
    [Theory]
    [InlineData((int)FeedItemType.VideoUgc, null, "VideoUGC")]
    [InlineData((int)FeedItemType.Video, null, "Video")]
    [InlineData((int)FeedItemType.Album, null, "Album")]
    [InlineData((int)FeedItemType.Poll, null, "Poll")]
    [InlineData((int)FeedItemType.TovarraChallenge, null, "Challenge")]
    [InlineData((int)FeedItemType.SongPromotion, null, "Promotion")]
    [InlineData((int)FeedItemType.PromotionHanger, null, "Carousel")]
    [InlineData((int)FeedItemType.Article, "cover_1920x1080.jpg", "Article16x9")]
    [InlineData((int)FeedItemType.Article, "cover_1200x900.jpg", "Article")]
    [InlineData((int)FeedItemType.Article, "", "Article")]
    [InlineData((int)FeedItemType.Unknown, null, "Empty")]
    [InlineData((int)FeedItemType.TovarraChallengeLocal, null, "Empty")]
    [InlineData((int)FeedItemType.NpcPost, null, "Empty")]
    public void Each_kind_of_post_has_its_own_template(int kind, string? image, string template)
    {
        var type = (FeedItemType)kind;
        // Ten separate components, each with its own name as ID, so a kind mapped to the wrong
        // template fails with that template's name.
        var templates = new[] { "VideoUGC", "Video", "Album", "Poll", "Challenge", "Promotion", "Carousel", "Article", "Article16x9", "Empty" }
            .ToDictionary(name => name, name => new UIComponent { ID = name });
        var info = new SocialFeedPrefabInfo
        {
            VideoUGCPrefab = templates["VideoUGC"],
            VideoPrefab = templates["Video"],
            AlbumPrefab = templates["Album"],
            PollPrefab = templates["Poll"],
            ChallengePrefab = templates["Challenge"],
            PromotionPrefab = templates["Promotion"],
            CarouselPrefab = templates["Carousel"],
            ArticlePrefab = templates["Article"],
            ArticlePrefab16x9 = templates["Article16x9"],
            EmptyPrefab = templates["Empty"],
        };
        Assert.Equal(template, info.GetFeedItemTypePrefab(type, image)?.ID);
    }

    // A card left up tells its age as it grows, as a player who watches the feed for a while sees the clock go on. The age is
    // the post's own, from when it was shared, as its page and its owner's gallery tell it: the card told it from the
    // moderators' approval, four minutes later, and so was four minutes younger than the post's page.
    [Fact]
    public void A_cards_age_grows_while_it_stays_on_screen()
    {
        // Half a minute past the time FeedServer.Post gives as a post's last change, 12:00:00, so
        // that ages counted from sharing and from the last change come out differently.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 12, 0, 30, TimeSpan.Zero));
        Rig.Run(
            async (engine, feed) =>
            {
                // "Snaps" was shared at 11:56:00 and is 4 minutes 30 seconds old, shown as 4
                // minutes. Counted from its last change it would be 30 seconds old, like the
                // second post, which has no time of sharing.
                using var server = Start(
                    Post("Album", "Snaps", "we did it", created: new DateTime(2026, 12, 28, 11, 56, 0, DateTimeKind.Utc)),
                    Post("Album", "From the stage", author: "Bo", userId: "bo"));
                using var facade = await TestOnline.StartAsync();
                await feed.StartControllerAsync(Home);
                await SettleAsync(feed);
                // The fallback to an empty list makes a missing browser fail on the count below
                // instead of on a null reference.
                var cards = feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true) ?? [];
                Assert.Equal(2, cards.Count);
                var (card, news) = (Titled(cards, "Snaps"), Titled(cards, "From the stage"));
                Assert.Equal("4 minutes ago", card.DateTextUI?.Text?.Text);
                // A post that the services give no time of sharing for is as old as its last change.
                Assert.Equal("Just Now", news.DateTextUI?.Text?.Text);

                // The age becomes 8 minutes 30 seconds, and 2 hours 8 minutes 30 seconds after the
                // next step; both are rounded down to the unit shown. The card picks up the new
                // time while it runs, hence the waits rather than direct asserts.
                clock.Advance(TimeSpan.FromMinutes(4));
                await EngineTest.Until(() => card.DateTextUI?.Text?.Text == "8 minutes ago", 10, "the card's age to grow");
                clock.Advance(TimeSpan.FromHours(2));
                await EngineTest.Until(() => card.DateTextUI?.Text?.Text == "2 hours ago", 10, "the card's age in hours");
                feed.StopController();
                Assert.Empty(engine.Log.TakeErrors());
            },
            clock);

        // Finds a card by its title, so the test does not rest on the order of the cards. Single
        // throws if no card or more than one has that title.
        static SocialFeedPostUI Titled(List<SocialFeedPostUI> cards, string title) =>
            cards.Single(card => card.DataProvider is IUISocialFeedContentDataProvider { UITitleText: var shown } && shown == title);
    }

    // While the services cannot be reached, For You says so, also when the player comes back to it, rather than that nobody
    // has posted; once they answer again, a pull shows the posts.
    [Fact]
    public void For_you_says_that_the_services_cannot_be_reached_rather_than_that_there_are_no_posts() => Run(async (engine, feed) =>
    {
        using var server = Start();
        // Set after Start, so it takes the place of the empty page that Start serves there, and
        // before the controller starts, so the first load already fails.
        server.On("/Feed?", new WebReply(502));
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);
        // The same browser is kept through the change of tab and the later load, so all the checks
        // look at one list.
        var list = feed.CachedPersonalFeedBrowserUI;
        Assert.Equal("Error connecting to Morvex® services...", list?.Message());

        await feed.OnSocialFeedSelectorPressedAsync(feed.CachedDiscoverFeedBrowserUI);
        await SettleAsync(feed);
        await feed.DisplaySocialFeedAsync();
        await SettleAsync(feed);
        Assert.Equal("Error connecting to Morvex® services...", list?.Message());

        // Serve sets the same route again, which ends the 502 answers.
        server.Serve(Post("Album", "Snaps", "we did it"));
        await feed.GetLatestPersonalPageAsync();
        await SettleAsync(feed);
        Assert.Single(list?.FindVisibleItems<BaseSocialFeedItemUI>(_ => true) ?? []);
        feed.StopController();
        // The errors are taken without an assert, unlike in the other tests, because failed
        // requests are part of this run.
        engine.Log.TakeErrors();
    });

    [Fact]
    public void Each_kind_of_post_shows_its_author_label_icon_and_buttons() => Run(async (engine, feed) =>
    {
        // One post for each card expected below, in the same order. The video's title holds a
        // player and a song around a bar, and comes out as "NIGHT SONG - Ada": the two halves go
        // through the title rule, and the description stays out of it.
        using var server = Start(
            Post("VideoUgc", "Ada|Night Song", "my best show"),
            Post("Album", "Snaps", "we did it"),
            Post("Poll", "Pick a song", author: "TOVARRA", userId: null),
            Post("TovarraChallenge", "Dance off", author: "Somebody", userId: null,
                content: new { ShortDescription = "Dance for ten beats", ExpireDate = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) }),
            Post("SongPromotion", "Lantern Parade", "<p>Sing along</p>", author: "GRELM", userId: null, content: new { ArtistName = "The Lanterns" }),
            Post("Article", "", "<p>News from the stage</p>"));
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);

        var posts = feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<BaseSocialFeedItemUI>(_ => true) ?? [];
        Assert.Equal(6, posts.Count);
        // A text or icon counts only while its control is in use or active, and is null otherwise,
        // so text left in a hidden control is not taken for shown. A card of an unexpected type is
        // dropped here, which makes the list too short to match.
        var shown = posts.Select(post => post as SocialFeedPostUI).OfType<SocialFeedPostUI>().Select(post => new Card(
            post.GetType().Name,
            post.TitleText?.Text?.Text,
            post.LabelText?.IsInUse() == true ? post.LabelText.Text?.Text : null,
            post.OptionsButton?.IsInUse() == true,
            post.MediaTypeImage?.Owner.Active == true ? post.MediaTypeImage.OverrideSprite?.Name : null,
            post.ProfileHeader?.IsInUse() == true ? post.ProfileButton?.Text?.Text : null,
            post.ActionButton?.IsInUse() == true ? post.ActionButton.Text?.Text : null)).ToList();
        // Three posts have no user id. The poll and the song still show their author's name, while
        // the challenge by "Somebody" shows no author. The options button appears on the video and
        // the album, but not on the article, though Ada wrote that too.
        Assert.Equal(
            [
                new("SocialFeedPostUI", "NIGHT SONG - Ada", null, true, Icons.Video.Name, "Ada", null),
                new("SocialFeedPostUI", "Snaps", null, true, Icons.Camera.Name, "Ada", null),
                new("SocialFeedPostUI", "Pick a song", "Poll", false, null, "TOVARRA", null),
                new("SocialFeedPostUI", "Dance off", "Challenge", false, null, null, "Join this challenge"),
                new("SocialFeedSongPromoUI", "Lantern Parade", "Featured Song", false, null, "GRELM", "Perform"),
                new("SocialFeedPostUI", "", null, false, null, "Ada", null),
            ],
            shown);

        // The fixed positions from here on hold because the comparison above has already confirmed
        // the order of the cards.
        var promo = Assert.IsType<SocialFeedSongPromoUI>(posts[4]);
        Assert.Equal(("The Lanterns", "Lantern Parade"), (promo.ArtistNameText?.Text?.Text, promo.SongTitleText?.Text?.Text));
        Assert.Equal("Dance for ten beats", (posts[3] as SocialFeedPostUI)?.AdditionalDescText?.Text?.Text);
        Assert.Equal("News from the stage", (posts[5] as SocialFeedPostUI)?.AdditionalDescText?.Text?.Text);
        Assert.Equal(UI.GetPlayerProfileColour("Ada"), posts[0].BorderImage?.Graphic?.Color);
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());
    });

    [Fact]
    public void A_promotion_pages_through_its_posts_each_with_its_own_card() => Run(async (engine, feed) =>
    {
        // Even numbers are albums and odd ones videos, so "Child 4", alone on the last page, is an
        // album.
        var children = Enumerable.Range(0, 5).Select(i => Post(i % 2 == 0 ? "Album" : "VideoUgc", $"Child {i}")).ToArray();
        using var server = Start(Post("PromotionHanger", "Picks of the week", author: "TOVARRA", userId: null, content: children));
        using var facade = await TestOnline.StartAsync();
        await feed.StartControllerAsync(Home);
        await SettleAsync(feed);

        var carousel = Assert.Single(feed.CachedPersonalFeedBrowserUI?.FindVisibleItems<CarouselUI>(_ => true) ?? []);
        // Five posts at two to a page make pages of 2, 2 and 1, so three pages.
        Assert.Equal((3, 5), (carousel.GetCarouselPageCount(2), carousel.GetCarouselTotalItemCount()));
        // A page size of zero gives no pages rather than a division by zero.
        Assert.Equal(0, carousel.GetCarouselPageCount(0));
        // Pages count from zero, so this is the third one; it is cut short at the one post left
        // instead of being filled up.
        var last = await carousel.GetCarouselItemsAsync(2, 2);
        Assert.Equal(["Child 4"], last.Items.OfType<IUISocialFeedContentDataProvider>().Select(post => post.UITitleText));
        Assert.Same(carousel.SocialFeedPrefabInfo?.AlbumPrefab, last.Items[0].UIPrefab);
        var info = carousel.GetCarouselPageContentInfo();
        // There is an entry for each kind of post, not just for the two kinds among the children.
        Assert.Equal(Enum.GetValues<FeedItemType>().Length, info.Count);
        // While there is no browser yet the count is null, and null > 0 is false, so the wait
        // simply goes on.
        await EngineTest.Until(
            () => carousel.ContentBrowserUI?.FindVisibleItems<SocialFeedPostUI>(_ => true).Count > 0, what: "the promoted posts");
        feed.StopController();
        Assert.Empty(engine.Log.TakeErrors());
    });

    /// <summary>
    /// What a card shows, as a record so that Assert.Equal compares by value. Null means that the
    /// part is not in use, whereas an empty text is one that is shown but blank.
    /// </summary>
    private sealed record Card(string Kind, string? Title, string? Label, bool Options, string? MediaIcon, string? Author, string? Action);

    private static UIManager UI => QuarvelGlobals.UIManager;

}
