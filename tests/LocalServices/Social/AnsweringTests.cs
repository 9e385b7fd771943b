/*
 * Drives the running local services over HTTP as several players, and checks what is kept of their
 * answers to posts and what is refused. SocialRig is a class fixture, so one set of services with
 * its data serves the tests here, and what one test stores is still there for the next. A test
 * mostly writes first, then reads back through the listing and counting endpoints, and asserts at
 * the end, often on several values joined into one string. The private helpers at the bottom build
 * the request bodies with their fixed fields filled in.
 */
using System.Net;
using System.Text.Json.Nodes;
using Quarvel.Testing;
using static Quarvel.LocalServices.Tests.Social.SocialRig;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>What players answer posts with: comments, reactions, votes and reports.</summary>
public sealed class AnsweringTests(SocialRig rig) : IClassFixture<SocialRig>
{
    [Fact]
    public async Task Comments_page_newest_first_count_and_go_only_when_their_author_deletes_them()
    {
        const string post = "article";
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);
        List<string> ids = [];
        // Each post is awaited before the next is sent, so the order of creation is known: ids[0]
        // is Ada's :smile:, which is the oldest and therefore comes last when sorted descending.
        foreach (var (client, text) in new[] { (ada, ":smile:"), (bo, ":heart:"), (ada, ":star:") })
            ids.Add((string)JsonNode.Parse(await Ok(await client.PostAsync("comments/api/v2/comments", Comment(post, text))))!["Id"]!);

        var first = await GetJsonAsync(bo, $"comments/api/v2/comments?objectId={post}&includeMorvexLanguage=True&sortBy=Created&sortDirection=Descending&page=1&pageSize=2");
        // NextPage holds an absolute address. Only its path and query are taken, so the request
        // goes to the client's own base address.
        var second = await GetJsonAsync(bo, new Uri((string)first["NextPage"]!).PathAndQuery);
        // Bo's attempt has to come before Ada's own deletion: once the comment is gone, a refusal
        // would no longer show that the author is what counts.
        var refused = await bo.DeleteAsync($"comments/api/v2/comments/delete?commentId={ids[0]}");
        await Ok(await ada.DeleteAsync($"comments/api/v2/comments/delete?commentId={ids[0]}"));
        var counts = JsonNode.Parse(await Ok(await bo.PostAsync("comments/api/v2/comments/by-objects/count",
            Json(new JsonObject { ["ObjectIds"] = new JsonArray(post, "poll"), ["Culture"] = "en-GB" }))))!;

