namespace Quarvel.Online;

/// <summary>How many voted for each answer of a poll, and how many voted in all.</summary>
internal sealed class PollResult
{
    public string? Id { get; set; }
    public string? Name { get; set; }
    public List<Answer>? Answers { get; set; }
    public int TotalAnswers { get; set; }

    /// <summary>One answer of the poll and its votes.</summary>
    public sealed class Answer
    {
        public string? Title { get; set; }
        public string? ImageUrl { get; set; }
        public string? Language { get; set; }
        public int Count { get; set; }
        public string? Id { get; set; }
    }
}
