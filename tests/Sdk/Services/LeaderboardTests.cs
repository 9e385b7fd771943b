/*
 * Plays two score systems against live services: high scores sent with a hash, and category scores
 * ranked by region. Each scenario signs up two players and gives each an engine run and SDK root
 * of their own, while the services stay up between the runs, so the second player sees the first
 * one's score. Raw HTTP requests then check what the services refuse. The remaining tests pin the
 * query's escaping and the hash's input without live services.
 */
using System.Net;
using System.Text;
using Morvex.Core;
using Morvex.Core.Leaderboards;

namespace Morvex.Tests.Services;

/// <summary>High scores submitted with their hash, ranked worldwide and among friends, against the real services.</summary>
public class LeaderboardTests
{
    [Fact]
    public async Task Scores_are_ranked_for_everyone_and_for_friends_and_a_changed_score_is_refused()
    {
        await using var live = await LiveServices.StartAsync();
        var (ada, bo) = (await live.SignUpAsync("ada_l", "Ada"), await live.SignUpAsync("bo_drums", "Bo"));
        // The friendship has to exist before the friends' ranking is read, or Bo would not find
        // Ada in it.
        await TorqoServiceTests.BefriendAsync(live, ada, bo);

        // Ada plays first, so both scores are stored when Bo's turn comes and the rankings are
        // checked.
        foreach (var (player, score) in ((TestAccount, int)[])[(ada, 120), (bo, 80)])
        {
            EngineTest.Run(async _ =>
            {
                var root = await AvatarMentionEventTests.StartOnAsync(live);
                var leaderboard = root.LeaderboardService;
                var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => leaderboard.SubmitScore(1, ScoreType.Global));
                Assert.Equal("User is not loggedin!", refused.Message);

                await AvatarMentionEventTests.LogInAsync(root, player);
                // A player who has submitted nothing has a null high score, not one of zero.
                Assert.Null(await leaderboard.GetMyHighscore(ScoreType.Global));
                Assert.Equal(score, (await leaderboard.SubmitScore(score, ScoreType.Global))?.Value);
                // A lower score does not replace the best: after 120 Ada submits 70, and the
                // answer is still 120.
                Assert.Equal(score, (await leaderboard.SubmitScore(score - 50, ScoreType.Global))?.Value);

                if (player == bo)
                {
                    var everyone = await leaderboard.GetRange(ScoreType.Global, 0, 10);
                    var friends = await leaderboard.GetRange(ScoreType.Friends, 0, 10);
                    var close = await leaderboard.GetCloseRange(ScoreType.Global);
                    Assert.Equal(["Ada 120 1", "Bo 80 2"], everyone.Select(row => $"{row.DisplayName} {row.Value} {row.Position}"));
                    Assert.Equal(["Ada", "Bo"], friends.Select(row => row.DisplayName));
                    Assert.Equal(2, close.Count);
                    // Starting at 5 lies past the two rows, which gives an empty list and no
                    // error.
                    Assert.Empty(await leaderboard.GetRange(ScoreType.Global, 5, 10));
                }
            });
        }