        // Three comments at two a page make two pages: :star: and :heart: on the first, :smile:
        // alone on the second. Both pages were read before the deletion, so the total in them is
        // still 3.
        Assert.Equal(":star: :heart:|:smile:", $"{Texts(first)}|{Texts(second)}");
        Assert.Equal("3 2 Bo Drums", $"{first["Total"]} {first["TotalPages"]} {first["Items"]![1]!["UserDisplayName"]}");
        Assert.Null((string?)second["NextPage"]);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        // The count was asked after one of the three was deleted, hence 2. A post without comments
        // is still listed, with 0, and in the order in which the ids were sent.
        Assert.Equal("article 2, poll 0", string.Join(", ", counts["Items"]!.AsArray().Select(item => $"{item!["Id"]} {item["TotalComments"]}")));
    }

    /// <summary>
    /// The last case holds exactly ten emojis, the most that is taken; the theory of refusals below
    /// has the same row with an eleventh.
    /// </summary>
    [Theory]
    [InlineData(":sti|encore:", "Sticker")]
    [InlineData(":smile::heart:", "Emoji")]
    [InlineData(":smile::grin::wink::laugh::love::wow::cool::sad::heart::star:", "Emoji")]
    public async Task A_comment_is_listed_as_what_it_is_made_of(string text, string type)
    {
        const string post = "photo";
        using var ada = rig.Client(rig.Ada);
        var posted = JsonNode.Parse(await Ok(await ada.PostAsync("comments/api/v2/comments", Comment(post, text))))!;
        // The cases share one post and the list holds a single row, so this finds the comment just
        // sent only because the newest comes first when no sorting is asked for.
        var listed = await GetJsonAsync(ada, $"comments/api/v2/comments?objectId={post}&page=1&pageSize=1");

        Assert.Equal((type, type), ((string?)posted["CommentType"], (string?)listed["Items"]![0]!["CommentType"]));
    }

    // The game shows a comment's codes as the keyboard's pictures and any other text as nothing: "nice video" stood in the
    // list as a row with its author and no words. Only what the keyboard sends is taken: up to ten emojis, or one sticker.
    [Theory]
    [InlineData("nice video")]
    [InlineData("hi\u2028there")]
    [InlineData(":smile:\r\n")]
    [InlineData(":smile:\n")]
    [InlineData(":smile: :heart:")]
    [InlineData("smile")]
    [InlineData("::smile::")]
    [InlineData(":Smile:")]
    [InlineData(":nobodys-key:")]
    [InlineData(":sti:")]
    [InlineData(":smile::grin::wink::laugh::love::wow::cool::sad::heart::star::note:")]
    [InlineData(":sti|encore::sti|party:")]
    [InlineData(":smile::sti|encore:")]
    public async Task A_comment_that_the_game_cannot_show_whole_is_refused(string text)
    {
        const string post = "film";
        using var cy = rig.Client(rig.Cy);

        var (status, body) = await AnswerAsync(cy.PostAsync("comments/api/v2/comments", Comment(post, text)));
        // The status alone would not show that nothing was stored, so the list is read back as
        // well.
        var listed = await GetJsonAsync(cy, $"comments/api/v2/comments?objectId={post}&page=1&pageSize=10");

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("up to ten emojis or one sticker", (string?)JsonNode.Parse(body)?["message"], StringComparison.Ordinal);
        Assert.Equal(0, (int?)listed["Total"]);
    }

    /// <summary>
    /// Ada's second reaction replaces her first: 201 for the new one, 200 for the change. Bo's is
    /// there to give the listing a second row, and is then taken back to show that the counts
    /// follow.
    /// </summary>
    [Fact]
    public async Task Reaction_is_one_an_account_that_changes_and_is_taken_back()
    {
        const string post = "song";
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);

        var loved = await ada.PostAsync("likes/api/v5/likes", Reaction(post, "Love"));
        var changed = await ada.PostAsync("likes/api/v5/likes", Reaction(post, "Wow"));
        await Ok(await bo.PostAsync("likes/api/v5/likes", Reaction(post, "Like")));
        var own = JsonNode.Parse(await Ok(await ada.GetAsync($"likes/api/v5/likes/{post}")))!;
        var page = await GetJsonAsync(ada, $"likes/api/v5/likes/by-object/{post}?pageSize=1");
        // Here NextPage is a key to send back as lastKey, not an address as it is for comments.
        // With one row a page, Ada comes first and Bo second, and the missing key after Bo marks
        // the end.
        var rest = await GetJsonAsync(ada, $"likes/api/v5/likes/by-object/{post}?pageSize=1&lastKey={page["NextPage"]}");
        // A reaction is taken back by posting the type Unlike to the same address, not by a
        // DELETE.
        await Ok(await bo.PostAsync("likes/api/v5/likes", Reaction(post, "Unlike")));
        var counts = JsonNode.Parse(await Ok(await ada.PostAsync("likes/api/v5/objects/by-objects/count",
            Json(new JsonObject { ["ObjectIds"] = new JsonArray(post) }))))!;
        var noneLeft = await bo.GetAsync($"likes/api/v5/likes/{post}");

        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.OK), (loved.StatusCode, changed.StatusCode));
        Assert.Equal($"Wow {rig.Ada.Id} 12", $"{own["TypeOfAction"]} {own["UserId"]} {own["RelativeSeconds"]}");
        Assert.Equal($"{rig.Ada.Id} {rig.Bo.Id} end", $"{page["Items"]![0]!["UserId"]} {rest["Items"]![0]!["UserId"]} {(string?)rest["NextPage"] ?? "end"}");
        // Compared as whole JSON text, so a leftover "Like":0 or Ada's earlier Love would fail it
        // too.
        Assert.Equal("""{"Wow":1}""", counts[0]!["Reactions"]!.ToJsonString());
        Assert.Equal(HttpStatusCode.NoContent, noneLeft.StatusCode);
    }

    /// <summary>
    /// Ada and Bo vote for the same answer and Cy never votes, so Cy's view shows the empty
    /// answerId of someone who has not answered.
    /// </summary>
    [Fact]
    public async Task Poll_takes_one_vote_an_account_and_counts_them()
    {
        using var ada = rig.Client(rig.Ada);
        using var bo = rig.Client(rig.Bo);
        using var cy = rig.Client(rig.Cy);

        var before = await GetJsonAsync(cy, "polls/api/v1/polls?pollId=poll&culture=en-GB");
        await Ok(await ada.PostAsync("polls/api/v1/polls/answer", Vote("answer-bolt")));
        await Ok(await bo.PostAsync("polls/api/v1/polls/answer", Vote("answer-bolt")));
        // A different answer on purpose: if the second vote were taken as a change, Pippa would
        // have 1 and Bolt 1, where the results must stay at 0 and 2.
        var again = await ada.PostAsync("polls/api/v1/polls/answer", Vote("answer-pippa"));
        var results = await GetJsonAsync(cy, "polls/api/v1/polls/result/poll?culture=en-GB");
        var mine = await GetJsonAsync(ada, "polls/api/v1/polls?pollId=poll&culture=en-GB");
        var answers = await GetJsonAsync(ada, "polls/api/v1/polls/user-answers?culture=en-GB");
        // A client without an account: the results may be read by visitors as well.
        using var anyone = rig.Client();
        var seenByAnyone = await GetJsonAsync(anyone, "polls/api/v1/polls/result/poll?culture=en-GB");

        Assert.Equal("", (string?)before["answerId"]);
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal("2: Pippa 0, Bolt 2", $"{results[0]!["totalAnswers"]}: " + string.Join(", ",
            results[0]!["answers"]!.AsArray().Select(answer => $"{answer!["title"]} {answer["count"]}")));
        Assert.Equal("answer-bolt Who dances best?", $"{mine["answerId"]} {mine["pollQuestion"]}");
        Assert.Equal("poll answer-bolt", $"{answers[0]!["pollId"]} {answers[0]!["answerId"]}");
        Assert.Equal(2, (int)seenByAnyone[0]!["totalAnswers"]!);
    }

    [Fact]
    public async Task Report_is_taken_from_players_and_from_nobody()
    {
        using var bo = rig.Client(rig.Bo);
        using var anyone = rig.Client();
        var items = await rig.ItemsAsync();
        var report = Json(new JsonObject { ["reportedObjectId"] = items.Comment, ["reportReason"] = "Rude", ["targetType"] = "Comment" });

        var answer = JsonNode.Parse(await Ok(await bo.PostAsync("moderation/api/v1/Report", report)))!;
        // The same report from the same player is answered with success again. The content object
        // can be sent twice because StringContent keeps its bytes in memory.
        await Ok(await bo.PostAsync("moderation/api/v1/Report", report));
        // A visitor's report goes to an address of its own, and a reason of 1500 characters is
        // still within what is taken.
        await Ok(await anyone.PostAsync("moderation/api/v1/Report/anonymous",
            Json(new JsonObject { ["reportedObjectId"] = "photo", ["reportReason"] = new string('r', 1500), ["targetType"] = "Album" })));

        Assert.Equal($"{items.Comment} Rude", $"{answer["reportedObjectId"]} {answer["reportReason"]}");
    }

    [Fact]
    public async Task Writes_sent_all_at_once_are_all_kept()
    {
        const string post = "film";
        TestAccount[] players = [rig.Ada, rig.Bo, rig.Cy];
        var clients = players.Select(rig.Client).ToArray();

        // WhenAll walks the sequence and so starts all sixty chains before it waits for any.
        // Within one chain the requests stay in order; between chains they overlap, which is what
        // could make one write overwrite another.
        await Task.WhenAll(Enumerable.Range(0, 60).Select(async i =>
        {
            var client = clients[i % 3];
            await Ok(await client.PostAsync("comments/api/v2/comments", Comment(post, TestKeyboard.Emojis[i % TestKeyboard.Emojis.Length])));
            await Ok(await client.PostAsync("appstate/api/v1/state", Json(new JsonObject
            {
                ["experience"] = "tovarra",
                ["stateType"] = $"crowd_{i}",
                ["content"] = new JsonObject { ["I"] = i },
            })));
            // An account has one reaction a post, so only the first three chains react, one for
            // each player: i = 0, 1, 2 gives Ada, Bo, Cy.
            if (i < 3)
                await Ok(await client.PostAsync("likes/api/v5/likes", Reaction(post, "Party")));
        }));

        var total = (int)(await GetJsonAsync(clients[0], $"comments/api/v2/comments?objectId={post}&page=1&pageSize=1"))["Total"]!;
        var counts = JsonNode.Parse(await Ok(await clients[0].PostAsync("likes/api/v5/objects/by-objects/count",
            Json(new JsonObject { ["ObjectIds"] = new JsonArray(post) }))))!;
        var sections = 0;
        // Each section is read with the client that wrote it, i % 3 again. The content was sent as
        // an object and comes back as a string of JSON, so it is compared as text, such as {"I":7}
        // for i = 7.
        for (var i = 0; i < 60; i++)
            sections += (string?)(await GetJsonAsync(clients[i % 3], $"appstate/api/v1/state?experience=tovarra&stateType=crowd_{i}"))["data"]!["content"] == $$"""{"I":{{i}}}""" ? 1 : 0;
        foreach (var client in clients)
            client.Dispose();

        Assert.Equal((60, 3, 60), (total, (int)counts[0]!["Reactions"]!["Party"]!, sections));
    }

    /// <summary>
    /// Joins the texts of one page in the order listed, so that a single string shows both content
    /// and order, such as ":star: :heart:".
    /// </summary>
    private static string Texts(JsonNode page) => string.Join(" ", page["Items"]!.AsArray().Select(item => (string?)item!["Text"]));

    /// <summary>
    /// The text goes out under "Comment" but is listed under "Text", which is the name that Texts
    /// reads.
    /// </summary>
    private static StringContent Comment(string objectId, string text) => Json(new JsonObject
    {
        ["ObjectId"] = objectId,
        ["Experience"] = "tovarra",
        ["TargetObjectType"] = "Article",
        ["Comment"] = text,
        ["Language"] = "en-GB",
    });

    /// <summary>
    /// RelativeSeconds is sent as a string; the reaction test expects the same 12 back.
    /// </summary>
    private static StringContent Reaction(string objectId, string type) => Json(new JsonObject
    {
        ["Type"] = type,
        ["RelativeSeconds"] = "12",
        ["TargetObjectType"] = "Article",
        ["Id"] = objectId,
        ["Experience"] = "tovarra",
    });

    private static StringContent Vote(string answer) =>
        Json(new JsonObject { ["pollId"] = "poll", ["answerId"] = answer, ["culture"] = "en-GB" });
}
