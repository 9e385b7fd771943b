namespace Quarvel.Online;

/// <summary>How many voted for each answer of a poll, and how many voted in all.</summary>
internal sealed class PollResult
{
    public List<AnswerCount>? Answers { get; set; }
    public int TotalAnswers { get; set; }

    public sealed class AnswerCount
    {
        public string? Id { get; set; }
        public int Count { get; set; }
    }
}
