/*
 * Checks the vote arithmetic of PollViewerUI without starting any UI: Shares turns answers and
 * counts into fractions, and HasAnswered judges an answer id.
 */
using Quarvel.Feed;
using Quarvel.Online;

namespace Quarvel.Tests.Feed;

public sealed class PollViewerTests
{
    /// <summary>
    /// For "2 1" of 3 the whole points are 66 and 33, and the spare one makes the first 67. In "0 2
    /// 1" it passes over the answer without votes. With no votes, or no results, the shares are
    /// equal, so three answers show 33 each.
    /// </summary>
    [Theory]
    [InlineData("2 1", 3, "67 33")]
    [InlineData("1 1 1", 3, "34 33 33")]
    [InlineData("0 2 1", 3, "0 67 33")]
    [InlineData("0 0 0", 0, "33 33 33")]
    [InlineData(null, 0, "50 50")]
    [InlineData("5 5 0 0", 10, "50 50 0 0")]
    public void Shown_percentages_add_up_to_a_hundred_with_the_spare_points_on_the_first_answers_with_votes(
        string? votes, int total, string shown)
    {
        // The expected text sets the number of answers, so the row without results still has two.
        // Ids match the results by position.
        var answers = shown.Split(' ').Select((_, i) => new PollResponse.AnswerData { Id = $"a{i}" }).ToList();
        var results = votes is null ? null : new PollResult
        {
            TotalAnswers = total,
            Answers = [.. votes.Split(' ').Select((count, i) => new PollResult.Answer { Id = $"a{i}", Count = int.Parse(count, System.Globalization.CultureInfo.InvariantCulture) })],
        };
        var percentages = PollViewerUI.Shares(answers, results).Select(share => (int)MathF.Floor(share * 100));
        Assert.Equal(shown, string.Join(' ', percentages));
    }

    [Fact]
    public void Where_an_answer_is_counted_twice_the_last_count_stands()
    {
        // The last count for "a" is 3, so 3 of 4 gives 75; its earlier 1 would give 25.
        List<PollResponse.AnswerData> answers = [new() { Id = "a" }, new() { Id = "b" }];
        var results = new PollResult { TotalAnswers = 4, Answers = [new() { Id = "a", Count = 1 }, new() { Id = "b", Count = 1 }, new() { Id = "a", Count = 3 }] };
        Assert.Equal([75, 25], PollViewerUI.Shares(answers, results).Select(share => (int)MathF.Floor(share * 100)));
    }

    /// <summary>
    /// An id need not be a GUID to count as an answer: "answer-2" does.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("7d0c4d8e-2f4a-4b53-9a51-0c1f6f3b2a10", true)]
    [InlineData("answer-2", true)]
    public void Only_an_empty_or_all_zero_answer_id_means_not_answered(string? answerId, bool answered) =>
        Assert.Equal(answered, PollViewerUI.HasAnswered(answerId));
}
