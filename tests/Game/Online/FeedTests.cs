/*
 * Checks how the facade asks for feed pages, post lists and post details, and how it merges and
 * types what comes back. The tests that use Run script replies on a server, call the facade, then
 * compare both the posts and the exact addresses requested. A reply has to be registered before
 * the call that needs it, and Page builds the paged ones. The converter test hands its JSON
 * straight to the reader, without a server.
 */
using Morvex.Core;
using Quarvel.Online;
using static Quarvel.Tests.Online.TestOnline;

namespace Quarvel.Tests.Online;

public class FeedTests
{
    [Fact]
    public void The_feed_follows_its_next_page_and_merges_by_id() => Run(async (facade, server) =>
    {
        // The second page repeats "b", so the counts show the merge: page one adds a and b and
        // gives 2, page two adds just c and gives 1. With no page left, the next call gives -1.
        server.On("/Feed?", Page(next: server["second"], "a", "b")).On("/second", Page(next: null, "b", "c"));

        var first = facade.NextFeedPageAsync([FeedItemType.Poll, FeedItemType.TovarraChallengeLocal, FeedItemType.Album]);
        // While the first request is under way, a call for the same kinds shares its task. Order
        // does not matter, and TovarraChallengeLocal does not count: the address checked below
        // carries Album and Poll alone.
        Assert.Same(first, facade.NextFeedPageAsync([FeedItemType.Album, FeedItemType.Poll]));
        Assert.Equal(2, await first);
        Task<int> Next() => facade.NextFeedPageAsync([FeedItemType.Album, FeedItemType.Poll]);
        Assert.Equal((1, -1), (await Next(), await Next()));

        Assert.Equal(["a", "b", "c"], facade.FeedItems.Select(post => post.Id));
        var request = server.RequestsTo("/Feed").Single();
        Assert.Equal($"/backend/api/v1/Feed?&Culture={facade.Locale}&PageSize=20&Types=Album&Types=Poll", request.Target);
        Assert.Equal(
            ("Bearer", Settings.Current.BackendApiKey), (request.Headers["Authorization"], request.Headers["x-api-key"]));
    });

    [Fact]
    public void Other_kinds_or_another_user_start_the_feed_afresh() => Run(async (facade, server) =>
    {
        server.On("/Feed", Page(next: null, "a"));

        // The page names no next one, so a feed that merely went on would be at its end. Getting 1
        // for the same post "a" means that the list was begun again.
        Assert.Equal((1, 1), (await facade.NextFeedPageAsync(), await facade.NextFeedPageAsync([FeedItemType.Album])));
        LogIn();

        Assert.Equal(1, await facade.NextFeedPageAsync([FeedItemType.Album]));
        Assert.Single(server.RequestsTo("/Feed/Personalized"));
    });

    [Fact]
    public void A_list_is_paged_by_offset_until_it_is_empty() => Run(async (facade, server) =>
    {
        // The replies are used in turn. A page with one post of a possible 20 does not end the
        // list, the empty one does, and the offset grows by the page size: 0, 20, 40.
        server.On("/List", Page(next: null, "a"), Page(next: null, "b"), Page(next: null));

        var posts = await facade.GetLocalTovarraChallengesAsync("fr-FR");

        Assert.Equal(["a", "b"], posts.Select(post => post.Id));
        Assert.Equal(
            new[] { 0, 20, 40 }.Select(offset => $"?&Culture=fr-FR&PageSize=20&Offset={offset}&Types=TovarraChallengeLocal"),
            server.RequestsTo("/List").Select(request => server[request.Target].Query));
    });

    [Fact]
    public void Ids_tags_and_dates_cannot_change_the_query_and_an_endless_feed_ends() => Run(async (facade, server) =>
    {
        // The next address matches "/ByUser" too and so brings the same page again, which means
        // that the call must stop by itself.
        server.On("/ByUser", Page(next: server["ByUser/again"], "a"));

        Assert.Single(await facade.GetFeedByUserAsync("x&Types=Poll", [FeedItemType.Album], ["song:a+b#c"]));
        await new MorvexQuarvelService(MorvexRoot.Create(SdkSettings.RootTemplate, ""))
            .GetNotifications(new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc), 5);

        // Escaping keeps the user id one value: its "&Types=Poll" becomes %26Types%3DPoll and adds
        // no second kind.
        Assert.EndsWith(
            "?&Userid=x%26Types%3DPoll&PageSize=20&Types=Album&SystemTags=song%3Aa%2Bb%23c",
            server.RequestsTo("/ByUser")[0].Target);
        Assert.EndsWith(
            "?Offset=2026-03-03T09%3A00%3A00.0000000Z&PageSize=5", server.RequestsTo("/Notifications").Single().Target);
    });

    [Fact]
    public void A_bad_post_spares_the_rest_of_its_page()
    {
        const string json = """
            { "result": [
                { "Type": "VideoUgc", "content": { "duration": 1500, "Tags": [{ "Type": "SystemTag", "Value": "t" }] } },
                { "Type": 4 },
                { "type": "Album" },
                { "Type": "Unheard of" },
                { "Type": "Album", "Content": [1] },
                [{ "Type": "Album" }],
                { "Type": "PromotionHanger", "Content": [{ "Type": "Album" }, 7] } ] }
            """;

        var posts = WebJson.Read<FeedItemIEnumerablePagedResult>(json, new FeedItemConverter()).Result ?? [];

        // A null keeps the place of each entry that could not be read, so the indexes below match
        // the JSON. The numeric type 4 is read as Poll and gives a plain FeedItem.
        Assert.Equal(
            [typeof(VideoUgcFeedItem), typeof(FeedItem), null, null, null, null, typeof(PromotionHangerFeedItem)],
            posts.Select(post => post?.GetType()));
        // The duration of 1500 is read as 1.5, a thousandth of the number sent.
        Assert.Equal((1.5f, TagType.SystemTag), (posts[0]?.GetVideoDuration(), posts[0]?.GetTags()?[0].GetTagType()));
        Assert.Equal(FeedItemType.Poll, posts[1]?.GetFeedType());
        Assert.Equal([typeof(AlbumFeedItem), null], posts[6]?.GetPromotionHangerContent()?.Select(post => post?.GetType()));
    }

    [Fact]
    public void Details_are_typed_and_announced_even_when_there_are_none() => Run(async (facade, server) =>
    {
        server.On("/npc", WebReply.Ok("""{ "Type": "NpcPost" }"""));
        server.On("/activity", WebReply.Ok("""{ "Type": 7, "Content": { "Attributes": { "ChallengeType": "Band" } } }"""));
        List<ResponseDetailedFeedItem?> announced = [];
        facade.OnFeedItemDetails += (_, details) => announced.Add(details);

        // The order matters for the asserts: the activity is announced first with its content,
        // then the NPC post and the empty address are each announced as null.
        foreach (var address in new[] { server["activity"].AbsoluteUri, server["npc"].AbsoluteUri, "" })
            await facade.GetFeedItemDetailsPageAsync(new FeedItem { DetailsUrl = address });

        Assert.Equal(
            TovarraChallengeResponse.ChallengeType.Band, announced[0]?.GetTovarraChallengeContent()?.Attributes?.ChallengeType);
        Assert.Equal([null, null], announced[1..]);
    });

    private static WebReply Page(Uri? next, params string[] ids) => WebReply.Ok(
        Newtonsoft.Json.JsonConvert.SerializeObject(
            new { Result = ids.Select(id => new { Id = id, Type = "Album" }), NextPage = next }));
}
