/*
 * Shows how the polls among the starter posts stand and takes players' votes on them. The polls
 * themselves are read from the starter posts through PollOf, while the votes live in the
 * poll_votes table, so each reply joins the two by answer id. Answer checks a vote against its
 * poll before it writes it, and the table's primary key decides whether the account has voted
 * already. Tally and Answered shape the replies, both from counts that are read afresh for each
 * request.
 */
using System.Security.Claims;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>The votes on the polls of the feed: one an account a poll, and everyone's counts.</summary>
internal sealed class PollEndpoints
{
    private readonly LocalServiceOptions options;
    private readonly ServiceDatabase database;
    private readonly StarterPosts starter;

    public PollEndpoints(LocalServiceOptions options, ServiceDatabase database, StarterPosts starter)
    {
        (this.options, this.database, this.starter) = (options, database, starter);
        // The primary key over poll and account is what holds an account to one vote; Answer
        // relies on it instead of looking for an earlier vote first. Answer also inserts without
        // naming columns, so their order here must match its values.
        database.Define("""
            CREATE TABLE IF NOT EXISTS poll_votes (
                poll_id   TEXT NOT NULL,
                account   TEXT NOT NULL,
                answer_id TEXT NOT NULL,
                language  TEXT NOT NULL,
                answered  INTEGER NOT NULL,
                PRIMARY KEY (poll_id, account));
            """);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        // Anyone may see how a poll stands; only a logged-in player votes, and only one has answers of their own.
        var polls = routes.MapGroup("/polls/api/v1/polls");
        polls.MapGet("/result/{pollId}", GetResults);
        polls.MapGet("", GetMine).ForAnyone();
        polls.MapGet("/user-answers", GetMyAnswers).ForAnyone();
        polls.MapPost("/answer", Answer).RequireAuthorization();
    }

    private IResult GetResults(string pollId) => PollOf(pollId) is { } poll
        ? Results.Json(new[] { Tally(poll) })
        : Missing(pollId);

    /// <summary>
    /// A caller without an account still gets the poll and its counts, only with no answer of their
    /// own.
    /// </summary>
    private IResult GetMine(ClaimsPrincipal user, string? pollId) => PollOf(pollId) is { } poll
        ? Results.Json(Caller.AccountOf(user) is { } account ? Answered(poll, account, VoteOf(poll.Id, account)) : Answered(poll, "", null))
        : Missing(pollId);

    /// <summary>
    /// A caller without an account gets an empty list rather than a refusal. A player's votes come
    /// oldest first.
    /// </summary>
    private IResult GetMyAnswers(ClaimsPrincipal user)
    {
        if (Caller.AccountOf(user) is not { } account)
            return Results.Json(Array.Empty<object>());

        var votes = database.Read(sql => sql.Query($"""
            SELECT poll_id, answer_id, language, answered FROM poll_votes WHERE account = {account} ORDER BY answered
            """, row => new
        {
            userId = account,
            pollId = row.GetString(0),
            answerId = row.GetString(1),
            language = row.GetString(2),
            answeredDate = Stamps.ToDate(row.GetInt64(3)),
        }));
        return Results.Json(votes);
    }

    private IResult Answer(ClaimsPrincipal user, Vote vote)
    {
        // The shape of the vote is checked before the poll is looked up. The culture may be left
        // out, but when given it has at most 20 characters.
        if (vote.AnswerId is not { } answerId || !ObjectIds.IsWellFormed(answerId) || vote.Culture is { Length: > 20 })
            return Results.BadRequest();

        if (PollOf(vote.PollId) is not { } poll)
            return Missing(vote.PollId);

        // An id that is well formed but not one of this poll's answers must not be stored: it
        // would raise the total, which sums every stored vote, without showing under any answer.
        if (!poll.Answers.Any(answer => answer.Id == answerId))
            return Results.BadRequest();

        var account = user.AccountId();
        var now = options.Clock.Now();
        // Execute gives the number of rows written: 1 for a first vote, 0 when the account already
        // has one on this poll. Since the insert itself decides, two votes sent at the same moment
        // cannot both count.
        var taken = database.Transact(sql => sql.Execute($"""
            INSERT INTO poll_votes VALUES ({poll.Id}, {account}, {answerId}, {vote.Culture ?? ""}, {now})
            ON CONFLICT (poll_id, account) DO NOTHING
            """)) == 1;

        // One vote an account: a second is refused, and the first stands.
        return taken ? Results.Json(Answered(poll, account, answerId)) : Results.Conflict();
    }