        // A score whose hash was made for another number, or one made long ago, does not count.
        using var asAda = live.CreateClient(ada);
        var when = TimeProvider.System.GetUtcNow().UtcDateTime.AddHours(-2);
        // The first hash was made for a score of 1 and not 9999. The second matches its score, so
        // only its age of two hours is left to refuse it.
        foreach (var (score, hashed) in ((int, int)[])[(9999, 1), (9999, 9999)])
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "scores/api/v1/highscores")
            {
                Content = new StringContent($$"""{"Game":"tovarra","Score":{{score}},"Culture":"en-GB","Created":"{{when:O}}"}""", Encoding.UTF8, "application/json"),
            };
            // The hash uses the same game and time as the body, so the pair's two numbers are the
            // only thing that can differ between them.
            request.Headers.Add(LeaderboardService.HashHeader, LeaderboardService.BuildHash("tovarra", hashed, when));
            Assert.Equal(HttpStatusCode.Forbidden, (await asAda.SendAsync(request)).StatusCode);
        }

        using var nobody = live.CreateClient();
        // Asking for 1000 rows is refused for the request itself, with 400 and not 401, while
        // posting without an account gives 401.
        Assert.Equal(HttpStatusCode.BadRequest, (await nobody.GetAsync("scores/api/v1/highscores/?from=0&count=1000&Game=tovarra")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await nobody.PostAsync("scores/api/v1/highscores", new StringContent("{}", Encoding.UTF8, "application/json"))).StatusCode);
    }

    [Fact]
    public async Task Category_scores_are_ranked_by_country_and_their_rows_get_the_players_nicknames()
    {
        await using var live = await LiveServices.StartAsync();
        var (ada, bo) = (await live.SignUpAsync("ada_l", "Ada"), await live.SignUpAsync("bo_drums", "Bo"));
        foreach (var (player, score) in ((TestAccount, int)[])[(ada, 50), (bo, 70)])
        {
            EngineTest.Run(async _ =>
            {
                var root = await AvatarMentionEventTests.StartOnAsync(live);
                await AvatarMentionEventTests.LogInAsync(root, player);
                var boards = root.LeaderboardsService;
                // Posting answers with rows of the ranking, among which the player must find their
                // own new score.
                var near = await boards.PostScore(score, "speed");
                Assert.Contains(near ?? [], row => row.id == player.Id && row.score == score);
                // The rankings need both scores, so they are read only in Bo's run, which comes
                // second.
                if (player != bo)
                    return;

                var page = await boards.GetLeaderboard(ScoreRegion.Global, "speed", 10, 0);
                // Bo's 70 ranks above Ada's 50. The names compared are those the players signed up
                // with, so the rows must have been given their nicknames by now.
                Assert.Equal(["Bo 70 1", "Ada 50 2"], (page ?? []).Select(row => $"{row.nickName} {row.score} {row.rank}"));
                Assert.Equal((70, 1), ((await boards.GetScore(ScoreRegion.Local, "speed")).score, (await boards.GetScore(ScoreRegion.Local, "speed")).rank));
                // These two were never made friends, so Bo's friends' ranking holds only himself.
                Assert.Equal(["Bo"], (await boards.GetFriendsScore(ScoreRegion.Global, "speed") ?? []).Select(row => row.nickName));
                // The fallback row makes a null answer fail, so a category without scores has to
                // give an empty list.
                Assert.Empty(await boards.GetLeaderboard(ScoreRegion.Global, "other", 10, 0) ?? [new PostScoreModel()]);
            });
        }

        using var asAda = live.CreateClient(ada);
        using var nobody = live.CreateClient();
        // An account does not help a bad value: country=gb and size=500 are answered with 400 even
        // for Ada. A well-formed request without an account gets 401.
        Assert.Equal(HttpStatusCode.BadRequest, (await asAda.GetAsync("leaderboards/api/v1/score?experience=tovarra&country=gb")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await asAda.GetAsync("leaderboards/api/v1/score/leaderboard?experience=tovarra&from=0&size=500")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await nobody.GetAsync("leaderboards/api/v1/score?experience=tovarra")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await nobody.PostAsync("id/api/v1/users", new StringContent("""{"userIds":["../x"]}""", Encoding.UTF8, "application/json"))).StatusCode);
    }

    // The hash's input, worked by hand: the salt, the game, the score and the epoch seconds, joined by bars.
    [Fact]
    public void A_category_goes_into_the_query_as_one_escaped_value() => TestSdk.Run(async (root, server) =>
    {
        await TestSdk.LogInAsync(root, server);
        server.On("/leaderboards/", WebReply.Ok("""{ "data": [] }"""));

        // Left unescaped, the "&" would begin a second parameter that sets the country, and the
        // "#" would cut off the rest of the query.
        await root.LeaderboardsService.GetFriendsScore(ScoreRegion.Global, "songs&country=XX/../x#y");

        var target = Assert.Single(server.RequestsTo("/leaderboards/")).Target;
        Assert.StartsWith("/leaderboards/api/v1/score/friends?", target, StringComparison.Ordinal);
        // Each reserved character is sent as its percent code: & as %26, = as %3D, / as %2F and #
        // as %23.
        Assert.Contains("category=songs%26country%3DXX%2F..%2Fx%23y", target, StringComparison.Ordinal);
        Assert.DoesNotContain("country=XX", target, StringComparison.Ordinal);
    });

    /// <summary>
    /// For game G, score 12 and 1000 seconds after the epoch, the hashed text ends in "|G|12|1000".
    /// Its UTF-8 bytes go through SHA-256 and then Base64, so a change to the order, the bars or
    /// the time unit changes the hash.
    /// </summary>
    [Fact]
    public void The_hash_is_that_of_the_salt_game_score_and_epoch_seconds() => Assert.Equal(
        Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes("tovarra-tune|G|12|1000"))),
        LeaderboardService.BuildHash("G", 12, DateTime.UnixEpoch.AddSeconds(1000)));
}