    /// <summary>
    /// Tells an id that could name a poll but does not, which is a 404, from one that is malformed
    /// or missing, which is a 400.
    /// </summary>
    private static IResult Missing(string? pollId) => ObjectIds.IsWellFormed(pollId) ? Results.NotFound() : Results.BadRequest();

    /// <summary>
    /// Gives null for a malformed id, an unknown post, a post of another type and a poll without a
    /// content object alike; the callers leave it to Missing to choose the status.
    /// </summary>
    private Poll? PollOf(string? id)
    {
        if (!ObjectIds.IsWellFormed(id) || starter.Find(id) is not { } post || (string?)post["Type"] != "Poll"
            || post["Content"] is not JsonObject content)
        {
            return null;
        }

        // A poll without an answer list gets an empty one, and entries that are not objects are
        // passed over.
        var answers = (content["Answers"] as JsonArray ?? []).OfType<JsonObject>()
            .Select(answer => new PollAnswer((string?)answer["Id"] ?? "", (string?)answer["Text"] ?? "", (string?)answer["ImageUrl"]))
            .ToList();
        return new Poll(id, (string?)post["Title"] ?? "", content, answers);
    }

    private string? VoteOf(string pollId, string account) => database.Read(sql => sql.Query(
        $"SELECT answer_id FROM poll_votes WHERE poll_id = {pollId} AND account = {account}", row => row.GetString(0))).FirstOrDefault();

    /// <summary>
    /// Answers that nobody has chosen have no entry here, so readers must fall back to 0, as
    /// GetValueOrDefault does.
    /// </summary>
    private Dictionary<string, int> CountsOf(string pollId) => database.Read(sql => sql.Query(
            $"SELECT answer_id, count(*) FROM poll_votes WHERE poll_id = {pollId} GROUP BY answer_id",
            row => (Id: row.GetString(0), Count: row.GetInt32(1))))
        .ToDictionary(row => row.Id, row => row.Count);

    /// <summary>
    /// With three votes for the first answer, one for the second and none for the third, the counts
    /// are 3, 1 and 0 and the total is 4.
    /// </summary>
    private object Tally(Poll poll)
    {
        var counts = CountsOf(poll.Id);
        return new
        {
            id = poll.Id,
            name = poll.Title,
            answers = poll.Answers.Select(answer => new
            {
                title = answer.Text,
                imageUrl = answer.ImageUrl,
                language = "",
                count = counts.GetValueOrDefault(answer.Id),
                id = answer.Id,
            }),
            totalAnswers = counts.Values.Sum(),
        };
    }

    /// <summary>
    /// The caller passes the account's answer, or null when there is none. Answer calls this after
    /// its transaction, so the counts already include the new vote.
    /// </summary>
    private object Answered(Poll poll, string account, string? answerId)
    {
        var counts = CountsOf(poll.Id);
        return new
        {
            userId = account,
            pollId = poll.Id,
            pollTitle = poll.Title,
            answerId = answerId ?? "",
            language = "",
            detailedAnswers = poll.Answers.Select(answer => new
            {
                id = answer.Id,
                imageAnswer = new { alt = answer.Text, url = answer.ImageUrl, height = (int?)null, width = (int?)null },
                textAnswer = answer.Text,
                totalAnswers = counts.GetValueOrDefault(answer.Id),
            }),
            totalAnswers = counts.Values.Sum(),
            pollQuestion = (string?)poll.Content["Question"],
            answerDelayMessage = "",
            answerButtonText = (string?)poll.Content["AnswerButtonText"],
            // The clients read both dates as plain dates: a poll that is open now, and that does not close unless it says when.
            answerDelayDate = DateTime.UnixEpoch,
            retiredMessage = (string?)poll.Content["RetiredMessage"],
            voteCountMessage = (string?)poll.Content["VoteCountMessage"],
            answerRetireDate = poll.Content["RetireDate"]?.GetValue<DateTime?>()
                ?? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
            answeredQuestion = (string?)poll.Content["AnsweredQuestion"],
        };
    }

    /// <summary>
    /// Content is kept beside the parsed answers because Answered reads the poll's question,
    /// messages and retire date from it.
    /// </summary>
    internal sealed record Poll(string Id, string Title, JsonObject Content, List<PollAnswer> Answers);

    internal sealed record PollAnswer(string Id, string Text, string? ImageUrl);

    internal sealed record Vote(string? PollId, string? AnswerId, string? Culture);
}
